/*
 * Boots the real game scene against a temporary folder and in-memory preferences, with a scripted
 * input device in place of a real one. After the level has settled and the car has been switched,
 * LaneDriver reads the car's pose in each frame callback and queues stick, trigger and button
 * events, which reach the car through the normal input path. FrameTiming supplies the time and
 * allocation figures, and the driver's own counters describe the drive.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Bench.Cars;

/// <summary>
/// The game scene on map 1 (300 AI cars) with the police sedan driven through the controller input along the
/// traffic lanes (<see cref="LaneDriver"/>: junction turns, handbrake slides that lay skid marks, backing out when
/// stuck): simulation milliseconds and bytes allocated per frame, and how far and fast the car went, so the
/// figures are those of a moving car. MOTOPOLICE_BENCH_TRACE=1 prints the car's pose twice a second.
/// </summary>
internal static class CarBench
{
    const int PoliceSedan = 3;

    public static void Run()
    {
        string dir = Directory.CreateTempSubdirectory("moto-bench").FullName;
        try
        {
            // The order matters: the data folder, preferences and input device are replaced before
            // GameBoot.Start, so that the booting scene already finds the replacements.
            GameRuntime.Start(1);
            GameDataFolder.Override(dir);
            Prefs.Use(new MemoryKeyValueBackend());
            var device = new ScriptedInputDevice(new InputScript());
            Input.Device = device;
            GameBoot.Start("game", 1);
            // 240 frames are four simulated seconds, run before the vehicle change and outside the
            // measurement.
            for (int i = 0; i < 240; i++) Runtime.Loop.Frame(1f / 60f); // level entry
            MotoPolice.Engine.SceneObject.FindComponents<VehicleManager>().FirstOrDefault()?.OnVehicleChanged(PoliceSedan);
            SceneObject.FindComponent<ScreenManager>()?.SetScreen(ScreenManager.ScreenType.Ingame, true);
            MotoPolice.Engine.SceneObject.FindComponents<GameManager>().FirstOrDefault()?.SetPausedState(false);

            var traffic = MotoPolice.Engine.SceneObject.FindComponents<Game.Traffic.TrafficLaneManager>().FirstOrDefault()!;
            // The constructor already queues the controller's connection event, so the device must
            // be the one installed as Input.Device above.
            var driver = new LaneDriver(device, traffic);
            using var probe = Environment.GetEnvironmentVariable("MOTOPOLICE_ALLOC_PROBE") == "1" ? new AllocationProbe() : null;
            // Recording starts only now, which keeps boot and level entry out of the probe's
            // report.
            if (probe != null) probe.Recording = true;
            bool verbose = Environment.GetEnvironmentVariable("MOTOPOLICE_BENCH_TRACE") == "1";
            const int frames = 1800;
            float topMph = 0f;
            var r = FrameTiming.Run(frames, i =>
            {
                // The active vehicle is looked up again in each frame. While there is none, no new
                // controls are queued and the frame adds nothing to the figures of the drive.
                if (MotoPolice.Engine.SceneObject.FindComponents<VehicleManager>().FirstOrDefault()?.GetActiveVehicle()?.CarScript is not VehicleHandler c) return;
                driver.Drive(c, 1f / 60f);
                // Metres per second to miles per hour: the driver's cruising speed of 17 becomes
                // about 38 mph.
                float mph = c.GetSpeed() * 2.23694f;
                // Uses the same 300-frame limit as skip below, so change both together. The
                // driver's distance, lanes and slides still count from frame 0.
                if (i >= 300) topMph = MathF.Max(topMph, mph);
                if (verbose && i % 30 == 0)
                    Console.WriteLine($"  t={i / 60f:F1}s {mph:F1} mph gear {c.SelfVehicleController?.Gear} " +
                                      $"at {c.Transform.Position} yaw {c.Transform.EulerAngles.Y:F0} stalls {driver.Stalls} slides {driver.Slides}");
            }, skip: 300);
            probe?.Print();
            var car = MotoPolice.Engine.SceneObject.FindComponents<VehicleManager>().FirstOrDefault()?.GetActiveVehicle()?.CarScript as VehicleHandler;
            int cars = traffic.TotalAIVehicles;
            Console.WriteLine($"game scene, map 1, police sedan driven by script ({frames} frames, {cars} AI cars): " +
                              $"median {r.MedianMs:F3} ms/frame, p99 {r.P99Ms:F3} ms, " +
                              $"{r.BytesPerFrame:F1} B allocated/frame; ratio of median to a 60 Hz frame {r.MedianMs / 16.667:F3}");
            Console.WriteLine($"  car at the end: {car?.GetSpeed() * 2.23694f:F1} mph, gear {car?.SelfVehicleController?.Gear}, " +
                              $"skid-mark quads in use {MotoPolice.Engine.SceneObject.FindComponents<Skidmarks>().FirstOrDefault()?.QuadsInUse}");
            // Distance and time both cover all 1800 frames, 30 simulated seconds: 300 m would
            // print as an average of 22.4 mph.
            Console.WriteLine($"  the drive: {driver.Metres:F0} m in {frames / 60f:F0} s (average {driver.Metres / (frames / 60f) * 2.23694f:F1} mph, " +
                              $"top {topMph:F1} mph), {driver.LanesDriven} lanes, {driver.Slides} handbrake slides, backed out {driver.Stalls} times");
        }
        finally { Directory.Delete(dir, true); }
    }
}
