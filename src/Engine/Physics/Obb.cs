using System.Numerics;

namespace MotoPolice.Engine.Physics;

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
