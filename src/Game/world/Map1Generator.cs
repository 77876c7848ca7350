/*
 * Lays out the map numbered 1 as plain data: Create returns a MapLayout with roads, terrain and
 * lists of boxes, trees, buildings, ramps, water and props for MapBuilder to turn into objects.
 * Roads come first, the ground is then flattened to them, TownGrid furnishes the blocks, and the
 * helpers here append their own pieces to the same lists. ClearTreesFromFeatures has to follow the
 * helpers, because it tests the trees against what they added.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>
/// Map 1, "Harbour City": a dense grid of streets and boulevards on a flat peninsula, towers rising towards a
/// central park, a waterfront promenade behind a sea wall, and the sea all around. Built for 300 cars.
/// </summary>
public static class Map1Generator
{
    public const int Seed = 1300;
    /// <summary>
    /// Distances from the origin along x and z. The 13 road lines, 110 apart, span 12 * 110 = 1320,
    /// twice CityEdge, so count, spacing and edge must change together.
    /// </summary>
    const float CityEdge = 660f, WallLine = 726f, SeaLevel = -1.5f;

    public static MapLayout Create()
    {
        // One seeded generator serves Furnish and then AddSpots, so their draws repeat from run to
        // run; an extra draw or a changed order shifts everything drawn after it.
        var rng = new Random(Seed);
        var g = new RoadGraph();
        var city = new TownGrid
        {
            Origin = new Vector2(-CityEdge, -CityEdge), CountX = 13, CountZ = 13, Spacing = 110f,
            IsAvenueColumn = i => i % 4 == 0, IsAvenueRow = j => j % 4 == 0,
            Floors = Skyline,
            IsPark = (i, j) => i >= 5 && i <= 6 && j >= 5 && j <= 6,
            WallColors = new[]
            {
                new Color(0.62f, 0.68f, 0.74f), new Color(0.82f, 0.80f, 0.76f), new Color(0.45f, 0.50f, 0.56f),
                new Color(0.72f, 0.58f, 0.48f), new Color(0.88f, 0.86f, 0.80f), new Color(0.36f, 0.40f, 0.46f),
            },
            RoofColors = new[] { new Color(0.22f, 0.23f, 0.25f), new Color(0.40f, 0.42f, 0.44f), new Color(0.30f, 0.36f, 0.30f) },
            WindowColor = new Color(0.16f, 0.26f, 0.38f),
            MaxBins = 80,
        };
        city.Lay(g);
        g.Finish(Natural);
        var terrain = new TerrainField(-1000f, 2000f, 250, false, Natural);
        terrain.FlattenRoads(g);
        float sx = -220f + 1.75f, sz = -55f;
        var map = new MapLayout
        {
            Index = 1, Name = "Harbour City", Size = 2f * WallLine, Wraps = false, TrafficTarget = 300, SeaLevel = SeaLevel,
            Roads = g, Terrain = terrain,
            SpawnPosition = new Vector3(sx, 0f, sz), SpawnRotation = Quaternion.Identity,
            Style = new MapStyle
            {
                Sky = new Color(0.36f, 0.44f, 0.70f), Horizon = new Color(0.98f, 0.70f, 0.50f),
                Ambient = new Color(0.50f, 0.43f, 0.46f), Fog = new Color(0.86f, 0.67f, 0.58f),
                FogStart = 160f, FogEnd = 950f, Sun = new Color(1f, 0.80f, 0.58f), SunEuler = new Vector3(20f, 240f, 0f),
                GroundLow = new Color(0.40f, 0.46f, 0.32f), GroundHigh = new Color(0.40f, 0.46f, 0.32f),
            },
        };

        city.Furnish(map, rng);
        AddWaterfront(map);
        AddParkFeatures(map);
        AddConstructionSite(map);
        ClearTreesFromFeatures(map);

        MissionPlanner.AddSpots(map, rng, 10);
        return map;
    }

    /// <summary>Towers near the centre, mid-rise blocks further out.</summary>
    static int Skyline(Vector2 p, Random r)
    {
        // At the centre the tower term is 17 to 34, which gives roughly 20 to 40 floors. At d =
        // 380 it has fallen to about 6 to 12, for 9 to 19 floors; at the city's corners it
        // truncates to 0 and leaves 3 to 7.
        float d = p.Length();
        float tower = 34f * MathF.Exp(-(d / 380f) * (d / 380f)) * (0.5f + 0.5f * (float)r.NextDouble());
        return 3 + r.Next(0, 5) + (int)tower;
    }

    /// <summary>Flat land out to the sea wall, then the sea floor.</summary>
    public static float Natural(float x, float z)
    {
        // Taking the larger of |x| and |z| makes the coast a square. The fall starts at 728, so
        // the wall stands on level ground; 10 further out t is 0.5 and the height -4, and from 748
        // on it stays at -8.
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (WallLine + 2f);
        if (d <= 0f) return 0f;
        float t = Math.Clamp(d / 20f, 0f, 1f);
        return -8f * t * t * (3f - 2f * t);
    }

    static void AddWaterfront(MapLayout map)
    {
        float inner = CityEdge + TownGrid.KerbOffset(true);
        var paving = new Color(0.74f, 0.70f, 0.64f);
        var stone = new Color(0.58f, 0.56f, 0.52f);
        // The paving boxes reach from -0.5 to 0.18 (-0.16 plus or minus 0.34). The y of the trees
        // and kiosks further down is that same 0.18 and has to move with it.
        float w = WallLine - inner, mid = (WallLine + inner) * 0.5f, span = 2f * WallLine;
        // Promenade strips on all four sides, then the parapet of the sea wall.
        map.Boxes.Add(new BoxPlan { Center = new Vector3(mid, -0.16f, 0f), Size = new Vector3(w, 0.68f, span), Color = paving });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-mid, -0.16f, 0f), Size = new Vector3(w, 0.68f, span), Color = paving });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(0f, -0.16f, mid), Size = new Vector3(2f * inner, 0.68f, w), Color = paving });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(0f, -0.16f, -mid), Size = new Vector3(2f * inner, 0.68f, w), Color = paving });
        float top = 1.3f;
        // The parapet runs from -1 up to 1.3, so its foot is sunk into the ground. This pair is
        // 1.2 longer than the span, which closes the corners.
        map.Boxes.Add(new BoxPlan { Center = new Vector3(WallLine, top / 2f - 0.5f, 0f), Size = new Vector3(1.2f, top + 1f, span + 1.2f), Color = stone, Layer = "Buildings" });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-WallLine, top / 2f - 0.5f, 0f), Size = new Vector3(1.2f, top + 1f, span + 1.2f), Color = stone, Layer = "Buildings" });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(0f, top / 2f - 0.5f, WallLine), Size = new Vector3(span, top + 1f, 1.2f), Color = stone, Layer = "Buildings" });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(0f, top / 2f - 0.5f, -WallLine), Size = new Vector3(span, top + 1f, 1.2f), Color = stone, Layer = "Buildings" });
        // Two rows of trees along the promenade, and a kiosk every few hundred metres between them.
        float y = 0.18f;
        foreach (float row in new[] { WallLine - 8f, inner + 12f })
            for (float s = -WallLine + 15f; s < WallLine - 10f; s += 30f)
            {
                // Shade is worked out from the position, so this loop takes nothing from the
                // seeded generator. It lies in 0..1, and the variants below stay in that range.
                float shade = MathF.Abs(MathF.Sin(s * 0.37f + row));
                map.Trees.Add(new TreePlan { Position = new Vector3(s, y, row), Height = 8f, Shade = shade });
                map.Trees.Add(new TreePlan { Position = new Vector3(s, y, -row), Height = 8f, Shade = 1f - shade });
                map.Trees.Add(new TreePlan { Position = new Vector3(row, y, s), Height = 8f, Shade = shade * 0.5f });
                map.Trees.Add(new TreePlan { Position = new Vector3(-row, y, s), Height = 8f, Shade = 0.5f + shade * 0.5f });
            }
        var kioskColors = new[] { new Color(0.85f, 0.35f, 0.25f), new Color(0.25f, 0.55f, 0.70f), new Color(0.90f, 0.75f, 0.30f) };
        int k = 0;
        float mid2 = (inner + 12f + WallLine - 8f) * 0.5f;
        // s takes 8 values from -656 to 604, which makes 32 kiosks. Four kiosks a step over three
        // colours shifts the pattern by one: 0, 1, 2, 0, then 1, 2, 0, 1.
        for (float s = -WallLine + 70f; s < WallLine - 60f; s += 180f)
            foreach (var (x, z, yaw) in new[] { (s, mid2, 0f), (s, -mid2, 0f), (mid2, s, 90f), (-mid2, s, 90f) })
                map.Buildings.Add(new BuildingPlan
                {
                    Base = new Vector3(x, y, z), Size = new Vector3(6f, 3.2f, 4f), Yaw = yaw, Floors = 1,
                    Wall = kioskColors[k++ % kioskColors.Length], Roof = new Color(0.95f, 0.95f, 0.92f), Window = new Color(0.2f, 0.25f, 0.3f),
                });
        // The sea also runs beneath the land, where the ground at 0 lies above its level of -1.5.
        // Its volume ends at -8.5, just under the sea floor at -8, so no gap is left there.
        map.Water.Add(new AreaPlan { Center = Vector2.Zero, HalfSize = new Vector2(2600f, 2600f), Level = SeaLevel, Depth = 7f });
    }

    /// <summary>The central park: a fountain pool, a sand court and a small skate plaza with ramps.</summary>
    static void AddParkFeatures(MapLayout map)
    {
        float y = 0.18f;
        var rim = new Color(0.80f, 0.78f, 0.74f);
        var c = new Vector2(-50f, 40f);
        var half = new Vector2(14f, 10f);
        map.Boxes.Add(new BoxPlan { Center = new Vector3(c.X, y + 0.3f, c.Y - half.Y), Size = new Vector3(2 * half.X + 1f, 0.6f, 1f), Color = rim });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(c.X, y + 0.3f, c.Y + half.Y), Size = new Vector3(2 * half.X + 1f, 0.6f, 1f), Color = rim });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(c.X - half.X, y + 0.3f, c.Y), Size = new Vector3(1f, 0.6f, 2 * half.Y), Color = rim });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(c.X + half.X, y + 0.3f, c.Y), Size = new Vector3(1f, 0.6f, 2 * half.Y), Color = rim });
        // Half a metre less on each side brings the water to the inner faces of the rim. Its
        // surface at 0.63 lies 0.15 below the rim's top at 0.78.
        map.Water.Add(new AreaPlan { Center = c, HalfSize = half - new Vector2(0.5f, 0.5f), Level = y + 0.45f, Depth = 0.6f });
        map.Sand.Add(new AreaPlan { Center = new Vector2(60f, -60f), HalfSize = new Vector2(16f, 9f), Level = y + 0.04f });
        map.Ramps.Add(new RampPlan { Foot = new Vector3(40f, y, 40f), Yaw = 90f, Width = 5f, Length = 10f, Height = 1.8f });
        map.Ramps.Add(new RampPlan { Foot = new Vector3(80f, y, 40f), Yaw = 270f, Width = 5f, Length = 10f, Height = 1.8f });
        map.Ramps.Add(new RampPlan { Foot = new Vector3(60f, y, 80f), Yaw = 0f, Width = 7f, Length = 16f, Height = 3.5f });
    }

    /// <summary>Park trees must not stand in the pool, on the sand court or in front of a ramp.</summary>
    static void ClearTreesFromFeatures(MapLayout map)
    {
        map.Trees.RemoveAll(t =>
        {
            var p = new Vector2(t.Position.X, t.Position.Z);
            // The size test leaves out the sea, whose half-width of 2600 covers the whole map and
            // would take every tree with it. The pool's is 13.5.
            foreach (var a in map.Water)
                if (a.HalfSize.X < 100f && Inside(p, a, 4f)) return true;
            foreach (var a in map.Sand)
                if (Inside(p, a, 4f)) return true;
            // The circle is centred on the ramp's foot, so it clears the run-up as well as the
            // ramp: radius 22 for the ramps of length 10, and 28 for the one of length 16.
            foreach (var r in map.Ramps)
                if (Vector2.Distance(p, new Vector2(r.Foot.X, r.Foot.Z)) < r.Length + 12f) return true;
            return false;
        });
    }

    static bool Inside(Vector2 p, AreaPlan a, float margin) =>
        MathF.Abs(p.X - a.Center.X) < a.HalfSize.X + margin && MathF.Abs(p.Y - a.Center.Y) < a.HalfSize.Y + margin;

    static void AddConstructionSite(MapLayout map)
    {
        for (int i = 0; i < 12; i++)
            map.Props.Add(new PropPlan { PropKind = PropPlan.Kind.Cone, Position = new Vector3(-440f + 6.8f, 0.18f, 190f + i * 5f) });
        for (int i = 0; i < 5; i++)
            map.Props.Add(new PropPlan { PropKind = PropPlan.Kind.Barrier, Position = new Vector3(-440f + 9f, 0.18f, 200f + i * 8f), Yaw = 90f });
    }
}
