namespace MotoPolice.Game.Flow;

/// <summary>What the game flow asks of the input manager.</summary>
public interface IInputService
{
    bool IsControllerActive { get; }
    /// <summary>The back action happened this frame.</summary>
    bool GetBackscreenKey();
    /// <summary>The controller's top face button went down this frame.</summary>
    bool GetTopButton();
    /// <summary>The controller's right face button went down this frame.</summary>
    bool GetRightButton();
    void SetAxis(string axisName, float value);
    /// <summary>Recentres the on-screen joystick.</summary>
    void ResetJoystick();
    /// <summary>The current device attitude becomes neutral for tilt steering.</summary>
    void SetCalibrationAngle();
    /// <summary>The controller in use is the keyboard (it then has a keys popup).</summary>
    bool IsKeyboardControllerActive { get; }
    /// <summary>The keys popup: every action with its keys and pad button as bound now.</summary>
    void ShowKeyboardControlHelpPopup();
    /// <summary>A short notice over the game, shown the way the input side shows its own (controller mode changes).</summary>
    void DisplayToast(string text);
}
