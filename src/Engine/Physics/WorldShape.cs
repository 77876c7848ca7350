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

/// <summary>An oriented box: centre, three unit axes and half extents.</summary>
internal readonly struct Obb
{
    public readonly Vector3 C, X, Y, Z, H;

    public Obb(Vector3 c, Vector3 x, Vector3 y, Vector3 z, Vector3 h) { C = c; X = x; Y = y; Z = z; H = h; }

    public Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;
    public float Half(int i) => i == 0 ? H.X : i == 1 ? H.Y : H.Z;

    /// <summary>Half the box's extent along a unit direction.</summary>
    public float Project(Vector3 n) =>
        MathF.Abs(Vector3.Dot(n, X)) * H.X + MathF.Abs(Vector3.Dot(n, Y)) * H.Y + MathF.Abs(Vector3.Dot(n, Z)) * H.Z;

    public Vector3 ToLocal(Vector3 p)
    {
        Vector3 d = p - C;
        return new Vector3(Vector3.Dot(d, X), Vector3.Dot(d, Y), Vector3.Dot(d, Z));
    }

    public Vector3 ToWorld(Vector3 l) => C + X * l.X + Y * l.Y + Z * l.Z;
}

/// <summary>A world-space triangle of a static mesh or height field with its unit normal.</summary>
internal struct Triangle
{
    public Vector3 A, B, C, N;

    public Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        A = a; B = b; C = c;
        Vector3 n = Vector3.Cross(b - a, c - a);
        float l = n.Length();
        N = l > 1e-12f ? n / l : Vector3.UnitY;
    }

    public readonly Aabb Bounds()
    {
        var b = new Aabb(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));
        return b;
    }
}
