using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Static triangle geometry of the world (roads, ramps, buildings). Triangles are two-sided: a contact pushes a
/// shape out on the side where its centre is. On a rigid body it still acts as static geometry.
/// </summary>
public sealed class MeshCollider : StaticTriangleCollider
{
    public Mesh? Mesh;

    Triangle[] tris = Array.Empty<Triangle>();
    Aabb[] triBounds = Array.Empty<Aabb>();
    int triCount;
    readonly AabbTree tree = new();

    internal override ShapeKind Kind => ShapeKind.Mesh;

    public int TriangleCount => triCount;

    /// <summary>Uses raw triangles (indices in threes into vertices), kept as a mesh so copies share them.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        Mesh = new Mesh(vertices, indices, name: "CollisionMesh");
        if (world != null && body == null) world.MarkFresh(this);
    }

    Mesh? builtMesh;
    int builtVersion;

    internal override bool SourceChanged() => !ReferenceEquals(Mesh, builtMesh) || (Mesh != null && Mesh.Version != builtVersion);

    internal override void Rebuild(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        builtMesh = Mesh;
        builtVersion = Mesh?.Version ?? 0;
        var v = Mesh?.Vertices;
        var t = Mesh?.Triangles;
        triCount = v == null || t == null ? 0 : t.Length / 3;
        if (tris.Length < triCount) { tris = new Triangle[triCount]; triBounds = new Aabb[triCount]; }
        var box = Aabb.Empty;
        for (int i = 0; i < triCount; i++)
        {
            Vector3 a = position + Vector3.Transform(v![t![3 * i]] * scale, rotation);
            Vector3 b = position + Vector3.Transform(v[t[3 * i + 1]] * scale, rotation);
            Vector3 c = position + Vector3.Transform(v[t[3 * i + 2]] * scale, rotation);
            tris[i] = new Triangle(a, b, c);
            triBounds[i] = tris[i].Bounds();
            box.Encapsulate(triBounds[i]);
        }
        tree.Build(triBounds, triCount);
        bounds = triCount > 0 ? box : new Aabb(position, position);
    }

    internal override void Gather(in Aabb box, TriangleBuffer into)
    {
        // The world's scratch list: a collider is gathered only while its own world steps or answers a query.
        var found = world?.ScratchIndices ?? new IndexBuffer();
        found.Clear();
        tree.Query(box, found);
        for (int i = 0; i < found.Count; i++) into.Add(tris[found.Items[i]]);
    }

    internal override bool RaycastTriangles(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        var visitor = new Visitor { Tris = tris, Origin = origin, Dir = dir, Best = -1 };
        float best = maxT;
        tree.Raycast(origin, dir, ref best, ref visitor);
        t = best;
        normal = visitor.Best >= 0 ? tris[visitor.Best].N : Vector3.UnitY;
        if (visitor.Best >= 0 && Vector3.Dot(normal, dir) > 0f) normal = -normal;
        return visitor.Best >= 0;
    }

    struct Visitor : IRayVisitor
    {
        public Triangle[] Tris;
        public Vector3 Origin, Dir;
        public int Best;

        public void Visit(int item, ref float maxT)
        {
            if (RayTriangle(Origin, Dir, Tris[item], maxT, out float t)) { maxT = t; Best = item; }
        }
    }
}
