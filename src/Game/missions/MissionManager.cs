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

    // Scene inputs.
    public SceneObject? uiMissionBox;
    public UiLabel? missionTxt, rewardTxt;
    public Widget? fadeScreen;
    public UiLabel? counter;
    public SceneObject? winScreen, failScreen;
    public UiLabel? cashRewardLabel, cashInGameLabel;
    public SceneObject? timeTrailBox;
    public UiLabel? timerLabel, checkpointLabel;
    public SceneObject? checkpointUI;
    /// <summary>The two groups of mission triggers in the world, hidden while a mission runs.</summary>
    public SceneObject? triggerGroup1, triggerGroup2;
    public UiLabel? driftScoreLabel;
    public UiProgressBar? driftUI;
    public UiLabel? driftMissionScoreLabel;
    public SceneObject? speedCheckScreen;
    public SceneObject? speedCont, failSpeedCont;
    public Widget? speedFade;
    public UiLabel? speedValue, needSpeed;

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
    UpdateMoneyLabel moneyLabels = null!;

    /// <summary>The scene's screens (offer, fail and win panels among them) and the money displays a payout refreshes.</summary>
    public void InitUi(ScreenManager screens, UpdateMoneyLabel moneyLabels)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.moneyLabels = moneyLabels ?? throw new ArgumentNullException(nameof(moneyLabels));
    }

    protected override void Awake()
    {
        if (game == null) throw new InvalidOperationException("MissionManager needs Init(...) before it wakes.");
    }

    protected override void OnEnable() => MissionReport.Register(this, Save);

    protected override void Start() => RefreshMoneyLabel();

    protected override void Update()
    {
        if (!ClockRunning) return;
        ClockSeconds -= Time.DeltaTime;
        SetClockText(ClockSeconds, true);
        if (ClockSeconds <= 0f)
        {
            FailMission();
            ClockRunning = false;
        }
    }

    // ---- Offer ---------------------------------------------------------------------------------------------

    public void OpenMissionInfo(MissionTrigger trigger)
    {
        game.SetPausedState(true);
        MissionVehicles.StopAllSounds(vehicles.GetActiveVehicle());
        CurrentTrigger = trigger;
        screens.SetScreen(Screen.MissionInfo, false);
        uiMissionBox?.SetActive(true);
        if (missionTxt != null) missionTxt.Text = trigger.Definition.Name;
        if (rewardTxt != null) rewardTxt.Text = "Reward  " + trigger.Definition.Money.ToString(CultureInfo.InvariantCulture) + "$";
        State = MissionState.Offered;
    }

    public void DeclineMission()
    {
        HideScreen(uiMissionBox, Screen.MissionInfo);
        CurrentTrigger = null;
        State = MissionState.Free;
        game.SetPausedState(false);
    }

    public void AcceptMission()
    {
        if (CurrentTrigger == null) return;
        HideScreen(uiMissionBox, Screen.MissionInfo);
        // The old clock must not run on (or fail the mission) behind the fade of a restart.
        ClockRunning = false;
        fading = true;
        Fade(0f, 1f);
        inMission = true;
        State = MissionState.Fading;
    }

    /// <summary>The end of the fade screen's fade: to black, the course is loaded; back to clear, nothing.</summary>
    public void CompleteFade()
    {
        if (!fading || CurrentTrigger == null) return;
        TurnOffTrafficMissions();
        CurrentTrigger.StartMission();
        ApplyMissionSettings();
        Fade(1f, 0f);
        fading = false;
    }

    public void TurnOffTrafficMissions()
    {
        triggerGroup1?.SetActive(false);
        triggerGroup2?.SetActive(false);
        traffic.DespawnAllTraffic();
    }

    public void ApplyMissionSettings()
    {
        var t = CurrentTrigger;
        if (t == null) return;
        CheckpointsTotal = t.Definition.Checkpoints;
        checkpointUI?.SetActive(true);
        gates.Clear();
        t.SpawnedCourse?.CollectInChildren(gates, true);
        switch (t.Definition.Type)
        {
            case CheckpointRun:
                CheckpointsPassed = 0;
                SetCheckpointText();
                break;
            case Drift:
                driftUI?.Owner.SetActive(true);
                DriftCollected = 0f;
                CheckpointsPassed = 0;
                SetCheckpointText();
                if (driftUI != null) driftUI.Set(0f);
                DriftTarget = t.Definition.DriftScore;
                if (driftMissionScoreLabel != null) driftMissionScoreLabel.Text = "0/" + Score(DriftTarget);
                DriftMissionRunning = true;
                break;
            case TimeTrial:
                timeTrailBox?.SetActive(true);
                ClockSeconds = t.Definition.Seconds;
                CheckpointsPassed = 0;
                SetCheckpointText();
                SetClockText(ClockSeconds, false);
                break;
        }
    }

    // ---- Countdown and checkpoints -------------------------------------------------------------------------

    public void StartTimer()
    {
        if (timerSequence is { IsDone: false }) timerSequence.Stop();
        timerSequence = StartSequence(Timer());
    }

    static readonly WaitSeconds OneSecond = new(1f);

    IEnumerator Timer()
    {
        CountingDown = true;
        State = MissionState.Countdown;
        SetCounter("3");
        yield return OneSecond;
        SetCounter("2");
        yield return OneSecond;
        SetCounter("1");
        yield return OneSecond;
        SetCounter("GO");
        yield return OneSecond;
        SetCounter("");
        if (CurrentTrigger?.Definition.Type == TimeTrial)
        {
            ClockRunning = true;
            inMission = true;
        }
        MissionVehicles.SetDrivable(vehicles.GetActiveVehicle(), true);
        CountingDown = false;
        State = MissionState.Running;
    }

    void SetCounter(string text)
    {
        if (counter == null) return;
        counter.Text = text;
        counter.Owner.SetActive(text.Length > 0);
    }

    /// <summary>
    /// The course's start becomes the point the player is put back to. It is not a passed checkpoint: counting
    /// it would carry the old mission's count into a restart (and could finish the mission at its start).
    /// </summary>
    public void SetSpawnCheckpoint(Transform spawn) => returnPoint = spawn;

    public void AddCheckpoint(Transform checkp)
    {
        if (!inMission || CurrentTrigger == null) return;
        returnPoint = checkp;
        CheckpointsPassed += 1;
        SetCheckpointText();
        if (CheckpointsPassed == CheckpointsTotal) FinishMission();
    }

    /// <summary>The gate the player rides to next: the first of the live course still shown (null: none).</summary>
    public Transform? NextCheckpoint
    {
        get
        {
            for (int i = 0; i < gates.Count; i++)
                if (!gates[i].IsDestroyed && gates[i].Owner.ActiveInHierarchy) return gates[i].Transform;
            return null;
        }
    }

    // ---- Results -------------------------------------------------------------------------------------------

    public void FinishMission()
    {
        game.SetPausedState(true);
        ClockRunning = false;
        if (DriftMissionRunning && DriftTarget > DriftCollected)
        {
            ShowPanel(failScreen, Screen.MissionFail);
            State = MissionState.Failed;
            return;
        }
        ShowPanel(winScreen, Screen.MissionWin);
        ShowReward();
        PayReward(MissionState.Won);
    }

    public void FailMission()
    {
        game.SetPausedState(true);
        screens.SetScreen(Screen.Pause, true);
        ShowPanel(failScreen, Screen.MissionFail);
        State = MissionState.Failed;
    }

    void CountCompleted()
    {
        totalMissionsCompleted += 1;
        MissionCompleted?.Invoke();
    }

    // ---- Leaving and restarting ----------------------------------------------------------------------------

    public void ExitFromMission()
    {
        inMission = false;
        DriftMissionRunning = false;
        game.SetPausedState(false);
        DestroyCourse();
        HideScreen(winScreen, Screen.MissionWin);
        triggerGroup1?.SetActive(true);
        triggerGroup2?.SetActive(true);
        timeTrailBox?.SetActive(false);
        checkpointUI?.SetActive(false);
        driftUI?.Owner.SetActive(false);
        ClockRunning = false;
        fading = false;
        CurrentTrigger?.HideObject();
        CurrentTrigger = null;
        HideScreen(failScreen, Screen.MissionFail);
        Fade(1f, 0f);
        if (CountingDown)
        {
            timerSequence?.Stop();
            CountingDown = false;
            SetCounter("");
            MissionVehicles.SetDrivable(vehicles.GetActiveVehicle(), true);
        }
        gates.Clear();
        returnPoint = null;
        State = MissionState.Free;
    }

    public void RestartMission()
    {
        HideScreen(failScreen, Screen.MissionFail);
        DestroyCourse();
        HideScreen(winScreen, Screen.MissionWin);
        if (CountingDown)
        {
            timerSequence?.Stop();
            CountingDown = false;
            SetCounter("");
        }
        AcceptMission();
    }

    void DestroyCourse()
    {
        CurrentTrigger?.RemoveCourse();
        gates.Clear();
    }

    public void MovePlayerToCheckpoint()
    {
        var v = vehicles.GetActiveVehicle();
        if (returnPoint == null || returnPoint.Owner.IsDestroyed || v?.Container == null) return;
        var from = v.Container.Transform.Position;
        MissionVehicles.ResetController(v);
        MissionVehicles.Place(vehicles, v, returnPoint.Position, returnPoint.Rotation);
        // The camera moves by as much as the vehicle did, so it arrives behind it without a sweep.
        camera.SeamlessTeleport(returnPoint.Position - from);
    }

    // ---- Helpers -------------------------------------------------------------------------------------------

    void Fade(float from, float to)
    {
        if (fadeScreen == null)
        {
            // Without a fade screen the fade is over at once.
            if (to >= 1f) CompleteFade();
            return;
        }
        fadeScreen.Owner.SetActive(true);
        var tween = fadeScreen.GetComponent<TweenAlpha>();
        if (tween == null)
        {
            fadeScreen.Alpha = to;
            if (to >= 1f) CompleteFade();
            return;
        }
        tween.From = from;
        tween.To = to;
        tween.PlayForward();
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Shows a mission panel; through the screen manager when the panel is one of its screens.</summary>
    void ShowPanel(SceneObject? panel, Screen screen)
    {
        var sm = screens;
        if (sm.ScreenObj.Count > (int)screen && sm.ScreenObj[(int)screen] == panel) sm.SetScreen(screen, false);
        else panel?.SetActive(true);
    }

    void HideScreen(SceneObject? panel, Screen screen)
    {
        if (panel == null || !panel.ActiveSelf) return;
        var sm = screens;
        if (sm.ScreenObj.Count > (int)screen && sm.ScreenObj[(int)screen] == panel)
        {
            panel.SetActive(false);
            sm.ActiveScreens.Remove(screen);
        }
        else panel.SetActive(false);
    }

    void SetCheckpointText()
    {
        if (checkpointLabel != null) checkpointLabel.Text = CheckpointsPassed + "/" + CheckpointsTotal;
    }

    int shownClockSeconds = int.MinValue;

    void SetClockText(float seconds, bool running)
    {
        if (timerLabel == null) return;
        // A clock run out shows 00:00, not a negative time.
        seconds = MathF.Max(seconds, 0f);
        // Rewritten only when the shown second changes, so a running clock makes one string a second.
        int key = (int)MathF.Floor(seconds / 60f) * 100 + (int)MathF.Floor(running ? MathF.Min(Mod60(seconds), 59f) : Mod60(seconds));
        if (key == shownClockSeconds && timerLabel.Text.Length > 0) return;
        shownClockSeconds = key;
        timerLabel.Text = running ? RunningClockText(seconds) : ClockText(seconds);
    }

    static float Mod60(float s) => s % 60f;

    /// <summary>The clock as it starts: minutes and seconds, "{0:00}:{1:00}".</summary>
    public static string ClockText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Floor(seconds / 60f), MathF.Floor(Mod60(seconds)));

    /// <summary>The running clock: the seconds never show 60 (a float just under a minute stays at 59).</summary>
    public static string RunningClockText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Floor(seconds / 60f), MathF.Floor(MathF.Min(Mod60(seconds), 59f)));

    /// <summary>Drift points as shown: the general number format.</summary>
    public static string Score(float points) => points.ToString(CultureInfo.CurrentCulture);

    public void RefreshMoneyLabel()
    {
        int money = Save.PlayerAnalytics.PlayerMoney;
        if (cashInGameLabel != null) cashInGameLabel.Text = money.ToString("n0", CultureInfo.CurrentCulture);
        moneyLabels.UpdateTexts();
    }
}
