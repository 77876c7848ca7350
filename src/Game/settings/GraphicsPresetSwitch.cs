using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Developer switches for measuring and picturing the presets: MOTOPOLICE_PRESET (low or high) and
/// MOTOPOLICE_VSYNC (0 or 1) replace the stored graphics preset and vertical sync for the run, so the window
/// benchmark and the preview screenshots run each preset from a fresh data folder. Nothing is stored unless the
/// player changes a setting in that run. MOTOPOLICE_FRAME_CAP sets the frame rate the loop holds (0: as fast
/// as the machine draws), for the uncapped figure.
/// </summary>
public static class GraphicsPresetSwitch
{
    public const string PresetVariable = "MOTOPOLICE_PRESET";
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
        string? v = Environment.GetEnvironmentVariable(VSyncVariable)?.Trim();
        if (v == "0") settings.VSync = false;
        else if (v == "1") settings.VSync = true;
    }
}
