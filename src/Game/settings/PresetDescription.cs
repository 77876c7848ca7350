using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Settings;

/// <summary>The one line the settings screen shows under the graphics choice: what the chosen preset draws.</summary>
public static class PresetDescription
{
    public static string For(GameSettings.GraphicsPreset preset) => preset == GameSettings.GraphicsPreset.High
        ? "Adds the sun's shadows, up to twelve night lights, anti-aliasing and longer draw distances."
        : "Sky, surface detail, soft shadows under vehicles and trees, four night lights; holds 60 fps.";
}
