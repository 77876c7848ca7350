using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// Answers the road surface height below a ground-plane point straight from the road graph (centre-line
/// samples and junction pads in a bucket grid), so lane placement can be checked without a physics world.
/// </summary>
public sealed class RoadSurfaceIndex
{
    const float Bucket = 24f;
    readonly Dictionary<long, List<(Vector3 a, Vector3 b, float halfWidth)>> buckets = new();

    public RoadSurfaceIndex(RoadGraph g)
    {
        foreach (var e in g.Edges)
        {
            float hw = e.HalfWidth + (e.RoadKind is RoadEdge.Kind.Street or RoadEdge.Kind.Avenue ? 1.2f : 0f);
            for (int i = 0; i + 1 < e.Points.Length; i++) Add(e.Points[i], e.Points[i + 1], hw);
        }
        foreach (var n in g.Nodes)
        {
            float r = n.Setback;
            foreach (int id in n.Edges) r = MathF.Max(r, g.Edges[id].HalfWidth);
            Add(n.Position3, n.Position3, r + 0.5f);
        }
    }

    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    void Add(Vector3 a, Vector3 b, float hw)
    {
        int x0 = (int)MathF.Floor((MathF.Min(a.X, b.X) - hw) / Bucket), x1 = (int)MathF.Floor((MathF.Max(a.X, b.X) + hw) / Bucket);
        int z0 = (int)MathF.Floor((MathF.Min(a.Z, b.Z) - hw) / Bucket), z1 = (int)MathF.Floor((MathF.Max(a.Z, b.Z) + hw) / Bucket);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!buckets.TryGetValue(Key(x, z), out var list)) buckets[Key(x, z)] = list = new();
                list.Add((a, b, hw));
            }
    }

    /// <summary>The road height at (x, z), or null when no road covers that point.</summary>
    public float? HeightAt(float x, float z)
    {
        if (!buckets.TryGetValue(Key((int)MathF.Floor(x / Bucket), (int)MathF.Floor(z / Bucket)), out var list)) return null;
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        float? h = null;
        foreach (var (a, b, hw) in list)
        {
            Vector2 pa = new(a.X, a.Z), ab = new Vector2(b.X, b.Z) - pa;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(p - pa, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(p, pa + ab * t) - hw;
            if (d <= 0f && d < best)
            {
                best = d;
                h = a.Y + (b.Y - a.Y) * t;
            }
        }
        return h;
    }

    public float? HeightAt(Vector3 p) => HeightAt(p.X, p.Z);
}
