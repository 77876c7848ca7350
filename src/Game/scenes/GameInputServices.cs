using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Input;
using MotoPolice.Game.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Scenes;

/// <summary>What the input components get from the game scene: the game manager, the screens and the popup.</summary>
public sealed class GameInputServices : IInputServices
{
    ScreenManager? screens;
    MessagePopupManager? popup;

    /// <summary>
    /// The game scene's screens and popup. The developer ride scene has neither: there no screen counts as
    /// shown and messages go to the input manager's own popup.
    /// </summary>
    public void InitUi(ScreenManager screens, MessagePopupManager popup)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.popup = popup ?? throw new ArgumentNullException(nameof(popup));
    }

    public bool IsAndroidTVBuild => GameManager.Instance?.IsAndroidTVBuild ?? false;
    public bool IsTiltControlSelected => GameManager.Instance?.SelectedControlMethod == SettingsStore.ControlMethods.Tilt;
    public bool IsIngameScreenActive => screens?.IsScreenActive(Screen.Ingame) ?? false;
    public bool IsControlSelectScreenActive => screens?.IsScreenActive(Screen.ControlSelect) ?? false;
    public void ShowIngameScreen() => screens?.SetScreen(Screen.Ingame, true);
    public void SetControllerUIMode() => GameManager.Instance?.SetControllerUIMode();
    public void SetTouchUIMode() => GameManager.Instance?.SetTouchUIMode();

    public void ShowMessage(string title, string message)
    {
        if (popup != null) popup.ShowMessage(title, message);
        else InputManager.Instance?.Popup.Show(title, message, 6f);
    }

    /// <summary>Toasts go through the phone helper bridge, which draws them over everything on the desktop.</summary>
    public void DisplayToast(string text) => Platform.JarLoader.DisplayToastMessage(text);

    public void LogEvent(string eventCategory, string eventValue) => Log.Info("Analytics event: " + eventCategory + " / " + eventValue);
}
