using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.World;

/// <summary>
/// Lights the game scene at the hour the player chose (or moves the hour on, on the cycle setting): each
/// frame the daylight of that hour on the current map sets the sun, the ambient light, the sky, the fog and
/// how dark it is. The scene build hands it the settings and, as each map is built, that map's look.
/// </summary>
public sealed class DayCycle : Component
{
    SettingsManager? settings;
    MapStyle style = new();
    float cycleHour = DaylightModel.DayHour;

    /// <summary>The hour lit in the last frame.</summary>
    public float Hour { get; private set; } = DaylightModel.DayHour;

    public Daylight Current { get; private set; }

    public void Init(SettingsManager settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The map now played: its own look is the midday the hours blend from.</summary>
    public void UseStyle(MapStyle mapStyle) => style = mapStyle ?? throw new ArgumentNullException(nameof(mapStyle));

    SettingsManager Settings => settings ?? throw new InvalidOperationException("The day cycle was not handed the run's settings (Init).");

    protected override void Update()
    {
        var setting = Settings.Current.TimeOfDay;
        if (setting == GameSettings.TimeOfDaySetting.Cycle)
        {
            cycleHour = DaylightModel.Advance(cycleHour, Time.DeltaTime);
            Hour = cycleHour;
        }
        else Hour = DaylightModel.HourOf(setting);
        Apply(DaylightModel.At(Hour, style));
    }

    void Apply(Daylight d)
    {
        Current = d;
        RenderSettings.SkyColor = d.Zenith;
        RenderSettings.HorizonColor = d.Horizon;
        RenderSettings.FogColor = d.Fog;
        RenderSettings.Ambient = d.Ambient;
        RenderSettings.Night = d.Night;
        var sun = RenderList.Sun;
        if (sun == null) return;
        sun.Color = d.SunColor;
        sun.Intensity = 1f;
        sun.Transform.Rotation = Rotations.LookRotation(d.SunDirection);
    }
}
