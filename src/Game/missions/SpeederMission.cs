using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Missions;

/// <summary>
/// Runs the speeder stops: a zone's accepted offer or a call while riding freely makes one traffic car flee,
/// the chase's rules are stepped every frame from what the player and the car do, the car is told to pull
/// over when caught, and the end (ticket, escape, crash) goes to the mission manager. The count of stops made
/// is kept in the save and sets the next speeder's difficulty.
/// </summary>
public sealed class SpeederMission : Component
{
    /// <summary>Seconds of free riding between calls (the first one comes sooner), varied by up to a quarter.</summary>
    public const float CallInterval = 180f, FirstCall = 120f;
    /// <summary>How far from the player the fleeing car is picked: from a zone, and for a call (metres).</summary>
    public const float ZoneMinMetres = 50f, ZoneMaxMetres = 200f, CallMinMetres = 90f, CallMaxMetres = 260f;

    /// <summary>Developer switch: MOTOPOLICE_SPEEDER_CALL=S brings the first call after S seconds of free riding.</summary>
    public const string CallVariable = "MOTOPOLICE_SPEEDER_CALL";

    /// <summary>The seconds the developer switch asks for before the first call; null when it is not set.</summary>
    public static float? FirstCallFromEnvironment() =>
        float.TryParse(Environment.GetEnvironmentVariable(CallVariable), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out float s) && s >= 0f ? s : null;

    readonly SpeederChase chase = new();
    readonly List<MapInfo?> maps = new();
    MissionManager missions = null!;
    TrafficLaneManager traffic = null!;
    VehicleManager vehicles = null!;
    GameManager game = null!;
    ScreenManager? screens;
    IngameMessageManager? notices;

    /// <summary>The car fleeing in the running chase (null: none).</summary>
    public FleeingCar? Car { get; private set; }
    public SpeederChase Chase => chase;
    /// <summary>"zone" or "call" while a chase runs, else empty.</summary>
    public string Kind { get; private set; } = "";
    /// <summary>Where the speeder was reported ("the ring road"), for the notice and the report.</summary>
    public string Road { get; private set; } = "";
    public int StopsMade { get; private set; }
    public SpeederDifficulty Difficulty => SpeederDifficulty.For(StopsMade);
    /// <summary>The player's vehicle as it stands in the world (null: none).</summary>
    public SceneObject? PlayerVehicle => vehicles.GetActiveVehicle()?.Container;
    /// <summary>Seconds until the next call while riding freely.</summary>
    public float SecondsToCall { get; internal set; } = FirstCall;
    /// <summary>How the last chase ended (None while one runs or before the first).</summary>
    public SpeederChase.Phase LastResult { get; private set; }

    /// <summary>
    /// Hands over the mission manager (the mission's start and end, the payout), the traffic (the fleeing car),
    /// the player's vehicles (place, speed, siren) and the game (pause). The scene build calls it.
    /// </summary>
    public void Init(MissionManager missions, TrafficLaneManager traffic, VehicleManager vehicles, GameManager game)
    {
        this.missions = missions ?? throw new ArgumentNullException(nameof(missions));
        this.traffic = traffic ?? throw new ArgumentNullException(nameof(traffic));
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
        this.game = game ?? throw new ArgumentNullException(nameof(game));
    }

    /// <summary>The screens (calls come only on the riding screen) and the notices the chase's news is shown in; optional in a rig.</summary>
    public void InitUi(ScreenManager? screens, IngameMessageManager? notices)
    {
        this.screens = screens;
        this.notices = notices;
    }

    /// <summary>Hands over a map as it is built (null as it goes), for naming the road a speeder is on.</summary>
    public void SetMap(int id, MapInfo? map)
    {
        if (id < 0) return;
        while (maps.Count <= id) maps.Add(null);
        maps[id] = map;
    }

    protected override void Awake()
    {
        if (missions == null) throw new InvalidOperationException("SpeederMission needs Init(...) before it wakes.");
        StopsMade = GameStorage.SpeedersStopped();
    }

    protected override void OnEnable() => SpeederReport.Register(this, traffic, vehicles);

    /// <summary>Starts a chase from an accepted zone offer; false when no car could be made to flee.</summary>
    public bool StartFromZone(MissionTrigger zone)
    {
        if (!vehicles.HasActiveVehicleGotSiren())
        {
            notices?.ShowMessage("Pulling over a speeder takes a police vehicle with a siren.", 4f, 0.5f, true);
            return false;
        }
        if (!Begin(zone.Definition.Name, zone, ZoneMinMetres, ZoneMaxMetres, "zone"))
        {
            notices?.ShowMessage("No speeder in sight. Try again in a moment.", 4f, 0.5f, true);
            return false;
        }
        notices?.ShowMessage("Speeder on " + Road + "! Siren on and pull it over.", 4f, 0.5f, true);
        return true;
    }

    /// <summary>A call while riding freely; false when no car could be made to flee.</summary>
    public bool StartCall()
    {
        if (!Begin("Speeder Call", null, CallMinMetres, CallMaxMetres, "call")) return false;
        notices?.ShowMessage("Speeder reported on " + Road + "!", 4f, 0.5f, true);
        return true;
    }

    bool Begin(string name, MissionTrigger? zone, float min, float max, string kind)
    {
        var v = vehicles.GetActiveVehicle()?.Container;
        if (v == null || Car != null) return false;
        var car = traffic.TakeFleeingCar(v.Transform.Position, v.Transform.Forward, min, max);
        if (car == null) return false;
        var d = Difficulty;
        car.TopSpeed = d.TopSpeed;
        car.WeaveInterval = d.WeaveInterval;
        Car = car;
        Kind = kind;
        Road = SpeederRoadNames.Describe(ActiveMap(), car.Position);
        chase.Begin(d);
        LastResult = SpeederChase.Phase.None;
        missions.BeginSpeederChase(new MissionDefinition(name, MissionManager.Speeder, d.Reward), zone);
        return true;
    }

    MapInfo? ActiveMap()
    {
        int id = game.ActiveMapID;
        return id >= 0 && id < maps.Count ? maps[id] : null;
    }

    protected override void Update()
    {
        if (Car != null) FollowChase();
        else WaitForCall();
    }

    void FollowChase()
    {
        var car = Car!;
        // The mission was left (pause menu): the car goes back to the traffic.
        if (!missions.inMission)
        {
            End(SpeederChase.Phase.None);
            missions.ForgetSpeederCall();
            return;
        }
        // The traffic was cleared under the car (another map): the stop cannot go on.
        if (traffic.Fleeing != car)
        {
            End(SpeederChase.Phase.None);
            missions.FailSpeederStop();
            return;
        }
        if (game.IsPaused) return;
        var v = vehicles.GetActiveVehicle();
        if (v?.Container == null) return;
        float speed = v.SelfRigidbody?.Velocity.Length() ?? vehicles.GetSpeed() / 2.23694f;
        var sighting = new SpeederSighting(v.Container.Transform.Position, speed, vehicles.IsActiveVehicleSirenOn(),
            car.Position, car.Forward, car.Stopped, car.HardestPlayerHit);
        var before = chase.State;
        var now = chase.Step(sighting, Time.DeltaTime);
        if (now == before) return;
        switch (now)
        {
            case SpeederChase.Phase.PullingOver:
                car.PullOver();
                notices?.ShowMessage("The speeder is pulling over.", 3f, 0.4f, true);
                break;
            case SpeederChase.Phase.Stopped:
                notices?.ShowMessage("Ride up beside it, slowly, to issue the ticket.", 4f, 0.4f, true);
                break;
            case SpeederChase.Phase.Ticketed:
                StopsMade++;
                GameStorage.SetSpeedersStopped(StopsMade);
                End(now);
                missions.WinSpeederStop();
                break;
            case SpeederChase.Phase.Escaped:
                End(now);
                missions.FailSpeederStop();
                notices?.ShowMessage("The speeder got away.", 4f, 0.5f, true);
                break;
            case SpeederChase.Phase.Crashed:
                End(now);
                missions.FailSpeederStop();
                notices?.ShowMessage("You crashed into the speeder: the stop failed.", 4f, 0.5f, true);
                break;
        }
    }

    void End(SpeederChase.Phase result)
    {
        LastResult = result;
        if (traffic.Fleeing == Car) traffic.ReleaseFleeingCar();
        Car = null;
        Kind = "";
        chase.Clear();
        SecondsToCall = CallInterval * GameRandom.Range(0.75f, 1.25f);
    }

    /// <summary>Calls come every few minutes of free riding on the riding screen, on a vehicle with a siren.</summary>
    void WaitForCall()
    {
        if (missions.inMission || missions.CurrentTrigger != null || game.IsPaused) return;
        if (screens is { IsDestroyed: false } sm && !sm.IsIngame()) return;
        if (!vehicles.HasActiveVehicleGotSiren()) return;
        SecondsToCall -= Time.DeltaTime;
        if (SecondsToCall > 0f) return;
        // No car in reach: try again a little later.
        SecondsToCall = StartCall() ? CallInterval : 10f;
    }
}
