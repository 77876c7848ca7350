using System.Numerics;
using MotoPolice.Engine.Input;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Drives the demo vehicle: arrow keys (Up throttle, Down brake and then reverse, Left/Right steer) become wheel
/// torques and steering every physics step; the drawn wheels follow their colliders every frame.
/// </summary>
public sealed class DemoVehicleDriver : Component
{
    public WheelCollider[] Wheels = Array.Empty<WheelCollider>();
    /// <summary>Drawn wheel for each collider (same order).</summary>
    public Transform[] WheelVisuals = Array.Empty<Transform>();
    /// <summary>Off: Throttle, Brake and Steer are set by code (tests, replays) instead of the keys.</summary>
    public bool ReadKeyboard = true;
    public float Throttle;   // −1 … 1
    public float Brake;      // 0 … 1
    public float Steer;      // −1 … 1
    public float MaxMotorTorque = 800f;
    public float MaxBrakeTorque = 3000f;
    public float MaxSteerAngle = 30f;

    Rigidbody? body;

    protected internal override void Awake() => body = GetComponent<Rigidbody>();

    protected internal override void Update()
    {
        if (!ReadKeyboard) return;
        float forwardSpeed = body == null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);
        bool up = Input.Input.GetKey(Key.Up), down = Input.Input.GetKey(Key.Down);
        Throttle = up ? 1f : 0f;
        Brake = 0f;
        if (down)
        {
            // Brake while rolling forwards; once nearly stopped, Down reverses.
            if (forwardSpeed > 0.5f) Brake = 1f;
            else Throttle = -0.6f;
        }
        Steer = (Input.Input.GetKey(Key.Right) ? 1f : 0f) - (Input.Input.GetKey(Key.Left) ? 1f : 0f);
    }

    protected internal override void FixedUpdate()
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            bool front = w.Transform.LocalPosition.Z > 0f;
            w.MotorTorque = front ? 0f : Throttle * MaxMotorTorque;
            w.BrakeTorque = Brake * MaxBrakeTorque;
            w.SteerAngle = front ? Steer * MaxSteerAngle : 0f;
        }
    }

    protected internal override void LateUpdate()
    {
        int n = Math.Min(Wheels.Length, WheelVisuals.Length);
        for (int i = 0; i < n; i++)
        {
            Wheels[i].GetWorldPose(out var p, out var q);
            WheelVisuals[i].SetPositionAndRotation(p, q);
        }
    }
}
