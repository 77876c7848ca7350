/*
 * Checks named virtual axes and buttons as game code reads them, through Input. Each test queues
 * key, stick, pointer or wheel changes on its kit, steps frames, and compares the smoothed value
 * with the raw one. The expected numbers follow from frames of 1/60 s and the default axis
 * settings, so changing a default sensitivity, gravity or dead zone breaks them. The last tests go
 * to the axis table itself, for values set from code and for integer handles.
 */
using MotoPolice.Engine.Input;
using In = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Engine.Tests.Input;

public sealed class VirtualAxesTests
{
    /// <summary>
    /// xUnit builds a new test object for each case, so each one gets a new kit and a newly started
    /// runtime.
    /// </summary>
    readonly InputTestKit kit = new();

    [Fact]
    public void A_key_axis_glides_toward_the_key_at_its_sensitivity_and_its_raw_value_jumps()
    {
        kit.Key(Key.D, true).Step(6);
        // Default sensitivity 3 a second: six frames of 1/60 s reach 0.3.
        Assert.Equal(0.3f, In.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, In.GetAxisRaw("Horizontal"));
        // Unclamped, 66 frames would give 3.3; the exact 1 shows that the glide stops at full
        // deflection.
        kit.Step(60);
        Assert.Equal(1f, In.GetAxis("Horizontal"));
    }

    [Fact]
    public void Released_it_falls_back_at_its_gravity_and_reversing_snaps_through_zero()
    {
        // Sixty frames saturate the axis at 1, then ten released frames take off 10/60 × 3 = 0.5.
        kit.Key(Key.Right, true).Step(60).Key(Key.Right, false).Step(10);
        Assert.Equal(0.5f, In.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, In.GetAxisRaw("Horizontal"));
        // The axis still stands at 0.5. Gliding on from there would give 0.45, but the snap
        // restarts from zero, so one frame gives -3/60 = -0.05.
        kit.Key(Key.Left, true).Step(1);
        Assert.Equal(-0.05f, In.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Opposite_keys_together_cancel()
    {
        kit.Key(Key.W, true).Key(Key.S, true).Step(10);
        Assert.Equal(0f, In.GetAxis("Vertical"));
        Assert.Equal(0f, In.GetAxisRaw("Vertical"));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.19f, 0f)]
    [InlineData(0.595f, -0.5f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void The_stick_reads_past_its_dead_zone_with_down_as_negative(float stickY, float expected)
    {
        // The range beyond a dead zone of 0.19 is stretched back to 0..1 and the sign is flipped:
        // (0.595 - 0.19) / 0.81 = 0.5, read as -0.5.
        kit.Controller(0, "Pad").Axis(0, ControllerAxis.LeftY, stickY).Step();
        Assert.Equal(expected, In.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void The_definition_pushed_furthest_wins()
    {
        // After six frames the key has glided only to 0.3, while the stick gives about -0.51, so
        // the stick has the larger magnitude. Once the key reaches 1 it takes over, though the
        // stick is still held.
        kit.Controller(0, "Pad").Axis(0, ControllerAxis.LeftX, -0.6f).Key(Key.D, true).Step(6);
        Assert.True(In.GetAxis("Horizontal") < -0.4f);
        kit.Step(60);
        Assert.Equal(1f, In.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_value_set_from_code_counts_like_another_definition()
    {
        In.Axes.SetValue("Vertical_TouchInput", -1f);
        Assert.Equal(-1f, In.GetAxis("Vertical_TouchInput"));
        Assert.Equal(-1f, In.GetAxisRaw("Vertical_TouchInput"));
        // Nothing is pressed, so the 0.25 is the furthest push on this axis; clearing it leaves
        // the other definitions at rest.
        In.Axes.SetValue("Horizontal", 0.25f);
        Assert.Equal(0.25f, In.GetAxis("Horizontal"));
        In.Axes.ClearValue("Horizontal");
        Assert.Equal(0f, In.GetAxis("Horizontal"));
    }

    [Fact]
    public void An_undefined_axis_reads_zero_with_one_warning()
    {
        var warnings = new List<string>();
        Action<string, string, Log.Level> listen = (m, _, l) => { if (l == Log.Level.Warning) warnings.Add(m); };
        // The log event is static, so the listener is removed in a finally block; otherwise a
        // failed assert would leave it attached for later tests.
        Log.MessageReceived += listen;
        try
        {
            Assert.Equal(0f, In.GetAxis("NoSuchAxis"));
            Assert.Equal(0f, In.GetAxisRaw("NoSuchAxis"));
        }
        finally { Log.MessageReceived -= listen; }
        // Both the smoothed and the raw read miss the axis, yet the name may be reported only
        // once.
        Assert.Single(warnings);
    }

    [Fact]
    public void Buttons_report_their_edges_once()
    {
        kit.Key(Key.Enter, true).Step();
        Assert.True(In.GetButtonDown("Submit"));
        kit.Step();
        Assert.False(In.GetButtonDown("Submit"));
        Assert.True(In.GetButton("Submit"));
        // The pad is connected in the frame that releases the key, so that the South press below
        // comes from a known controller.
        kit.Key(Key.Enter, false).Controller(0, "Pad").Step();
        Assert.True(In.GetButtonUp("Submit"));
        kit.Device.Queue(new(0, InputScript.EventKind.Button, 0, ControllerButton.South, true, default, ""));
        kit.Step();
        Assert.True(In.GetButtonDown("Submit"));
    }

    [Fact]
    public void Pointer_and_wheel_axes_read_this_frames_movement()
    {
        // The first step gives the pointer a starting place. The second moves it by (30, -20),
        // which reads as 3 and 2: a tenth of the distance, with upward movement positive.
        kit.Pointer(100, 100).Step().Pointer(130, 80).Wheel(-1f).Step();
        Assert.Equal(3f, In.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, In.GetAxis("Mouse Y"), 4);
        Assert.Equal(-0.1f, In.GetAxis("Mouse ScrollWheel"), 4);
        kit.Step();
        Assert.Equal(0f, In.GetAxis("Mouse X"));
        Assert.Equal(0f, In.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void A_handle_reads_what_the_name_reads_and_stays_valid_across_remove_and_add()
    {
        var axes = In.Axes;
        int handle = axes.Handle("Horizontal");
        Assert.Equal(handle, axes.Handle("Horizontal"));
        Assert.Equal("Horizontal", axes.NameOf(handle));
        kit.Key(Key.D, true).Step(6);
        Assert.Equal(In.GetAxis("Horizontal"), axes.Get(handle));
        Assert.Equal(1f, axes.GetRaw(handle));

        // D is still held here, so the zero below comes from the missing definition and not from a
        // released key.
        axes.Remove("Horizontal");
        Assert.False(axes.IsDefined("Horizontal"));
        Assert.Equal(0f, axes.Get(handle));
        axes.Add(VirtualAxis.FromKeys("Horizontal", Key.J, Key.L));
        kit.Key(Key.L, true).Step();
        Assert.Equal(1f, axes.GetRaw(handle));
    }

    [Fact]
    public void A_handle_taken_before_its_name_is_defined_reads_zero_and_leaves_the_name_undefined()
    {
        var axes = In.Axes;
        // Asking for a handle reserves a number for the name without defining it; SetValue below
        // is what defines the axis.
        int handle = axes.Handle("Later");
        Assert.False(axes.IsDefined("Later"));
        Assert.Equal(0f, axes.Get(handle));
        axes.SetValue("Later", 0.5f);
        Assert.True(axes.IsDefined("Later"));
        Assert.Equal(0.5f, axes.Get(handle));
    }
}
