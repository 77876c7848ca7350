/*
 * Combines touch, extra and controller values into the riding controls that ReadControls gathers
 * once per frame. For throttle, steering and lean, a touch or extra value other than zero replaces
 * the controller's value rather than adding to it. Handbrake and nitro come from the button table
 * alone. Table reads go through the per-frame cache, so they belong after Update has cleared it.
 */
using static MotoPolice.Game.Input.DefaultButtonMap;

namespace MotoPolice.Game.Input;

public sealed partial class InputManager
{
    /// <summary>
    /// These names are matched by exact case in InputExtra, and EngineAxes defines them as engine
    /// axes too, so writers and readers must share the constants.
    /// </summary>
    public const string VerticalTouchInput = "Vertical_TouchInput";
    public const string HorizontalTouchInput = "Horizontal_TouchInput";
    public const string LeanTouchInput = "Lean_TouchInput";
    public const string VerticalExtra = "Vertical_Extra";
    public const string HorizontalExtra = "Horizontal_Extra";
    public const string Acceleration = "Acceleration";

    /// <summary>Throttle −1..1. A touch value overrides the controller; without one, forward minus back.</summary>
    public float GetAcceleration(MovementType type)
    {
        float forward = 0f, back = 0f;
        if (type != MovementType.Rotation)
        {
            // The clamp drops negative axis readings, so a control pushed the other way cannot
            // count as throttle or brake.
            forward = Math.Clamp(Max3(RightTrigger, BtnBottom, DpadUp), 0f, 1f);
            back = Math.Clamp(Max3(LeftTrigger, BtnLeft, DpadDown), 0f, 1f);
        }
        float touch = type switch
        {
            MovementType.Rotation => GetAxis(VerticalExtra),
            MovementType.Movement => GetAxis(VerticalTouchInput),
            _ => Math.Clamp(GetAxis(VerticalTouchInput) + GetAxis(VerticalExtra), -1f, 1f),
        };
        // Right trigger 1 with left trigger 0.4 gives 0.6; a touch value of 0.3 gives 0.3 whatever
        // the triggers read.
        return IsApproximatelyZero(touch) ? forward - back : touch;
    }

    /// <summary>Steering. Stick and d-pad add without a clamp, so together they can reach ±2.</summary>
    public float GetHorizontalTurn(MovementType type)
    {
        float pad = 0f;
        if (type != MovementType.Rotation)
        {
            pad = GetControllerInputValue(LeftAnalogHorizontal);
            float left = GetControllerInputValue(DpadLeft), right = GetControllerInputValue(DpadRight);
            if (left == right) pad += left;
            else if (left > 0f) pad -= left;
            else if (right > 0f) pad += right;
        }
        // Rotation reads only the extra axis and Movement only the touch axis; Both sums them, so
        // 0.8 and 0.5 stop at 1.
        float touch = type switch
        {
            MovementType.Rotation => GetAxis(HorizontalExtra),
            MovementType.Movement => GetAxis(HorizontalTouchInput),
            _ => Math.Clamp(GetAxis(HorizontalTouchInput) + GetAxis(HorizontalExtra), -1f, 1f),
        };
        return IsApproximatelyZero(touch) ? pad : touch;
    }

    /// <summary>Lean: positive leans back (wheelie), negative forward.</summary>
    public float GetWheelie()
    {
        float touch = GetAxis(LeanTouchInput);
        return IsApproximatelyZero(touch) ? GetControllerInputValue(LeftAnalogVertical) : touch;
    }

    /// <summary>
    /// A key row yields 0 or 1, while an axis row passes its reading through unchanged.
    /// </summary>
    public float GetHandbrake() => GetControllerInputValue(LeftBumper);
    public float GetNitro() => GetControllerInputValue(RightBumper);

    float Max3(string a, string b, string c) =>
        MathF.Max(GetControllerInputValue(a), MathF.Max(GetControllerInputValue(b), GetControllerInputValue(c)));
}
