using static MotoPolice.Game.Input.ControlTable;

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

    /// <summary>The axes the touch buttons, the tilt reader and the game flow write by name, as typed slots.</summary>
    public enum ExtraAxis { VerticalTouch, HorizontalTouch, LeanTouch, VerticalExtra, HorizontalExtra, Acceleration }

    public const int ExtraAxisCount = (int)ExtraAxis.Acceleration + 1;

    /// <summary>The axis name of a slot, as the touch controls and the report know it.</summary>
    public static string NameOf(ExtraAxis axis) => axis switch
    {
        ExtraAxis.VerticalTouch => VerticalTouchInput,
        ExtraAxis.HorizontalTouch => HorizontalTouchInput,
        ExtraAxis.LeanTouch => LeanTouchInput,
        ExtraAxis.VerticalExtra => VerticalExtra,
        ExtraAxis.HorizontalExtra => HorizontalExtra,
        ExtraAxis.Acceleration => Acceleration,
        _ => throw new ArgumentOutOfRangeException(nameof(axis)),
    };

    /// <summary>Each slot's engine handle, found the first time it is needed.</summary>
    readonly int[] extraHandles = NoExtraHandles();

    static int[] NoExtraHandles()
    {
        var h = new int[ExtraAxisCount];
        Array.Fill(h, -1);
        return h;
    }

    int ExtraHandle(ExtraAxis axis)
    {
        ref int h = ref extraHandles[(int)axis];
        if (h < 0) h = AxisHandle(NameOf(axis));
        return h;
    }

    /// <summary>Throttle −1..1. A touch value overrides the controller; without one, forward minus back.</summary>
    public float GetAcceleration(MovementType type)
    {
        float forward = 0f, back = 0f;
        if (type != MovementType.Rotation)
        {
            forward = Math.Clamp(Max3(Button.RightTrigger, Button.BtnBottom, Button.DpadUp), 0f, 1f);
            back = Math.Clamp(Max3(Button.LeftTrigger, Button.BtnLeft, Button.DpadDown), 0f, 1f);
        }
        float touch = TouchThrottleValue(type);
        return IsApproximatelyZero(touch) ? forward - back : touch;
    }

    float TouchThrottleValue(MovementType type) => type switch
    {
        MovementType.Rotation => GetAxis(ExtraAxis.VerticalExtra),
        MovementType.Movement => GetAxis(ExtraAxis.VerticalTouch),
        _ => Math.Clamp(GetAxis(ExtraAxis.VerticalTouch) + GetAxis(ExtraAxis.VerticalExtra), -1f, 1f),
    };

    /// <summary>
    /// The last throttle given came from the touch pedals: a touch value marks it, a key or pad value clears it,
    /// and a closed throttle keeps whatever was last given (it is the release that the vehicle reads).
    /// </summary>
    public bool ThrottleByTouch { get; private set; }

    void NoteThrottleSource()
    {
        if (!IsApproximatelyZero(TouchThrottleValue(MovementType.Both))) ThrottleByTouch = true;
        else if (!IsApproximatelyZero(GetAcceleration(MovementType.Both))) ThrottleByTouch = false;
    }

    /// <summary>Steering. Stick and d-pad add without a clamp, so together they can reach ±2.</summary>
    public float GetHorizontalTurn(MovementType type)
    {
        float pad = 0f;
        if (type != MovementType.Rotation)
        {
            pad = GetControllerInputValue(Button.LeftAnalogHorizontal);
            float left = GetControllerInputValue(Button.DpadLeft), right = GetControllerInputValue(Button.DpadRight);
            if (left == right) pad += left;
            else if (left > 0f) pad -= left;
            else if (right > 0f) pad += right;
        }
        float touch = type switch
        {
            MovementType.Rotation => GetAxis(ExtraAxis.HorizontalExtra),
            MovementType.Movement => GetAxis(ExtraAxis.HorizontalTouch),
            _ => Math.Clamp(GetAxis(ExtraAxis.HorizontalTouch) + GetAxis(ExtraAxis.HorizontalExtra), -1f, 1f),
        };
        return IsApproximatelyZero(touch) ? pad : touch;
    }

    /// <summary>Lean: positive leans back (wheelie), negative forward.</summary>
    public float GetWheelie()
    {
        float touch = GetAxis(ExtraAxis.LeanTouch);
        return IsApproximatelyZero(touch) ? GetControllerInputValue(Button.LeftAnalogVertical) : touch;
    }

    public float GetHandbrake() => GetControllerInputValue(Button.LeftBumper);
    public float GetNitro() => GetControllerInputValue(Button.RightBumper);

    float Max3(Button a, Button b, Button c) =>
        MathF.Max(GetControllerInputValue(a), MathF.Max(GetControllerInputValue(b), GetControllerInputValue(c)));
}
