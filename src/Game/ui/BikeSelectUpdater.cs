using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The game scene's vehicle-selection screen: the miles driven and, for every vehicle button, that it can be
/// used (every vehicle can be ridden in the game scene). Refreshed each time the screen shows.
/// </summary>
public sealed class BikeSelectUpdater : Component
{
    /// <summary>The card text of an unlocked vehicle, naming it as it is (a desktop player clicks).</summary>
    public static string UsableText(bool bike) => bike ? "Unlocked! Click to ride this bike!" : "Unlocked! Click to ride this car!";

    public UiLabel? MilesDrivenLabel;
    /// <summary>One per vehicle button, index = vehicle id.</summary>
    public List<BikeSelection> BikeOptions = new();

    GameManager? game;
    IVehicleService? vehicles;

    /// <summary>Hands over the game manager (the vehicle button's flash) and the vehicles (the miles); the scene build calls it.</summary>
    public void Init(GameManager game, IVehicleService vehicles)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
    }

    SettingsManager? settings;

    /// <summary>The run's settings, whose speed unit picks miles or km for the distance driven.</summary>
    public void Init(SettingsManager settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void OnEnable()
    {
        UpdateScreen();
        (game ?? throw new InvalidOperationException("BikeSelectUpdater needs Init(game, vehicles).")).SetIngameBikeSelectFlashState(false);
    }

    public void UpdateScreen()
    {
        var v = vehicles ?? throw new InvalidOperationException("BikeSelectUpdater needs Init(game, vehicles).");
        if (MilesDrivenLabel != null)
            MilesDrivenLabel.Text = DisplayMilesDriven.Text(v.TotalDriveDistance, v.TotalDriveDistanceSession,
                (settings ?? throw new InvalidOperationException("BikeSelectUpdater needs Init(settings).")).Current.Units);
        foreach (var option in BikeOptions)
        {
            if (option.BottomLabel != null) option.BottomLabel.Text = UsableText(option.IsBike);
            // The picture shows the vehicle as it will ride: in the hi-vis livery once its police version is worn.
            if (option.Picture != null)
                option.Picture.Texture = option.Police is { WearsPoliceLook: true } && option.PolicePicture != null ? option.PolicePicture : option.PlainPicture;
            option.LockOverlay?.SetActive(false);
        }
    }
}
