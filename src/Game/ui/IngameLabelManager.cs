using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Ui;

/// <summary>Keeps the riding screen's speed and siren labels up to date.</summary>
public sealed partial class IngameLabelManager : Component
{
    /// <summary>Which label to write.</summary>
    public enum LabelType
    {
        Speed = 0,
        Siren = 1,
    }

    ScreenManager screens = null!;

    /// <summary>
    /// The screens (the labels are kept up to date only while the riding screen shows) and the speed and siren
    /// labels (a rig without them keeps the texts only).
    /// </summary>
    public void Init(ScreenManager screens, UiLabel? speedLabel = null, UiLabel? sirenLabel = null)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        SpeedLabel = speedLabel;
        SirenLabel = sirenLabel;
    }

    /// <summary>When set, the label changes only through explicit UpdateLabel calls.</summary>
    public bool SpeedLabelManualUpdate;
    public bool SirenLabelManualUpdate = true;

    public string SpeedText { get; private set; } = string.Empty;
    public string SirenText { get; private set; } = string.Empty;

    IVehicleService? vehicles;

    /// <summary>Hands over the vehicles whose speed and siren the labels show; the scene build calls it.</summary>
    public void Init(IVehicleService vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    IVehicleService Vehicles => vehicles ?? throw new InvalidOperationException("IngameLabelManager needs Init(vehicles).");

    int lastSpeedShown = int.MinValue;
    string lastSpeedText = string.Empty;

    protected override void Update()
    {
        if (!screens.IsScreenActive(Screen.Ingame)) return;
        if (!SpeedLabelManualUpdate && HasSpeedLabel) UpdateLabel(LabelType.Speed, string.Empty);
        if (!SirenLabelManualUpdate && HasSirenLabel) UpdateLabel(LabelType.Siren, string.Empty);
    }

    /// <summary>Writes one label; an empty <paramref name="ForceLabel"/> computes the text.</summary>
    public void UpdateLabel(LabelType Label, string ForceLabel)
    {
        if (Label == LabelType.Siren)
        {
            string text = ForceLabel.Length > 0 ? ForceLabel : Vehicles.ActiveSirenName;
            SirenText = text;
            WriteSiren(text);
            return;
        }
        string speed = ForceLabel.Length > 0 ? ForceLabel : SpeedLabelText(Vehicles.GetSpeed());
        SpeedText = speed;
        WriteSpeed(speed);
        Log.Info("Speed updated!");
    }

    /// <summary>"[b]Speed:[/b] n mph" with the speed rounded half to even and shown without sign.</summary>
    public string SpeedLabelText(float mph)
    {
        int shown = Math.Abs(Maths.RoundToInt(mph));
        if (shown != lastSpeedShown)
        {
            lastSpeedShown = shown;
            lastSpeedText = "[b]Speed:[/b] " + shown + " mph";
        }
        return lastSpeedText;
    }
}
