/*
 * Forwards the game flow's input calls to the input manager, joystick and tilt reader, looking up
 * their static Instance on each call. The link keeps no state, so it can exist before they do:
 * while an instance is null, queries answer false and commands do nothing.
 */
using MotoPolice.Game.Game;
using MotoPolice.Game.Input;

namespace MotoPolice.Game.Scenes;

/// <summary>The game flow's view of the input manager, the on-screen joystick and the tilt reader.</summary>
public sealed class InputManagerLink : IInputService
{
    public bool IsControllerActive => InputManager.Instance?.IsControllerActive ?? false;
    public bool GetBackscreenKey() => InputManager.Instance?.GetBackscreenKey() ?? false;
    public bool GetTopButton() => InputManager.Instance?.GetTopButton() ?? false;
    public bool GetRightButton() => InputManager.Instance?.GetRightButton() ?? false;
    public void SetAxis(string axisName, float value) => InputManager.Instance?.SetAxis(axisName, value);
    public void ResetJoystick() => Joystick_NGUI.Instance?.ResetPosition();
    public void SetCalibrationAngle() => AccelerometerManager.Instance?.SetCalibrationAngle();
}
