using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>A collider made of many static triangles (meshes, height fields): gathered by box, hit by rays.</summary>
public abstract class StaticTriangleCollider : Collider
{
    /// <summary>Rebuilds the world-space data after the collider was placed or moved.</summary>
    internal abstract void Rebuild(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Adds the triangles whose bounds overlap the box.</summary>
    internal abstract void Gather(in Aabb box, TriangleBuffer into);

    internal abstract bool RaycastTriangles(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal);

    bool built;
    Vector3 builtPosition, builtScale;
    Quaternion builtRotation;

    /// <summary>True when the triangle source (mesh, heights) differs from what was last built.</summary>
    internal abstract bool SourceChanged();

    /// <summary>Builds again at the next sync, after the game edited the source data in place.</summary>
    public void MarkChanged()
    {
        built = false;
        if (world != null && body == null) world.MarkFresh(this);
    }

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        shape.Kind = Kind;
        shape.Center = position;
        shape.Rotation = rotation;
        // Rebuilding a large mesh is costly: only when it or its pose really changed.
        if (built && !SourceChanged() && position == builtPosition && rotation == builtRotation && scale == builtScale) return;
        built = true;
        builtPosition = position;
        builtRotation = rotation;
        builtScale = scale;
        Rebuild(position, rotation, scale);
    }

    /// <summary>Möller–Trumbore, both faces; t along a unit direction.</summary>
    internal static bool RayTriangle(Vector3 o, Vector3 d, in Triangle tri, float maxT, out float t)
    {
        t = 0f;
        Vector3 e1 = tri.B - tri.A, e2 = tri.C - tri.A;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = o - tri.A;
        float u = Vector3.Dot(s, p) * inv;
        const float eps = 1e-5f; // a ray along a shared edge must not slip between two triangles
        if (u < -eps || u > 1f + eps) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -eps || u + v > 1f + eps) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= maxT;
    }
}
