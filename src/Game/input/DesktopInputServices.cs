using MotoPolice.Engine;

namespace MotoPolice.Game.Input;

/// <summary>
/// Stand-in for the game's services while the game manager, screens, popup and phone helper are not in the
/// scene: the popup and toasts are drawn by the input manager's on-screen notices, analytics events go to the
/// log, and the game is taken to be on its in-game screen with the joystick control method.
/// </summary>
public sealed class DesktopInputServices : IInputServices
{
    public bool IsAndroidTVBuild { get; set; }
    public bool IsTiltControlSelected { get; set; }
    public bool IsIngameScreenActive { get; set; } = true;
    public bool IsControlSelectScreenActive { get; set; }

    public void ShowIngameScreen()
    {
        IsControlSelectScreenActive = false;
        IsIngameScreenActive = true;
    }

    public void SetControllerUIMode() { }
    public void SetTouchUIMode() { }

    /// <summary>Over the input manager whose on-screen notices show the popups and toasts.</summary>
    public DesktopInputServices(InputManager input) => Manager = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>The input manager whose on-screen notices show the popups and toasts.</summary>
    public InputManager Manager { get; }

    public void ShowMessage(string title, string message) => Manager.Popup.Show(title, message, 6f);

    public void DisplayToast(string text) => Manager.Toast.Show(string.Empty, text, 2.5f);

    public void LogEvent(string eventCategory, string eventValue) => Log.Info("Analytics event: " + eventCategory + " / " + eventValue);
}
