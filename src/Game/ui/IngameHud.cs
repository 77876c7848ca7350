using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Settings;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The riding screen's instruments: one speed read-out in the player's units, the gear, the nitro reserve, the
/// distance ridden (miles, or km with km/h chosen) and, when the setting asks for it, frames per second. Texts
/// change only when what they show changes.
/// </summary>
public sealed class IngameHud : Component
{
    public const float KmhPerMph = 1.609344f;

    /// <summary>The speed, its units, the gear, the nitro reserve and the frames per second, as the builder made them.</summary>
    public UiLabel? SpeedLabel { get; private set; }
    public UiLabel? UnitLabel { get; private set; }
    public UiLabel? GearLabel { get; private set; }
    public UiLabel? FpsLabel { get; private set; }
    public UiLabel? DistanceLabel { get; private set; }
    public UiProgressBar? NitroBar { get; private set; }

    /// <summary>The instruments' read-outs; the riding screen's builder hands them over as it makes them, before the first frame.</summary>
    public void InitReadouts(UiLabel speed, UiLabel units, UiLabel gear, UiProgressBar nitro, UiLabel fps, UiLabel distance)
    {
        DistanceLabel = distance ?? throw new ArgumentNullException(nameof(distance));
        SpeedLabel = speed ?? throw new ArgumentNullException(nameof(speed));
        UnitLabel = units ?? throw new ArgumentNullException(nameof(units));
        GearLabel = gear ?? throw new ArgumentNullException(nameof(gear));
        NitroBar = nitro ?? throw new ArgumentNullException(nameof(nitro));
        FpsLabel = fps ?? throw new ArgumentNullException(nameof(fps));
    }

    VehicleManager? vehicles;

    /// <summary>Hands over the vehicle registry whose active vehicle the instruments read; the scene build calls it.</summary>
    public void Init(VehicleManager vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    int shownSpeed = int.MinValue, shownGear = int.MinValue, shownFps = -1;
    long shownDistance = long.MinValue;
    GameSettings.SpeedUnits shownUnits = (GameSettings.SpeedUnits)(-1);
    float fpsTime;
    int fpsFrames;
    static readonly string[] Numbers = BuildNumbers(400);

    /// <summary>The speed as shown: whole units, no sign, rounded half to even.</summary>
    public static int ShownSpeed(float mph, GameSettings.SpeedUnits units) =>
        Math.Abs(Maths.RoundToInt(units == GameSettings.SpeedUnits.Kmh ? mph * KmhPerMph : mph));

    /// <summary>
    /// "R" only while the vehicle is actually rolling backwards in its reverse gear, "N" in that gear otherwise
    /// (a bike standing at the spawn waits in it), the gear number going forward.
    /// </summary>
    public static string GearText(int gear, bool reversing) => gear <= 0 ? (reversing ? "R" : "N") : Number(gear);

    /// <summary>Rolling backwards faster than this, in m/s along the vehicle's heading, counts as reversing.</summary>
    public const float ReversingSpeed = 0.3f;

    /// <summary>Whether a vehicle moves backwards along its own heading.</summary>
    public static bool Reversing(VehicleData? vehicle)
    {
        if (vehicle?.SelfRigidbody is not { } body || vehicle.Container is not { } container) return false;
        return System.Numerics.Vector3.Dot(body.Velocity, container.Transform.Forward) < -ReversingSpeed;
    }

    SettingsManager? settingsManager;

    /// <summary>The run's settings (speed units, the frame counter), handed in by the HUD's builder.</summary>
    public void Init(SettingsManager settings) => settingsManager = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Update()
    {
        var settings = (settingsManager ?? throw new InvalidOperationException("The speed panel was not handed the run's settings (Init).")).Current;
        var units = settings.Units;
        if (units != shownUnits)
        {
            shownUnits = units;
            if (UnitLabel != null) UnitLabel.Text = units == GameSettings.SpeedUnits.Kmh ? "km/h" : "mph";
            shownSpeed = int.MinValue;
            shownDistance = long.MinValue;
        }
        var vehicles = this.vehicles ?? throw new InvalidOperationException("IngameHud needs Init(vehicles).");
        int speed = ShownSpeed(vehicles.GetSpeed(), units);
        if (speed != shownSpeed && SpeedLabel != null)
        {
            shownSpeed = speed;
            SpeedLabel.Text = Number(speed);
        }

        var active = vehicles.GetActiveVehicle();
        var bike = active?.BikeScript;
        // A car's automatic gearbox shows its own gear (reverse as R), like the bike's.
        int gear = bike?.CurrentGear ?? (active?.CarScript as VehicleHandler)?.SelfVehicleController?.Gear ?? 1;
        bool reversing = gear <= 0 && Reversing(active);
        int gearKey = reversing ? int.MinValue + 1 : gear;
        if (gearKey != shownGear && GearLabel != null)
        {
            shownGear = gearKey;
            GearLabel.Text = GearText(gear, reversing);
        }
        if (NitroBar != null)
        {
            NitroBar.Value = Maths.Clamp01((bike?.PowerShift ?? 0f) / 100f);
            NitroBar.ForegroundColor = bike is { UsingNitro: true } ? NitroBurning : NitroReady;
        }
        UpdateDistance(vehicles.TotalDriveDistance, units);
        UpdateFps(settings.ShowFps);
    }

    void UpdateDistance(float miles, GameSettings.SpeedUnits units)
    {
        long step = DistanceText.ShownStep(miles, units);
        if (step == shownDistance || DistanceLabel == null) return;
        shownDistance = step;
        DistanceLabel.Text = DistanceText.Format(miles, units);
    }

    static readonly Engine.Rendering.Color NitroReady = new(0.2f, 0.65f, 1f, 1f);
    static readonly Engine.Rendering.Color NitroBurning = new(1f, 0.55f, 0.1f, 1f);

    void UpdateFps(bool show)
    {
        if (FpsLabel == null) return;
        if (FpsLabel.Owner.ActiveSelf != show) FpsLabel.Owner.SetActive(show);
        if (!show) return;
        fpsTime += Time.UnscaledDeltaTime;
        fpsFrames++;
        if (fpsTime < 0.5f) return;
        int fps = Maths.RoundToInt(fpsFrames / fpsTime);
        fpsTime = 0f;
        fpsFrames = 0;
        if (fps == shownFps) return;
        shownFps = fps;
        FpsLabel.Text = Number(fps) + " fps";
    }

    static string Number(int n) => (uint)n < (uint)Numbers.Length ? Numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] BuildNumbers(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
