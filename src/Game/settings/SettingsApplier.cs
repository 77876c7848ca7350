using MotoPolice.Engine;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Applies the stored settings once the game scene's managers are awake (the mixer's groups, the camera's
/// draw distances, the window, the button table), and again whenever a level is entered: the preset's draw
/// distances belong to the camera a new scene brings.
/// </summary>
public sealed class SettingsApplier : Component
{
    protected override void Start() => SettingsManager.Instance.Apply();
}
