/*
 * Places a regular town into a map in two passes. Lay adds the grid's nodes and straight streets
 * to the road graph; Furnish later walks the blocks between them and appends plans for pavement,
 * lamps, trees, buildings and bins to the map's lists. Furnish recomputes street positions from
 * Origin and Spacing instead of reading the graph, so these must not differ between passes. It
 * also reads terrain heights, so the ground has to be shaped beforehand. One Random is shared by
 * the helpers, so adding or reordering a draw changes everything placed after it.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>
/// A rectangular street grid: nodes and streets first (Lay), then, once the ground exists, kerbed pavement
/// blocks with buildings, lamps and loose bins on them (Furnish). Avenues get two lanes each way.
/// </summary>
public sealed class TownGrid
{
    /// <summary>
    /// Position of node [0, 0], the grid's lowest corner rather than its centre; Y holds the world
    /// z.
    /// </summary>
    public Vector2 Origin { get; init; }
    /// <summary>
    /// Counts nodes along x, so there is one block fewer: 5 columns enclose 4 blocks.
    /// </summary>
    public int CountX { get; init; }
    public int CountZ { get; init; }
    public float Spacing { get; init; }
    /// <summary>
    /// Asked by both Lay and Furnish, so it must answer the same each time, or kerbs no longer line
    /// up with the street widths.
    /// </summary>
    public Func<int, bool> IsAvenueColumn { get; init; } = _ => false;
    public Func<int, bool> IsAvenueRow { get; init; } = _ => false;
    /// <summary>Floors of a building at a ground-plane position (the generator's skyline).</summary>
    public Func<Vector2, Random, int> Floors { get; init; } = (_, r) => r.Next(2, 6);
    /// <summary>
    /// Needs at least one entry, since a colour is picked by random index for each building.
    /// </summary>
    public Color[] WallColors { get; init; } = { new(0.86f, 0.80f, 0.68f), new(0.75f, 0.42f, 0.33f), new(0.90f, 0.88f, 0.82f) };
    public Color[] RoofColors { get; init; } = { new(0.30f, 0.30f, 0.32f), new(0.62f, 0.30f, 0.22f) };
    public Color WindowColor { get; init; } = new(0.20f, 0.27f, 0.36f);
    /// <summary>Blocks kept free of buildings (parks, plazas): block column, block row.</summary>
    public Func<int, int, bool> IsPark { get; init; } = (_, _) => false;
    public int MaxBins { get; init; } = 60;

    /// <summary>Node ids, [i, j] (filled by Lay).</summary>
    public int[,] Nodes { get; private set; } = new int[0, 0];

    public float X(int i) => Origin.X + i * Spacing;
    public float Z(int j) => Origin.Y + j * Spacing;

    public void Lay(RoadGraph g)
    {
        Nodes = new int[CountX, CountZ];
        for (int i = 0; i < CountX; i++)
            for (int j = 0; j < CountZ; j++)
                Nodes[i, j] = g.AddNode(new Vector2(X(i), Z(j)));
        // Streets of a column run along z and share its i, so the column alone decides their kind;
        // the next loop does the same for rows along x.
        for (int i = 0; i < CountX; i++)
            for (int j = 0; j + 1 < CountZ; j++)
                g.AddEdge(Nodes[i, j], Nodes[i, j + 1], IsAvenueColumn(i) ? RoadEdge.Kind.Avenue : RoadEdge.Kind.Street, IsAvenueColumn(i) ? 2 : 1);
        for (int j = 0; j < CountZ; j++)
            for (int i = 0; i + 1 < CountX; i++)
                g.AddEdge(Nodes[i, j], Nodes[i + 1, j], IsAvenueRow(j) ? RoadEdge.Kind.Avenue : RoadEdge.Kind.Street, IsAvenueRow(j) ? 2 : 1);
    }

    /// <summary>
    /// The 3.5 per lane repeats the lane width RoadGraph.AddEdge gives to roads other than
    /// highways; change them together. A street gives 4.1, an avenue 7.6.
    /// </summary>
    static float HalfWidth(bool avenue) => (avenue ? 2 : 1) * 3.5f + 0.6f;

    /// <summary>Outer half-width of the paving beside a town street, up to the kerb.</summary>
    public static float KerbOffset(bool avenue) => HalfWidth(avenue) + 1.2f;

    public void Furnish(MapLayout map, Random rng)
    {
        int bins = 0;
        for (int i = 0; i + 1 < CountX; i++)
            for (int j = 0; j + 1 < CountZ; j++)
            {
                // Each side is drawn in by its own street's kerb offset: with a spacing of 100, a
                // street on the left (5.3) and an avenue on the right (8.8), the block is 85.9
                // wide.
                float x0 = X(i) + KerbOffset(IsAvenueColumn(i)), x1 = X(i + 1) - KerbOffset(IsAvenueColumn(i + 1));
                float z0 = Z(j) + KerbOffset(IsAvenueRow(j)), z1 = Z(j + 1) - KerbOffset(IsAvenueRow(j + 1));
                // One sample at the block's centre sets the level for the whole block, so
                // everything on it stands on a flat surface. The added 0.18 below matches the slab
                // height in AddPavement.
                float ground = map.Terrain.Height((x0 + x1) * 0.5f, (z0 + z1) * 0.5f);
                bool park = IsPark(i, j);
                AddPavement(map, x0, x1, z0, z1, ground, park);
                AddLamps(map, x0, x1, z0, z1, ground + 0.18f);
                if (park) AddPark(map, rng, x0, x1, z0, z1, ground + 0.18f);
                else AddBuildings(map, rng, x0 + 4f, x1 - 4f, z0 + 4f, z1 - 4f, ground + 0.18f);
                // Once the cap is reached the draw is skipped too, so changing MaxBins also alters
                // the random sequence for later blocks.
                if (bins < MaxBins && rng.NextDouble() < 0.6)
                {
                    map.Props.Add(new PropPlan { PropKind = PropPlan.Kind.Bin, Position = new Vector3(x0 + 1.2f, ground + 0.18f, (z0 + z1) * 0.5f + 6f), Yaw = 90f });
                    bins++;
                }
            }
    }

    /// <summary>Two crossing slabs: a raised pavement whose corners are cut back for turning traffic.</summary>
    static void AddPavement(MapLayout map, float x0, float x1, float z0, float z1, float ground, bool park)
    {
        const float cut = 6f, height = 0.18f, depth = 0.5f;
        var col = park ? new Color(0.36f, 0.56f, 0.26f) : new Color(0.70f, 0.70f, 0.68f);
        string tag = park ? SurfaceTags.Grass : SurfaceTags.Street;
        // Puts the top at ground + 0.18 and the bottom at ground - 0.5, so the slab still meets
        // the terrain where it dips slightly.
        float cy = ground + height - (height + depth) * 0.5f;
        // This slab is shortened by 6 at both x ends and the next at both z ends, which leaves a 6
        // by 6 notch at each corner. Both sides of the block must exceed 12 for the sizes to stay
        // positive.
        map.Boxes.Add(new BoxPlan { Center = new Vector3((x0 + x1) * 0.5f, cy, (z0 + z1) * 0.5f), Size = new Vector3(x1 - x0 - 2 * cut, height + depth, z1 - z0), Color = col, Tag = tag, Layer = "Default" });
        map.Boxes.Add(new BoxPlan { Center = new Vector3((x0 + x1) * 0.5f, cy, (z0 + z1) * 0.5f), Size = new Vector3(x1 - x0, height + depth, z1 - z0 - 2 * cut), Color = col, Tag = tag, Layer = "Default" });
    }

    static void AddLamps(MapLayout map, float x0, float x1, float z0, float z1, float y)
    {
        const float step = 34f, inset = 0.7f;
        // A side 80 long gets lamps at 10 and 44, as 78 falls past the limit of 72; one of 18 or
        // less gets none. Facing points outwards, to the street.
        for (float x = x0 + 10f; x < x1 - 8f; x += step)
        {
            map.Lamps.Add(new LampPlan { Position = new Vector3(x, y, z0 + inset), Facing = new Vector2(0, -1) });
            map.Lamps.Add(new LampPlan { Position = new Vector3(x, y, z1 - inset), Facing = new Vector2(0, 1) });
        }
        for (float z = z0 + 10f; z < z1 - 8f; z += step)
        {
            map.Lamps.Add(new LampPlan { Position = new Vector3(x0 + inset, y, z), Facing = new Vector2(-1, 0) });
            map.Lamps.Add(new LampPlan { Position = new Vector3(x1 - inset, y, z), Facing = new Vector2(1, 0) });
        }
    }

    void AddBuildings(MapLayout map, Random rng, float x0, float x1, float z0, float z1, float y)
    {
        // Gaps take up to 4 from each side of a lot, so a smaller area could leave a building no
        // width.
        if (x1 - x0 < 8f || z1 - z0 < 8f) return;
        // Aims at lots 30 to 50 wide: a length of 90 is split into 2 or 3.
        int nx = Math.Max(1, (int)MathF.Round((x1 - x0) / (30f + (float)rng.NextDouble() * 20f)));
        int nz = Math.Max(1, (int)MathF.Round((z1 - z0) / (30f + (float)rng.NextDouble() * 20f)));
        float lx = (x1 - x0) / nx, lz = (z1 - z0) / nz;
        for (int a = 0; a < nx; a++)
            for (int b = 0; b < nz; b++)
            {
                if (rng.NextDouble() < 0.08) continue;   // an empty lot now and then breaks the wall of houses
                float gx = 1.5f + (float)rng.NextDouble() * 2.5f, gz = 1.5f + (float)rng.NextDouble() * 2.5f;
                var size = new Vector2(lx - 2 * gx, lz - 2 * gz);
                var c = new Vector2(x0 + (a + 0.5f) * lx, z0 + (b + 0.5f) * lz);
                // The callback draws from the same rng, and a result below 1 is raised to one
                // floor.
                int floors = Math.Max(1, Floors(c, rng));
                float h = floors * 3.2f + 1.2f;
                map.Buildings.Add(new BuildingPlan
                {
                    Base = new Vector3(c.X, y, c.Y),
                    Size = new Vector3(size.X, h, size.Y),
                    Floors = floors,
                    Wall = Vary(WallColors[rng.Next(WallColors.Length)], rng),
                    Roof = RoofColors[rng.Next(RoofColors.Length)],
                    Window = WindowColor,
                });
            }
    }

    static void AddPark(MapLayout map, Random rng, float x0, float x1, float z0, float z1, float y)
    {
        // Trees shift by up to 3 on each axis from points 14 apart, so neighbours keep at least 8
        // between them and none stands nearer than 3 to the block's edge.
        for (float x = x0 + 8f; x < x1 - 6f; x += 14f)
            for (float z = z0 + 8f; z < z1 - 6f; z += 14f)
            {
                if (rng.NextDouble() < 0.3) continue;
                var p = new Vector3(x + (float)rng.NextDouble() * 6f - 3f, y, z + (float)rng.NextDouble() * 6f - 3f);
                map.Trees.Add(new TreePlan { Position = p, Height = 6f + (float)rng.NextDouble() * 5f, Pine = false, Shade = (float)rng.NextDouble() });
            }
    }

    static Color Vary(Color c, Random rng)
    {
        // One factor from 0.9 to 1.1 scales all three channels, changing brightness but not hue
        // unless a channel is capped at 1.
        float f = 0.9f + (float)rng.NextDouble() * 0.2f;
        return new Color(Math.Min(1f, c.R * f), Math.Min(1f, c.G * f), Math.Min(1f, c.B * f));
    }
}
