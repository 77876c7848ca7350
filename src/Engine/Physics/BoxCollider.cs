/*
 * Places an oriented box in the world for contact tests and works out the volume and inertia of a
 * solid box, both from Size times the object's scale.
 */
using System.Numerics;

namespace MotoPolice.Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        shape.Kind = ShapeKind.Box;
        shape.Rotation = rotation;
        shape.Center = position + Vector3.Transform(Center * scale, rotation);
        shape.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        shape.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        shape.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Abs keeps the half extents non-negative under a mirroring scale: size 2 at scale -3
        // gives 3.
        shape.Half = Vector3.Abs(Size * scale) * 0.5f;
    }

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 inertiaPerMass)
    {
        Vector3 s = Vector3.Abs(Size * scale);
        // The floor keeps the volume above zero when a side is zero.
        volume = MathF.Max(s.X * s.Y * s.Z, 1e-9f);
        inertiaPerMass = new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
    }
}
