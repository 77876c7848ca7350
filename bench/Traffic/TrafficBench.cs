/*
 * Times traffic simulation headless and prints the figures to the console. Run calls RunMap three
 * times, and each call starts the engine again, builds a map and gets a traffic manager from
 * CreateManager. RunMap then fills the map, picks a lane with BusiestLane and moves a plain scene
 * object along it with LaneRoute. Warm-up frames come before the measured ones, and the order
 * matters because both the lane choice and the fleeing car need traffic already spawned.
 */
using System.Diagnostics;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Content.Cars;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.World;

namespace MotoPolice.Bench.Traffic;

/// <summary>
/// Traffic on the real maps: the time to fill a map at level entry, then whole frames (frame update plus the
/// physics steps) while a player stand-in drives along the lanes through the traffic; on the busier map also
/// with one car fleeing through the traffic, as in a speeder stop.
/// </summary>
internal static class TrafficBench
{
    /// <summary>
    /// At 1/60 s per frame this is 4 s of simulated warm-up, then 30 s measured.
    /// </summary>
    const int WarmFrames = 240, Frames = 1800;
    const double GoalMs = 1.0;

    public static void Run()
    {
        RunMap(1, 300, false);
        RunMap(1, 300, true);
        RunMap(0, 100, false);
    }

    static void RunMap(int mapIndex, int cars, bool fleeing)
    {
        GameRuntime.Start(1);
        var map = MapBuilder.Build(mapIndex);
        var player = new SceneObject("PlayerStandIn");
        player.Transform.Position = map.SpawnPosition;
        var m = CreateManager(map);
        // The manager is given a single map's data, so its index is 0 whichever mapIndex was
        // built.
        m.SetActiveMap(0);

        var clock = Stopwatch.StartNew();
        int calls = 0;
        // A spawn call may add no car, so attempts are capped: 300 cars allow at most 6000 calls,
        // and a map that cannot hold them ends the loop with fewer.
        while (m.TotalAIVehicles < cars && calls < cars * 20)
        {
            m.SpawnRandomTrafficVehicle(-1, -1);
            calls++;
        }
        double fillMs = clock.Elapsed.TotalMilliseconds;
        m.SetActiveVehicle(player.Transform);

        var route = new LaneRoute(m, BusiestLane(map.TrafficData));
        player.Transform.Position = route.Position;
        for (int i = 0; i < WarmFrames; i++) Step(route, player);
        var chased = fleeing ? m.TakeFleeingCar(player.Transform.Position, Vector3.UnitZ, 30f, 250f) : null;
        if (fleeing && chased == null) Console.WriteLine("  (no car could be made to flee)");

        var ms = new double[Frames];
        var sw = new Stopwatch();
        var counts = new int[5];
        long near = 0, middle = 0, rays = 0;
        // Read after the arrays exist, so their own allocation stays out of the per-frame figure;
        // only this thread's allocations count.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            route.Advance(1f / 60f);
            player.Transform.Position = route.Position;
            // The clock restarts after the player has moved, so the sample holds the frame alone.
            sw.Restart();
            Runtime.Loop.Frame(1f / 60f);
            ms[i] = sw.Elapsed.TotalMilliseconds;
            rays += m.RaycastsThisFrame;
            // Samples at frames 0, 64, ... 1792, which is 29 times in 1800 frames and matches the
            // rounded-up division (1800 + 63) / 64 below.
            if ((i & 63) == 0)
            {
                m.CountDetailLevels(counts);
                near += counts[0];
                middle += counts[1];
            }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        // Sorting loses frame order but lets percentiles be read by index: 900 for the median,
        // 1782 for p99.
        Array.Sort(ms);
        double median = ms[Frames / 2];
        m.CountDetailLevels(counts);
        Console.WriteLine($"traffic map {mapIndex}{(chased != null ? ", one car fleeing" : "")}: {m.TotalAIVehicles} cars filled in {fillMs:F1} ms ({calls} spawn calls)");
        Console.WriteLine($"  frame + physics steps: median {median:F4} ms, p99 {ms[(int)(Frames * 0.99)]:F4} ms, " +
                          $"{(double)bytes / Frames:F1} B allocated/frame (goal {GoalMs} ms, 0 B; ratio to goal {median / GoalMs:F2})");
        int samples = (Frames + 63) / 64;
        Console.WriteLine($"  on average {near / (double)samples:F1} near and {middle / (double)samples:F1} middle cars, " +
                          $"{rays / (double)Frames:F2} ground rays/frame; at the end near {counts[0]}, middle {counts[1]}, far {counts[2]}, " +
                          $"hidden {counts[3]}, new {counts[4]}; {m.HornsSounded} horns" +
                          (chased != null ? $"; the fleeing car hit {chased.CarsHit} cars and changed lane {chased.LaneChanges} times" : ""));
    }

    static void Step(LaneRoute route, SceneObject player)
    {
        route.Advance(1f / 60f);
        player.Transform.Position = route.Position;
        Runtime.Loop.Frame(1f / 60f);
    }

    static TrafficLaneManager CreateManager(MapInfo map)
    {
        var holder = new SceneObject("CarTemplates");
        holder.SetActive(false);
        var o = new SceneObject("TrafficManager");
        // Stays inactive until data, templates and layers are set; activation comes last.
        o.SetActive(false);
        var m = o.AddComponent<TrafficLaneManager>();
        m.TrafficData.Add(map.TrafficData);
        m.CarTemplates.AddRange(CarTemplates.Build(holder, 3));
        m.Configure(new TrafficLayers(Layers.GetMask("Road"), Layers.GetMask("Player"), Layers.GetMask(CarTemplates.TrafficLayerName)),
            SparkEffect.Build(holder.Transform));
        o.SetActive(true);
        return m;
    }

    /// <summary>
    /// Compares current car counts, so call it after the fill. Ties keep the earlier lane, and the
    /// first road must have a lane.
    /// </summary>
    static Lane BusiestLane(MapTrafficData data)
    {
        Lane best = data.RoadData[0].Lanes[0];
        foreach (var r in data.RoadData)
            foreach (var l in r.Lanes)
                if (l.TotalActiveAIVehicles > best.TotalActiveAIVehicles) best = l;
        return best;
    }

    /// <summary>Drives along lanes at 20 m/s, taking the first following lane at each lane end.</summary>
    sealed class LaneRoute(TrafficLaneManager m, Lane start)
    {
        Lane lane = start;
        float t;

        public Vector3 Position => lane.Bezier!.GetPosition(t, true) + new Vector3(0, 0.8f, 0);

        public void Advance(float dt)
        {
            // t is the fraction of the lane covered: on a 100 m lane one frame adds 20 / 60 / 100,
            // about 0.0033. The 1 m floor prevents division by zero.
            t += 20f * dt / MathF.Max(1f, lane.Bezier!.GetLength(TrafficLaneManager.LengthAccuracy));
            if (t < 1f) return;
            // Any overshoot is dropped, and a lane with no following lane is driven again from its
            // start.
            t = 0f;
            if (lane.JointLaneCount > 0) lane = m.GetLane(lane.JointLanes[0]);
        }
    }
}
