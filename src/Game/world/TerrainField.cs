using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// Ground heights on a square grid, drawn and collided as the same triangles (each cell split along its
/// (0,0)–(1,1) diagonal), so Height() answers exactly what a ray would hit. A periodic field repeats with
/// the square's size, which makes the opposite edges of a wrapping map meet without a step.
/// </summary>
public sealed class TerrainField
{
    /// <summary>Terrain sinks this far below a road so the road surface always covers it.</summary>
    public const float UnderRoad = 0.3f;
    const float Verge = 6f, Blend = 32f;

    public readonly float Min, Size, CellSize;
    public readonly int Cells;
    public readonly bool Periodic;
    readonly int stride;
    readonly float[] heights;
    /// <summary>Per vertex: distance beyond the nearest road's edge (negative under a road); MaxValue far away.</summary>
    float[]? roadKey;

    public TerrainField(float min, float size, int cells, bool periodic, Func<float, float, float> natural)
    {
        Min = min;
        Size = size;
        Cells = cells;
        CellSize = size / cells;
        Periodic = periodic;
        stride = cells + 1;
        heights = new float[stride * stride];
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                int si = periodic && i == cells ? 0 : i, sj = periodic && j == cells ? 0 : j;
                heights[j * stride + i] = natural(min + si * CellSize, min + sj * CellSize);
            }
    }

    public float VertexHeight(int i, int j)
    {
        if (Periodic) { i = Wrap(i); j = Wrap(j); }
        else { i = Math.Clamp(i, 0, Cells); j = Math.Clamp(j, 0, Cells); }
        return heights[j * stride + i];
    }

    int Wrap(int i) => ((i % Cells) + Cells) % Cells;

    public Vector3 Vertex(int i, int j) => new(Min + i * CellSize, VertexHeight(i, j), Min + j * CellSize);

    /// <summary>Smooth normal from the neighbouring heights (the same across chunk borders).</summary>
    public Vector3 VertexNormal(int i, int j)
    {
        float dx = VertexHeight(i + 1, j) - VertexHeight(i - 1, j);
        float dz = VertexHeight(i, j + 1) - VertexHeight(i, j - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * CellSize, -dz));
    }

    /// <summary>The height of the drawn triangles at (x, z).</summary>
    public float Height(float x, float z)
    {
        float gx = (x - Min) / CellSize, gz = (z - Min) / CellSize;
        if (!Periodic)
        {
            gx = Math.Clamp(gx, 0f, Cells - 0.0001f);
            gz = Math.Clamp(gz, 0f, Cells - 0.0001f);
        }
        int i = (int)MathF.Floor(gx), j = (int)MathF.Floor(gz);
        float fx = gx - i, fz = gz - j;
        float h00 = VertexHeight(i, j), h10 = VertexHeight(i + 1, j), h01 = VertexHeight(i, j + 1), h11 = VertexHeight(i + 1, j + 1);
        return fx >= fz
            ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
            : h00 + (h01 - h00) * fz + (h11 - h01) * fx;
    }

    /// <summary>
    /// Cuts and fills the ground along every road and junction: below the road surface under it, level with
    /// it on a verge beside it, then blended back into the natural ground.
    /// </summary>
    public void FlattenRoads(RoadGraph graph)
    {
        var key = new float[heights.Length];
        var roadH = new float[heights.Length];
        Array.Fill(key, float.MaxValue);
        foreach (var e in graph.Edges)
            for (int s = 0; s + 1 < e.Points.Length; s++)
                Stamp(e.Points[s], e.Points[s + 1], e.HalfWidth, key, roadH);
        foreach (var n in graph.Nodes)
        {
            float r = n.Setback;
            foreach (int id in n.Edges) r = MathF.Max(r, graph.Edges[id].HalfWidth);
            Stamp(n.Position3, n.Position3, r, key, roadH);
        }
        for (int k = 0; k < heights.Length; k++)
        {
            float d = key[k];
            if (d == float.MaxValue) continue;
            float road = roadH[k];
            if (d <= 0f) heights[k] = road - UnderRoad;
            else if (d <= Verge) heights[k] = road - 0.06f;
            else
            {
                float t = Math.Clamp((d - Verge) / Blend, 0f, 1f);
                t = t * t * (3f - 2f * t);
                heights[k] = road - 0.06f + (heights[k] - (road - 0.06f)) * t;
            }
        }
        roadKey = key;
        if (Periodic) SyncPeriodicEdges();
    }

    /// <summary>Roughly how far (x, z) lies beyond the edge of the nearest road (from the closest grid vertex).</summary>
    public float RoadClearance(float x, float z)
    {
        if (roadKey == null) return float.MaxValue;
        int i = (int)MathF.Round((x - Min) / CellSize), j = (int)MathF.Round((z - Min) / CellSize);
        if (Periodic) { i = Wrap(i); j = Wrap(j); }
        else if ((uint)i > (uint)Cells || (uint)j > (uint)Cells) return float.MaxValue;
        return roadKey[j * stride + i];
    }

    void Stamp(Vector3 a, Vector3 b, float halfWidth, float[] key, float[] roadH)
    {
        float reach = halfWidth + Verge + Blend;
        float x0 = MathF.Min(a.X, b.X) - reach, x1 = MathF.Max(a.X, b.X) + reach;
        float z0 = MathF.Min(a.Z, b.Z) - reach, z1 = MathF.Max(a.Z, b.Z) + reach;
        int i0 = Math.Max(0, (int)MathF.Floor((x0 - Min) / CellSize)), i1 = Math.Min(Cells, (int)MathF.Ceiling((x1 - Min) / CellSize));
        int j0 = Math.Max(0, (int)MathF.Floor((z0 - Min) / CellSize)), j1 = Math.Min(Cells, (int)MathF.Ceiling((z1 - Min) / CellSize));
        Vector2 pa = new(a.X, a.Z), ab = new Vector2(b.X, b.Z) - pa;
        float len2 = ab.LengthSquared();
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                Vector2 p = new(Min + i * CellSize, Min + j * CellSize);
                float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(p - pa, ab) / len2, 0f, 1f) : 0f;
                float d = Vector2.Distance(p, pa + ab * t) - halfWidth;
                int k = j * stride + i;
                if (d < key[k])
                {
                    key[k] = d;
                    roadH[k] = a.Y + (b.Y - a.Y) * t;
                }
            }
    }

    /// <summary>The last row and column repeat the first, so a wrapping field stays seamless after edits.</summary>
    void SyncPeriodicEdges()
    {
        for (int i = 0; i <= Cells; i++)
        {
            heights[Cells * stride + i] = heights[i];
            heights[i * stride + Cells] = heights[i * stride];
        }
    }

    /// <summary>Lowers (or raises) the ground inside an axis-aligned rectangle to a level, with soft sides.</summary>
    public void LevelRectangle(Vector2 center, Vector2 halfSize, float level, float soft)
    {
        int i0 = Math.Max(0, (int)((center.X - halfSize.X - soft - Min) / CellSize) - 1);
        int i1 = Math.Min(Cells, (int)((center.X + halfSize.X + soft - Min) / CellSize) + 1);
        int j0 = Math.Max(0, (int)((center.Y - halfSize.Y - soft - Min) / CellSize) - 1);
        int j1 = Math.Min(Cells, (int)((center.Y + halfSize.Y + soft - Min) / CellSize) + 1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                float x = Min + i * CellSize, z = Min + j * CellSize;
                float dx = MathF.Abs(x - center.X) - halfSize.X, dz = MathF.Abs(z - center.Y) - halfSize.Y;
                float d = MathF.Max(dx, dz);
                if (d > soft) continue;
                float t = d <= 0f ? 0f : d / soft;
                t = t * t * (3f - 2f * t);
                int k = j * stride + i;
                heights[k] = level + (heights[k] - level) * t;
            }
    }
}
