using MotoPolice.Engine;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Adds the desktop player's settings to a scene: the object that applies them once the scene's managers are
/// awake, the window's keys (Alt+Enter, F12), the pause on losing focus and the settings screen.
/// </summary>
public static class SettingsSetup
{
    /// <summary>
    /// Adds them over the scene's game manager (paused on losing focus), input manager (given the key bindings),
    /// screens, notices and sounds; returns the scene's settings screen, built closed.
    /// </summary>
    public static SettingsScreen AddTo(Game.GameManager game, Input.InputManager input, Ui.ScreenManager screens, Ui.IngameMessageManager notices, Ui.SoundManager sounds)
    {
        ArgumentNullException.ThrowIfNull(game);
        SettingsManager.Instance.Input = input ?? throw new ArgumentNullException(nameof(input));
        SettingsManager.Instance.EnsureLoaded();
        var music = (int)Ui.SoundManager.SoundList.MenuMusic;
        SettingsManager.Instance.UseMusicSource(music < sounds.SourceList.Count ? sounds.SourceList[music] : null);
        var o = new SceneObject("DesktopSettings");
        o.AddComponent<SettingsApplier>();
        o.AddComponent<WindowShortcuts>().Init(notices);
        o.AddComponent<FocusPause>().Init(game, screens);
        return SettingsScreen.Create();
    }
}
