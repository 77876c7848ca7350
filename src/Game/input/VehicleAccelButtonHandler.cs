using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Input;

/// <summary>
/// An on-screen driving button: pressing writes its touch axis, releasing sets it back to 0. It sits on the
/// object of a widget that takes pointer events (usually a button) and hears that widget's press and release.
/// </summary>
public sealed class VehicleAccelButtonHandler : Component, IUiPointerHandler
{
    public enum Type { Accelerator = 0, Break = 1, LeftTurn = 2, RightTurn = 3, LeanForward = 4, LeanBackward = 5 }

    public Type ButtonType { get; private set; }

    public bool IsPressed { get; private set; }

    InputManager? input;

    /// <summary>Hands over the input manager the button writes its touch axis to and which driving button this is; the scene build calls it.</summary>
    public void Init(InputManager input, Type type)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        ButtonType = type;
    }

    void IUiPointerHandler.OnUiPress(bool pressed) => OnPress(pressed);

    /// <summary>The button's press (true) or release (false) event.</summary>
    public void OnPress(bool isPressed)
    {
        IsPressed = isPressed;
        var input = this.input ?? throw new InvalidOperationException("VehicleAccelButtonHandler needs Init(input).");
        switch (ButtonType)
        {
            case Type.Accelerator: input.SetAxis(InputManager.ExtraAxis.VerticalTouch, isPressed ? 1f : 0f); break;
            case Type.Break: input.SetAxis(InputManager.ExtraAxis.VerticalTouch, isPressed ? -1f : 0f); break;
            case Type.RightTurn: input.SetAxis(InputManager.ExtraAxis.HorizontalTouch, isPressed ? 1f : 0f); break;
            case Type.LeftTurn: input.SetAxis(InputManager.ExtraAxis.HorizontalTouch, isPressed ? -1f : 0f); break;
            case Type.LeanBackward: input.SetAxis(InputManager.ExtraAxis.LeanTouch, isPressed ? 1f : 0f); break;
            case Type.LeanForward: input.SetAxis(InputManager.ExtraAxis.LeanTouch, isPressed ? -1f : 0f); break;
        }
    }
}
