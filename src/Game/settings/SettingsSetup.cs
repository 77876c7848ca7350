using MotoPolice.Engine;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Adds the desktop player's settings to a scene: the object that applies them once the scene's managers are
/// awake, the window's keys (Alt+Enter, F12), the pause on losing focus and the settings screen.
/// </summary>
public static class SettingsSetup
{
    public static void AddTo()
    {
        SettingsManager.Instance.EnsureLoaded();
        var o = new SceneObject("DesktopSettings");
        o.AddComponent<SettingsApplier>();
        o.AddComponent<WindowShortcuts>();
        o.AddComponent<FocusPause>();
        if (SettingsScreen.Instance == null) SettingsScreen.Open().Close();
    }
}
