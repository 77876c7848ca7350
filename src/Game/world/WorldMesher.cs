using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>
/// Turns a map layout into merged chunk meshes: ground, roads with markings, pavements and walls, buildings
/// with window rows, trees, lamps, ramps and sand. Colours are vertex colours under one white material per kind.
/// </summary>
public sealed partial class WorldMesher
{
    readonly MapLayout map;
    readonly ChunkGrid grid;
    readonly List<(ChunkGrid.Slot slot, int cx, int cz, Mesh mesh)> terrainMeshes = new();

    public WorldMesher(MapLayout map, int cellsPerChunk)
    {
        this.map = map;
        var t = map.Terrain;
        // Whole division: 256 cells at 64 per chunk give 4 chunks a side, and cells left over by a
        // remainder would get no chunk.
        grid = new ChunkGrid(t.Min, t.CellSize * cellsPerChunk, t.Cells / cellsPerChunk);
        CellsPerChunk = cellsPerChunk;
    }

    public int CellsPerChunk { get; }
    /// <summary>The half-resolution ground of each chunk, drawn when the camera is far from it.</summary>
    public readonly Dictionary<(int cx, int cz), Mesh> FarTerrain = new();
    /// <summary>The plain far version of each building mesh (filled by Build).</summary>
    public Dictionary<Mesh, Mesh> FarVersions => grid.FarVersions;
    public float ChunkSize => grid.ChunkSize;
    public int ChunksPerSide => grid.Count;

    public List<(ChunkGrid.Slot slot, int cx, int cz, Mesh mesh)> Build()
    {
        using var steps = BuildSteps().GetEnumerator();
        while (steps.MoveNext()) { }
        return Result!;
    }

    /// <summary>The meshes once <see cref="BuildSteps"/> has run to its end.</summary>
    public List<(ChunkGrid.Slot slot, int cx, int cz, Mesh mesh)>? Result { get; private set; }

    /// <summary>
    /// The same build in steps of a few tens of milliseconds, each followed by the share done (0..1), so that a
    /// loading screen can show progress between them.
    /// </summary>
    public IEnumerable<float> BuildSteps()
    {
        MarkCoveredGround();
        for (int cz = 0; cz < grid.Count; cz++)
        {
            for (int cx = 0; cx < grid.Count; cx++)
            {
                terrainMeshes.Add((ChunkGrid.Slot.Terrain, cx, cz, TerrainChunk(cx, cz)));
                FarTerrain[(cx, cz)] = TerrainChunkFar(cx, cz);
            }
            // The ground is about half of the work.
            if ((cz & 3) == 3) yield return 0.5f * (cz + 1) / grid.Count;
        }
        AddRoads();
        yield return 0.6f;
        AddBoxes();
        AddBuildings();
        yield return 0.7f;
        AddTrees();
        AddLamps();
        AddRamps();
        AddSand();
        AddAprons();
        yield return 0.8f;
        var all = new List<(ChunkGrid.Slot, int, int, Mesh)>(terrainMeshes);
        all.AddRange(grid.Finish());
        yield return 0.9f;
        BakeAmbient(all);
        Result = all;
        yield return 1f;
    }

    // ---- Ground ----

    Mesh TerrainChunk(int cx, int cz)
    {
        var t = map.Terrain;
        // One more vertex than cells per side, so neighbouring chunks repeat their shared edge:
        // with n = 64, chunk 0 ends on vertex column 64, where chunk 1 begins.
        int n = CellsPerChunk, row = n + 1;
        int i0 = cx * n, j0 = cz * n;
        var v = new Vector3[row * row];
        var nor = new Vector3[row * row];
        var col = new Color[row * row];
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                int k = j * row + i;
                v[k] = t.Vertex(i0 + i, j0 + j);
                nor[k] = t.VertexNormal(i0 + i, j0 + j);
                col[k] = GroundColor(v[k], nor[k], i0 + i, j0 + j);
            }
        // Open cells are counted first so that the index array has its exact size; both loops must
        // use the same Covered test.
        int open = 0;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                if (!Covered(i0 + i, j0 + j)) open++;
        var tris = new int[open * 6];
        int q = 0;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                if (Covered(i0 + i, j0 + j)) continue;
                int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
                // Clockwise from above along the (0,0)–(1,1) diagonal, matching TerrainField.Height.
                tris[q++] = a; tris[q++] = c; tris[q++] = d;
                tris[q++] = a; tris[q++] = d; tris[q++] = b;
            }
        return new Mesh(v, tris, nor, null, col, $"Terrain {cx},{cz}");
    }

    /// <summary>
    /// Repeatable value from 0 to 1 for a grid vertex. It takes map-wide indices, so an edge vertex
    /// gets the same shade in both chunks.
    /// </summary>
    static float Hash(int i, int j)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(j * 19349663);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    Color GroundColor(Vector3 p, Vector3 n, int i, int j)
    {
        var s = map.Style;
        float h = p.Y;
        float up = Math.Clamp((h - 8f) / 55f, 0f, 1f);
        var c = GrassTone(Color.Lerp(s.GroundLow, s.GroundHigh, up * up * (3f - 2f * up)), p);
        float slope = 1f - n.Y;
        if (slope > 0.12f) c = Color.Lerp(c, new Color(0.46f, 0.42f, 0.37f), (slope - 0.12f) * 4f);
        foreach (var w in map.Water)
        {
            if (w.HalfSize.X > 1000f) { if (h < w.Level + 0.6f) c = new Color(0.74f, 0.68f, 0.52f); continue; }
            // Big water gets a wide beach, a pool only a narrow rim.
            float shore = Math.Clamp(w.HalfSize.X * 0.3f, 4f, 50f);
            if (MathF.Abs(p.X - w.Center.X) < w.HalfSize.X + shore && MathF.Abs(p.Z - w.Center.Y) < w.HalfSize.Y + shore && h < w.Level + 1.4f)
                c = Color.Lerp(new Color(0.80f, 0.72f, 0.52f), new Color(0.45f, 0.42f, 0.34f), Math.Clamp((w.Level - h) / 3f, 0f, 1f));
        }
        if (map.Terrain.RoadClearance(p.X, p.Z) < 2.5f) c = Color.Lerp(c, new Color(0.40f, 0.37f, 0.30f), 0.55f);
        float f = (0.95f + 0.1f * Hash(i, j)) * VertexShade(p, n);
        return SurfaceKinds.Tag(new Color(c.R * f, c.G * f, c.B * f), SurfaceKind.Ground);
    }
}
