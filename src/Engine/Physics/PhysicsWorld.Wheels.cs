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
        // Suspension loads are found for every wheel from the same state and applied together, so a vehicle's
        // wheels do not rock it against each other; tyres then act one after another.
        for (int i = 0; i < wheels.Count; i++) Suspend(wheels[i], dt);
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.grounded || w.body == null) continue;
            ApplyImpulse(w.body, w.contactArm, w.up * (w.hit.Force * dt));
            ApplyImpulse(w.groundBody, w.groundArm, -w.up * (w.hit.Force * dt));
        }
        for (int i = 0; i < wheels.Count; i++) Grip(wheels[i], dt);
    }

    /// <summary>Suspension ray and load of one wheel (not yet applied); a wheel in the air just spins.</summary>
    void Suspend(WheelCollider w, float dt)
    {
        var b = w.body;
        w.grounded = false;
        if (b == null || !w.IsActiveAndEnabled) return;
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
        w.up = up;

        bool onGround = Raycast(origin, -up, out var rh, travel + r, layerMasks[w.Owner.Layer], Physics.TriggerQuery.Ignore, b);
        if (!onGround)
        {
            w.hit = default;
            w.suspensionLength = travel;
            w.omega += w.MotorTorque / inertia * dt;
            Brake(w, inertia, dt);
            Spin(w, dt);
            return;
        }
        float length = rh.Distance - r;
        float compression = travel - Math.Clamp(length, 0f, travel);
        Vector3 p = rh.Point;
        var ground = rh.Collider!.body;
        w.groundBody = ground;
        w.contactArm = p - (b.position + Vector3.Transform(b.localCom, b.rotation));
        w.groundArm = ground == null ? Vector3.Zero : p - (ground.position + Vector3.Transform(ground.localCom, ground.rotation));
        w.length = length;

        // Preload for the weight share, spring about the target position, damper on compression speed.
        var spring = w.SuspensionSpring;
        // Measured without this step's pull of gravity, which the preload already answers.
        Vector3 vPoint = VelocityAt(b, p);
        if (b.UseGravity && b.sDynamic) vPoint -= Gravity * dt;
        float compressionSpeed = -ApproachAlong(vPoint - VelocityAt(ground, p), up, rh.Normal);
        float share = b.UseGravity ? b.Mass / Math.Max(1, b.wheels.Count) * Gravity.Length() : 0f;
        float load = MathF.Max(0f, share + spring.Spring * (compression - spring.TargetPosition * travel) + spring.Damper * compressionSpeed);
        w.grounded = true;
        w.suspensionLength = Math.Clamp(length, 0f, travel);
        w.hit = new WheelHit { Point = p, Normal = rh.Normal, Collider = rh.Collider, Force = load };
    }

    /// <summary>
    /// How fast the wheel rises from the ground along its suspension axis: the speed off the surface (along the
    /// surface normal) over the axis's share of the normal. On a slope this is not the speed along the axis: a
    /// wheel rolling up a ramp climbs along the axis but keeps its distance from the surface, so it neither
    /// extends the damper nor leaves the bump stop; measured along the axis, the damper would let go of the load
    /// on every climb and press down on every descent.
    /// </summary>
    internal static float ApproachAlong(Vector3 relativeVelocity, Vector3 up, Vector3 normal)
    {
        float share = Vector3.Dot(up, normal);
        if (share < 0.2f || normal.LengthSquared() < 0.25f) return Vector3.Dot(relativeVelocity, up); // a wall: fall back to the axis
        return Vector3.Dot(relativeVelocity, normal) / share;
    }

    /// <summary>Bump stop, tyre forces and spin of one grounded wheel.</summary>
    void Grip(WheelCollider w, float dt)
    {
        var b = w.body;
        if (!w.grounded || b == null) return;
        var ground = w.groundBody;
        Vector3 up = w.up, p = w.hit.Point, n = w.hit.Normal, rp = w.contactArm, rg = w.groundArm;
        float r = MathF.Max(MathF.Abs(w.Radius), 1e-3f);
        float inertia = MathF.Max(0.5f * MathF.Abs(w.Mass) * r * r, 1e-3f);
        float load = w.hit.Force;

        // Bump stop: the wheel cannot rise past the top of its travel.
        if (w.length < 0f && b.sDynamic)
        {
            float vn = ApproachAlong(VelocityAt(b, p) - VelocityAt(ground, p), up, n);
            float k = InverseMassAlong(b, rp, up) + InverseMassAlong(ground, rg, up);
            float want = MathF.Min(Baumgarte * -w.length / dt, b.MaxDepenetrationVelocity) - vn;
            if (want > 0f && k > 0f)
            {
                float lambda = want / k;
                ApplyImpulse(b, rp, up * lambda);
                ApplyImpulse(ground, rg, -up * lambda);
                load += lambda / dt;
            }
        }

        Vector3 heading = WheelHeading(b.rotation, up, w.SteerAngle);
        Vector3 fwd = heading - n * Vector3.Dot(heading, n);
        fwd = fwd.LengthSquared() > 1e-10f ? Vector3.Normalize(fwd) : heading;
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, fwd));
        Vector3 vRel = VelocityAt(b, p) - VelocityAt(ground, p);
        float vLong = Vector3.Dot(vRel, fwd), vLat = Vector3.Dot(vRel, side);
        float speedRef = MathF.Max(MathF.Abs(vLong), WheelLowSpeed);
        var ff = w.ForwardFriction;
        var sf = w.SidewaysFriction;
        float maxX = ff.Peak * MathF.Abs(ff.Stiffness) * load;
        float maxY = sf.Peak * MathF.Abs(sf.Stiffness) * load;
        float grip = ff.Stiffness * load;
        // The spin at the end of the step, found implicitly from motor, tyre and brake torque together: a light
        // wheel under a strong motor would otherwise leap past the grip peak in a single step.
        w.omega = SolveSpin(w.omega, w.MotorTorque, MathF.Abs(w.BrakeTorque), inertia, r, vLong, speedRef, ff, grip, dt);
        if (w.AntiLockSlip > 0f && w.BrakeTorque != 0f) w.omega = AntiLock(w.omega, w.AntiLockSlip, r, vLong, speedRef);
        if (w.TractionSlip > 0f && w.MotorTorque != 0f) w.omega = Traction(w.omega, w.TractionSlip, w.MotorTorque, r, vLong, speedRef);
        float slipVel = w.omega * r - vLong;
        float fSlip = slipVel / speedRef;
        float sSlip = vLat / speedRef;
        float fx = ff.Evaluate(fSlip) * grip;
        float fy = -sf.Evaluate(sSlip) * sf.Stiffness * load;

        // Never more than what ends the slip within this step.
        float kLongBody = InverseMassAlong(b, rp, fwd) + InverseMassAlong(ground, rg, fwd);
        float kLat = InverseMassAlong(b, rp, side) + InverseMassAlong(ground, rg, side);
        if (kLongBody > 0f) fx = Math.Clamp(fx, -MathF.Abs(slipVel) / (kLongBody * dt), MathF.Abs(slipVel) / (kLongBody * dt));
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
        Spin(w, dt);
        w.hit.ForwardDir = fwd;
        w.hit.SidewaysDir = side;
        w.hit.ForwardSlip = fSlip;
        w.hit.SidewaysSlip = sSlip;
        w.hit.Force = load;
        w.hit.ForwardForce = fx;
        w.hit.SidewaysForce = fy;
    }

    /// <summary>
    /// End-of-step spin ω of a grounded wheel: I(ω − ω0)/dt = motor − tyre(ω)·r − brake·sign(ω), where the brake
    /// holds the wheel still when it can. Bisection on a bracket that always holds a root.
    /// </summary>
    static float SolveSpin(float omega0, float motor, float brake, float inertia, float r, float vLong, float speedRef,
        WheelFrictionCurve curve, float grip, float dt)
    {
        float h0 = Residual(0f);
        if (MathF.Abs(h0) <= brake) return 0f;
        float free = omega0 + motor * dt / inertia;
        float rolling = vLong / r;
        float lo, hi, sign;
        if (h0 < 0f) { lo = 0f; hi = MathF.Max(MathF.Max(free, rolling), 0f); sign = 1f; }
        else { lo = MathF.Min(MathF.Min(free, rolling), 0f); hi = 0f; sign = -1f; }
        for (int i = 0; i < 30; i++)
        {
            float mid = 0.5f * (lo + hi);
            float g = Residual(mid) + sign * brake;
            if (g > 0f) hi = mid; else lo = mid;
        }
        return 0.5f * (lo + hi);

        float Residual(float w) => inertia * (w - omega0) / dt - motor + curve.Evaluate((w * r - vLong) / speedRef) * grip * r;
    }

    /// <summary>
    /// The anti-lock release: a braked wheel rolling faster than the low-speed limit keeps at least the spin of
    /// the given slip against its travel (the brake lets go as far as that asks); slower, it may stop.
    /// </summary>
    internal static float AntiLock(float omega, float slip, float r, float vLong, float speedRef)
    {
        if (MathF.Abs(vLong) <= 0f) return omega;
        if (vLong > 0f) return MathF.Max(omega, (vLong - slip * speedRef) / r);
        return MathF.Min(omega, (vLong + slip * speedRef) / r);
    }

    /// <summary>
    /// The traction-control cut: a driven wheel spins at most the given slip faster than its travel, in the
    /// direction the motor drives it (the engine gives only what the tyre can take).
    /// </summary>
    internal static float Traction(float omega, float slip, float motor, float r, float vLong, float speedRef)
    {
        if (motor > 0f) return MathF.Min(omega, MathF.Max((vLong + slip * speedRef) / r, 0f));
        return MathF.Max(omega, MathF.Min((vLong - slip * speedRef) / r, 0f));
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
