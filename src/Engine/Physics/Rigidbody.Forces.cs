/*
 * Turns pushes and twists from the game into changes of the body's motion. Force and Acceleration
 * add to the force and torque sums, while Impulse and VelocityChange alter the velocities at once.
 * Relative variants rotate their input into world space and hand it on, and a push at a point
 * becomes a push plus a twist. Mass data is refreshed before it is used.
 */
using System.Numerics;

namespace MotoPolice.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Adds a world-space force; Force and Acceleration act over the next step, Impulse and VelocityChange at once.</summary>
    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(f)) return;
        EnsureMass();
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: force += f * SafeMass(); break;
            // The inverse mass is held per world axis and is zero on a frozen one, so an impulse
            // along that axis adds no velocity.
            case ForceMode.Impulse: velocity += f * invMassAxes; break;
            default: velocity += Freeze(f); break;
        }
        // A zero vector leaves a sleeping body asleep; anything else also restarts its sleep
        // timer.
        if (f.LengthSquared() > 0f) WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        // Picks up a rotation just written to the transform, which would otherwise be missed here.
        Sync();
        AddForce(Vector3.Transform(f, rotation), mode);
    }

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(t)) return;
        EnsureMass();
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: torque += ScaleByInertia(t); break;
            case ForceMode.Impulse: angularVelocity += Vector3.TransformNormal(t, invInertiaWorld); break;
            default: angularVelocity += FreezeAngular(t); break;
        }
        if (t.LengthSquared() > 0f) WakeUp();
    }

    public void AddRelativeTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        Sync();
        AddTorque(Vector3.Transform(t, rotation), mode);
    }

    /// <summary>A world force applied at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 f, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(f)) return;
        Vector3 arm = point - WorldCenterOfMass;
        AddForce(f, mode);
        if (mode == ForceMode.Force || mode == ForceMode.Impulse) AddTorque(Vector3.Cross(arm, f), mode);
        else
        {
            // Mass-independent modes: the turning part scales with mass like the push does.
            float m = SafeMass();
            // The mode is swapped because AddTorque would scale an Acceleration by inertia, not
            // mass. With mass 2, arm (1,0,0) and f (0,0,3), the torque added is (0,-6,0).
            AddTorque(Vector3.Cross(arm, f * m), mode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
        }
    }

    /// <summary>
    /// Zero, negative and NaN masses all yield 1e-7.
    /// </summary>
    float SafeMass() => Mass > 1e-7f ? Mass : 1e-7f;

    Vector3 Freeze(Vector3 v) => new(
        (Constraints & Constraint.FreezePositionX) != 0 ? 0 : v.X,
        (Constraints & Constraint.FreezePositionY) != 0 ? 0 : v.Y,
        (Constraints & Constraint.FreezePositionZ) != 0 ? 0 : v.Z);

    internal Vector3 FreezeAngular(Vector3 w)
    {
        if ((Constraints & Constraint.FreezeRotation) == 0) return w;
        var inv = Quaternion.Conjugate(rotation);
        // Rotation freezes apply to the body's own axes, so the vector is zeroed in that frame and
        // turned back.
        Vector3 l = Vector3.Transform(w, inv);
        if ((Constraints & Constraint.FreezeRotationX) != 0) l.X = 0;
        if ((Constraints & Constraint.FreezeRotationY) != 0) l.Y = 0;
        if ((Constraints & Constraint.FreezeRotationZ) != 0) l.Z = 0;
        return Vector3.Transform(l, rotation);
    }

    Vector3 ScaleByInertia(Vector3 t)
    {
        var inv = Quaternion.Conjugate(rotation);
        // The moments are principal ones, so multiplying per component holds only in the body
        // frame.
        Vector3 l = Vector3.Transform(t, inv) * localInertia;
        return Vector3.Transform(l, rotation);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
