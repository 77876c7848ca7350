using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Flow;

/// <summary>
/// The game scene's central state: settings applied at start, the level-enter sequence, pause and mute, the
/// back screen, touch control scheme, handed layout, touch/controller layouts, the per-frame back action and
/// controller shortcuts, level tear-down, seamless teleports and rewarded-video payouts.
/// </summary>
public sealed partial class GameManager : Component
{
    public const float MutedVolumeDb = -80f;
    public const int SquareAdSize = 1;

    // Scene inputs.
    public SceneObject? ButtonControlsContainer;
    public SceneObject? TiltControlsContainer;
    public SceneObject? sirenButton;
    public bool AlwaysAskControlSelection;
    public bool AskControlSelectionFirstLaunch;
    public bool AlwaysAskVehicleSelection = true;
    public bool IsAndroidTVBuild;
    /// <summary>Each map's root and the player's seat on it, per map id; the world loader fills them as maps are built and taken down.</summary>
    public List<SceneObject?> MapObjects { get; } = new();
    public List<Transform?> SpawnPositions { get; } = new();
    /// <summary>Builds a map that is not built yet (the scene keeps only the played one); called first by SetMap.</summary>
    public Action<int>? BuildMap;
    /// <summary>Touch-only objects: empty, or at least three, all active in the scene at start.</summary>
    public List<SceneObject> ControllerInputToggleObjects { get; } = new();
    public List<SceneObject> RightHandedObjects { get; } = new();
    public List<SceneObject> LeftHandedObjects { get; } = new();
    /// <summary>Traffic cars wanted on entry, per map id; other maps get none.</summary>
    public int[] TrafficTargetPerMap = { 100, 300 };
    /// <summary>Spawn calls allowed per wanted car, so a full or blocked map cannot hang the entry.</summary>
    public int TrafficSpawnAttemptsPerVehicle = 10;
    /// <summary>The map to enter instead of the player's saved one (a start argument of the run); the saved one stays as it was.</summary>
    public int? StartMap;

    // State.
    public SettingsStore.ControlMethods SelectedControlMethod { get; private set; }
    /// <summary>The time scale and mute a pause put aside, given back when it ends.</summary>
    float timescaleBeforePause = 1f;
    bool mutedStateBeforePause;
    /// <summary>Whether the first touch-only object was shown at start: the touch layout's "on" state.</summary>
    public bool TouchModeFirstObjRef { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsMuted { get; private set; }
    public bool InterstitialWanted { get; set; }
    public bool WasPausedBeforeBackscreen { get; private set; }
    public bool IsBackscreenOpen { get; private set; }
    public int ActiveMapID { get; private set; }
    public float TimeSinceLevelEnter { get; private set; }
    public bool IsRightHandedMode { get; private set; } = true;
    /// <summary>Text of the handed-mode switch as last set.</summary>
    public string HandedModeText { get; private set; } = string.Empty;
    /// <summary>The master volume last applied to the mixer, in decibels.</summary>
    public float MasterVolumeDb { get; private set; }
    /// <summary>How far the level-enter sequence has come, 0..1, for the loading screen.</summary>
    public float LevelEnterProgress { get; private set; }
    /// <summary>True while the level-enter sequence runs.</summary>
    public bool IsEnteringLevel { get; private set; }
    /// <summary>Traffic spawn calls made by the last level entry.</summary>
    public int LastTrafficSpawnCalls { get; private set; }

    Sequence? levelEnter;
    IAdService? subscribedAds;

    // The scene's managers the game flow drives; handed over by Init.
    ITrafficService traffic = null!;
    IVehicleService vehicles = null!;
    ICameraService camera = null!;
    IInputService input = null!;

    /// <summary>
    /// Hands over the managers the game flow drives: traffic, the player's vehicles, the camera and the input.
    /// The scene build calls it after adding the manager, before the manager's object is switched on.
    /// </summary>
    public void Init(ITrafficService traffic, IVehicleService vehicles, ICameraService camera, IInputService input)
    {
        this.traffic = traffic ?? throw new ArgumentNullException(nameof(traffic));
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
    }

    ScreenManager screens = null!;
    RewardAdMessage rewardMessage = null!;

    /// <summary>The scene's screens and the box that tells what a video paid (the money displays hear the save data).</summary>
    public void InitUi(ScreenManager screens, RewardAdMessage rewardMessage)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.rewardMessage = rewardMessage ?? throw new ArgumentNullException(nameof(rewardMessage));
    }

    protected override void Awake()
    {
        if (traffic == null) throw new InvalidOperationException("GameManager needs Init(...) before it wakes.");
        if (ControllerInputToggleObjects.Count > 0) TouchModeFirstObjRef = ControllerInputToggleObjects[0].ActiveSelf;
        if (Save.PlayerAnalytics.selectedPoliceVersion) sirenButton?.SetActive(true);
    }

    protected override void OnEnable() => SubscribeToAds();

    protected override void OnDisable()
    {
        if (subscribedAds != null) subscribedAds.RewardAdRewarded -= OnRewardAdRewarded;
        subscribedAds = null;
    }

    /// <summary>Listens to the ad manager's rewarded-video event; again at start, in case it registered later.</summary>
    void SubscribeToAds()
    {
        var ads = Ads;
        if (ads == subscribedAds) return;
        if (subscribedAds != null) subscribedAds.RewardAdRewarded -= OnRewardAdRewarded;
        subscribedAds = ads;
        if (ads != null) ads.RewardAdRewarded += OnRewardAdRewarded;
    }

    void OnRewardAdRewarded() => GetReward();

    protected override void Start()
    {
        SubscribeToAds();
        // The mixer keeps its level across scene loads; a game left while paused must not stay silent.
        ApplyMasterVolume(IsMuted ? MutedVolumeDb : 0f);

        if (ConsentGranted()) screens.SetScreen(Screen.Menu, false);
        else screens.SetScreen(Screen.AdPersonalisation, true);

        var settings = Save.PlayerSettings;
        SetControlMethod(settings.ControlMethod);
        SetHandedMode(settings.IsRightHanded, true);
        InterstitialWanted = true;
        // A map chosen for this run (--map) wins over the saved one and is not saved.
        ChooseMap(StartMap is int chosen && chosen >= 0 && chosen < MapObjects.Count ? chosen : GameStorage.Map(MapObjects.Count));
        vehicles.LoadSavedVehicleSelection();
        EnterGame();
        // The pause and vehicle-select buttons go to the top edge.
        GetComponent<AnchorChange>()?.ChangeAnchors();
    }

    bool ConsentGranted() => Ads.PersonalisationGranted;

    /// <summary>Starts the level-enter sequence; its first step runs at once.</summary>
    public void EnterGame()
    {
        if (levelEnter is { IsDone: false }) levelEnter.Stop();
        levelEnter = StartSequence(LevelEnterSequence());
    }

    public void TogglePausedState() => SetPausedState(!IsPaused);

    /// <summary>Pausing freezes engine time and mutes; resuming restores both as they were before.</summary>
    public void SetPausedState(bool PauseState)
    {
        if (IsPaused == PauseState) return;
        IsPaused = PauseState;
        if (PauseState)
        {
            mutedStateBeforePause = IsMuted;
            timescaleBeforePause = Time.TimeScale;
            SetMutedState(true);
            Time.TimeScale = 0f;
            // The miles ridden up to the pause are stored now, not a second later.
            vehicles.SaveDriveDistance();
        }
        else
        {
            SetMutedState(mutedStateBeforePause);
            Time.TimeScale = timescaleBeforePause;
            if (Save.PlayerAnalytics.selectedPoliceVersion) vehicles.ContinuePlaySiren();
        }
    }

    public void SetMutedState(bool MutedState)
    {
        if (IsMuted == MutedState) return;
        IsMuted = MutedState;
        ApplyMasterVolume(MutedState ? MutedVolumeDb : 0f);
    }

    public void SetBackscreenState(bool BackscreenState)
    {
        if (IsBackscreenOpen == BackscreenState) return;
        IsBackscreenOpen = BackscreenState;
        if (BackscreenState)
        {
            WasPausedBeforeBackscreen = IsPaused;
            SetPausedState(true);
            Platform.RefreshBanners(SquareAdSize, false);
            screens.SetScreen(Screen.Backscreen, false);
        }
        else
        {
            SetPausedState(WasPausedBeforeBackscreen);
            Platform.RefreshBanners(SquareAdSize, false);
            screens.HideScreen(Screen.Backscreen);
        }
    }

    public void ToggleBackscreen()
    {
        if (screens.IsScreenActive(Screen.Loading)) return;
        SetBackscreenState(!IsBackscreenOpen);
    }

    public void SetControlMethod(SettingsStore.ControlMethods InMethod)
    {
        SelectedControlMethod = InMethod;
        if (!input.IsControllerActive)
        {
            if (InMethod == SettingsStore.ControlMethods.Tilt)
            {
                ButtonControlsContainer?.SetActive(false);
                TiltControlsContainer?.SetActive(true);
            }
            else if (InMethod == SettingsStore.ControlMethods.Joystick)
            {
                ButtonControlsContainer?.SetActive(true);
                TiltControlsContainer?.SetActive(false);
            }
        }
        screens.HideScreen(Screen.ControlSelect);
    }

    /// <summary>Shows the touch-only objects again when a controller stops being used.</summary>
    public void SetTouchUIMode()
    {
        if (ControllerInputToggleObjects.Count < 3) return;
        if (ControllerInputToggleObjects[2].ActiveSelf == TouchModeFirstObjRef) return;
        foreach (var o in ControllerInputToggleObjects) o.SetActive(true);
        SetControlMethod(Save.PlayerSettings.ControlMethod);
    }

    /// <summary>Hides the touch-only objects while a controller is in use.</summary>
    public void SetControllerUIMode()
    {
        if (ControllerInputToggleObjects.Count < 3) return;
        if (ControllerInputToggleObjects[2].ActiveSelf != TouchModeFirstObjRef) return;
        foreach (var o in ControllerInputToggleObjects) o.SetActive(false);
    }

    public void SetHandedMode(bool WantRightHandedMode, bool IsUserAction)
    {
        IsRightHandedMode = WantRightHandedMode;
        foreach (var o in RightHandedObjects) o.SetActive(WantRightHandedMode);
        foreach (var o in LeftHandedObjects) o.SetActive(!WantRightHandedMode);
        SetHandedModeText("Switch to " + (WantRightHandedMode ? "left" : "right") + "-handed mode");
        if (IsUserAction && Save is { } save)
        {
            save.PlayerSettings.IsRightHanded = WantRightHandedMode;
            save.SaveSingle(SaveDataTypes.SavedData_Settings);
        }
    }

    public void ToggleHandedMode() => SetHandedMode(!IsRightHandedMode, true);

    /// <summary>Makes a map active and puts the active vehicle on its spawn point.</summary>
    public void SetMap(int MapID)
    {
        ActiveMapID = MapID;
        BuildMap?.Invoke(MapID);
        foreach (var m in MapObjects) m?.SetActive(false);
        if (MapID >= 0 && MapID < MapObjects.Count) MapObjects[MapID]?.SetActive(true);
        traffic.SetActiveMap(MapID);
        if (SpawnOf(MapID) is { } spawn) vehicles.PlaceActiveVehicle(spawn.Position, spawn.Rotation);
    }

    Transform? SpawnOf(int mapId) => mapId >= 0 && mapId < SpawnPositions.Count ? SpawnPositions[mapId] : null;

    public void CarDestroyed() => vehicles.FlipVehicle();

    public void OpenMoreGamesLink() => Platform.OpenMoreGamesLink();

    public void OpenRateLink() => Platform.OpenRateLinkURL();

    /// <summary>Moves the active vehicle and the camera together, so the player sees no jump.</summary>
    public void SeamlessTeleport(Vector3 MovementAmount)
    {
        var moved = vehicles.TeleportActiveVehicle(MovementAmount);
        camera.SeamlessTeleport(moved);
    }

    /// <summary>Tears the level down: time runs again, vehicles reset and hidden, traffic gone, touch released.</summary>
    public void CleanupLevel()
    {
        SetPausedState(false);
        camera.SetCameraMode(0);
        vehicles.ResetAllVehicles();
        traffic.DespawnAllTraffic();
        ReleaseTouchInput();
    }

    void ReleaseTouchInput()
    {
        input.ResetJoystick();
        input.SetAxis("Vertical_TouchInput", 0f);
        input.SetAxis("Lean_TouchInput", 0f);
        input.SetAxis("Horizontal_TouchInput", 0f);
        input.SetAxis("Acceleration", 0f);
    }

    protected override void OnApplicationFocus(bool hasFocus) => ReleaseTouchInput();

    /// <summary>Pays a rewarded video watched in the game scene and asks for a fresh one.</summary>
    public void GetReward()
    {
        int value = RewardValue.Current();
        Save.AddMoney(value);
        rewardMessage.ShowMessage(RewardAdMessage.adMessage.Money, value);
        RewardValue.StorePayout(value, DateTime.Now);
        Ads.DestroyRewardAd();
        Ads.LoadRewardAd(false);
    }

    protected override void OnApplicationQuit()
    {
        var platform = Platform;
        var v = vehicles;
        // Distances in the general format, up to seven significant digits.
        string session = v.TotalDriveDistanceSession.ToString("G7", System.Globalization.CultureInfo.CurrentCulture);
        string total = v.TotalDriveDistance.ToString("G7", System.Globalization.CultureInfo.CurrentCulture);
        const string category = "Session Exit Stats", label = "0 Refuels";
        platform.LogEvent(category, label, "0 Interstitial Impressions");
        platform.LogEvent(category, label, "0 Banner Impressions");
        platform.LogEvent(category, label, session + " Miles Driven (Session)");
        platform.LogEvent(category, label, total + " Miles Driven (Total)");
    }
}
