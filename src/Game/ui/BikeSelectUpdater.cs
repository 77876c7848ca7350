using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Game;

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

    protected override void OnEnable()
    {
        UpdateScreen();
        GameManager.Instance?.SetIngameBikeSelectFlashState(false);
    }

    public void UpdateScreen()
    {
        var v = GameServices.Vehicles;
        if (MilesDrivenLabel != null)
            MilesDrivenLabel.Text = DisplayMilesDriven.Text(
                (v?.TotalDriveDistance ?? 0f).ToString("F2", CultureInfo.CurrentCulture),
                (v?.TotalDriveDistanceSession ?? 0f).ToString("F2", CultureInfo.CurrentCulture));
        foreach (var option in BikeOptions)
        {
            if (option.BottomLabel != null) option.BottomLabel.Text = UsableText(option.IsBike);
            option.LockOverlay?.SetActive(false);
        }
    }
}
