using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Developer switches for measuring and picturing the presets: MOTOPOLICE_PRESET (low or high) and
/// MOTOPOLICE_VSYNC (0 or 1) replace the stored graphics preset and vertical sync for the run, so the window
/// benchmark and the preview screenshots run each preset from a fresh data folder. Nothing is stored unless the
/// player changes a setting in that run.
/// </summary>
public static class GraphicsPresetSwitch
{
    public const string PresetVariable = "MOTOPOLICE_PRESET";
    public const string VSyncVariable = "MOTOPOLICE_VSYNC";

    /// <summary>Writes the switches' values over the settings read from storage; unset or unknown values leave them.</summary>
    public static void Apply(GameSettings settings)
    {
        string? p = Environment.GetEnvironmentVariable(PresetVariable)?.Trim();
        if (string.Equals(p, "low", StringComparison.OrdinalIgnoreCase)) settings.Preset = GameSettings.GraphicsPreset.Low;
        else if (string.Equals(p, "high", StringComparison.OrdinalIgnoreCase)) settings.Preset = GameSettings.GraphicsPreset.High;
        string? v = Environment.GetEnvironmentVariable(VSyncVariable)?.Trim();
        if (v == "0") settings.VSync = false;
        else if (v == "1") settings.VSync = true;
    }
}
