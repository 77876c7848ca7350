using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Game;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Bench.Cars;

/// <summary>
/// The game scene on map 1 (300 AI cars) with the police sedan driven by a script (throttle, weaving,
/// handbrake slides that lay skid marks): simulation milliseconds and bytes allocated per frame.
/// </summary>
internal static class CarBench
{
    const int PoliceSedan = 3;

    public static void Run()
    {
        string dir = Directory.CreateTempSubdirectory("moto-bench").FullName;
        try
        {
            new GameRuntime(1);
            GameDataFolder.Override(dir);
            Prefs.Use(new MemoryKeyValueBackend());
            var device = new ScriptedInputDevice(new InputScript());
            Input.Device = device;
            GameBoot.Start("game", 1);
            for (int i = 0; i < 240; i++) Runtime.Loop.Frame(1f / 60f); // level entry
            VehicleManager.Instance?.OnVehicleChanged(PoliceSedan);
            ScreenManager.Instance?.SetScreen(ScreenManager.ScreenType.Ingame, true);
            GameManager.Instance?.SetPausedState(false);

            void Key(Key k, bool down) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)k, down, default, ""));
            Key(MotoPolice.Engine.Input.Key.W, true);
            const int frames = 1800;
            var r = FrameTiming.Run(frames, i =>
            {
                int phase = i % 300;
                if (phase == 120) Key(MotoPolice.Engine.Input.Key.D, true);
                if (phase == 150) { Key(MotoPolice.Engine.Input.Key.W, false); Key(MotoPolice.Engine.Input.Key.S, true); }
                if (phase == 180) { Key(MotoPolice.Engine.Input.Key.S, false); Key(MotoPolice.Engine.Input.Key.D, false); Key(MotoPolice.Engine.Input.Key.W, true); }
                if (phase == 240) Key(MotoPolice.Engine.Input.Key.A, true);
                if (phase == 255) Key(MotoPolice.Engine.Input.Key.A, false);
            }, skip: 300);
            var car = VehicleManager.Instance?.GetActiveVehicle()?.CarScript as VehicleHandler;
            int traffic = GameServices.Traffic?.TotalAIVehicles ?? 0;
            Console.WriteLine($"game scene, map 1, police sedan driven by script ({frames} frames, {traffic} AI cars): " +
                              $"median {r.MedianMs:F3} ms/frame, p99 {r.P99Ms:F3} ms, " +
                              $"{r.BytesPerFrame:F1} B allocated/frame; ratio of median to a 60 Hz frame {r.MedianMs / 16.667:F3}");
            Console.WriteLine($"  car at the end: {car?.GetSpeed() * 2.23694f:F1} mph, gear {car?.SelfVehicleController?.Gear}, " +
                              $"skid-mark quads in use {Skidmarks.Instance?.QuadsInUse}");
        }
        finally { Directory.Delete(dir, true); }
    }
}
