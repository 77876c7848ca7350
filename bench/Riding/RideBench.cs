/*
 * Rides a scripted course through the real game scene to price a whole simulated frame. Run points
 * saves and preferences at throwaway storage, boots the game, steps it through level entry and
 * then lets FrameTiming.Run drive the frames. Input reaches the bike as key events queued on the
 * scripted device, from the callback that FrameTiming calls before each frame. The temporary
 * folder is deleted at the end, also after an exception.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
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
            GameRuntime.Start(1);
            // Storage and the input device are replaced before GameBoot.Start, so the boot already
            // runs against them.
            GameDataFolder.Override(dir);
            Prefs.Use(new MemoryKeyValueBackend());
            var script = new InputScript();
            var device = new ScriptedInputDevice(script);
            Input.Device = device;
            GameBoot.Start("game", 0);
            for (int i = 0; i < 240; i++) Runtime.Loop.Frame(1f / 60f); // level entry
            SceneObject.FindComponent<ScreenManager>()?.SetScreen(ScreenManager.ScreenType.Ingame, true);
            MotoPolice.Engine.SceneObject.FindComponents<GameManager>().FirstOrDefault()?.SetPausedState(false);

            // This local function hides the Key type in expressions here, which is why the enum is
            // written with its full name below.
            void Key(Key k, bool down) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)k, down, default, ""));
            Key(MotoPolice.Engine.Input.Key.W, true);
            using var probe = Environment.GetEnvironmentVariable("MOTOPOLICE_ALLOC_PROBE") == "1" ? new AllocationProbe() : null;
            if (probe != null) probe.Recording = true;
            bool verbose = Environment.GetEnvironmentVariable("MOTOPOLICE_BENCH_TRACE") == "1";
            const int frames = 1800;
            var r = FrameTiming.Run(frames, i =>
            {
                // A cycle lasts 240 frames, or 4 s: D for 6 frames, A for 6, then LeftShift for
                // 30, each released within the same cycle while W stays down. With 300 frames
                // skipped, measuring starts at phase 60 and covers 1500 frames.
                int phase = i % 240;
                if (phase == 60) Key(MotoPolice.Engine.Input.Key.D, true);
                if (phase == 66) Key(MotoPolice.Engine.Input.Key.D, false);
                if (phase == 150) Key(MotoPolice.Engine.Input.Key.A, true);
                if (phase == 156) Key(MotoPolice.Engine.Input.Key.A, false);
                if (phase == 200) Key(MotoPolice.Engine.Input.Key.LeftShift, true);
                if (phase == 230) Key(MotoPolice.Engine.Input.Key.LeftShift, false);
                // This runs before FrameTiming reads its clock and allocation counter, so tracing
                // adds to neither figure.
                if (verbose && i % 60 == 0 && MotoPolice.Engine.SceneObject.FindComponents<VehicleManager>().FirstOrDefault()?.GetActiveVehicle()?.BikeScript is { } b)
                    Console.WriteLine($"  t={i / 60}s {b.Speed:F1} mph gear {b.CurrentGear} at {b.Transform.Position} crashed {b.Crashed} grounded {b.Grounded}");
            }, skip: 300);
            probe?.Print();
            var bike = MotoPolice.Engine.SceneObject.FindComponents<VehicleManager>().FirstOrDefault()?.GetActiveVehicle()?.BikeScript;
            Console.WriteLine($"game scene, map 0, bike ridden by script ({frames} frames, 100 cars): " +
                              $"median {r.MedianMs:F3} ms/frame, p99 {r.P99Ms:F3} ms, " +
                              $"{r.BytesPerFrame:F1} B allocated/frame; ratio of median to a 60 Hz frame {r.MedianMs / 16.667:F3}");
            Console.WriteLine($"  bike at the end: {bike?.Speed:F1} mph, gear {bike?.CurrentGear}, crashed {bike?.Crashed}");
        }
        finally { Directory.Delete(dir, true); }
    }
}
