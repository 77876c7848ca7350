using MotoPolice.Engine;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Adds the desktop player's settings to a scene: the object that applies them once the scene's managers are
/// awake, the window's keys (Alt+Enter, F12), the pause on losing focus and the settings screen.
/// </summary>
public static class SettingsSetup
{
    /// <summary>
    /// Adds them for the run's settings, over the scene's game manager (paused on losing focus), input manager
    /// (given the key bindings), screens, notices and sounds; returns the scene's settings screen, built closed.
    /// </summary>
    public static SettingsScreen AddTo(SettingsManager settings, Flow.GameManager game, Input.InputManager input, Ui.ScreenManager screens,
        Ui.IngameMessageManager notices, MotoPolice.Game.Audio.SoundManager sounds)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(game);
        settings.Input = input ?? throw new ArgumentNullException(nameof(input));
        settings.EnsureLoaded();
        var music = (int)MotoPolice.Game.Audio.SoundManager.SoundList.MenuMusic;
        settings.UseMusicSource(music < sounds.SourceList.Count ? sounds.SourceList[music] : null);
        var o = new SceneObject("DesktopSettings");
        o.SetActive(false);
        o.AddComponent<SettingsApplier>().Init(settings);
        var keys = o.AddComponent<WindowShortcuts>();
        keys.Init(settings);
        keys.Init(notices);
        o.AddComponent<FocusPause>().Init(game, screens);
        o.SetActive(true);
        return SettingsScreen.Create(settings);
    }
}
