using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// A wheel on the nearest rigid body above it: a ray along the suspension finds the ground, a spring and damper
/// carry the load, and the tyre pushes the body by its friction curves. The suspension runs down the wheel
/// object's own down axis from its position (plus Center); the tyre heads along the body's forward, turned by
/// SteerAngle about the suspension axis. It takes part in no contacts and no ray casts.
/// </summary>
public sealed class WheelCollider : Collider
{
    public float Radius = 0.5f;
    /// <summary>Mass of the wheel, kilograms; with the radius it gives the wheel's spin inertia.</summary>
    public float Mass = 20f;
    /// <summary>Travel of the suspension, metres.</summary>
    public float SuspensionDistance = 0.3f;
    public SuspensionSpring SuspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve ForwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve SidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);
    /// <summary>Drive torque on the wheel, newton metres (negative drives backwards).</summary>
    public float MotorTorque;
    /// <summary>Braking torque, newton metres (its size counts).</summary>
    public float BrakeTorque;
    /// <summary>Degrees about the suspension axis; positive turns the heading towards the body's right.</summary>
    public float SteerAngle;
    /// <summary>
    /// Anti-lock brakes: above 0, a braked wheel is never slowed past this forward slip (0.4 holds it on a
    /// default curve's grip peak), so a hard brake stops on the tyre's best grip instead of sliding on a locked
    /// wheel. 0 lets the brake lock the wheel.
    /// </summary>
    public float AntiLockSlip;
    /// <summary>
    /// Traction control: above 0, the motor never spins a grounded wheel past this forward slip, so full throttle
    /// pulls on the tyre's grip instead of spinning the wheel up; 0 lets the wheel spin.
    /// </summary>
    public float TractionSlip;

    internal float omega;          // spin, radians per second
    internal float spinDegrees;
    internal bool grounded;
    internal WheelHit hit;
    internal float suspensionLength; // origin to wheel centre along the suspension
    // This step's contact, between the suspension and the tyre passes.
    internal Vector3 up, contactArm, groundArm;
    internal Rigidbody? groundBody;
    internal float length;

    internal override ShapeKind Kind => ShapeKind.None;

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale) { }

    /// <summary>Spin in revolutions per minute.</summary>
    public float Rpm => omega * 60f / (2f * MathF.PI);

    public bool IsGrounded => grounded;

    /// <summary>Load the wheel carries when the body rests: the body's mass shared between its wheels.</summary>
    public float SprungMass => body == null || body.wheels.Count == 0 ? 0f : body.Mass / body.wheels.Count;

    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return grounded;
    }

    internal void ResetState()
    {
        omega = 0f;
        grounded = false;
        hit = default;
        suspensionLength = SuspensionDistance;
    }

    /// <summary>Where to draw the wheel: the suspension's current length, the steer angle and the spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        Vector3 up = t.Up;
        Vector3 origin = t.TransformPoint(Center);
        position = origin - up * (world != null ? Math.Clamp(suspensionLength, 0f, SuspensionDistance) : SuspensionDistance);
        Vector3 fwd = PhysicsWorld.WheelHeading(body != null ? body.Transform.Rotation : t.Rotation, up, SteerAngle);
        rotation = Rotations.LookRotation(fwd, up) * Rotations.AngleAxis(spinDegrees, Vector3.UnitX);
    }
}
