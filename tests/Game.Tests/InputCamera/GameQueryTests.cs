/*
 * Checks what the game's input queries answer when touch, controller, keyboard and extra axes are
 * set alone or together. Device input goes through an InputRig and needs a frame to arrive, while
 * SetAxis writes to the manager and is seen by the next query at once. The first tests fix how
 * sources override, add up and are clamped. The two tables at the end run through the queries,
 * once from the keyboard and once from a controller.
 */
using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;
using static MotoPolice.Game.Input.InputManager;

namespace MotoPolice.Game.Tests.InputCamera;

public sealed class GameQueryTests
{
    const string Xbox = "Xbox Wireless Controller";

    [Fact]
    public void TheTouchAxisOverridesTheControllerUntilReleased()
    {
        // Right trigger drives forward and left trigger back, so with touch released the answer is
        // 1 - 0.25 = 0.75.
        var rig = new InputRig().Controller(Xbox).Axis(ControllerAxis.RightTrigger, 1f).Axis(ControllerAxis.LeftTrigger, 0.25f).Frame();
        rig.Input.SetAxis(VerticalTouchInput, 1f);
        Assert.Equal(1f, rig.Input.GetAcceleration(MovementType.Both));
        // A touch value replaces the controller's and is not added: a sum would give 0.25 here.
        // Zero counts as released, so it hands control back.
        rig.Input.SetAxis(VerticalTouchInput, -0.5f);
        Assert.Equal(-0.5f, rig.Input.GetAcceleration(MovementType.Both));
        rig.Input.SetAxis(VerticalTouchInput, 0f);
        Assert.Equal(0.75f, rig.Input.GetAcceleration(MovementType.Both), 4);
    }

    [Fact]
    public void TouchSteeringOverridesStickAndPad()
    {
        var rig = new InputRig().Controller(Xbox).Axis(ControllerAxis.LeftX, 0.8f).Frame();
        // A touch axis keeps its value until it is set again, so it must be put back to 0 before
        // the stick can be read.
        rig.Input.SetAxis(HorizontalTouchInput, -1f);
        Assert.Equal(-1f, rig.Input.GetHorizontalTurn(MovementType.Movement));
        rig.Input.SetAxis(HorizontalTouchInput, 0f);
        Assert.Equal(0.8f, rig.Input.GetHorizontalTurn(MovementType.Movement), 4);
        // Leaning has a touch axis of its own, which overrides the left stick's Y for wheelies in
        // the same way.
        rig.Input.SetAxis(LeanTouchInput, -1f);
        rig.Axis(ControllerAxis.LeftY, 0.5f).Frame();
        Assert.Equal(-1f, rig.Input.GetWheelie());
        rig.Input.SetAxis(LeanTouchInput, 0f);
        Assert.Equal(0.5f, rig.Input.GetWheelie(), 4);
    }

    [Fact]
    public void ForwardAndBackCancel()
    {
        // South is full throttle and the left trigger full reverse, so 1 - 1 leaves nothing.
        var rig = new InputRig().Controller(Xbox).Button(ControllerButton.South).Axis(ControllerAxis.LeftTrigger, 1f).Frame();
        Assert.Equal(0f, rig.Input.GetAcceleration(MovementType.Movement));
    }

    [Fact]
    public void StickAndPadAddUpToTwo()
    {
        var rig = new InputRig().Controller(Xbox).Axis(ControllerAxis.LeftX, -1f).Button(ControllerButton.DpadLeft).Frame();
        // The stick gives -1 and the pad another -1, and for Movement the sum is not clamped. A
        // caller must be ready for turns beyond 1.
        Assert.Equal(-2f, rig.Input.GetHorizontalTurn(MovementType.Movement));
    }

    [Fact]
    public void RotationReadsOnlyTheExtraAxes()
    {
        // The trigger and stick are held to show that Rotation ignores them, and the touch axis
        // set next is ignored as well.
        var rig = new InputRig().Controller(Xbox).Axis(ControllerAxis.RightTrigger, 1f).Axis(ControllerAxis.LeftX, 1f).Frame();
        rig.Input.SetAxis(VerticalTouchInput, 1f);
        Assert.Equal(0f, rig.Input.GetAcceleration(MovementType.Rotation));
        Assert.Equal(0f, rig.Input.GetHorizontalTurn(MovementType.Rotation));
        rig.Input.SetAxis(VerticalExtra, 0.5f);
        Assert.Equal(0.5f, rig.Input.GetAcceleration(MovementType.Rotation));
        Assert.Equal(1f, rig.Input.GetAcceleration(MovementType.Both)); // 1 + 0.5 clamped
    }

    [Fact]
    public void ExtraAxesAreClampedAndMatchedExactly()
    {
        var rig = new InputRig().Frame();
        // Setting the same name twice replaces its value, so one entry is left, holding 2.
        // GetExtraAxisVal returns that raw 2, while GetAxis limits it to 1.
        rig.Input.SetAxis(VerticalTouchInput, 3f);
        rig.Input.SetAxis(VerticalTouchInput, 2f);
        Assert.Single(rig.Input.InputExtra);
        Assert.Equal(2f, rig.Input.GetExtraAxisVal(VerticalTouchInput));
        Assert.Equal(1f, rig.Input.GetAxis(VerticalTouchInput));
        // Names are matched by case, and a name that was not set answers 0 instead of failing.
        Assert.Equal(0f, rig.Input.GetAxis("vertical_touchinput"));
    }

    public enum Query { Accelerate, Turn, Handbrake, Nitro, Wheelie, Back, Top, Right, MenuNavigation, MenuConfirm }

    /// <summary>
    /// Puts every answer into one number so that a single table can hold them: a button query
    /// becomes 1 or 0. The last arm serves MenuConfirm.
    /// </summary>
    static float Ask(InputManager m, Query q) => q switch
    {
        Query.Accelerate => m.GetAcceleration(MovementType.Both),
        Query.Turn => m.GetHorizontalTurn(MovementType.Both),
        Query.Handbrake => m.GetHandbrake(),
        Query.Nitro => m.GetNitro(),
        Query.Wheelie => m.GetWheelie(),
        Query.Back => m.GetBackscreenKey() ? 1f : 0f,
        Query.Top => m.GetTopButton() ? 1f : 0f,
        Query.Right => m.GetRightButton() ? 1f : 0f,
        Query.MenuNavigation => m.GetMenuNavigation(),
        _ => m.GetMenuConfirm() ? 1f : 0f,
    };

    /// <summary>
    /// One key may serve two queries: W accelerates with 1 but steps a menu back with -1.
    /// </summary>
    [Theory]
    [InlineData(Key.W, Query.Accelerate, 1f)]
    [InlineData(Key.Down, Query.Accelerate, -1f)]
    [InlineData(Key.A, Query.Turn, -1f)]
    [InlineData(Key.Right, Query.Turn, 1f)]
    [InlineData(Key.Space, Query.Handbrake, 1f)]
    [InlineData(Key.LeftShift, Query.Nitro, 1f)]
    [InlineData(Key.LeftControl, Query.Wheelie, 1f)]
    [InlineData(Key.Escape, Query.Back, 1f)]
    [InlineData(Key.V, Query.Top, 1f)]
    [InlineData(Key.Q, Query.Right, 1f)]
    [InlineData(Key.W, Query.MenuNavigation, -1f)]
    [InlineData(Key.S, Query.MenuNavigation, 1f)]
    [InlineData(Key.Enter, Query.MenuConfirm, 1f)]
    public void EveryQueryAnswersFromTheKeyboard(Key key, Query query, float expected)
    {
        var rig = new InputRig().Frame();
        // Shows that the later answer comes from the key. For the queries that report a press
        // once, it also lets them see the key up first.
        Assert.Equal(0f, Ask(rig.Input, query));
        rig.Key(key).Frame();
        Assert.Equal(expected, Ask(rig.Input, query));
    }

    /// <summary>
    /// Buttons and axes are both plain int constants, so the number alone does not tell which one a
    /// row means.
    /// </summary>
    public enum Pad { Button, Axis }

    /// <summary>
    /// In button rows the value column is not used, since a button is only down or up. West
    /// reverses, so its answer is -1.
    /// </summary>
    [Theory]
    [InlineData(Pad.Axis, ControllerAxis.RightTrigger, 0.8f, Query.Accelerate, 0.8f)]
    [InlineData(Pad.Button, ControllerButton.West, 1f, Query.Accelerate, -1f)]
    [InlineData(Pad.Axis, ControllerAxis.LeftX, 0.5f, Query.Turn, 0.5f)]
    [InlineData(Pad.Button, ControllerButton.LeftBumper, 1f, Query.Handbrake, 1f)]
    [InlineData(Pad.Button, ControllerButton.RightBumper, 1f, Query.Nitro, 1f)]
    [InlineData(Pad.Axis, ControllerAxis.LeftY, -0.6f, Query.Wheelie, -0.6f)]
    [InlineData(Pad.Button, ControllerButton.Back, 1f, Query.Back, 1f)]
    [InlineData(Pad.Button, ControllerButton.North, 1f, Query.Top, 1f)]
    [InlineData(Pad.Button, ControllerButton.East, 1f, Query.Right, 1f)]
    [InlineData(Pad.Button, ControllerButton.DpadLeft, 1f, Query.MenuNavigation, -1f)]
    [InlineData(Pad.Axis, ControllerAxis.LeftY, 0.5f, Query.MenuNavigation, 0.5f)]
    [InlineData(Pad.Button, ControllerButton.Start, 1f, Query.MenuConfirm, 1f)]
    [InlineData(Pad.Button, ControllerButton.South, 1f, Query.MenuConfirm, 1f)]
    public void EveryQueryAnswersFromAScriptedController(Pad kind, int index, float value, Query query, float expected)
    {
        var rig = new InputRig().Controller(Xbox).Frame();
        Assert.Equal(0f, Ask(rig.Input, query));
        if (kind == Pad.Button) rig.Button(index); else rig.Axis(index, value);
        rig.Frame();
        // Compared to four decimals, as an axis value is scaled through the dead zone and back and
        // may pick up rounding.
        Assert.Equal(expected, Ask(rig.Input, query), 4);
    }
}
