using System.Collections;
using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Game;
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

    public static MissionManager? Instance { get => Runtime.Services.Get<MissionManager>(); private set => Runtime.Services.Set(value); }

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

    // State.
    public MissionTrigger? _missionTrigger;
    public bool inMission { get; set; }
    public bool _fadeMission;
    public bool crtnStart;
    public bool _timeMission;
    public float totalTime;
    public int totalCheckpoint;
    public int _currentCheckpoint;
    public Transform? checkpoint;
    public bool driftMission;
    public float needDriftScore;
    public float currentDriftScore;
    public float _driftScore;
    public bool _speedCheckFailed;
    public float _needSpeedValue;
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

    static GameManager? Gm => GameManager.Instance;
    static VehicleManager? Vm => VehicleManager.Instance;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnEnable()
    {
        if (Instance != this) return;
        GameServices.Missions = this;
        MissionReport.Register(Save);
    }

    protected override void OnDisable()
    {
        if (GameServices.Missions == this) GameServices.Missions = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => RefreshMoneyLabel();

    protected override void Update()
    {
        if (!_timeMission) return;
        totalTime -= Time.DeltaTime;
        SetClockText(totalTime, true);
        if (totalTime <= 0f)
        {
            FailMission();
            _timeMission = false;
        }
    }

    // ---- Offer ---------------------------------------------------------------------------------------------

    public void OpenMissionInfo(MissionTrigger trigger)
    {
        Gm?.SetPausedState(true);
        MissionVehicles.StopAllSounds(Vm?.GetActiveVehicle());
        _missionTrigger = trigger;
        ScreenManager.Instance?.SetScreen(Screen.MissionInfo, false);
        uiMissionBox?.SetActive(true);
        if (missionTxt != null) missionTxt.Text = trigger.missionName;
        if (rewardTxt != null) rewardTxt.Text = "Reward  " + trigger.moneyMission.ToString(CultureInfo.InvariantCulture) + "$";
        State = MissionState.Offered;
    }

    public void DeclineMission()
    {
        HideScreen(uiMissionBox, Screen.MissionInfo);
        _missionTrigger = null;
        State = MissionState.Free;
        Gm?.SetPausedState(false);
    }

    public void AcceptMission()
    {
        if (_missionTrigger == null) return;
        HideScreen(uiMissionBox, Screen.MissionInfo);
        // The old clock must not run on (or fail the mission) behind the fade of a restart.
        _timeMission = false;
        _fadeMission = true;
        Fade(0f, 1f);
        inMission = true;
        State = MissionState.Fading;
    }

    /// <summary>The end of the fade screen's fade: to black, the course is loaded; back to clear, nothing.</summary>
    public void CompleteFade()
    {
        if (!_fadeMission || _missionTrigger == null) return;
        TurnOffTrafficMissions();
        _missionTrigger.StartMission();
        ApplyMissionSettings();
        Fade(1f, 0f);
        _fadeMission = false;
    }

    public void TurnOffTrafficMissions()
    {
        triggerGroup1?.SetActive(false);
        triggerGroup2?.SetActive(false);
        GameServices.Traffic?.DespawnAllTraffic();
    }

    public void ApplyMissionSettings()
    {
        var t = _missionTrigger;
        if (t == null) return;
        totalCheckpoint = t.checkpoints;
        checkpointUI?.SetActive(true);
        gates.Clear();
        if (t.spawnedLevel != null) t.spawnedLevel.CollectInChildren(gates, true);
        switch (t.missionType)
        {
            case CheckpointRun:
                _currentCheckpoint = 0;
                SetCheckpointText();
                break;
            case Drift:
                driftUI?.Owner.SetActive(true);
                currentDriftScore = 0f;
                _currentCheckpoint = 0;
                SetCheckpointText();
                if (driftUI != null) driftUI.Set(0f);
                needDriftScore = t.driftScore;
                if (driftMissionScoreLabel != null) driftMissionScoreLabel.Text = "0/" + Score(needDriftScore);
                driftMission = true;
                break;
            case TimeTrial:
                timeTrailBox?.SetActive(true);
                totalTime = t.seconds;
                _currentCheckpoint = 0;
                SetCheckpointText();
                SetClockText(totalTime, false);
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
        crtnStart = true;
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
        if (_missionTrigger?.missionType == TimeTrial)
        {
            _timeMission = true;
            inMission = true;
        }
        MissionVehicles.SetDrivable(Vm?.GetActiveVehicle(), true);
        crtnStart = false;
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
    public void SetSpawnCheckpoint(Transform spawn) => checkpoint = spawn;

    public void AddCheckpoint(Transform checkp)
    {
        if (!inMission || _missionTrigger == null) return;
        checkpoint = checkp;
        _currentCheckpoint += 1;
        SetCheckpointText();
        if (_currentCheckpoint == totalCheckpoint) FinishMission();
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
        Gm?.SetPausedState(true);
        _timeMission = false;
        if (driftMission && needDriftScore > currentDriftScore)
        {
            ShowPanel(failScreen, Screen.MissionFail);
            State = MissionState.Failed;
            return;
        }
        ShowPanel(winScreen, Screen.MissionWin);
        int money = _missionTrigger?.moneyMission ?? 0;
        if (cashRewardLabel != null) cashRewardLabel.Text = money.ToString("n0", CultureInfo.CurrentCulture);
        Save.AddMoney(money);
        Vm?.CheckCarToUnlock();
        RefreshMoneyLabel();
        State = MissionState.Won;
        CountCompleted();
    }

    public void FailMission()
    {
        Gm?.SetPausedState(true);
        ScreenManager.Instance?.SetScreen(Screen.Pause, true);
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
        driftMission = false;
        Gm?.SetPausedState(false);
        DestroyCourse();
        HideScreen(winScreen, Screen.MissionWin);
        triggerGroup1?.SetActive(true);
        triggerGroup2?.SetActive(true);
        timeTrailBox?.SetActive(false);
        checkpointUI?.SetActive(false);
        driftUI?.Owner.SetActive(false);
        _timeMission = false;
        _fadeMission = false;
        _missionTrigger?.HideObject();
        _missionTrigger = null;
        HideScreen(failScreen, Screen.MissionFail);
        Fade(1f, 0f);
        if (crtnStart)
        {
            timerSequence?.Stop();
            crtnStart = false;
            SetCounter("");
            MissionVehicles.SetDrivable(Vm?.GetActiveVehicle(), true);
        }
        gates.Clear();
        checkpoint = null;
        State = MissionState.Free;
    }

    public void RestartMission()
    {
        HideScreen(failScreen, Screen.MissionFail);
        DestroyCourse();
        HideScreen(winScreen, Screen.MissionWin);
        if (crtnStart)
        {
            timerSequence?.Stop();
            crtnStart = false;
            SetCounter("");
        }
        AcceptMission();
    }

    void DestroyCourse()
    {
        if (_missionTrigger?.spawnedLevel is { } level)
        {
            SceneObject.Destroy(level);
            _missionTrigger.spawnedLevel = null;
        }
        gates.Clear();
    }

    public void MovePlayerToCheckpoint()
    {
        var v = Vm?.GetActiveVehicle();
        if (checkpoint == null || checkpoint.Owner.IsDestroyed || v?.Container == null) return;
        var from = v.Container.Transform.Position;
        MissionVehicles.ResetController(v);
        MissionVehicles.Place(v, checkpoint.Position, checkpoint.Rotation);
        // The camera moves by as much as the vehicle did, so it arrives behind it without a sweep.
        GameServices.Camera?.SeamlessTeleport(checkpoint.Position - from);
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
    static void ShowPanel(SceneObject? panel, Screen screen)
    {
        var sm = ScreenManager.Instance;
        if (sm != null && sm.ScreenObj.Count > (int)screen && sm.ScreenObj[(int)screen] == panel) sm.SetScreen(screen, false);
        else panel?.SetActive(true);
    }

    static void HideScreen(SceneObject? panel, Screen screen)
    {
        if (panel == null || !panel.ActiveSelf) return;
        var sm = ScreenManager.Instance;
        if (sm != null && sm.ScreenObj.Count > (int)screen && sm.ScreenObj[(int)screen] == panel)
        {
            panel.SetActive(false);
            sm.ActiveScreens.Remove(screen);
        }
        else panel.SetActive(false);
    }

    void SetCheckpointText()
    {
        if (checkpointLabel != null) checkpointLabel.Text = _currentCheckpoint + "/" + totalCheckpoint;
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
        UpdateMoneyLabel.Instance?.UpdateTexts();
    }
}
