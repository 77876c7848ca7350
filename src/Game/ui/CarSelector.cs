using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The garage: one vehicle on the turntable at a time, browsed with wrap-around, with its bars, its lock and
/// price, unlocking by money, miles or rewarded videos, and buying and toggling its police version. Showing an
/// open vehicle stores it under "Car" at once: that is how the garage's choice reaches the game scene.
/// </summary>
public sealed partial class CarSelector : Component
{
    public const float BarTweenSeconds = 0.5f;

    /// <summary>The vehicles on the turntable: index = vehicle id, each object carries a CarInfo and is named by its unlock key.</summary>
    readonly List<SceneObject> cars = new();
    public IReadOnlyList<SceneObject> Cars => cars;
    GarageUi ui = new();
    /// <summary>The garage's read-outs and buttons, for the tests.</summary>
    public GarageUi Ui => ui;

    /// <summary>The index of the vehicle shown.</summary>
    public int CurrentCar { get; private set; }
    /// <summary>The shown vehicle was locked when the garage last looked (for the run report).</summary>
    public bool ShownLocked { get; private set; }
    /// <summary>Miles driven over all sessions, read when the garage starts.</summary>
    public float TotalDriveDistance { get; private set; }

    /// <summary>
    /// The vehicles on the turntable (index = vehicle id, each with a CarInfo, named by its unlock key) and the
    /// garage's read-outs and buttons; the menu scene calls it once it has built them, before the garage starts.
    /// </summary>
    public void InitUi(IEnumerable<SceneObject> vehicles, GarageUi ui)
    {
        ArgumentNullException.ThrowIfNull(vehicles);
        this.ui = ui ?? throw new ArgumentNullException(nameof(ui));
        cars.Clear();
        cars.AddRange(vehicles);
    }

    MenuLogic menu = null!;
    RewardAdMessage rewardMessage = null!;

    /// <summary>The garage's menu (money read-out, the not-enough-money panel) and the box that tells of a video's progress.</summary>
    public void Init(MenuLogic menu, RewardAdMessage rewardMessage)
    {
        this.menu = menu ?? throw new ArgumentNullException(nameof(menu));
        this.rewardMessage = rewardMessage ?? throw new ArgumentNullException(nameof(rewardMessage));
    }

    SaveDataManager? save;
    IAdService? ads;

    /// <summary>The run's save data and rewarded videos, handed in by the menu scene before the garage wakes.</summary>
    public void Init(SaveDataManager save, IAdService ads)
    {
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
    }

    SettingsManager? settings;

    /// <summary>The run's settings: the distance units the garage's texts use. The menu scene hands them over with the save data.</summary>
    public void InitUnits(SettingsManager settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    GameSettings.SpeedUnits Units => (settings ?? throw new InvalidOperationException("The garage was not handed the run's settings (InitUnits).")).Current.Units;

    SaveDataManager Save => save ?? throw new InvalidOperationException("The garage was not handed the run's save data (Init).");
    IAdService Ads => ads ?? throw new InvalidOperationException("The garage was not handed the run's ad service (Init).");
    MenuLogic Menu => menu;

    /// <summary>The CarInfo of the shown vehicle, or null when the list is empty.</summary>
    public CarInfo? Info => InfoOf(CurrentCar);

    CarInfo? InfoOf(int index) => index >= 0 && index < cars.Count ? cars[index].GetComponent<CarInfo>() : null;

    protected override void Start()
    {
        TotalDriveDistance = GameStorage.DriveDistance();
        if (GameStorage.Car() is int stored)
        {
            // A stored vehicle that is not in the list (an older or damaged save) shows the first open one.
            CurrentCar = stored >= 0 && stored < cars.Count ? stored : FirstOpen();
            for (int i = 0; i < cars.Count; i++) cars[i].SetActive(i == CurrentCar);
        }
        if (cars.Count == 0) return;
        // The record may still hold a police choice from the last visit: show it if this vehicle has one.
        if (Save.PlayerAnalytics.selectedPoliceVersion && Info is { } info)
        {
            if (HasPoliceVersion(info)) { Save.PlayerAnalytics.selectedPoliceVersion = false; info.SelectPoliceVersion(); }
            else info.ResetPolice();
        }
        CheckCarOpen();
    }

    int FirstOpen()
    {
        for (int i = 0; i < cars.Count; i++)
            if (InfoOf(i) is { } info && IsOpen(info)) return i;
        return 0;
    }

    bool UnlockedAll => Save.PlayerAnalytics.UnlockedAll;

    int StoredUnlock(CarInfo info) => GameStorage.VehicleUnlock(info.Owner.Name);

    /// <summary>Open: bought, preset, unlocked for all, or (when the rule allows) enough miles driven.</summary>
    public bool IsOpen(CarInfo info)
    {
        if (info.Unlocked || StoredUnlock(info) > 0 || UnlockedAll) return true;
        return info.Definition.CanUnlockByMiles && TotalDriveDistance >= info.Definition.MilesToUnlock;
    }

    bool HasPoliceVersion(CarInfo info) => info.UnlockedPolice || StoredUnlock(info) == 2 || UnlockedAll;

    /// <summary>Videos still to watch for the shown vehicle: the stored count, or all of them when none is stored.</summary>
    static int VideosLeft(CarInfo info) => GameStorage.VehicleAdsNeeded(info.CarName) ?? info.Definition.RewardCount;

    /// <summary>The video offer of a locked vehicle, naming it as what it is.</summary>
    public static string WatchText(int count, bool car) =>
        "Watch " + count.ToString(CultureInfo.CurrentCulture) + (count == 1 ? " reward video" : " reward videos") +
        "\nto unlock this " + (car ? "car" : "bike");

    /// <summary>The police look's on/off button, saying which it is now.</summary>
    public static string PoliceLookText(bool on) => on ? "POLICE LOOK\nON" : "POLICE LOOK\nOFF";

    /// <summary>Shows the police look's on/off button with the shown vehicle's present choice.</summary>
    void ShowSelectPolice()
    {
        ui.SelectPolice?.SetActive(true);
        SetText(ui.SelectPoliceText, PoliceLookText(Save.PlayerAnalytics.selectedPoliceVersion));
    }

    public static string PoliceUpgradeText(int price) => "UPGRADE\n" + MoneyText.Format(price);

    /// <summary>The miles rule of a locked vehicle, in the player's distance units: "Or ride 50 miles (0.7 so far)".</summary>
    public static string MilesRuleText(int milesToUnlock, float milesSoFar, GameSettings.SpeedUnits units) =>
        "Or ride " + DistanceText.FormatWhole(milesToUnlock, units) + " (" + DistanceText.Number(DistanceText.InUnits(milesSoFar, units)) + " so far)";

    /// <summary>Bars, lock, price and police buttons for the shown vehicle.</summary>
    public void CheckCarOpen()
    {
        var info = Info;
        if (info == null) return;
        if (ui.Speed != null) TweenFill.Begin(ui.Speed, BarTweenSeconds, info.Definition.Speed);
        if (ui.Handling != null) TweenFill.Begin(ui.Handling, BarTweenSeconds, info.Definition.Handling);
        if (ui.OffRoad != null) TweenFill.Begin(ui.OffRoad, BarTweenSeconds, info.Definition.Offroad);
        ui.BuyPolice?.SetActive(false);
        ui.SelectPolice?.SetActive(false);
        ShowName(info);

        ShownLocked = !IsOpen(info);
        if (!ShownLocked)
        {
            GameStorage.SetCar(CurrentCar);
            SetDriveInteractable(true);
            ui.LockPanel?.SetActive(false);
            if (StoredUnlock(info) == 2 || UnlockedAll) { if (info.Definition.PolicePrice > 0) ShowSelectPolice(); }
            else ShowBuyPolice(info);
            return;
        }
        SetDriveInteractable(false);
        ui.LockPanel?.SetActive(true);
        ui.WatchReward?.SetActive(false);
        SetText(ui.Price, MoneyText.Format(info.Definition.Price));
        if (info.Definition.CanUnlockByReward)
        {
            ui.WatchReward?.SetActive(true);
            SetText(ui.RewardText, WatchText(VideosLeft(info), info.Definition.IsCar));
        }
        if (ui.Miles != null)
        {
            ui.Miles.Owner.SetActive(info.Definition.CanUnlockByMiles);
            ui.Miles.Text = MilesRuleText(info.Definition.MilesToUnlock, TotalDriveDistance, Units);
        }
    }

    void ShowName(CarInfo info)
    {
        SetText(ui.Name, info.Owner.GetComponent<ShownName>()?.DisplayName ?? info.CarName);
        SetText(ui.Kind, info.Owner.GetComponent<ShownName>()?.Kind ?? string.Empty);
        SetText(ui.Counter, (CurrentCar + 1) + " / " + cars.Count);
    }

    void ShowBuyPolice(CarInfo info)
    {
        // A vehicle without a police version of its own (a police car is one already) shows no police buttons.
        if (info.Definition.PolicePrice <= 0) return;
        ui.BuyPolice?.SetActive(true);
        SetText(ui.PolicePrice, PoliceUpgradeText(info.Definition.PolicePrice));
    }

    void SetDriveInteractable(bool on)
    {
        ShownLocked = !on;
        if (ui.Drive != null) ui.Drive.Interactable = on;
    }

    static void SetText(UiLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>The next (forward) or previous vehicle, wrapping round at both ends.</summary>
    public void MoveCar(bool forward)
    {
        if (cars.Count == 0) return;
        Info?.ResetPolice();
        if (CurrentCar >= 0 && CurrentCar < cars.Count) cars[CurrentCar].SetActive(false);
        CurrentCar += forward ? 1 : -1;
        if (CurrentCar >= cars.Count) CurrentCar = 0;
        if (CurrentCar < 0) CurrentCar = cars.Count - 1;
        cars[CurrentCar].SetActive(true);
        CheckCarOpen();
    }
}
