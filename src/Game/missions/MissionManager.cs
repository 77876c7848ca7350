using System.Collections;
using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Missions;

/// <summary>
/// Runs the missions offered by the trigger zones: the offer, the fade into the course, the start countdown,
/// the time-trial clock, checkpoints, drift points, the win and fail panels, rewards, and the drift bonus
/// paid for every long drift, in a mission or not.
/// </summary>
public sealed partial class MissionManager : Component, IMissionService
{
    public const int TimeTrial = 0, SpeedCheck = 1, Drift = 2, CheckpointRun = 3;
    /// <summary>A drift scoring above this pays its score as a bonus.</summary>
    public const float DriftBonusThreshold = 50f;

    /// <summary>The mission triggers of each map in the world (null: that map is not built), hidden while a mission runs.</summary>
    public SceneObject? TriggerGroup1 { get; private set; }
    public SceneObject? TriggerGroup2 { get; private set; }

    /// <summary>Records the mission triggers of a map as it is built (a group) or taken down (null).</summary>
    public void SetTriggerGroup(int map, SceneObject? group)
    {
        if (map == 0) TriggerGroup1 = group;
        else TriggerGroup2 = group;
    }

    // State: others read it (the report, the zones, the screens), only the mission's own steps change it.
    /// <summary>The zone whose mission is offered or running (null: none).</summary>
    public MissionTrigger? CurrentTrigger { get; private set; }
    public bool inMission { get; private set; }
    /// <summary>The fade into a course is running.</summary>
    bool fading;
    /// <summary>The start countdown is running (the bike is held, drifts add nothing to the mission).</summary>
    public bool CountingDown { get; private set; }
    /// <summary>A time trial's clock is running down.</summary>
    public bool ClockRunning { get; private set; }
    /// <summary>The seconds left on a time trial's clock.</summary>
    public float ClockSeconds { get; private set; }
    public int CheckpointsTotal { get; private set; }
    public int CheckpointsPassed { get; private set; }
    /// <summary>Where the player is put back to: the last gate passed, or the course's start.</summary>
    Transform? returnPoint;
    /// <summary>A drift mission runs: ended drifts add to its score.</summary>
    public bool DriftMissionRunning { get; private set; }
    /// <summary>The drift points a drift mission asks for, and those collected so far.</summary>
    public float DriftTarget { get; private set; }
    public float DriftCollected { get; private set; }
    /// <summary>The score of the drift in progress (or the last one ended).</summary>
    float lastDriftScore;
    /// <summary>The last speed check read too slow.</summary>
    public bool SpeedCheckFailed { get; private set; }
    float neededSpeed;
    public int totalMissionsCompleted { get; private set; }
    TweenAlpha? _speedFadeAlpha;
    Sequence? timerSequence;
    /// <summary>The last mission's result, for the report and the tests.</summary>
    public MissionState State { get; private set; } = MissionState.Free;

    /// <summary>The checkpoint zones of the live course, in the order the course builds them.</summary>
    readonly List<CheckpointTrail> gates = new();

    /// <summary>Raised after every completed mission (a win or a paid speed check); the rating prompt listens.</summary>
    public event Action? MissionCompleted;

    /// <summary>The mission's progress as the player sees it.</summary>
    public enum MissionState { Free, Offered, Fading, Countdown, Running, Won, Failed, SpeedCheckPassed }

    GameManager game = null!;
    VehicleManager vehicles = null!;
    ITrafficService traffic = null!;
    ICameraService camera = null!;
    IInputService input = null!;

    /// <summary>
    /// Hands over the managers a mission works with: the game (pause), the player's vehicles (speed, unlocks,
    /// the return to a checkpoint), the traffic (cleared for a course), the camera (moved with the player) and
    /// the input (released when a course starts). The scene build calls it after adding the manager, before its
    /// object is switched on.
    /// </summary>
    public void Init(GameManager game, VehicleManager vehicles, ITrafficService traffic, ICameraService camera, IInputService input)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
        this.traffic = traffic ?? throw new ArgumentNullException(nameof(traffic));
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    /// <summary>The player's vehicles, for the mission zones and gates.</summary>
    public VehicleManager Vehicles => vehicles;
    /// <summary>The game manager, for the mission zones.</summary>
    public GameManager Game => game;
    /// <summary>The traffic, cleared when a course starts.</summary>
    public ITrafficService Traffic => traffic;
    /// <summary>The camera, moved with the player to a course's start.</summary>
    public ICameraService Camera => camera;
    /// <summary>The input, released when a course starts.</summary>
    public IInputService Input => input;

    ScreenManager screens = null!;
    MissionScreensUi panels = new();
    MissionHudUi hud = new();
    SpeedCheckUi speedUi = new();

    /// <summary>
    /// The scene's screens (offer, fail and win panels among them) and the mission's own panels, read-outs and
    /// speed-trap panel as the scene built them (the money displays hear the save data).
    /// </summary>
    public void InitUi(ScreenManager screens, MissionScreensUi panels, MissionHudUi hud, SpeedCheckUi speedCheck)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.hud = hud ?? throw new ArgumentNullException(nameof(hud));
        speedUi = speedCheck ?? throw new ArgumentNullException(nameof(speedCheck));
    }

    /// <summary>The mission's panels, read-outs and speed-trap panel, for the tests.</summary>
    public MissionScreensUi Panels => panels;
    public MissionHudUi Hud => hud;
    public SpeedCheckUi SpeedTrap => speedUi;

    protected override void Awake()
    {
        if (game == null) throw new InvalidOperationException("MissionManager needs Init(...) before it wakes.");
    }

    protected override void OnEnable() => MissionReport.Register(this, Save);


    protected override void Update()
    {
        GhostUpdate();
        if (!ClockRunning) return;
        ClockSeconds -= Time.DeltaTime;
        SetClockText(ClockSeconds, true);
        if (ClockSeconds <= 0f)
        {
            FailMission();
            ClockRunning = false;
        }
    }
}
