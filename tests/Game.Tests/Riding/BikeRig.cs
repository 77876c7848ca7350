using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Input;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// A bike controller without a body or wheels, so its frame rules run on a speed the test sets; keys come from
/// the scripted device through the real input manager and the bike's rider component (or, without a rider,
/// only from controls the test hands the bike).
/// </summary>
internal sealed class BikeRig
{
    readonly ScriptedInputDevice device = new(new InputScript());
    public readonly BikeControl Bike;
    public const float Dt = 1f / 60f;

    public BikeRig(bool rider = true)
    {
        GameRuntime.Start();
        Prefs.Use(new MemoryKeyValueBackend());
        Engine.Input.Input.Device = device;
        var input = new SceneObject("InputManager").AddComponent<InputManager>();
        input.ButtonMap = DefaultButtonMap.Build();
        input.Init(input.Owner.AddComponent<AccelerometerManager>(), new DesktopInputServices(input));
        var o = new SceneObject("Bike");
        o.SetActive(false);
        Bike = o.AddComponent<BikeControl>();
        if (rider) o.AddComponent<RiderInput>().Init(input);
        o.SetActive(true);
    }

    public void Hold(Key key, bool down = true) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, down, default, ""));

    public void Frames(int n, float speed)
    {
        for (int i = 0; i < n; i++)
        {
            Bike.Speed = speed;
            Runtime.Loop.Frame(Dt);
        }
    }
}
