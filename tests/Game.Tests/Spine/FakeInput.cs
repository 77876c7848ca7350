/*
 * Lets a test set buttons, controller state and axes by hand, and counts the resets, calibrations
 * and popups asked for.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Tests.Spine;

sealed class FakeInput : IInputService
{
    public bool Controller;
    public bool Back, Top, Right;
    public readonly Dictionary<string, float> Axes = new();
    public int JoystickResets, Calibrations;
    public bool IsControllerActive => Controller;
    /// <summary>
    /// Reading a button clears it, so one press set by a test is seen by one read only and has to
    /// be set again for the next.
    /// </summary>
    public bool GetBackscreenKey() { bool b = Back; Back = false; return b; }
    public bool GetTopButton() { bool b = Top; Top = false; return b; }
    public bool GetRightButton() { bool b = Right; Right = false; return b; }
    public void SetAxis(string axisName, float value) => Axes[axisName] = value;
    public void ResetJoystick() => JoystickResets++;
    public void SetCalibrationAngle() => Calibrations++;
    public bool KeyboardController;
    public int KeysPopups;
    /// <summary>
    /// Needs both flags: KeyboardController alone has no effect while Controller is false.
    /// </summary>
    public bool IsKeyboardControllerActive => Controller && KeyboardController;
    public void ShowKeyboardControlHelpPopup() => KeysPopups++;
    public readonly List<string> Toasts = new();
    public void DisplayToast(string text) => Toasts.Add(text);
}
