using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Game.World;

namespace MotoPolice.Bench.World;

/// <summary>
/// Builds each map headless and prints its build time (against the 2 s budget of a level entry), its size
/// in chunks, meshes, triangles and objects, and the memory it takes (against the 400 MB game budget).
/// The frames-per-second figure needs the window and is measured separately.
/// </summary>
public static class WorldBench
{
    const double BuildBudgetSeconds = 2.0;
    const double MemoryBudgetMb = 400.0;

    public static void Run()
    {
        // A first build warms up the code paths so the timed builds measure the work, not the JIT.
        GameRuntime.Start(1);
        MapBuilder.Build(1);
        for (int map = 0; map < MapBuilder.MapCount; map++)
        {
            GameRuntime.Start(1);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetTotalMemory(true);
            var clock = Stopwatch.StartNew();
            var info = MapBuilder.Build(map);
            double seconds = clock.Elapsed.TotalSeconds;
            double managedMb = (GC.GetTotalMemory(true) - before) / (1024.0 * 1024.0);
            double residentMb = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
            int lanes = 0;
            foreach (var r in info.TrafficData.RoadData) lanes += r.LaneCount;
            Console.WriteLine($"map {map} \"{info.Name}\": build {seconds * 1000:0} ms (ratio to {BuildBudgetSeconds:0} s budget {seconds / BuildBudgetSeconds:0.000})");
            Console.WriteLine($"  chunks {info.ChunkCount}, meshes {info.MeshCount}, triangles {info.TriangleCount:n0}, vertices {info.VertexCount:n0}, objects {info.ObjectCount:n0}");
            Console.WriteLine($"  traffic roads {info.TrafficData.RoadCount}, lanes {lanes}, buildings {info.Layout.Buildings.Count}, trees {info.Layout.Trees.Count}, props {info.Layout.Props.Count}");
            Console.WriteLine($"  memory: map {managedMb:0} MB managed, process {residentMb:0} MB resident (ratio to {MemoryBudgetMb:0} MB budget {residentMb / MemoryBudgetMb:0.00})");
        }
        // The game scene builds both maps and shows one.
        GameRuntime.Start(1);
        GC.Collect();
        long start = GC.GetTotalMemory(true);
        var both = Stopwatch.StartNew();
        MapBuilder.Build(0).Root.SetActive(false);
        MapBuilder.Build(1);
        double total = both.Elapsed.TotalSeconds;
        double mb = (GC.GetTotalMemory(true) - start) / (1024.0 * 1024.0);
        double resident = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine($"both maps: build {total * 1000:0} ms, {mb:0} MB managed, process {resident:0} MB resident (ratio to {MemoryBudgetMb:0} MB budget {resident / MemoryBudgetMb:0.00})");
    }
}
