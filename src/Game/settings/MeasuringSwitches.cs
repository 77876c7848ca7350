using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Developer switches for measuring the picture: MOTOPOLICE_GRAPHICS_PRESET (low or high),
/// MOTOPOLICE_TIME_OF_DAY (day, dawn, dusk, night or cycle) and MOTOPOLICE_VSYNC (0 or 1) replace the stored choice for the run as the
/// settings are read, so the window benchmark and the window tests can ride the same preset and hour from a
/// fresh data folder. Nothing is stored until the player changes a setting.
/// </summary>
public static class MeasuringSwitches
{
    public const string PresetVariable = "MOTOPOLICE_GRAPHICS_PRESET";
    public const string TimeOfDayVariable = "MOTOPOLICE_TIME_OF_DAY";
    public const string VSyncVariable = "MOTOPOLICE_VSYNC";

    public static void Apply(GameSettings settings)
    {
        if (Enum.TryParse(Environment.GetEnvironmentVariable(PresetVariable)?.Trim(), true, out GameSettings.GraphicsPreset preset) &&
            Enum.IsDefined(preset))
            settings.Preset = preset;
        if (Enum.TryParse(Environment.GetEnvironmentVariable(TimeOfDayVariable)?.Trim(), true, out GameSettings.TimeOfDaySetting hour) &&
            Enum.IsDefined(hour))
            settings.TimeOfDay = hour;
        string? vsync = Environment.GetEnvironmentVariable(VSyncVariable)?.Trim();
        if (vsync is "0" or "1") settings.VSync = vsync == "1";
    }
}
