using System.Numerics;

namespace MotoPolice.Engine.Physics;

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
