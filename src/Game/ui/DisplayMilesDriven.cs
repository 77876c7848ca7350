using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Writes the distance driven, in total and this session, into its label when it becomes active, in the
/// player's distance units (<see cref="DistanceText"/>). Outside the game scene (no vehicle manager) the stored
/// total is shown and the session counts as none.
/// </summary>
public sealed class DisplayMilesDriven : Component
{
    public UiLabel? SelfUILabel { get; private set; }

    IVehicleService? vehicles;
    SettingsManager? settings;

    /// <summary>Hands over the game scene's vehicles; optional by design: the garage has none and shows the stored total.</summary>
    public void Init(IVehicleService vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    /// <summary>The run's settings, whose speed unit picks miles or km; the scene build hands them over before it shows.</summary>
    public void Init(SettingsManager settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake() => SelfUILabel = GetComponent<UiLabel>();

    protected override void OnEnable()
    {
        if (SelfUILabel == null) return;
        var units = (settings ?? throw new InvalidOperationException("The miles display " + Owner.Name + " was not handed the run's settings (Init).")).Current.Units;
        var v = vehicles;
        float total = v?.TotalDriveDistance ?? GameStorage.DriveDistance();
        float session = v?.TotalDriveDistanceSession ?? 0f;
        SelfUILabel.Text = Text(total, session, units);
    }

    /// <summary>The two-line distance text with its colour, bold and superscript markup.</summary>
    public static string Text(float totalMiles, float sessionMiles, GameSettings.SpeedUnits units) =>
        "[FFEE00][b]" + DistanceText.Number(DistanceText.InUnits(totalMiles, units)) + "[/b][-] total " + DistanceText.UnitName(units) +
        " driven\n[sup][FFBB00]" + DistanceText.Number(DistanceText.InUnits(sessionMiles, units)) + "[-] this session[/sup]";
}
