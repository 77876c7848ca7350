using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Wheel colliders, once per step before the contact solve. Each wheel casts its suspension ray, pushes the body
/// up by spring and damper (the body's weight share is carried by the spring's preload, so a resting vehicle
/// sits at the target position), stops hard at full compression, spins from motor and brake torque, and grips the
/// ground by its friction curves. Forces are applied one wheel after another at the contact point, each limited to
/// what would end its slip within the step, so stiff tyres never make the body shake.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Below this contact speed, m/s, slips are measured against it instead (no division by zero).</summary>
    public float WheelLowSpeed = 1f;
    /// <summary>A braked wheel below this speed, m/s, holds like a parked tyre as far as its grip allows.</summary>
    public float WheelHoldSpeed = 0.5f;
    const float MaxWheelSpin = 600f;

    internal static Vector3 WheelHeading(Quaternion bodyRotation, Vector3 up, float steerDegrees)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, bodyRotation);
        f -= up * Vector3.Dot(f, up);
        if (f.LengthSquared() < 1e-8f)
        {
            // Body standing on its nose: take the heading from its up axis instead.
            f = Vector3.Transform(Vector3.UnitY, bodyRotation);
            f -= up * Vector3.Dot(f, up);
            if (f.LengthSquared() < 1e-8f) f = Vector3.UnitZ;
        }
        f = Vector3.Normalize(f);
        if (steerDegrees != 0f) f = Vector3.Transform(f, Quaternion.CreateFromAxisAngle(up, steerDegrees * Maths.Deg2Rad));
        return f;
    }

    void UpdateWheels(float dt)
    {
        for (int i = 0; i < wheels.Count; i++) UpdateWheel(wheels[i], dt);
    }

    void UpdateWheel(WheelCollider w, float dt)
    {
        var b = w.body;
        if (b == null || !w.IsActiveAndEnabled) { w.grounded = false; return; }
        var bt = b.Transform;
        var wt = w.Transform;
        Quaternion inv = Quaternion.Conjugate(bt.Rotation);
        Vector3 relPos = Vector3.Transform(wt.TransformPoint(w.Center) - bt.Position, inv);
        Quaternion relRot = inv * wt.Rotation;
        Vector3 origin = b.position + Vector3.Transform(relPos, b.rotation);
        Vector3 up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, b.rotation * relRot));
        float r = MathF.Max(MathF.Abs(w.Radius), 1e-3f);
        float travel = MathF.Max(w.SuspensionDistance, 0f);
        float inertia = MathF.Max(0.5f * MathF.Abs(w.Mass) * r * r, 1e-3f);
        Vector3 heading = WheelHeading(b.rotation, up, w.SteerAngle);

        w.omega += w.MotorTorque / inertia * dt;

        bool onGround = Raycast(origin, -up, out var rh, travel + r, layerMasks[w.Owner.Layer], Physics.TriggerQuery.Ignore, b);
        if (!onGround)
        {
            w.grounded = false;
            w.hit = default;
            w.suspensionLength = travel;
            Brake(w, inertia, dt);
            Spin(w, dt);
            return;
        }

        float length = rh.Distance - r;
        float compression = travel - Math.Clamp(length, 0f, travel);
        Vector3 p = rh.Point;
        Vector3 n = rh.Normal;
        var ground = rh.Collider!.body;
        Vector3 comB = b.position + Vector3.Transform(b.localCom, b.rotation);
        Vector3 rp = p - comB;
        Vector3 rg = ground == null ? Vector3.Zero : p - (ground.position + Vector3.Transform(ground.localCom, ground.rotation));

        // Suspension: preload for the weight share, spring about the target position, damper on compression speed.
        var spring = w.SuspensionSpring;
        Vector3 vRel = VelocityAt(b, p) - VelocityAt(ground, p);
        float compressionSpeed = -Vector3.Dot(vRel, up);
        float share = b.UseGravity ? b.Mass / Math.Max(1, b.wheels.Count) * Gravity.Length() : 0f;
        float load = MathF.Max(0f, share + spring.Spring * (compression - spring.TargetPosition * travel) + spring.Damper * compressionSpeed);
        ApplyImpulse(b, rp, up * (load * dt));
        ApplyImpulse(ground, rg, -up * (load * dt));

        // Bump stop: the wheel cannot rise past the top of its travel.
        if (length < 0f && b.sDynamic)
        {
            float vn = Vector3.Dot(VelocityAt(b, p) - VelocityAt(ground, p), up);
            float k = InverseMassAlong(b, rp, up) + InverseMassAlong(ground, rg, up);
            float want = MathF.Min(Baumgarte * -length / dt, b.MaxDepenetrationVelocity) - vn;
            if (want > 0f && k > 0f)
            {
                float lambda = want / k;
                ApplyImpulse(b, rp, up * lambda);
                ApplyImpulse(ground, rg, -up * lambda);
                load += lambda / dt;
            }
        }

        // Tyre.
        Vector3 fwd = heading - n * Vector3.Dot(heading, n);
        fwd = fwd.LengthSquared() > 1e-10f ? Vector3.Normalize(fwd) : heading;
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, fwd));
        vRel = VelocityAt(b, p) - VelocityAt(ground, p);
        float vLong = Vector3.Dot(vRel, fwd), vLat = Vector3.Dot(vRel, side);
        float speedRef = MathF.Max(MathF.Abs(vLong), WheelLowSpeed);
        float slipVel = w.omega * r - vLong;
        float fSlip = slipVel / speedRef;
        float sSlip = vLat / speedRef;
        var ff = w.ForwardFriction;
        var sf = w.SidewaysFriction;
        float maxX = ff.Peak * MathF.Abs(ff.Stiffness) * load;
        float maxY = sf.Peak * MathF.Abs(sf.Stiffness) * load;
        float fx = ff.Evaluate(fSlip) * ff.Stiffness * load;
        float fy = -sf.Evaluate(sSlip) * sf.Stiffness * load;

        float kLongBody = InverseMassAlong(b, rp, fwd) + InverseMassAlong(ground, rg, fwd);
        float kLat = InverseMassAlong(b, rp, side) + InverseMassAlong(ground, rg, side);
        float kLong = kLongBody + r * r / inertia;
        if (kLong > 0f) fx = Math.Clamp(fx, -MathF.Abs(slipVel) / (kLong * dt), MathF.Abs(slipVel) / (kLong * dt));
        if (kLat > 0f)
        {
            float stop = -vLat / (kLat * dt);
            if (MathF.Abs(vLong) < WheelLowSpeed) fy = Math.Clamp(stop, -maxY, maxY); // slow: no sideways creep
            else fy = Math.Clamp(fy, -MathF.Abs(stop), MathF.Abs(stop));
        }
        bool held = false;
        if (w.BrakeTorque > 0f && MathF.Abs(vLong) < WheelHoldSpeed && kLongBody > 0f)
        {
            float hold = Math.Clamp(-vLong / (kLongBody * dt), -maxX, maxX);
            if (MathF.Abs(hold) * r <= MathF.Abs(w.BrakeTorque))
            {
                fx = hold;
                held = true;
            }
        }
        if (maxX > 0f && maxY > 0f)
        {
            float e = fx * fx / (maxX * maxX) + fy * fy / (maxY * maxY);
            if (e > 1f) { float s = 1f / MathF.Sqrt(e); fx *= s; fy *= s; }
        }
        Vector3 impulse = (fwd * fx + side * fy) * dt;
        ApplyImpulse(b, rp, impulse);
        ApplyImpulse(ground, rg, -impulse);

        if (held) w.omega = 0f;
        else
        {
            w.omega -= fx * r / inertia * dt;
            Brake(w, inertia, dt);
        }
        Spin(w, dt);

        w.grounded = true;
        w.suspensionLength = Math.Clamp(length, 0f, travel);
        w.hit = new WheelHit
        {
            Point = p, Normal = n, ForwardDir = fwd, SidewaysDir = side, Collider = rh.Collider,
            ForwardSlip = fSlip, SidewaysSlip = sSlip, Force = load, ForwardForce = fx, SidewaysForce = fy,
        };
    }

    static void Brake(WheelCollider w, float inertia, float dt)
    {
        float drop = MathF.Abs(w.BrakeTorque) / inertia * dt;
        if (MathF.Abs(w.omega) <= drop) w.omega = 0f;
        else w.omega -= MathF.CopySign(drop, w.omega);
    }

    static void Spin(WheelCollider w, float dt)
    {
        w.omega = Math.Clamp(w.omega, -MaxWheelSpin, MaxWheelSpin);
        float a = (w.spinDegrees + w.omega * dt * Maths.Rad2Deg) % 360f;
        w.spinDegrees = a < 0f ? a + 360f : a;
    }
}
