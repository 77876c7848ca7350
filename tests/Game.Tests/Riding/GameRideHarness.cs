using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>The game scene on one map, entered and unpaused, with keys pressed from the test.</summary>
internal sealed class GameRideHarness
{
    readonly ScriptedInputDevice device = new(new InputScript());
    public const float FrameTime = 1f / 60f;

    public GameRideHarness(int map, int seed = 1)
    {
        GameRuntime.Start(seed);
        Prefs.Use(new MemoryKeyValueBackend());
        Engine.Input.Input.Device = device;
        GameBoot.Start("game", map);
        Runtime.Loop.Frame(FrameTime);
        Ride();
    }

    /// <summary>Waits for the level to be entered, then shows the riding screen and unpauses (as after a flip).</summary>
    public void Ride()
    {
        for (int i = 0; i < 600 && SceneParts.Find<GameManager>()!.IsEnteringLevel; i++) Runtime.Loop.Frame(FrameTime);
        Built.One<ScreenManager>().SetScreen(ScreenManager.ScreenType.Ingame, true);
        SceneParts.Find<GameManager>()!.SetPausedState(false);
        Runtime.Loop.Frame(FrameTime);
    }

    public VehicleManager Vehicles => SceneParts.Find<VehicleManager>()!;
    public BikeControl Bike => Vehicles.GetActiveVehicle()!.BikeScript!;
    public Transform BikeTransform => Bike.Transform;

    public void Hold(Key key, bool down) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, down, default, ""));

    /// <summary>Any other input change (a controller, its buttons, the pointer, the mouse), taking effect on the next frame.</summary>
    public void Queue(InputScript.EventKind kind, int slot, int index, bool down, System.Numerics.Vector3 value = default, string text = "") =>
        device.Queue(new InputScript.Event(0, kind, slot, index, down, value, text));

    public void Run(float seconds, Action? eachFrame = null)
    {
        // Rounded because the division can land just under a whole number; 0.5 s gives 30 frames.
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Loop.Frame(FrameTime);
            eachFrame?.Invoke();
        }
    }
}
