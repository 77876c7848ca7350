using MotoPolice.Engine;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Adds the desktop player's settings to a scene: the object that applies them once the scene's managers are
/// awake, the window's keys (Alt+Enter, F12), the pause on losing focus and the settings screen.
/// </summary>
public static class SettingsSetup
{
    /// <summary>Adds them for the run's settings.</summary>
    public static void AddTo(SettingsManager settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.EnsureLoaded();
        var o = new SceneObject("DesktopSettings");
        o.SetActive(false);
        o.AddComponent<SettingsApplier>().Init(settings);
        o.AddComponent<WindowShortcuts>().Init(settings);
        o.AddComponent<FocusPause>();
        o.SetActive(true);
        if (SettingsScreen.Instance == null) SettingsScreen.Open(settings).Close();
    }
}
