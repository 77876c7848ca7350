/*
 * Carries rigid bodies through a physics step and places the interpolated ones between steps.
 * RecomputeMass turns colliders into the inverse mass and inertia that IntegrateForces uses to
 * turn gathered forces into velocities and to fill the solver's s-fields. IntegratePositions must
 * come later in the same step: it moves bodies by the resulting velocities and consumes the
 * kinematic targets that IntegrateForces only reads. The pose saved before the move and the pose
 * after it are the two ends between which Interpolate blends.
 */
using System.Numerics;

namespace MotoPolice.Engine.Physics;

public sealed partial class PhysicsWorld
{
    PhysicsInterpolator? interpolator;

    /// <summary>Mass, centre of mass and inertia from the colliders (mass shared by volume), frozen axes applied.</summary>
    internal void RecomputeMass(Rigidbody b)
    {
        b.massDirty = false;
        b.lastMass = b.Mass;
        b.lastConstraints = b.Constraints;
        // The floor keeps 1 / mass finite when Mass is zero or negative.
        float mass = MathF.Max(b.Mass, 1e-7f);
        var bt = b.Transform;
        Quaternion invBody = Quaternion.Conjugate(bt.Rotation);
        float totalVolume = 0f;
        Vector3 com = Vector3.Zero;
        int n = 0;
        foreach (var c in b.colliders)
        {
            if (c.IsTrigger) continue;
            c.MassProperties(c.Transform.LossyScale, out float v, out _);
            totalVolume += v;
            // Centres are weighted by volume: volumes 1 and 3 with centres at X = 0 and X = 4 give
            // X = 12 / 4 = 3.
            com += LocalCenter(c, bt, invBody) * v;
            n++;
        }
        if (!b.comSetByGame) b.localCom = n > 0 && totalVolume > 0f ? com / totalVolume : Vector3.Zero;
        if (!b.inertiaSetByGame)
        {
            Vector3 inertia = Vector3.Zero;
            // With no solid volume to measure, each axis gets a tenth of the mass: 1200 kg gives
            // 120.
            if (n == 0 || totalVolume <= 0f) inertia = new Vector3(0.1f * mass);
            else
            {
                foreach (var c in b.colliders)
                {
                    if (c.IsTrigger) continue;
                    c.MassProperties(c.Transform.LossyScale, out float v, out Vector3 ipm);
                    float m = mass * v / totalVolume;
                    // Principal moments turned into the body frame (diagonal kept), plus the parallel-axis share.
                    Quaternion rel = invBody * c.Transform.Rotation;
                    var r = Matrix4x4.CreateFromQuaternion(rel);
                    // Column j of r holds body axis j's share of each collider axis, so squared
                    // entries weight the moments. A collider turned 90° about Z swaps its X and Y
                    // moments.
                    Vector3 diag = new(
                        ipm.X * r.M11 * r.M11 + ipm.Y * r.M21 * r.M21 + ipm.Z * r.M31 * r.M31,
                        ipm.X * r.M12 * r.M12 + ipm.Y * r.M22 * r.M22 + ipm.Z * r.M32 * r.M32,
                        ipm.X * r.M13 * r.M13 + ipm.Y * r.M23 * r.M23 + ipm.Z * r.M33 * r.M33);
                    // Measured from localCom, so the centre of mass must be settled before this
                    // loop, whether computed or set by the game. A 10 kg share offset by 2 along X
                    // adds 40 to the Y and Z moments and nothing to X.
                    Vector3 d = LocalCenter(c, bt, invBody) - b.localCom;
                    inertia += m * (diag + new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y));
                }
            }
            b.localInertia = Vector3.Max(inertia, new Vector3(1e-6f));
        }
        // Zero inverse mass acts as infinite mass: forces scaled by it change nothing. Position
        // freezes below work the same way for single world axes.
        b.invMass = b.IsKinematic ? 0f : 1f / mass;
        var k = b.Constraints;
        b.invMassAxes = b.IsKinematic ? Vector3.Zero : new Vector3(
            (k & Rigidbody.Constraint.FreezePositionX) != 0 ? 0 : b.invMass,
            (k & Rigidbody.Constraint.FreezePositionY) != 0 ? 0 : b.invMass,
            (k & Rigidbody.Constraint.FreezePositionZ) != 0 ? 0 : b.invMass);
        UpdateInverseInertia(b);
    }

    /// <summary>
    /// Undoes the body's position and rotation but not its scale, so the offset stays in world
    /// lengths, as IntegratePositions expects when it rotates localCom back.
    /// </summary>
    static Vector3 LocalCenter(Collider c, Transform bodyT, Quaternion invBody)
    {
        var ct = c.Transform;
        Vector3 world = ct.TransformPoint(c.Center);
        return Vector3.Transform(world - bodyT.Position, invBody);
    }

    /// <summary>World inverse inertia R·D·Rᵀ with frozen body axes left out.</summary>
    internal static void UpdateInverseInertia(Rigidbody b)
    {
        if (b.IsKinematic) { b.invInertiaWorld = default; return; }
        var k = b.Constraints;
        Vector3 inv = new(
            (k & Rigidbody.Constraint.FreezeRotationX) != 0 ? 0 : 1f / b.localInertia.X,
            (k & Rigidbody.Constraint.FreezeRotationY) != 0 ? 0 : 1f / b.localInertia.Y,
            (k & Rigidbody.Constraint.FreezeRotationZ) != 0 ? 0 : 1f / b.localInertia.Z);
        var m = Matrix4x4.CreateFromQuaternion(b.rotation);
        // System.Numerics transforms row vectors, so the product reads left to right: world to
        // body, scale by the inverse moments, back to world. The result is tied to b.rotation and
        // goes stale when the body turns.
        b.invInertiaWorld = Matrix4x4.Transpose(m) * Matrix4x4.CreateScale(inv) * m;
    }

    /// <summary>Forces, gravity and drag into velocities; kinematic targets into velocities; the solver's view of each body.</summary>
    void IntegrateForces(float dt)
    {
        bool anyInterpolated = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic != b.lastKinematic)
            {
                b.lastKinematic = b.IsKinematic;
                // The inverse masses depend on IsKinematic, so they are marked stale before
                // EnsureMass runs below.
                b.massDirty = true;
                b.WakeUp();
            }
            b.EnsureMass();
            if (b.Interpolation != Rigidbody.InterpolationMode.None) anyInterpolated = true;
            b.prevPosition = b.position;
            b.prevRotation = b.rotation;
            if (b.IsKinematic)
            {
                // The velocity that reaches the target in exactly one step: 0.1 m in 0.02 s gives
                // 5 m/s. Without a target the body counts as still.
                b.velocity = b.hasMoveTarget ? (b.moveTarget - b.position) / dt : Vector3.Zero;
                if (b.hasRotateTarget)
                {
                    Quaternion dq = b.rotateTarget * Quaternion.Conjugate(b.rotation);
                    // q and −q are the same rotation; a non-negative W picks the shorter way, so a
                    // 270° turn becomes 90° the other way.
                    if (dq.W < 0) dq = -dq;
                    float s = MathF.Sqrt(MathF.Max(0f, 1f - dq.W * dq.W));
                    float angle = 2f * MathF.Atan2(s, dq.W);
                    b.angularVelocity = s > 1e-7f ? new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt) : Vector3.Zero;
                }
                else b.angularVelocity = Vector3.Zero;
                if (b.hasMoveTarget || b.hasRotateTarget) b.movedStep = stepIndex;
                b.sDynamic = false;
                b.sInvMass = Vector3.Zero;
                b.sInvInertia = default;
                b.force = b.torque = Vector3.Zero;
                b.sleeping = false;
                continue;
            }
            if (b.wheels.Count > 0) b.WakeUp();
            if (b.sleeping)
            {
                b.sDynamic = false;
                b.sInvMass = Vector3.Zero;
                b.sInvInertia = default;
                // Forces still held by a sleeping body are dropped, so they cannot pile up and act
                // all at once on waking.
                b.force = b.torque = Vector3.Zero;
                continue;
            }
            UpdateInverseInertia(b);
            b.sDynamic = true;
            b.sInvMass = b.invMassAxes;
            b.sInvInertia = b.invInertiaWorld;
            Vector3 v = b.velocity;
            if (b.UseGravity) v += Gravity * dt;
            v += b.force * b.invMassAxes * dt;
            Vector3 w = b.angularVelocity + Vector3.TransformNormal(b.torque, b.invInertiaWorld) * dt;
            // Dividing keeps the factor between 0 and 1, so strong drag slows a body but cannot
            // reverse it. Drag 5 at 0.02 s gives 1 / 1.1, about 0.91.
            v *= 1f / (1f + dt * MathF.Max(0f, b.Drag));
            w *= 1f / (1f + dt * MathF.Max(0f, b.AngularDrag));
            b.velocity = FreezeLinear(b, v);
            b.angularVelocity = b.FreezeAngular(w);
            b.force = b.torque = Vector3.Zero;
        }
        if (anyInterpolated) EnsureInterpolator();
    }

    static Vector3 FreezeLinear(Rigidbody b, Vector3 v)
    {
        var k = b.Constraints;
        if ((k & Rigidbody.Constraint.FreezePosition) == 0) return v;
        if ((k & Rigidbody.Constraint.FreezePositionX) != 0) v.X = 0;
        if ((k & Rigidbody.Constraint.FreezePositionY) != 0) v.Y = 0;
        if ((k & Rigidbody.Constraint.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    /// <summary>Moves bodies by their solved velocities, writes their transforms and lets still bodies sleep.</summary>
    void IntegratePositions(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic)
            {
                bool moved = b.hasMoveTarget || b.hasRotateTarget;
                if (b.hasMoveTarget) b.position = b.moveTarget;
                if (b.hasRotateTarget) b.rotation = b.rotateTarget;
                // A target lasts one step; unless a new one is set, the next IntegrateForces gives
                // the body zero velocity.
                b.hasMoveTarget = b.hasRotateTarget = false;
                // Contacts were found before this move, so the write marks the body for the next step to look at.
                if (moved) WriteBodyPose(b);
                continue;
            }
            if (b.sleeping) continue;
            // Frozen axes are cleared again so that velocity gained since IntegrateForces cannot
            // move the body along them.
            Vector3 v = FreezeLinear(b, b.velocity);
            Vector3 w = b.FreezeAngular(b.angularVelocity);
            float wl = w.Length();
            if (wl > b.MaxAngularVelocity && wl > 0f) w *= b.MaxAngularVelocity / wl;
            b.velocity = v;
            b.angularVelocity = w;
            // The centre of mass is what travels and the body turns about it; the origin is worked
            // back from it afterwards. A body spinning in place therefore swings its origin round
            // a fixed centre.
            Vector3 com = b.position + Vector3.Transform(b.localCom, b.rotation);
            com += v * dt;
            Quaternion q = b.rotation;
            Quaternion dq = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            // A first-order step, q + ½·dt·ω·q, with ω in world axes. The sum is slightly longer
            // than a unit quaternion, so it is normalized.
            q = Quaternion.Normalize(new Quaternion(q.X + dq.X * 0.5f * dt, q.Y + dq.Y * 0.5f * dt, q.Z + dq.Z * 0.5f * dt, q.W + dq.W * 0.5f * dt));
            b.rotation = q;
            b.position = com - Vector3.Transform(b.localCom, q);
            WriteBodyPose(b);

            // Mass and inertia are left out, so light and heavy bodies fall asleep at the same
            // speeds: 0.1 m/s without spin gives 0.005. One step at or above the threshold
            // restarts the timer.
            float energy = 0.5f * (v.LengthSquared() + w.LengthSquared());
            if (energy < b.SleepThreshold && b.wheels.Count == 0)
            {
                b.sleepTimer += dt;
                if (b.sleepTimer >= TimeToSleep) b.Sleep();
            }
            else b.sleepTimer = 0f;
        }
    }

    void EnsureInterpolator()
    {
        if (interpolator != null && !interpolator.IsDestroyed) return;
        var o = new SceneObject("Physics Interpolation");
        o.KeepAcrossSceneLoads();
        interpolator = o.AddComponent<PhysicsInterpolator>();
        interpolator.World = this;
    }

    /// <summary>Shows interpolated bodies between their last two step poses; runs before the frame's updates.</summary>
    internal void Interpolate()
    {
        var clock = GameRuntime.Current.Clock;
        float step = clock.FixedDeltaTime;
        // The fraction of a step passed since the last one: 0.005 s into a 0.02 s step gives 0.25,
        // a quarter of the way from the previous pose to the current one. The clamp prevents
        // extrapolation.
        float alpha = Math.Clamp((float)((clock.time - clock.fixedTime) / step), 0f, 1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Interpolation == Rigidbody.InterpolationMode.None || b.sleeping) continue;
            var t = b.Transform;
            if (t.Version != b.transformVersion) continue; // written by the game since the step: leave it
            writingPose = true;
            try
            {
                t.SetPositionAndRotation(Vector3.Lerp(b.prevPosition, b.position, alpha),
                    Quaternion.Slerp(b.prevRotation, b.rotation, alpha));
            }
            finally { writingPose = false; }
            b.writtenPosition = t.Position;
            b.writtenRotation = t.Rotation;
            // Taking over the new version marks this write as the world's own; otherwise the check
            // above would mistake it for a game write and skip the body next frame.
            b.transformVersion = t.Version;
        }
    }
}
