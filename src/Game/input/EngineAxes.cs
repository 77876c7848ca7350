using MotoPolice.Engine.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Input;

/// <summary>
/// The engine-side virtual axes the game reads by name. The engine defines "Horizontal", "Vertical", "Mouse X",
/// "Mouse Y" and "Mouse ScrollWheel"; the game adds the controller axes its button table reads ("Joy ..."),
/// and the touch and extra axes, which have no device of their own (only SetAxis gives them a value) but are
/// defined so that reading them is not mistaken for a missing definition.
/// </summary>
public static class EngineAxes
{
    public const string JoyLeftX = "Joy LeftX";
    /// <summary>The left stick's vertical axis as devices report it: pulled back (down) is positive.</summary>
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

    /// <summary>Stick travel below this reads 0 (a stick at rest drifts); beyond it the reading is rescaled to 0..1.</summary>
    public const float StickDeadZone = 0.19f;
    /// <summary>Trigger travel below this reads 0, so a worn trigger at rest does not creep the throttle.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>What a stick or trigger with this dead zone reads for a device value.</summary>
    public static float AfterDeadZone(float v, float dead) => MathF.Abs(v) <= dead ? 0f : MathF.Sign(v) * (MathF.Abs(v) - dead) / (1f - dead);

    static readonly string[] CodeOnly =
    {
        InputManager.VerticalTouchInput, InputManager.HorizontalTouchInput, InputManager.LeanTouchInput,
        InputManager.VerticalExtra, InputManager.HorizontalExtra, InputManager.Acceleration,
    };

    /// <summary>Adds the game's definitions to the engine's axes (once per run; the engine's reset drops them).</summary>
    public static void EnsureDefined()
    {
        var axes = EngineInput.Axes;
        if (axes.IsDefined(JoyLeftX)) return;
        Add(axes, JoyLeftX, ControllerAxis.LeftX, StickDeadZone);
        Add(axes, JoyLeftY, ControllerAxis.LeftY, StickDeadZone);
        Add(axes, JoyRightX, ControllerAxis.RightX, StickDeadZone);
        Add(axes, JoyRightY, ControllerAxis.RightY, StickDeadZone);
        Add(axes, JoyLeftTrigger, ControllerAxis.LeftTrigger, TriggerDeadZone);
        Add(axes, JoyRightTrigger, ControllerAxis.RightTrigger, TriggerDeadZone);
        foreach (var name in CodeOnly)
            if (!axes.IsDefined(name)) axes.Add(new VirtualAxis { Name = name, Source = VirtualAxis.AxisSource.Keys });
    }

    static void Add(VirtualAxes axes, string name, int axis, float dead)
    {
        var a = VirtualAxis.FromController(name, axis);
        a.Dead = dead;
        axes.Add(a);
    }

    /// <summary>The engine's smoothed value of the axis; 0 for a name nothing defines.</summary>
    public static float Get(string name) => EngineInput.GetAxis(name);

    public static float GetRaw(string name) => EngineInput.GetAxisRaw(name);
}
