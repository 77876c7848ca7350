using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>A collider's primitive placed in the world for this step (what the narrow phase and ray casts read).</summary>
internal struct WorldShape
{
    public Collider.ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;     // box half extents
    public float Radius;     // sphere and capsule
    public Vector3 P0, P1;   // capsule segment ends

    public readonly Obb Box => new(Center, AxisX, AxisY, AxisZ, Half);

    public readonly Aabb Bounds()
    {
        switch (Kind)
        {
            case Collider.ShapeKind.Sphere:
                return new Aabb(Center - new Vector3(Radius), Center + new Vector3(Radius));
            case Collider.ShapeKind.Capsule:
                return new Aabb(Vector3.Min(P0, P1) - new Vector3(Radius), Vector3.Max(P0, P1) + new Vector3(Radius));
            case Collider.ShapeKind.Box:
                Vector3 e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                return new Aabb(Center - e, Center + e);
            default:
                return new Aabb(Center, Center);
        }
    }
}
