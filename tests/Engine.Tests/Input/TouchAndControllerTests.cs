/*
 * Checks three kinds of input that games on phones rely on: the mouse standing in for a finger,
 * controllers coming and going, and the accelerometer. Each test queues changes on the kit, steps
 * a frame and reads the static Input.
 */
using MotoPolice.Engine.Input;
using In = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Engine.Tests.Input;

public sealed class TouchAndControllerTests
{
    readonly InputTestKit kit = new();

    [Fact]
    public void The_mouse_acts_as_one_touch_through_its_phases()
    {
        Assert.Equal(0, In.TouchCount);
        kit.Pointer(10, 20).Mouse(0, true).Step();
        Assert.Equal(1, In.TouchCount);
        Assert.Equal(new Touch(0, InputTestKit.V(10, 20), default, Touch.TouchPhase.Began), In.GetTouch(0));
        // The pointer goes from x 10 to x 15 with the button still held, so the touch has moved by
        // 5.
        kit.Pointer(15, 20).Step();
        Assert.Equal(Touch.TouchPhase.Moved, In.GetTouch(0).Phase);
        Assert.Equal(InputTestKit.V(5, 0), In.GetTouch(0).DeltaPosition);
        kit.Step();
        Assert.Equal(Touch.TouchPhase.Stationary, In.GetTouch(0).Phase);
        kit.Mouse(0, false).Step();
        // The touch is still listed on the frame of the release so that a game can see it end. It
        // is gone one frame later.
        Assert.Equal(1, In.TouchCount);
        Assert.Equal(Touch.TouchPhase.Ended, In.GetTouch(0).Phase);
        kit.Step();
        Assert.Equal(0, In.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => In.GetTouch(0));
    }

    [Fact]
    public void Controller_names_follow_connects_and_disconnects_in_slot_order()
    {
        var changes = new List<(int, string)>();
        In.ControllerChanged += (slot, name) => changes.Add((slot, name));
        Assert.Empty(In.ControllerNames);
        kit.Controller(1, "Xbox Wireless Controller").Step();
        // Slot 0 is still empty, so it is held by an empty name and the list index stays equal to
        // the slot.
        Assert.Equal(new[] { "", "Xbox Wireless Controller" }, In.ControllerNames);
        kit.Controller(0, "Keyboard").Step();
        Assert.Equal(new[] { "Keyboard", "Xbox Wireless Controller" }, In.ControllerNames);
        kit.Controller(1, "").Step();
        // Empty slots after the last connected one are dropped, so the list shrinks to one entry
        // rather than ending in an empty name.
        Assert.Equal(new[] { "Keyboard" }, In.ControllerNames);
        Assert.Equal(new[] { (1, "Xbox Wireless Controller"), (0, "Keyboard"), (1, "") }, changes);
    }

    [Fact]
    public void The_accelerometer_reads_zero_until_a_tilt_is_simulated()
    {
        kit.Step();
        Assert.Equal(default, In.Acceleration);
        // The kit has no helper for tilts, so the event goes straight to its device.
        kit.Device.Queue(new(0, InputScript.EventKind.Tilt, 0, 0, false, new(0.2f, -0.9f, 0.1f), ""));
        kit.Step();
        Assert.Equal(new System.Numerics.Vector3(0.2f, -0.9f, 0.1f), In.Acceleration);
    }
}
