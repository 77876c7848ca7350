namespace MotoPolice.Engine.Input;

/// <summary>
/// One definition of a named axis or button. Several definitions may share a name (keys and a stick for
/// "Horizontal"); the axis then reads whichever is pushed furthest.
///
/// Key axes glide: toward the pressed direction at Sensitivity units a second, back to rest at Gravity units a
/// second (Snap jumps to 0 first when the opposite direction is pressed); their raw value is −1, 0 or 1 at once.
/// Controller axes read the stick with a dead zone, scaled by Sensitivity and limited to −1..1. Pointer and wheel
/// axes read the frame's movement times Sensitivity.
/// </summary>
public sealed class VirtualAxis
{
    public enum AxisSource { Keys, ControllerAxis, PointerX, PointerY, Wheel }

    public string Name = string.Empty;
    public AxisSource Source = AxisSource.Keys;
    public Key PositiveKey, NegativeKey, AltPositiveKey, AltNegativeKey;
    /// <summary>Controller button (ControllerButton index) that acts as the positive key; −1 none.</summary>
    public int PositiveButton = -1;
    public int NegativeButton = -1;
    /// <summary>ControllerAxis index read by a controller axis.</summary>
    public int ControllerAxis;
    /// <summary>Controller slot read, or −1 for whichever connected controller is pushed furthest.</summary>
    public int ControllerSlot = -1;
    public float Gravity = 3f;
    public float Sensitivity = 3f;
    public float Dead = 0.001f;
    public bool Snap;
    public bool Invert;

    internal float value;
    internal float raw;
    internal bool pressed;
    internal bool wasPressed;

    public float Value => value;
    public float RawValue => raw;

    public static VirtualAxis FromKeys(string name, Key negative, Key positive, Key altNegative = Key.None, Key altPositive = Key.None) => new()
    {
        Name = name, Source = AxisSource.Keys, NegativeKey = negative, PositiveKey = positive,
        AltNegativeKey = altNegative, AltPositiveKey = altPositive, Snap = true,
    };

    public static VirtualAxis FromController(string name, int axis, bool invert = false) => new()
    {
        Name = name, Source = AxisSource.ControllerAxis, ControllerAxis = axis, Invert = invert,
        Dead = 0.19f, Sensitivity = 1f, Gravity = 0f,
    };

    /// <summary>A button: keys and/or a controller button that count as pressed.</summary>
    public static VirtualAxis Button(string name, Key key, Key altKey = Key.None, int controllerButton = -1) => new()
    {
        Name = name, Source = AxisSource.Keys, PositiveKey = key, AltPositiveKey = altKey, PositiveButton = controllerButton,
        Gravity = 1000f, Sensitivity = 1000f,
    };
}
