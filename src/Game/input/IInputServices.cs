namespace MotoPolice.Game.Input;

/// <summary>
/// What the input components need from the rest of the game: the game manager's UI modes and control method,
/// the screen manager's in-game and control-select screens, the message popup, the phone helper's toast and
/// analytics. The game scene plugs in an implementation over the managers it builds; until then
/// DesktopInputServices shows popups and toasts on screen and answers the rest with desktop defaults.
/// </summary>
public interface IInputServices
{
    /// <summary>The build setting for TV devices (warns when no input device is connected).</summary>
    bool IsAndroidTVBuild { get; }
    /// <summary>The selected touch control method is tilt.</summary>
    bool IsTiltControlSelected { get; }
    bool IsIngameScreenActive { get; }
    bool IsControlSelectScreenActive { get; }
    /// <summary>Switches to the in-game screen (closing the others).</summary>
    void ShowIngameScreen();
    void SetControllerUIMode();
    void SetTouchUIMode();
    /// <summary>The message popup with a title and a text that may hold colour markup.</summary>
    void ShowMessage(string title, string message);
    void DisplayToast(string text);
    /// <summary>The two-string analytics event.</summary>
    void LogEvent(string eventCategory, string eventValue);
}
