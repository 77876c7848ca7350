using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The registry of the player's vehicles: which one is active, swapping one for another in place, the active
/// vehicle's speed, the distance driven (this session and in total), the siren of the active vehicle and the
/// active vehicle's velocities at the last physics step, so a traffic hit can be undone.
///
/// The total distance grows every frame, so it is not stored at every change: a total that grew is stored at
/// most one second (of real time) later, and at once when the game pauses, the window loses focus, the scene
/// changes (this manager goes away with it) and the game quits.
/// </summary>
public sealed partial class VehicleManager : Component, IVehicleService, IHeldTotals
{
    public enum SirenTypes { None = 0, Stinger = 1, Wail = 2, Yelp = 3 }

    /// <summary>Scene input: the player's vehicles, filled by the scene build.</summary>
    public List<VehicleData> Vehicles { get; } = new();
    // State: the report, the screens and the tests read it; only this manager changes it.
    public int ActiveVehicleId { get; private set; }
    public SceneObject? player { get; private set; }
    public float TotalDriveDistance { get; private set; }
    public float TotalDriveDistanceSession { get; private set; }
    /// <summary>The riding screen's speed read-out; none on a scene without that screen.</summary>
    UiLabel? IngameSpeedometerLabel;

    /// <summary>
    /// Hands over the riding screen's speed read-out (the distance ridden is the HUD's, in the player's units).
    /// Optional by design: a scene that never shows the riding screen (the riding ground, a bare test) rides
    /// without it, and the read-out simply stays unwritten.
    /// </summary>
    public void InitReadouts(UiLabel speedometer)
    {
        IngameSpeedometerLabel = speedometer ?? throw new ArgumentNullException(nameof(speedometer));
    }
    int LastSpeed = -1;
    /// <summary>The active vehicle's velocity as last seen, kept across a switch of vehicle.</summary>
    public Vector3 LastVelocity { get; private set; }
    Vector3 LastAngularVelocity;
    SirenTypes activeSiren;

    /// <summary>The longest a grown distance total waits before it is stored, in seconds of real time.</summary>
    public const float DistanceSaveInterval = 1f;

    // True while the total holds miles that are not stored yet; the seconds since they began to gather, summed
    // in double precision so that a second of frames adds up to a whole second.
    bool distanceUnsaved;
    double unsavedSeconds;

    ScreenManager? screens;
    IngameMessageManager? notices;

    /// <summary>
    /// The scene's screens (distance and unlocks count only while riding), its notices and its riding labels.
    /// The developer ride scene has no screens: its vehicle manager is given none and counts no distance.
    /// </summary>
    public void InitUi(ScreenManager screens, IngameMessageManager notices, IngameLabelManager labels)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.notices = notices ?? throw new ArgumentNullException(nameof(notices));
        this.labels = labels ?? throw new ArgumentNullException(nameof(labels));
    }

    CameraManager camera = null!;
    GameManager? game;
    ITrafficService? traffic;

    /// <summary>The camera that follows the active vehicle.</summary>
    public CameraManager Camera => camera;
    /// <summary>The game manager of the scene; null on the riding ground, which has none.</summary>
    public GameManager? Game => game;
    /// <summary>The renderer of the vehicles' tyre marks, counted in the run report.</summary>
    public Skidmarks? Skidmarks { get; private set; }

    /// <summary>
    /// Hands over the managers the vehicles work with; the scene build calls it after adding the manager, before
    /// its object is switched on. The camera follows the active vehicle. The game manager, the traffic and the
    /// skid-mark renderer are optional by design: the riding ground has no game manager and no traffic (a flip
    /// does nothing there, the world is map 0), and a registry tested on its own draws no marks.
    /// </summary>
    public void Init(CameraManager camera, GameManager? game, ITrafficService? traffic, Skidmarks? skidmarks)
    {
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        this.game = game;
        this.traffic = traffic;
        Skidmarks = skidmarks;
    }

    protected override void Awake()
    {
        if (camera == null) throw new InvalidOperationException("VehicleManager needs Init(...) before it wakes.");
        TotalDriveDistance = GameStorage.DriveDistance();
    }

    protected override void OnEnable() => VehicleReport.Register(this);

    protected override void OnDestroy()
    {
        // A scene change takes the manager away: the last miles go with it to the store.
        if (distanceUnsaved) SaveDriveDistance();
    }

    protected override void Start()
    {
        for (int i = 0; i < Vehicles.Count; i++)
            if (!Vehicles[i].IsUnlocked && CanUseVehicle(i)) Vehicles[i].IsUnlocked = true;
        // The garage hands its choice over under "Car"; without one, the last vehicle ridden.
        if (GameStorage.Car() is int car && car >= 0 && car < Vehicles.Count) OnVehicleChanged(car);
        else LoadSavedVehicleSelection();
    }

    /// <summary>The active entry, or null when the list is empty or the id points past it.</summary>
    public VehicleData? GetActiveVehicle() =>
        ActiveVehicleId >= 0 && ActiveVehicleId < Vehicles.Count ? Vehicles[ActiveVehicleId] : null;

    public bool CanUseVehicle(int VehicleId) => true;

    public void OnVehicleChanged(int NewVehicleId)
    {
        SaveDriveDistance();
        if (NewVehicleId < 0 || NewVehicleId >= Vehicles.Count)
        {
            Log.Warning("Selected player vehicle does not exist in the PlayerVehicles list!");
            return;
        }
        var old = GetActiveVehicle();
        ActiveVehicleId = NewVehicleId;
        var next = Vehicles[NewVehicleId];

        // Leaving a crashed bike puts its rider back on it, so it is whole when chosen again.
        if (old != null && old != next && old.BikeScript is { Crashed: true } oldBike)
            oldBike.SelfBikeAnimation?.Respawn();

        var oldContainer = old?.Container;
        oldContainer?.SetActive(false);
        if (next.Container != null)
        {
            if (oldContainer != null)
                next.Container.Transform.SetPositionAndRotation(oldContainer.Transform.Position, oldContainer.Transform.Rotation);
            next.Container.SetActive(true);
        }
        player = next.Container;

        if (traffic != null && next.Container != null) traffic.CachedActiveVehicle = next.Container.Transform;
        camera.ActiveFollowTarget = next.Camera3rdPersonTransform;

        if (save != null)
        {
            save.PlayerAnalytics.LastSelectedVehicleID = NewVehicleId;
            save.SaveSingle(SaveDataTypes.SavedData_Analytics);
        }
    }

    public void LoadSavedVehicleSelection()
    {
        int id = save?.PlayerAnalytics.LastSelectedVehicleID ?? 0;
        // A saved id naming no vehicle (an older or damaged save) would leave none active: start on the first.
        if (id < 0 || id >= Vehicles.Count) id = 0;
        OnVehicleChanged(id);
    }

    /// <summary>Stores the total distance under the key it is read from, committed to disk.</summary>
    public void SaveDriveDistance()
    {
        player = GetActiveVehicle()?.Container;
        GameStorage.SetDriveDistance(TotalDriveDistance);
        distanceUnsaved = false;
        unsavedSeconds = 0;
    }

    /// <summary>True while the total holds miles that are not stored yet (they will be within a second).</summary>
    public bool HasUnsavedDistance => distanceUnsaved;

    protected override void OnApplicationPause(bool paused) => SaveDriveDistance();
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveDriveDistance();
    }
    protected override void OnApplicationQuit() => SaveDriveDistance();

    /// <summary>Stores a grown total once it has waited the interval, counted in real time so a pause cannot hold it.</summary>
    void SaveGrownDistance()
    {
        if (!distanceUnsaved) return;
        unsavedSeconds += Time.UnscaledDeltaTime;
        if (unsavedSeconds >= DistanceSaveInterval) SaveDriveDistance();
    }

    /// <summary>The active vehicle's speed in miles per hour.</summary>
    public float GetSpeed()
    {
        var v = GetActiveVehicle();
        if (v == null) return 0f;
        if (v.CarScript is ICarSpeed car) return car.GetSpeed() * 2.23694f;
        if (v.BikeScript != null) return v.BikeScript.Speed;
        return 0f;
    }

    public void UpdateSpeedLabel(int Speed)
    {
        if (IngameSpeedometerLabel == null) return;
        LastSpeed = Speed;
        IngameSpeedometerLabel.Text = Math.Abs(Speed).ToString(CultureInfo.CurrentCulture) + " mph";
    }

    protected override void Update()
    {
        SaveGrownDistance();
        if (screens == null || !screens.IsIngame()) return;
        var v = GetActiveVehicle();
        if (v == null) return;
        bool isCar = v.CarScript != null, isBike = v.BikeScript != null;
        float a = MathF.Abs(GetSpeed());
        float miles = isCar || isBike ? a / 60f / 60f * Time.DeltaTime : 0f;

        if (isCar)
        {
            if (v.CarScript is ICarSpeed { IsSkidding: true } && v.Camera3rdPersonTransform != null)
                camera.EnableOverrideVelocity(v.Camera3rdPersonTransform.Forward);
            else camera.DisableOverrideVelocity();
        }
        if (isCar || isBike)
        {
            int shown = Maths.RoundToInt(a);
            if (shown != LastSpeed) UpdateSpeedLabel(shown);
        }
        TotalDriveDistance += miles;
        TotalDriveDistanceSession += miles;
        if (miles > 0f) distanceUnsaved = true;
    }

    protected override void FixedUpdate()
    {
        RecoverFallenVehicle();
        RecoverPinnedVehicle();
        var body = GetActiveVehicle()?.SelfRigidbody;
        if (body == null) return;
        LastVelocity = body.Velocity;
        LastAngularVelocity = body.AngularVelocity;
    }

    public void RestoreLastPlayerVelocities()
    {
        var body = GetActiveVehicle()?.SelfRigidbody;
        if (body == null) return;
        body.Velocity = LastVelocity;
        body.AngularVelocity = LastAngularVelocity;
    }

    public void CheckCarToUnlock()
    {
        for (int i = 0; i < Vehicles.Count; i++)
        {
            var v = Vehicles[i];
            if (v.IsUnlocked || !CanUseVehicle(i)) continue;
            v.IsUnlocked = true;
            notices?.ShowMessage((v.BikeScript != null ? "New bike unlocked!\n" : "New car unlocked!\n") + v.BikeName, 5f, 1f, true);
            game?.SetIngameBikeSelectFlashState(true);
        }
    }

    public void FlipVehicle()
    {
        var v = GetActiveVehicle();
        if (v == null || (v.CarScript == null && v.BikeScript == null)) return;
        if (game == null) return;
        game.CleanupLevel();
        game.EnterGame();
    }

    /// <summary>A wipe of the storage: the total goes back to the stored (absent) one.</summary>
    void IHeldTotals.ReloadStoredTotals() => TotalDriveDistance = GameStorage.DriveDistance();

    public void RepairVehicle()
    {
        if (GetActiveVehicle()?.CarScript is ICarSpeed car) car.RepairVehicle();
    }
}
