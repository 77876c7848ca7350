using MotoPolice.Engine;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Adds the desktop player's settings to a scene: the object that applies them once the scene's managers are
/// awake, the window's keys (Alt+Enter, F12), the pause on losing focus and the settings screen.
/// </summary>
public static class SettingsSetup
{
    /// <summary>Adds them over the scene's game manager (paused on losing focus) and input manager (given the key bindings).</summary>
    public static void AddTo(Game.GameManager game, Input.InputManager input)
    {
        ArgumentNullException.ThrowIfNull(game);
        SettingsManager.Instance.Input = input ?? throw new ArgumentNullException(nameof(input));
        SettingsManager.Instance.EnsureLoaded();
        var o = new SceneObject("DesktopSettings");
        o.AddComponent<SettingsApplier>();
        o.AddComponent<WindowShortcuts>();
        o.AddComponent<FocusPause>().Init(game);
        if (SettingsScreen.Instance == null) SettingsScreen.Open().Close();
    }
}
