using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Input;

/// <summary>
/// The input components' links to the scene: the game manager and the screen manager through their Instance
/// when the scene has them, otherwise the values set here (a desktop game on its in-game screen with the
/// joystick control method). The message popup and the phone helper's toast are drawn on screen by the input
/// manager's notices until their own managers exist; the two-string analytics event goes to the log.
/// </summary>
public sealed class SceneInputServices : IInputServices
{
    // Used while the scene has no game manager or screen manager.
    public bool StandInAndroidTVBuild { get; set; }
    public bool StandInTiltSelected { get; set; }
    public bool StandInIngameScreen { get; set; } = true;
    public bool StandInControlSelectScreen { get; set; }

    public bool IsAndroidTVBuild => GameManager.Instance?.IsAndroidTVBuild ?? StandInAndroidTVBuild;

    public bool IsTiltControlSelected =>
        GameManager.Instance is { } gm ? gm.SelectedControlMethod == GameManager.ControlMethods.Tilt : StandInTiltSelected;

    public bool IsIngameScreenActive =>
        ScreenManager.Instance?.IsScreenActive(ScreenManager.ScreenType.Ingame) ?? StandInIngameScreen;

    public bool IsControlSelectScreenActive =>
        ScreenManager.Instance?.IsScreenActive(ScreenManager.ScreenType.ControlSelect) ?? StandInControlSelectScreen;

    public void ShowIngameScreen()
    {
        if (ScreenManager.Instance is { } screens)
        {
            screens.SetScreen(ScreenManager.ScreenType.Ingame, true);
            return;
        }
        StandInControlSelectScreen = false;
        StandInIngameScreen = true;
    }

    public void SetControllerUIMode() => GameManager.Instance?.SetControllerUIMode();
    public void SetTouchUIMode() => GameManager.Instance?.SetTouchUIMode();

    public void ShowMessage(string title, string message) => InputManager.Instance?.Popup.Show(title, message, 6f);

    public void DisplayToast(string text) => InputManager.Instance?.Toast.Show(string.Empty, text, 2.5f);

    public void LogEvent(string eventCategory, string eventValue) => Log.Info("Analytics event: " + eventCategory + " / " + eventValue);
}
