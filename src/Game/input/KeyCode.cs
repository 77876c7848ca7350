using MotoPolice.Engine.Input;

namespace MotoPolice.Game.Input;

/// <summary>
/// A key of the button table: a keyboard key, or a controller button by index (held on any connected
/// controller, the way a joystick button code reads on the phone).
/// </summary>
public readonly record struct KeyCode
{
    const int JoystickBase = 1000;
    readonly int value;

    KeyCode(int value) => this.value = value;

    public static KeyCode Of(Key key) => new((int)key);
    public static KeyCode JoystickButton(int index) => new(JoystickBase + index);

    /// <summary>The key a TV remote's centre button reports as raw code 10 (line feed): Enter on a keyboard.</summary>
    public static readonly KeyCode RawCode10 = Of(Key.Enter);

    public bool IsJoystickButton => value >= JoystickBase;
    public Key Key => IsJoystickButton ? Key.None : (Key)value;
    public int Button => IsJoystickButton ? value - JoystickBase : -1;

    public bool IsHeld() => IsJoystickButton ? Engine.Input.Input.AnyControllerButton(Button) : Engine.Input.Input.GetKey(Key);

    public override string ToString() => IsJoystickButton ? "JoystickButton" + Button : Key.ToString();

    public static implicit operator KeyCode(Key key) => Of(key);
}
