using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Input;

namespace MotoPolice.Game.Camera;

/// <summary>
/// Rides the demo box from the input manager's game queries: throttle and brake, steering, handbrake, nitro
/// and a wheelie lean; it follows the ground's slope, wraps at the edge of the square, and cycles the camera
/// angle on the top button (V on the keyboard).
/// </summary>
public sealed class CameraDemoRider : Component
{
    const float MaxSpeed = 25f;
    const float NitroMaxSpeed = 40f;
    const float Acceleration = 12f;
    const float TurnRate = 80f;

    public float Speed { get; private set; }
    public float Heading { get; private set; }
    bool entered;
    InputManager? input;
    CameraManager? camera;

    /// <summary>Hands over the input it rides on and the camera it enters and cycles; the demo's build calls it.</summary>
    public void Init(InputManager input, CameraManager camera)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    protected override void Start()
    {
        if (input == null) throw new InvalidOperationException("CameraDemoRider needs Init(input, camera) before it starts.");
    }

    protected override void Update()
    {
        var input = this.input!;
        var camera = this.camera!;
        if (!entered)
        {
            // Level entry: every Start has run, so the stored angle is known.
            entered = true;
            camera.SetCameraMode(CameraManager.CameraMode.Ingame);
            camera.SetCameraAngle(0, false);
        }
        if (input.GetTopButton()) camera.NextCameraAngle();

        float dt = Time.DeltaTime;
        float throttle = input.GetAcceleration(InputManager.MovementType.Both);
        bool nitro = input.GetNitro() > 0f;
        float top = nitro ? NitroMaxSpeed : MaxSpeed;
        Speed += throttle * Acceleration * (nitro ? 1.6f : 1f) * dt;
        if (input.GetHandbrake() > 0f) Speed = Maths.MoveTowards(Speed, 0f, 30f * dt);
        if (MathF.Abs(throttle) < 0.01f) Speed = Maths.MoveTowards(Speed, 0f, 4f * dt);
        Speed = Math.Clamp(Speed, -8f, top);

        float grip = Maths.Clamp01(MathF.Abs(Speed) / 3f) * MathF.Sign(Speed);
        Heading += input.GetHorizontalTurn(InputManager.MovementType.Both) * TurnRate * grip * dt;

        Vector3 p = Transform.Position;
        var forward = new Vector3(MathF.Sin(Heading * Maths.Deg2Rad), 0f, MathF.Cos(Heading * Maths.Deg2Rad));
        p += forward * Speed * dt;
        p.Y = CameraDemo.GroundHeight(p.X, p.Z) + 0.5f;

        // Slope pitch from the ground just ahead and behind (positive is nose down).
        Vector3 ahead = p + forward, behind = p - forward;
        float pitch = MathF.Atan2(CameraDemo.GroundHeight(behind.X, behind.Z) - CameraDemo.GroundHeight(ahead.X, ahead.Z), 2f) * Maths.Rad2Deg;
        pitch -= Math.Clamp(input.GetWheelie(), -1f, 1f) * 15f * Maths.Clamp01(MathF.Abs(Speed) / 5f);
        Transform.SetPositionAndRotation(p, Rotations.Euler(pitch, Heading, 0f));

        Wrap(p, camera);
    }

    void Wrap(Vector3 p, CameraManager? camera)
    {
        const float half = CameraDemo.WrapHalfSize;
        Vector3 shift = Vector3.Zero;
        if (p.X > half) shift.X = -2f * half; else if (p.X < -half) shift.X = 2f * half;
        if (p.Z > half) shift.Z = -2f * half; else if (p.Z < -half) shift.Z = 2f * half;
        if (shift == Vector3.Zero) return;
        Transform.Position = p + shift;
        camera?.SeamlessTeleport(shift);
    }

    protected override void OnGUI()
    {
        Overlay.Text("W/S or arrows ride, A/D steer, Space handbrake, Shift nitro, Ctrl/E wheelie, V camera, H help",
            new Vector2(20f, Screen.Height - 30f), 18f, Color.White);
        Overlay.Text("Speed " + MathF.Round(Speed * 2.23694f) + " mph", new Vector2(20f, 20f), 20f, Color.White);
    }
}
