using MotoPolice.Engine.Input;
using static MotoPolice.Game.Input.ButtonMapping;
using static MotoPolice.Game.Input.InputManager;

namespace MotoPolice.Game.Input;

/// <summary>
/// The game's button table, one row per logical button. Controller columns use the desktop backend's
/// normalised pad layout (ControllerButton / ControllerAxis), so the families differ only where their pads
/// do: a third-generation PlayStation pad reports its triggers as plain buttons, and generic pads are read
/// through the trigger buttons too; Xbox, newer Sony and Amazon pads have analogue trigger axes.
///
/// Keyboard column (used while no controller is connected):
///   W / Up       accelerate, menu up          S / Down     brake and reverse, menu down
///   A / Left     steer left, menu left        D / Right    steer right, menu right
///   Space        handbrake                    Left or Right Shift   nitro
///   Left Ctrl / E  wheelie (lean back)        V            next camera angle
///   Q / C        next siren                   Escape / Backspace    back
///   Enter        confirm                      P            start (also confirms)
///   B            left face button (also brakes)
///   H            keyboard help popup (read directly by the input manager, not a table row)
/// </summary>
public static class DefaultButtonMap
{
    public const string BtnBottom = "btn_bottom", BtnLeft = "btn_left", BtnRight = "btn_right", BtnTop = "btn_top";
    public const string BtnSelect = "btn_select", BtnStart = "btn_start";
    public const string LeftBumper = "left_bumper", RightBumper = "right_bumper";
    public const string LeftTrigger = "left_trigger", RightTrigger = "right_trigger";
    public const string DpadUp = "dpad_up", DpadDown = "dpad_down", DpadLeft = "dpad_left", DpadRight = "dpad_right";
    public const string LeftAnalogHorizontal = "left_analog_horizontal", LeftAnalogVertical = "left_analog_vertical";

    static readonly Column[] Pads = { Column.Xbox, Column.Sony, Column.Sony_DS3, Column.Amazon, Column.Default };

    public static List<ButtonMapping> Build() => new()
    {
        Button(BtnBottom, ControllerButton.South, Key.Enter, Key.KeypadEnter),
        Button(BtnLeft, ControllerButton.West, Key.B),
        Button(BtnRight, ControllerButton.East, Key.Q, Key.C),
        Button(BtnTop, ControllerButton.North, Key.V),
        Button(BtnSelect, ControllerButton.Back, Key.Escape, Key.Backspace),
        Button(BtnStart, ControllerButton.Start, Key.P),
        Button(LeftBumper, ControllerButton.LeftBumper, Key.Space),
        Button(RightBumper, ControllerButton.RightBumper, Key.LeftShift, Key.RightShift),
        Trigger(LeftTrigger, EngineAxes.JoyLeftTrigger, ControllerButton.LeftTrigger),
        Trigger(RightTrigger, EngineAxes.JoyRightTrigger, ControllerButton.RightTrigger),
        Button(DpadUp, ControllerButton.DpadUp, Key.W, Key.Up),
        Button(DpadDown, ControllerButton.DpadDown, Key.S, Key.Down),
        Button(DpadLeft, ControllerButton.DpadLeft, Key.A, Key.Left),
        Button(DpadRight, ControllerButton.DpadRight, Key.D, Key.Right),
        // Steering keys live on the d-pad rows; listing them here too would double the turn value.
        Stick(LeftAnalogHorizontal, EngineAxes.JoyLeftX),
        // The stick reads positive when pulled back (lean back, menu down); the wheelie keys do the same.
        Stick(LeftAnalogVertical, EngineAxes.JoyLeftY, Key.LeftControl, Key.E),
    };

    static ButtonMapping Button(string name, int padButton, params Key[] keys)
    {
        var row = new ButtonMapping { RefName = name };
        row.Set(Column.Keyboard, InputType.Key, Keys(keys));
        foreach (var c in Pads) row.Set(c, InputType.Key, new[] { KeyCode.JoystickButton(padButton) });
        return row;
    }

    static ButtonMapping Trigger(string name, string axis, int padButton)
    {
        var row = new ButtonMapping { RefName = name };
        row.Set(Column.Keyboard, InputType.Key);
        row.Set(Column.Xbox, InputType.Axis, axes: new[] { axis });
        row.Set(Column.Sony, InputType.Axis, axes: new[] { axis });
        row.Set(Column.Sony_DS3, InputType.Key, new[] { KeyCode.JoystickButton(padButton) });
        row.Set(Column.Amazon, InputType.Axis, axes: new[] { axis });
        row.Set(Column.Default, InputType.Key, new[] { KeyCode.JoystickButton(padButton) });
        return row;
    }

    static ButtonMapping Stick(string name, string axis, params Key[] keys)
    {
        var row = new ButtonMapping { RefName = name };
        row.Set(Column.Keyboard, InputType.Key, Keys(keys));
        foreach (var c in Pads) row.Set(c, InputType.Axis, axes: new[] { axis });
        return row;
    }

    static KeyCode[] Keys(Key[] keys)
    {
        var r = new KeyCode[keys.Length];
        for (int i = 0; i < keys.Length; i++) r[i] = KeyCode.Of(keys[i]);
        return r;
    }
}
