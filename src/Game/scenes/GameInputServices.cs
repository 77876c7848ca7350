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
    public bool IsAndroidTVBuild => GameManager.Instance?.IsAndroidTVBuild ?? false;
    public bool IsTiltControlSelected => GameManager.Instance?.SelectedControlMethod == SettingsStore.ControlMethods.Tilt;
    public bool IsIngameScreenActive => ScreenManager.Instance?.IsScreenActive(Screen.Ingame) ?? false;
    public bool IsControlSelectScreenActive => ScreenManager.Instance?.IsScreenActive(Screen.ControlSelect) ?? false;
    public void ShowIngameScreen() => ScreenManager.Instance?.SetScreen(Screen.Ingame, true);
    public void SetControllerUIMode() => GameManager.Instance?.SetControllerUIMode();
    public void SetTouchUIMode() => GameManager.Instance?.SetTouchUIMode();

    public void ShowMessage(string title, string message)
    {
        if (MessagePopupManager.Instance is { } popup) popup.ShowMessage(title, message);
        else InputManager.Instance?.Popup.Show(title, message, 6f);
    }

    /// <summary>Toasts go through the phone helper bridge, which draws them over everything on the desktop.</summary>
    public void DisplayToast(string text) => Platform.JarLoader.DisplayToastMessage(text);

    public void LogEvent(string eventCategory, string eventValue) => Log.Info("Analytics event: " + eventCategory + " / " + eventValue);
}
