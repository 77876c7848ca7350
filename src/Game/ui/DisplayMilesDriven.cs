using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Writes the distance driven, in total and this session, into its label when it becomes active. Outside the
/// game scene (no vehicle manager) the stored total is shown and the session counts as none.
/// </summary>
public sealed class DisplayMilesDriven : Component
{
    public UiLabel? SelfUILabel { get; private set; }

    IVehicleService? vehicles;

    /// <summary>Hands over the game scene's vehicles; optional by design: the garage has none and shows the stored total.</summary>
    public void Init(IVehicleService vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    protected override void Awake() => SelfUILabel = GetComponent<UiLabel>();

    protected override void OnEnable()
    {
        if (SelfUILabel == null) return;
        var v = vehicles;
        float total = v?.TotalDriveDistance ?? GameStorage.DriveDistance();
        float session = v?.TotalDriveDistanceSession ?? 0f;
        SelfUILabel.Text = Text(total.ToString("G7", CultureInfo.CurrentCulture), session.ToString("G7", CultureInfo.CurrentCulture));
    }

    /// <summary>The two-line miles text with its colour, bold and superscript markup.</summary>
    public static string Text(string total, string session) =>
        "[FFEE00][b]" + total + "[/b][-] total miles driven\n[sup][FFBB00]" + session + "[-] this session[/sup]";
}
