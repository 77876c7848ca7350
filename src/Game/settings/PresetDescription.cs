using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Settings;

/// <summary>The one line the settings screen shows under the graphics choice: what the chosen preset draws.</summary>
public static class PresetDescription
{
    public static string For(GameSettings.GraphicsPreset preset) => preset == GameSettings.GraphicsPreset.High
        ? "Adds shadows cast by the sun, four-sample anti-aliasing and longer draw distances."
        : "Soft shadows under vehicles, riders and trees; draw distances that hold 60 fps.";
}
