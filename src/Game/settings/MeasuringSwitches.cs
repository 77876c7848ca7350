using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Developer switches for measuring and picturing the game: MOTOPOLICE_PRESET (low or high), MOTOPOLICE_TIME_OF_DAY
/// (day, dawn, dusk, night or cycle) and MOTOPOLICE_VSYNC (0 or 1) replace the stored choice for the run as the
/// settings are read, so the window benchmark, the window tests and the preview screenshots ride the same preset
/// and hour from a fresh data folder; nothing is stored unless the player changes a setting in that run.
/// MOTOPOLICE_FRAME_CAP sets the frame rate the loop holds (0: as fast as the machine draws), for the uncapped figure.
/// </summary>
public static class MeasuringSwitches
{
    public const string PresetVariable = "MOTOPOLICE_PRESET";
    public const string TimeOfDayVariable = "MOTOPOLICE_TIME_OF_DAY";
    public const string VSyncVariable = "MOTOPOLICE_VSYNC";
    public const string FrameCapVariable = "MOTOPOLICE_FRAME_CAP";

    /// <summary>The frame rate the switch asks the loop to hold (0 for none), or null when it is unset.</summary>
    public static int? FrameCap() =>
        int.TryParse(Environment.GetEnvironmentVariable(FrameCapVariable), out int n) && n >= 0 ? n : null;

    /// <summary>Writes the switches' values over the settings read from storage; unset or unknown values leave them.</summary>
    public static void Apply(GameSettings settings)
    {
        string? p = Environment.GetEnvironmentVariable(PresetVariable)?.Trim();
        if (string.Equals(p, "low", StringComparison.OrdinalIgnoreCase)) settings.Preset = GameSettings.GraphicsPreset.Low;
        else if (string.Equals(p, "high", StringComparison.OrdinalIgnoreCase)) settings.Preset = GameSettings.GraphicsPreset.High;
        if (Enum.TryParse(Environment.GetEnvironmentVariable(TimeOfDayVariable)?.Trim(), true, out GameSettings.TimeOfDaySetting hour) &&
            Enum.IsDefined(hour))
            settings.TimeOfDay = hour;
        string? vsync = Environment.GetEnvironmentVariable(VSyncVariable)?.Trim();
        if (vsync is "0" or "1") settings.VSync = vsync == "1";
    }
}
