using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Game;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Bench.Riding;

/// <summary>
/// The game scene on map 0 with the police bike ridden by a script (throttle, weaving, a wheelie, nitro):
/// simulation milliseconds and bytes allocated per frame, everything but drawing.
/// </summary>
internal static class RideBench
{
    public static void Run()
    {
        string dir = Directory.CreateTempSubdirectory("moto-bench").FullName;
        try
        {
            Runtime.Reset(1);
            GameDataFolder.Override(dir);
            Prefs.Use(new MemoryKeyValueBackend());
            var script = new InputScript();
            var device = new ScriptedInputDevice(script);
            Input.Device = device;
            GameBoot.Start("game", 0);
            for (int i = 0; i < 240; i++) Runtime.Loop.Frame(1f / 60f); // level entry
            ScreenManager.Instance?.SetScreen(ScreenManager.ScreenType.Ingame, true);
            GameManager.Instance?.SetPausedState(false);

            void Key(Key k, bool down) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)k, down, default, ""));
            Key(MotoPolice.Engine.Input.Key.W, true);
            using var probe = Environment.GetEnvironmentVariable("MOTOPOLICE_ALLOC_PROBE") == "1" ? new AllocationProbe() : null;
            if (probe != null) probe.Recording = true;
            bool verbose = Environment.GetEnvironmentVariable("MOTOPOLICE_BENCH_TRACE") == "1";
            const int frames = 1800;
            var ms = new double[frames];
            long bytes = 0;
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                int phase = i % 240;
                if (phase == 60) Key(MotoPolice.Engine.Input.Key.D, true);
                if (phase == 66) Key(MotoPolice.Engine.Input.Key.D, false);
                if (phase == 150) Key(MotoPolice.Engine.Input.Key.A, true);
                if (phase == 156) Key(MotoPolice.Engine.Input.Key.A, false);
                if (phase == 200) Key(MotoPolice.Engine.Input.Key.LeftShift, true);
                if (phase == 230) Key(MotoPolice.Engine.Input.Key.LeftShift, false);
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                Runtime.Loop.Frame(1f / 60f);
                ms[i] = sw.Elapsed.TotalMilliseconds;
                if (i >= 300) bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                if (verbose && (i % 60 == 0 || (i > 370 && i < 400)) && VehicleManager.Instance?.GetActiveVehicle()?.BikeScript is { } b)
                    Console.WriteLine($"  t={i / 60}s {b.Speed:F1} mph gear {b.CurrentGear} at {b.Transform.Position} crashed {b.Crashed} touching {b.BikeTouchingGround} eval {b.SelfBikeAnimation?.IsEvaluatingCrash} cs {b.SelfBikeAnimation?.CrashSpeed:F1} grounded {b.Grounded} sinceEnter {GameManager.Instance?.TimeSinceLevelEnter:F1}");
            }
            probe?.Print();
            var sorted = ms.Skip(300).OrderBy(x => x).ToArray();
            var bike = VehicleManager.Instance?.GetActiveVehicle()?.BikeScript;
            Console.WriteLine($"game scene, map 0, bike ridden by script ({frames} frames, 100 cars): " +
                              $"median {sorted[sorted.Length / 2]:F3} ms/frame, p99 {sorted[(int)(sorted.Length * 0.99)]:F3} ms, " +
                              $"{(double)bytes / sorted.Length:F1} B allocated/frame; ratio of median to a 60 Hz frame {sorted[sorted.Length / 2] / 16.667:F3}");
            Console.WriteLine($"  bike at the end: {bike?.Speed:F1} mph, gear {bike?.CurrentGear}, crashed {bike?.Crashed}");
        }
        finally { Directory.Delete(dir, true); }
    }
}
