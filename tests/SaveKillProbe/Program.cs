using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.SaveKillProbe;

/// <summary>
/// A child process for the save tests, which kill it with SIGKILL. It opens the store in DATA_DIR as the game
/// does, changes one kind of stored value through the game's own code, prints what it changed and then waits to
/// be killed (it never quits, so nothing is saved on the way out). Modes:
/// <list type="bullet">
/// <item>"camera DIR": rides the game scene and presses the camera key until the angle is 3; prints "angle 3".</item>
/// <item>"consent DIR": declines personalised ads, marks the user mature and arms the ad test mode; prints "consent".</item>
/// <item>"advert DIR": stores advert data and marks the games report done; prints "advert".</item>
/// <item>"reward DIR": pays a rewarded video in the game scene; prints "paid N next M".</item>
/// <item>"distance DIR": rides with the throttle held; prints "miles X" (X in invariant digits) and rides on for
/// <see cref="RideOnSeconds"/> seconds, then prints "rode on".</item>
/// </list>
/// </summary>
public static class Program
{
    public const string AdvertData = "advert data kept after a kill";
    public const int CameraAngle = 3;
    /// <summary>The ride after the marker: more than the longest wait of a grown distance before it is stored.</summary>
    public const float RideOnSeconds = 1.25f;

    const float FrameTime = 1f / 60f;
    static readonly ScriptedInputDevice device = new(new InputScript());

    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: SaveKillProbe camera|consent|advert|reward|distance DATA_DIR");
            return 2;
        }
        GameRuntime.Start(1);
        Log.EchoToConsole = false;
        GameDataFolder.Override(args[1]);
        Prefs.OpenDefault();
        switch (args[0])
        {
            case "camera": Camera(); break;
            case "consent":
                AdPreferences.SetPersonalisationGranted(false);
                AdPreferences.SetMatureUser(true);
                AdPreferences.ArmTestMode();
                Say("consent");
                break;
            case "advert":
                AdvertDataStorage.SaveAdvertData(AdvertData);
                AdvertDataStorage.MarkGamesCountLogged();
                Say("advert");
                break;
            case "reward": Reward(); break;
            case "distance": Distance(); break;
            default:
                Console.Error.WriteLine("unknown mode " + args[0]);
                return 2;
        }
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    /// <summary>The game scene on map 0, entered and unpaused, as a player finds it after the level loads.</summary>
    static void Ride()
    {
        Input.Device = device;
        GameBoot.Start("game", 0);
        Runtime.Loop.Frame(FrameTime);
        for (int i = 0; i < 600 && MotoPolice.Engine.SceneObject.FindComponents<GameManager>().FirstOrDefault()!.IsEnteringLevel; i++) Runtime.Loop.Frame(FrameTime);
        SceneObject.FindComponent<ScreenManager>()!.SetScreen(ScreenManager.ScreenType.Ingame, true);
        MotoPolice.Engine.SceneObject.FindComponents<GameManager>().FirstOrDefault()!.SetPausedState(false);
        Frames(2);
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(FrameTime);
    }

    static void Key(Key key, bool down) =>
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, down, default, ""));

    static void Camera()
    {
        Ride();
        var camera = MotoPolice.Engine.SceneObject.FindComponents<CameraManager>().FirstOrDefault()!;
        for (int presses = 0; presses < 10 && camera.CameraAngle != CameraAngle; presses++)
        {
            Key(Engine.Input.Key.V, true);
            Frames(2);
            Key(Engine.Input.Key.V, false);
            Frames(2);
        }
        Say("angle " + camera.CameraAngle);
        // Play goes on a while after the change, as in the run that lost it.
        Frames(120);
        Say("played on");
    }

    static void Reward()
    {
        Ride();
        int paid = RewardValue.Current();
        MotoPolice.Engine.SceneObject.FindComponents<GameManager>().FirstOrDefault()!.GetReward();
        Say("paid " + paid + " next " + RewardValue.Current());
        Frames(120);
        Say("played on");
    }

    static void Distance()
    {
        Ride();
        var vehicles = MotoPolice.Engine.SceneObject.FindComponents<VehicleManager>().FirstOrDefault()!;
        Key(Engine.Input.Key.Up, true);
        for (int i = 0; i < 1200 && vehicles.TotalDriveDistance < 0.003f; i++) Frames(1);
        Say("miles " + vehicles.TotalDriveDistance.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        Frames((int)MathF.Ceiling(RideOnSeconds / FrameTime));
        Say("rode on");
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
