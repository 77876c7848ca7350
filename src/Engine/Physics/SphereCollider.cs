/*
 * Places a sphere in the world and gives its volume and inertia; both scale the radius by the
 * largest axis, so uneven scaling still yields a sphere.
 */
using System.Numerics;

namespace MotoPolice.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    /// <summary>
    /// Signs are dropped, so mirroring cannot shrink the result: (1, -3, 2) gives 3.
    /// </summary>
    internal static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        shape.Kind = ShapeKind.Sphere;
        shape.Rotation = rotation;
        shape.Center = position + Vector3.Transform(Center * scale, rotation);
        shape.Radius = MathF.Abs(Radius) * MaxScale(scale);
    }

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 inertiaPerMass)
    {
        float r = MathF.Abs(Radius) * MaxScale(scale);
        // The floor keeps volume above zero even for a zero radius.
        volume = MathF.Max(4f / 3f * MathF.PI * r * r * r, 1e-9f);
        inertiaPerMass = new Vector3(0.4f * r * r);
    }
}
