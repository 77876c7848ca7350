/*
 * Builds the whole map through Create: the helpers add roads to a RoadGraph, the terrain is made
 * from Natural and fitted to those roads, and a MapLayout then collects plans for ramps, water,
 * lamps, buildings and trees. Most helpers return nothing and append to the graph or the layout,
 * so each stage works on what earlier ones left there. One Random is handed from the country roads
 * to the town, farms, trees and mission spots, so adding, removing or reordering a draw shifts the
 * results of the stages after it. Terrain shaping must come before any placement that reads a
 * height.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>
/// Map 0, "Countryside": a 4496 m square that wraps at its edges. A town grid in the middle, a highway ring
/// through the hills, curving country roads between them, a lake with a beach, and west of the town the
/// riding ground around the spawn point: a road loop with a long straight, ramps, a slope, sand, a pool
/// and walls. Everything comes from one fixed seed.
/// </summary>
public static class Map0Generator
{
    public const float MapSize = 4496f;
    public const int Seed = 4496;
    const float Half = MapSize / 2f;
    const float RingRadius = 1500f;

    static readonly Vector2 TownMin = new(-420f, -420f), TownMax = new(420f, 420f);
    /// <summary>
    /// Reaches 30 m past the outermost waypoints of AddTrackLoop on every side (x −1080 to −620, z
    /// −470 to 470). Natural keeps this area flat and the farm and tree filters keep out of it, so
    /// it has to grow if the loop does.
    /// </summary>
    static readonly Vector2 TrackMin = new(-1110f, -500f), TrackMax = new(-590f, 500f);
    static readonly Vector2 LakeCenter = new(900f, 780f), LakeHalf = new(170f, 110f);
    const float LakeLevel = -1f;

    public static MapLayout Create()
    {
        var rng = new Random(Seed);
        var g = new RoadGraph();

        // Column 3 and row 3 are the avenues; −390 + 3 × 130 = 0 puts them through the map's
        // centre. The upper bound of Next is exclusive, so blocks within 200 m of the centre get 3
        // to 7 floors and the others 1 to 3.
        var town = new TownGrid
        {
            Origin = new Vector2(-390f, -390f), CountX = 7, CountZ = 7, Spacing = 130f,
            IsAvenueColumn = i => i == 3, IsAvenueRow = j => j == 3,
            Floors = (p, r) => p.Length() < 200f ? r.Next(3, 8) : r.Next(1, 4),
            IsPark = (i, j) => (i == 1 && j == 4) || (i == 4 && j == 1),
        };
        town.Lay(g);
        int[] ring = AddRing(g);
        int loopEast, loopWest;
        AddTrackLoop(g, out loopEast, out loopWest);
        g.AddEdge(loopEast, town.Nodes[0, 3], RoadEdge.Kind.Country, 1);
        // Ring indices are compass points in steps of 15 degrees: 0 lies on +X, 6 on +Z, 12 on −X
        // and 18 on −Z. Each is paired with the end of the road that faces it, so these numbers
        // depend on the node count in AddRing.
        AddCountryRoad(g, town.Nodes[6, 3], ring[0], rng, 2);
        AddCountryRoad(g, town.Nodes[3, 6], ring[6], rng, 1);
        AddCountryRoad(g, town.Nodes[3, 0], ring[18], rng, 1);
        AddCountryRoad(g, loopWest, ring[12], rng, 1);
        AddScenicLoop(g, ring[2], ring[4]);

        // Roads and terrain are given the same height function, so both start from the same
        // ground. Every edge has to be in the graph by now, because FlattenRoads and
        // RoadHeightNear work from the finished roads.
        g.Finish(Natural);
        var terrain = new TerrainField(-Half, MapSize, 560, true, Natural);
        terrain.FlattenRoads(g);
        // Start on the loop's long straight, in the right-hand lane, heading north.
        float sx = -620f + 1.75f, sz = -150f;
        var map = new MapLayout
        {
            Index = 0, Name = "Countryside", Size = MapSize, Wraps = true, TrafficTarget = 100,
            Roads = g, Terrain = terrain,
            SpawnPosition = new Vector3(sx, RoadHeightNear(g, new Vector2(-620f, sz)), sz), SpawnRotation = Quaternion.Identity,
            Style = new MapStyle(),
        };

        // Runs before the town is furnished because its last loops adjust every prop, ramp and box
        // in the layout, not just its own. Boxes added earlier would have the ground height added
        // to them as well.
        AddRidingGround(map, terrain);
        AddLake(map, terrain);
        town.Furnish(map, rng);
        AddHighwayLamps(map);
        // Taken between the town and the farms, so it is the index of the first farm. AddTrees
        // uses it to check distances to farms only; a rectangle test already keeps trees away from
        // the town.
        int townBuildings = map.Buildings.Count;
        AddFarms(map, rng);
        AddTrees(map, rng, townBuildings);

        MissionPlanner.AddSpots(map, rng, 10);
        return map;
    }

    // ---- Ground ----

    static float SmoothStep(float t)
    {
        // The clamp makes inputs outside 0 to 1 give exactly 0 or 1, and the curve is level at
        // both ends, so blends start and stop without a crease. For example, 0.25 gives 0.15625
        // and 0.5 gives 0.5.
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Returns 0 inside the rectangle or on its edge, otherwise the larger of the two axis
    /// distances, not the straight-line one. For the town, the point (500, 450) is 80 out in x and
    /// 30 in z, giving 80.
    /// </summary>
    static float OutsideRect(float x, float z, Vector2 min, Vector2 max)
    {
        float dx = MathF.Max(min.X - x, x - max.X), dz = MathF.Max(min.Y - z, z - max.Y);
        return MathF.Max(MathF.Max(dx, dz), 0f);
    }

    /// <summary>Periodic hills: whole waves across the square, so x = −2248 and x = +2248 meet exactly.</summary>
    static float Hills(float x, float z)
    {
        // One full wave over the map's width. The factors on x and z must stay whole numbers:
        // moving by MapSize then adds full turns to each phase, while a factor such as 2.5 would
        // leave a step at the seam.
        const float k = MathF.Tau / MapSize;
        float h = 26f * MathF.Sin(k * 2 * x + 1.3f) * MathF.Cos(k * 1 * z + 0.4f)
                + 15f * MathF.Sin(k * (3 * x + 2 * z) + 2.1f)
                + 10f * MathF.Cos(k * (5 * x - 3 * z) + 0.7f)
                + 5f * MathF.Sin(k * (9 * x + 7 * z) + 1.9f)
                + 2.5f * MathF.Cos(k * (17 * x - 13 * z) + 0.2f)
                + 1.2f * MathF.Sin(k * (31 * x + 29 * z) + 2.6f);
        // Only the positive half of this wave counts, and squaring it lets the ridge rise from
        // zero slope to at most 30 m. The negative half adds nothing.
        float ridge = MathF.Sin(k * (2 * x - 4 * z) + 0.9f);
        h += 30f * MathF.Max(0f, ridge) * MathF.Max(0f, ridge);
        // The other waves add up to at most 59.7 m either way, so the result stays between −37.7
        // and 111.7 m.
        return h + 22f;
    }

    /// <summary>Natural ground: the town and the riding ground are flat at 0, easing into the hills.</summary>
    public static float Natural(float x, float z)
    {
        // The nearest flat area decides, so the hills fade out towards whichever one is closest.
        // All of them must stay further from the map's edge than the blend reaches, or the two
        // sides of the seam would no longer match.
        float d = MathF.Min(OutsideRect(x, z, TownMin, TownMax), OutsideRect(x, z, TrackMin, TrackMax));
        // The lake lies in a broad valley rather than a pit in the hills.
        d = MathF.Min(d, OutsideRect(x, z, LakeCenter - LakeHalf, LakeCenter + LakeHalf) * 0.8f);
        // Hills are absent at distance 0, at half height at 190 m and complete from 380 m. The
        // lake's distance is scaled by 0.8, which stretches its blend to 475 m.
        float m = SmoothStep(d / 380f);
        float h = Hills(x, z) * m;
        // The slope to ride up: a flat-topped mound in the loop's infield.
        float r = Vector2.Distance(new Vector2(x, z), new Vector2(-900f, 180f));
        // Full 10 m height within 30 m of the centre, falling evenly to 0 at 75 m; at 52.5 m it is
        // 5 m. The mound lies wholly inside the track rectangle, where the hills are zero, so it
        // rises from level ground.
        h += 10f * Math.Clamp((75f - r) / 45f, 0f, 1f);
        return h;
    }

    // ---- Roads ----

    static int[] AddRing(RoadGraph g)
    {
        var ids = new int[24];
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            ids[i] = g.AddNode(new Vector2(RingRadius * MathF.Cos(a), RingRadius * MathF.Sin(a)));
        }
        // Closing the chain joins the last node to the first; without it the ring would have a gap
        // between indices 23 and 0.
        g.AddChain(ids, RoadEdge.Kind.Highway, 2, closed: true);
        return ids;
    }

    static void AddTrackLoop(RoadGraph g, out int east, out int west)
    {
        Vector2[] pts =
        {
            new(-620, -330), new(-620, -250), new(-620, 0), new(-620, 250), new(-620, 330), new(-680, 420), new(-850, 470),
            new(-1020, 420), new(-1080, 330), new(-1080, 250), new(-1080, 0), new(-1080, -250), new(-1080, -330),
            new(-1020, -420), new(-850, -470), new(-680, -420),
        };
        var ids = new int[pts.Length];
        for (int i = 0; i < pts.Length; i++) ids[i] = g.AddNode(pts[i]);
        g.AddChain(ids, RoadEdge.Kind.Avenue, 2, closed: true);
        // Index 2 is (−620, 0) and index 10 is (−1080, 0), the middles of the two long straights.
        // Inserting a waypoint before either one means these indices must change too.
        east = ids[2];
        west = ids[10];
    }

    /// <summary>A winding two-way road from a to b through jittered waypoints.</summary>
    static void AddCountryRoad(RoadGraph g, int a, int b, Random rng, int lanes)
    {
        Vector2 pa = g.Nodes[a].Position, pb = g.Nodes[b].Position;
        // The side vector is perpendicular to the direct line, so jitter bends the road without
        // moving waypoints along it. The two ends must differ in position, since normalising a
        // zero vector gives NaN.
        Vector2 dir = Vector2.Normalize(pb - pa), side = new(dir.Y, -dir.X);
        float len = Vector2.Distance(pa, pb);
        // Aims for about 220 m per step: 1,110 m gives 5 steps and 4 waypoints. The minimum of 2
        // guarantees at least one waypoint, so even a short road can bend.
        int steps = Math.Max(2, (int)(len / 220f));
        var chain = new List<int> { a };
        for (int s = 1; s < steps; s++)
        {
            float t = (float)s / steps;
            // Maps a draw from 0 to 1 onto −70 to +70 m, using one draw per waypoint.
            float wiggle = ((float)rng.NextDouble() * 2f - 1f) * 70f;
            chain.Add(g.AddNode(pa + (pb - pa) * t + side * wiggle));
        }
        chain.Add(b);
        g.AddChain(chain, lanes == 2 ? RoadEdge.Kind.Avenue : RoadEdge.Kind.Country, lanes);
    }

    /// <summary>A scenic road over the hills outside the ring, between two ring junctions.</summary>
    static void AddScenicLoop(RoadGraph g, int from, int to)
    {
        Vector2[] pts = { new(1720, 1080), new(1950, 1350), new(1800, 1720), new(1400, 1900), new(1060, 1720) };
        var chain = new List<int> { from };
        foreach (var p in pts) chain.Add(g.AddNode(p));
        chain.Add(to);
        g.AddChain(chain, RoadEdge.Kind.Country, 1);
    }

    static bool NearFarm(MapLayout map, int first, float x, float z)
    {
        // Starts at the given index to skip earlier buildings. The test is a square reaching 16 m
        // along each axis from the building's base.
        for (int i = first; i < map.Buildings.Count; i++)
        {
            var b = map.Buildings[i].Base;
            if (MathF.Abs(b.X - x) < 16f && MathF.Abs(b.Z - z) < 16f) return true;
        }
        return false;
    }

    static float RoadHeightNear(RoadGraph g, Vector2 p)
    {
        // Takes the height of the closest stored road point, without interpolating between points.
        // A graph with no points gives 0.
        float best = float.MaxValue, h = 0f;
        foreach (var e in g.Edges)
            foreach (var q in e.Points)
            {
                float d = Vector2.DistanceSquared(p, new Vector2(q.X, q.Z));
                if (d < best) { best = d; h = q.Y; }
            }
        return h;
    }

    // ---- Riding ground, lake, lamps, trees ----

    static void AddRidingGround(MapLayout map, TerrainField t)
    {
        // Jump ramps with landings, and a bigger kicker.
        map.Ramps.Add(new RampPlan { Foot = new Vector3(-700f, 0f, -220f), Yaw = 0f, Width = 6f, Length = 14f, Height = 3f });
        map.Ramps.Add(new RampPlan { Foot = new Vector3(-700f, 0f, -160f), Yaw = 180f, Width = 6f, Length = 18f, Height = 3f });
        map.Ramps.Add(new RampPlan { Foot = new Vector3(-760f, 0f, 60f), Yaw = 0f, Width = 8f, Length = 20f, Height = 5f });
        map.Ramps.Add(new RampPlan { Foot = new Vector3(-800f, 0f, -380f), Yaw = 270f, Width = 6f, Length = 12f, Height = 2f });

        // Sand patch.
        var sand = new AreaPlan { Center = new Vector2(-860f, -300f), HalfSize = new Vector2(40f, 28f), Level = 0.04f };
        // The levelled ground extends 6 m beyond the sand on each side, and the sand's level of
        // 0.04 keeps it just above the ground at 0.
        t.LevelRectangle(sand.Center, sand.HalfSize + new Vector2(6f, 6f), 0f, 10f);
        map.Sand.Add(sand);

        // Water pool sunk into the infield.
        var pool = new AreaPlan { Center = new Vector2(-960f, -130f), HalfSize = new Vector2(26f, 18f), Level = -0.5f, Depth = 2.5f };
        // The flat floor is 4 m smaller per side than the water, leaving the banks under its rim.
        // The water spans −0.5 down to −3.0, past the floor at −2.6, so no gap opens beneath it.
        t.LevelRectangle(pool.Center, pool.HalfSize - new Vector2(4f, 4f), -2.6f, 8f);
        map.Water.Add(pool);

        // Walls to crash into, and a corner of walls.
        var concrete = new Color(0.66f, 0.64f, 0.60f);
        // Each centre's Y is half the box's height, which stands it on height 0 until the last
        // loop lifts it.
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-690f, 1.5f, 200f), Size = new Vector3(1f, 3f, 60f), Color = concrete, Layer = "Buildings" });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-820f, 1.5f, 330f), Size = new Vector3(40f, 3f, 1f), Color = concrete, Layer = "Buildings" });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-840f, 1.5f, 310f), Size = new Vector3(1f, 3f, 40f), Color = concrete, Layer = "Buildings" });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-1000f, 2.5f, 80f), Size = new Vector3(8f, 5f, 8f), Yaw = 30f, Color = new Color(0.55f, 0.35f, 0.25f), Layer = "Buildings" });

        // A start gantry over the straight, just ahead of the spawn.
        var steel = new Color(0.30f, 0.32f, 0.36f);
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-620f - 10.5f, 3.5f, -110f), Size = new Vector3(0.8f, 7f, 0.8f), Color = steel, Layer = "Buildings" });
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-620f + 10.5f, 3.5f, -110f), Size = new Vector3(0.8f, 7f, 0.8f), Color = steel, Layer = "Buildings" });
        // The panels are spaced by their own width of 1.835 m, so twelve form one unbroken banner
        // about 22 m long. Its underside is at 6.6 − 0.6 = 6 m.
        for (int i = 0; i < 12; i++)
            map.Boxes.Add(new BoxPlan { Center = new Vector3(-620f - 10.1f + i * 1.835f + 0.9f, 6.6f, -110f), Size = new Vector3(1.835f, 1.2f, 0.5f), Color = i % 2 == 0 ? Color.White : new Color(0.1f, 0.1f, 0.12f), Layer = "Buildings" });

        // A paved practice strip under the cone slalom.
        map.Boxes.Add(new BoxPlan { Center = new Vector3(-700f, 0.08f - 0.3f, -22f), Size = new Vector3(18f, 0.6f, 180f), Color = new Color(0.28f, 0.28f, 0.30f), Layer = "Default" });

        // Cones for a slalom and barriers by the kicker: loose props that wake when knocked.
        for (int i = 0; i < 14; i++)
            map.Props.Add(new PropPlan { PropKind = PropPlan.Kind.Cone, Position = new Vector3(-700f + (i % 2 == 0 ? -2f : 2f), 0f, -100f + i * 12f) });
        for (int i = 0; i < 6; i++)
            map.Props.Add(new PropPlan { PropKind = PropPlan.Kind.Barrier, Position = new Vector3(-800f + i * 2.4f, 0f, 40f), Yaw = 0f });
        for (int i = 0; i < map.Props.Count; i++)
        {
            var p = map.Props[i];
            // The plan is replaced by a changed copy, so it must be stored back in the list. Cones
            // get 0.08 m more because the strip beneath them has its top there: −0.22 + 0.6 / 2 =
            // 0.08.
            map.Props[i] = p with { Position = p.Position with { Y = t.Height(p.Position.X, p.Position.Z) + (p.PropKind == PropPlan.Kind.Cone ? 0.08f : 0f) } };
        }
        // Trees around the inside of the loop frame the riding ground.
        var rng = new Random(Seed + 1);
        // Draws come from a separate generator, so changing these trees leaves the shared sequence
        // alone. The eastern row leaves out z 160 to 240, beside the wall at x = −690 that spans z
        // 170 to 230.
        for (float z = -360f; z <= 360f; z += 26f)
            foreach (float x in new[] { -1050f, -652f })
                if (MathF.Abs(z - 200f) > 40f || x < -700f)
                    map.Trees.Add(new TreePlan { Position = new Vector3(x, t.Height(x, z), z), Height = 8f + (float)rng.NextDouble() * 4f, Pine = rng.NextDouble() < 0.5, Shade = (float)rng.NextDouble() });
        // The plans above were laid at ground zero; they are lifted onto the ground now that it is shaped.
        for (int i = 0; i < map.Ramps.Count; i++)
        {
            var r = map.Ramps[i];
            map.Ramps[i] = r with { Foot = r.Foot with { Y = t.Height(r.Foot.X, r.Foot.Z) } };
        }
        for (int i = 0; i < map.Boxes.Count; i++)
        {
            var b = map.Boxes[i];
            // Adds the ground height instead of replacing Y, which preserves each box's own
            // offset, such as the banner's 6.6 m. It must therefore run only once per box.
            map.Boxes[i] = b with { Center = b.Center with { Y = b.Center.Y + t.Height(b.Center.X, b.Center.Z) } };
        }
    }

    static void AddLake(MapLayout map, TerrainField t)
    {
        // The bed is set at −6 while the water reaches from −1 down to −7, so the water always
        // meets the ground. The water's rectangle is also 50 m wider per side than the flat bed,
        // covering the sloping shore.
        t.LevelRectangle(LakeCenter, LakeHalf - new Vector2(20f, 20f), LakeLevel - 5f, 45f);
        map.Water.Add(new AreaPlan { Center = LakeCenter, HalfSize = LakeHalf + new Vector2(30f, 30f), Level = LakeLevel, Depth = 6f });
        // A sandy beach on the south shore.
        var beach = new AreaPlan { Center = LakeCenter + new Vector2(0f, -LakeHalf.Y - 20f), HalfSize = new Vector2(70f, 22f), Level = LakeLevel + 0.64f };
        // Puts the ground at −0.4, which is 0.6 m above the lake's surface and 0.04 m below the
        // sand.
        t.LevelRectangle(beach.Center, beach.HalfSize + new Vector2(4f, 4f), LakeLevel + 0.6f, 25f);
        map.Sand.Add(beach);
    }

    static void AddHighwayLamps(MapLayout map)
    {
        foreach (var e in map.Roads.Edges)
        {
            if (e.RoadKind != RoadEdge.Kind.Highway) continue;
            // Lamps stand on one side only, to the right of the edge's own direction, and face
            // back across the road. A 390 m edge gets four, at 20, 110, 200 and 290 m; one of 40 m
            // or less gets none.
            for (float s = 20f; s < e.Length - 20f; s += 90f)
            {
                e.At(s, out var c, out var tan);
                var right = RoadEdge.RightOf(tan);
                var p = new Vector2(c.X, c.Z) + right * (e.HalfWidth + 1.2f);
                map.Lamps.Add(new LampPlan { Position = new Vector3(p.X, c.Y, p.Y), Facing = -right });
            }
        }
    }

    /// <summary>Farmhouses and barns beside the country roads, standing on the lowest corner of their plot.</summary>
    static void AddFarms(MapLayout map, Random rng)
    {
        var t = map.Terrain;
        var walls = new[] { new Color(0.92f, 0.88f, 0.78f), new Color(0.82f, 0.74f, 0.62f), new Color(0.70f, 0.22f, 0.18f) };
        foreach (var e in map.Roads.Edges)
        {
            if (e.RoadKind is not (RoadEdge.Kind.Country or RoadEdge.Kind.Avenue)) continue;
            // The step of 170 to 290 m is drawn after every attempt, including rejected ones,
            // because continue still runs the loop's increment. Edges of 120 m or less get no
            // farms.
            for (float s = 60f; s < e.Length - 60f; s += 170f + (float)rng.NextDouble() * 120f)
            {
                e.At(s, out var c, out var tan);
                float side = rng.NextDouble() < 0.5 ? -1f : 1f;
                var right = RoadEdge.RightOf(tan) * side;
                var p = new Vector2(c.X, c.Z) + right * (e.HalfWidth + 16f);
                // The plot is already clear of its own road here, but a bend or another road may
                // pass close by.
                if (t.RoadClearance(p.X, p.Y) < 9f) continue;
                // Town avenues and the track loop also pass the road-kind test above; this is what
                // keeps farms away from them.
                if (OutsideRect(p.X, p.Y, TownMin, TownMax) < 60f || OutsideRect(p.X, p.Y, TrackMin, TrackMax) < 30f) continue;
                bool barn = rng.NextDouble() < 0.35;
                var size = barn ? new Vector3(12f, 7f, 18f) : new Vector3(9f, 6.5f, 11f);
                // The tangent's Y holds world z, so a road along +Z gives 0 degrees and one along
                // +X gives 90.
                float yaw = MathF.Atan2(tan.X, tan.Y) * Maths.Rad2Deg;
                float lo = float.MaxValue, hi = float.MinValue;
                for (int k = 0; k < 4; k++)
                {
                    // Bit 0 of k picks the x side and bit 1 the z side, so 0 to 3 visits all four
                    // corners.
                    var corner = p + new Vector2((k & 1) == 0 ? -size.X : size.X, (k & 2) == 0 ? -size.Z : size.Z) * 0.5f;
                    float h = t.Height(corner.X, corner.Y);
                    lo = MathF.Min(lo, h);
                    hi = MathF.Max(hi, h);
                }
                if (hi - lo > 3f) continue;   // too steep a plot
                // The base is sunk 0.3 m below the lowest corner and the height grows by the
                // plot's drop, so no corner floats. With corners from 10 to 12 m, a house starts
                // at 9.7, is 8.5 tall and tops out at 18.2.
                map.Buildings.Add(new BuildingPlan
                {
                    Base = new Vector3(p.X, lo - 0.3f, p.Y), Size = size + new Vector3(0, hi - lo, 0), Yaw = yaw, Floors = barn ? 1 : 2,
                    Wall = barn ? walls[2] : walls[rng.Next(2)], Roof = barn ? new Color(0.35f, 0.35f, 0.38f) : new Color(0.58f, 0.28f, 0.20f),
                    Window = new Color(0.22f, 0.26f, 0.32f),
                });
            }
        }
    }

    static void AddTrees(MapLayout map, Random rng, int firstFarm)
    {
        var t = map.Terrain;
        const float step = 38f;
        for (float x = -Half + 10f; x < Half - 10f; x += step)
            for (float z = -Half + 10f; z < Half - 10f; z += step)
            {
                // Jitter covers only 80% of a cell, at most 30.4 m, so trees in neighbouring cells
                // stay at least 7.6 m apart.
                float px = x + (float)rng.NextDouble() * step * 0.8f, pz = z + (float)rng.NextDouble() * step * 0.8f;
                // The slow waves move the chance between −0.05 and 0.65, making woods and
                // clearings. A chance below zero rejects every draw.
                double chance = 0.3 + 0.35 * MathF.Sin(px * 0.004f + 1.1f) * MathF.Cos(pz * 0.0035f - 0.4f);
                if (rng.NextDouble() > chance) continue;
                if (OutsideRect(px, pz, TownMin, TownMax) < 30f || OutsideRect(px, pz, TrackMin, TrackMax) < 20f) continue;
                // A result of 0 means inside the enlarged rectangle. The water extends 30 m past
                // LakeHalf, so 60 m leaves a treeless shore 30 m wide.
                if (OutsideRect(px, pz, LakeCenter - LakeHalf - new Vector2(60, 60), LakeCenter + LakeHalf + new Vector2(60, 60)) <= 0f) continue;
                if (t.RoadClearance(px, pz) < 8f) continue;
                if (NearFarm(map, firstFarm, px, pz)) continue;
                float h = t.Height(px, pz);
                // Above 30 m every tree is a pine and the second test is skipped along with its
                // draw, so changing the terrain's height also shifts later random results.
                bool pine = h > 30f || rng.NextDouble() < 0.35;
                map.Trees.Add(new TreePlan { Position = new Vector3(px, h, pz), Height = 7f + (float)rng.NextDouble() * 7f, Pine = pine, Shade = (float)rng.NextDouble() });
            }
    }
}
