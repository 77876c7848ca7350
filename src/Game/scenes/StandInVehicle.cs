using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Input;
using EngineInput = MotoPolice.Engine.Input.Input;
using Key = MotoPolice.Engine.Input.Key;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The player's vehicle until the real vehicles arrive: a box that rolls with the arrow keys or W/A/S/D, so
/// the level entry, the camera and the speed label have something to work with. It sits on its own always
/// active object, as a vehicle manager would, and moves the container it is given.
/// </summary>
public sealed class StandInVehicle : Component, IVehicleService
{
    public SceneObject? Container;
    const float MetresPerSecondToMph = 2.23694f;

    public float TopSpeed = 20f;
    public float Acceleration = 8f;
    public float TurnSpeed = 90f;
    public Transform? CameraAnchor;

    float speed;
    float sessionMiles;
    float totalMiles;

    protected override void OnEnable() => GameServices.Vehicles = this;

    protected override void OnDisable()
    {
        if (GameServices.Vehicles == this) GameServices.Vehicles = null;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || Container == null || !Container.ActiveInHierarchy) return;
        var t = Container.Transform;
        ReadControls(out float throttle, out float turn);
        float target = throttle * TopSpeed;
        speed = Maths.MoveTowards(speed, target, Acceleration * dt);
        // Steering needs some speed and turns the other way when reversing, as on a real bike.
        float grip = Maths.Clamp01(MathF.Abs(speed) / 3f) * (speed < 0f ? -1f : 1f);
        t.Rotate(Vector3.UnitY, turn * TurnSpeed * dt * grip);
        t.Position += t.Forward * speed * dt;
        float miles = MathF.Abs(speed) * dt / 1609.344f;
        sessionMiles += miles;
        totalMiles += miles;
    }

    /// <summary>The input manager's riding axes, or the arrow keys and W/A/S/D without one.</summary>
    static void ReadControls(out float throttle, out float turn)
    {
        if (InputManager.Instance is { } input)
        {
            throttle = input.GetAcceleration(InputManager.MovementType.Both);
            turn = input.GetHorizontalTurn(InputManager.MovementType.Both);
            return;
        }
        throttle = (EngineInput.GetKey(Key.Up) || EngineInput.GetKey(Key.W) ? 1f : 0f) - (EngineInput.GetKey(Key.Down) || EngineInput.GetKey(Key.S) ? 1f : 0f);
        turn = (EngineInput.GetKey(Key.Right) || EngineInput.GetKey(Key.D) ? 1f : 0f) - (EngineInput.GetKey(Key.Left) || EngineInput.GetKey(Key.A) ? 1f : 0f);
    }

    public Transform? ActiveVehicleContainer => Container?.Transform;
    public Transform? ActiveCameraAnchor => CameraAnchor;
    public float TotalDriveDistance => totalMiles;
    public float TotalDriveDistanceSession => sessionMiles;
    public float GetSpeed() => speed * MetresPerSecondToMph;
    public string ActiveSirenName => "None";

    public void LoadSavedVehicleSelection() { }
    public void SaveDriveDistance() { }
    public void ContinuePlaySiren() { }
    public void NextSiren() { }
    public void FlipVehicle() { }

    public void PlaceActiveVehicle(Vector3 position, Quaternion rotation)
    {
        speed = 0f;
        Container?.Transform.SetPositionAndRotation(position, rotation);
    }

    public void ResetAllVehicles()
    {
        speed = 0f;
        Container?.SetActive(false);
    }

    public Vector3 TeleportActiveVehicle(Vector3 movementAmount)
    {
        if (Container != null) Container.Transform.Position += movementAmount;
        return movementAmount;
    }
}
