using MotoPolice.Engine.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Input;

/// <summary>
/// The engine-side virtual axes the game reads by name: controller sticks and triggers, the keyboard's
/// "Horizontal" and "Vertical", and the pointer's "Mouse X", "Mouse Y" and "Mouse ScrollWheel". These read
/// raw device state (no sensitivity or gravity), so the smoothed and the raw value are the same. Every other
/// name, including the touch axes that only SetAxis writes, reads 0 here. This is the one place to hand over
/// to the engine's own named axes.
/// </summary>
public static class EngineAxes
{
    public const string JoyLeftX = "Joy LeftX";
    public const string JoyLeftY = "Joy LeftY";
    public const string JoyRightX = "Joy RightX";
    public const string JoyRightY = "Joy RightY";
    public const string JoyLeftTrigger = "Joy LeftTrigger";
    public const string JoyRightTrigger = "Joy RightTrigger";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>Pointer pixels to axis units, so a small hand movement reads about 1.</summary>
    public const float PointerScale = 0.1f;
    /// <summary>One wheel notch reads 0.1.</summary>
    public const float WheelScale = 0.1f;

    public static float Get(string name) => name switch
    {
        JoyLeftX => Stick(ControllerAxis.LeftX),
        JoyLeftY => Stick(ControllerAxis.LeftY),
        JoyRightX => Stick(ControllerAxis.RightX),
        JoyRightY => Stick(ControllerAxis.RightY),
        JoyLeftTrigger => Trigger(ControllerAxis.LeftTrigger),
        JoyRightTrigger => Trigger(ControllerAxis.RightTrigger),
        Horizontal => KeyPair(Key.D, Key.Right, Key.A, Key.Left),
        Vertical => KeyPair(Key.W, Key.Up, Key.S, Key.Down),
        MouseX => (EngineInput.Current.Pointer.X - EngineInput.Previous.Pointer.X) * PointerScale,
        // Window pixels grow downwards; the axis reads positive when the pointer moves up.
        MouseY => (EngineInput.Previous.Pointer.Y - EngineInput.Current.Pointer.Y) * PointerScale,
        MouseScrollWheel => EngineInput.MouseWheel * WheelScale,
        _ => 0f,
    };

    /// <summary>The stick value of largest size over all connected controllers (any controller can ride).</summary>
    static float Stick(int axis)
    {
        float best = 0f;
        for (int i = 0; i < EngineInput.ControllerSlots; i++)
        {
            float v = EngineInput.GetControllerAxis(i, axis);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>Triggers read 0 released to 1 fully pressed; a device reporting below 0 at rest reads 0.</summary>
    static float Trigger(int axis)
    {
        float best = 0f;
        for (int i = 0; i < EngineInput.ControllerSlots; i++)
            best = MathF.Max(best, EngineInput.GetControllerAxis(i, axis));
        return MathF.Min(best, 1f);
    }

    static float KeyPair(Key pos1, Key pos2, Key neg1, Key neg2)
    {
        float v = 0f;
        if (EngineInput.GetKey(pos1) || EngineInput.GetKey(pos2)) v += 1f;
        if (EngineInput.GetKey(neg1) || EngineInput.GetKey(neg2)) v -= 1f;
        return v;
    }
}
