using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>
/// The real game scene on a map, riding the police bike with keys pressed from the test: ride into a zone,
/// press the screens' buttons, pass the gates of a course.
/// </summary>
internal sealed class MissionGame
{
    public const float Dt = 1f / 60f;
    readonly ScriptedInputDevice device = new(new InputScript());

    public MissionGame(int map, IKeyValueBackend? store = null)
    {
        GameRuntime.Start(1);
        Prefs.Use(store ?? new MemoryKeyValueBackend());
        Engine.Input.Input.Device = device;
        GameBoot.Start("game", map);
        Run(4f);
        Screens.SetScreen(S.Ingame, true);
        SceneParts.Find<GameManager>()!.SetPausedState(false);
        Run(0.5f);
    }

    public MissionManager Missions => SceneParts.Find<MissionManager>()!;
    public ScreenManager Screens => Built.One<ScreenManager>();
    public VehicleManager Vehicles => SceneParts.Find<VehicleManager>()!;
    public BikeControl Bike => Vehicles.GetActiveVehicle()!.BikeScript!;
    public int Money => KeptServices.For(Runtime.Current).Save.PlayerAnalytics.PlayerMoney;

    public void Hold(Key key, bool down) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, down, default, ""));

    public void Run(float seconds, Func<bool>? until = null)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Loop.Frame(Dt);
            if (until != null && until()) return;
        }
    }

    /// <summary>The active map's zone of a mission type (the first, or the second with index 1).</summary>
    public MissionTrigger Zone(int type, int index = 0) =>
        SceneObject.FindComponents<MissionTrigger>().Where(t => t.Definition.Type == type).OrderBy(t => t.Owner.Name).ElementAt(index);

    /// <summary>Puts the bike some metres before a pose, facing along it, at a speed (mph), throttle held.</summary>
    public void ApproachAndRide(Transform target, float metresBefore, float mph)
    {
        var forward = target.Forward;
        forward.Y = 0f;
        forward = Vector3.Normalize(forward);
        var at = target.Position - forward * metresBefore;
        at.Y = target.Position.Y;
        // Stood on the ground there (a hill road climbs or falls between the point and the gate).
        Vehicles.StandBikeOnGround(Bike, at, Rotations.ToEuler(Rotations.LookRotation(forward)).Y);
        Vehicles.GetActiveVehicle()!.SelfRigidbody!.Velocity = Bike.Transform.Forward * (mph / 2.23694f);
        Hold(Key.W, true);
    }

    /// <summary>Rides into a zone from 12 m before it (the zone's own object sits on the road).</summary>
    public void RideInto(MissionTrigger zone, float mph = 25f)
    {
        var seat = new SceneObject("Seat", zone.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, PlayerBikeFactory.RideHeight, 0f);
        ApproachAndRide(seat.Transform, 12f, mph);
        Run(3f, () => SceneParts.Find<GameManager>()!.IsPaused || Missions.SpeedTrap.Panel!.ActiveSelf);
        Hold(Key.W, false);
        SceneObject.Destroy(seat);
    }

    public void Click(S screen, string button)
    {
        var b = Screens.ScreenObj[(int)screen]!.Transform.FindDeep(button + " Button")!.Owner.GetComponent<UiButton>()!;
        b.OnClick.Invoke();
    }

    /// <summary>Accepts the offer and waits through the fade and the countdown.</summary>
    public void AcceptAndCountDown()
    {
        Click(S.MissionInfo, "Accept");
        Run(1.5f, () => Missions.CountingDown);
        Assert.True(Missions.CountingDown, "the countdown did not start");
        Run(4.5f, () => !Missions.CountingDown);
    }

    /// <summary>Rides through the next gate of the course; returns whether it counted.</summary>
    public string LastGateNote = "";

    public bool PassNextGate()
    {
        var gate = Missions.NextCheckpoint;
        Assert.NotNull(gate);
        int before = Missions.CheckpointsPassed;
        ApproachAndRide(gate!, 8f, 30f);
        Run(2f, () => Missions.CheckpointsPassed != before);
        Hold(Key.W, false);
        LastGateNote = "gate at " + gate!.Position + " bike at " + Bike.Transform.Position + " speed " + Bike.Speed + " crashed " + Bike.Crashed;
        return Missions.CheckpointsPassed == before + 1;
    }
}
