using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>The riding ground with a police bike, driven by keys pressed from the test, one frame at a time.</summary>
internal sealed class RideHarness
{
    public readonly RideTestScene.Parts Scene;
    readonly ScriptedInputDevice device = new(new InputScript());
    public const float FrameTime = 1f / 60f;

    public RideHarness(int seed = 1)
    {
        GameRuntime.Start(seed);
        Prefs.Use(new MemoryKeyValueBackend());
        Engine.Input.Input.Device = device;
        Scene = RideTestScene.Build();
    }

    public BikeControl Bike => Scene.Vehicles.GetActiveVehicle()!.BikeScript!;
    public Transform BikeTransform => Bike.Transform;

    public void Hold(Key key, bool down) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, down, default, ""));

    /// <summary>Any device event (a controller connecting, a pad button), taking effect at the next frame.</summary>
    public void Queue(InputScript.Event e) => device.Queue(e);

    public void Run(float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Loop.Frame(FrameTime);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Seconds until the bike first reaches a speed (or NaN within the limit).</summary>
    public float TimeToReach(float mph, float limitSeconds)
    {
        float t = 0f;
        while (t < limitSeconds)
        {
            Runtime.Loop.Frame(FrameTime);
            t += FrameTime;
            if (Bike.Speed >= mph) return t;
        }
        return float.NaN;
    }
}
