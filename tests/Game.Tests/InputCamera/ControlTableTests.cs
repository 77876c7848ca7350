using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;
using MotoPolice.Game.Vehicles;
using static MotoPolice.Game.Input.ButtonMapping;

namespace MotoPolice.Game.Tests.InputCamera;

/// <summary>The button table read as typed actions: rows found at set-up, found again for a new table, no allocation.</summary>
public sealed class ControlTableTests
{
    [Fact]
    public void EveryActionHasItsRowNameAndBackAgain()
    {
        var names = new HashSet<string>();
        for (int i = 0; i < ControlTable.Count; i++)
        {
            var action = (ControlTable.Button)i;
            string name = ControlTable.NameOf(action);
            Assert.True(names.Add(name), name + " twice");
            Assert.True(ControlTable.TryParse(name, out var back));
            Assert.Equal(action, back);
        }
        Assert.Equal(DefaultButtonMap.Build().Select(r => r.RefName).ToHashSet(), names);
        Assert.False(ControlTable.TryParse("no_such_button", out _));
    }

    [Fact]
    public void ATableHandedInLaterIsReadInsteadOfTheFirst()
    {
        var rig = new InputRig().Key(Key.W).Frame();
        Assert.Equal(1f, rig.Input.Controls.Throttle);

        var table = DefaultButtonMap.Build();
        table.First(r => r.RefName == DefaultButtonMap.DpadUp).Set(Column.Keyboard, InputManager.InputType.Key, new[] { KeyCode.Of(Key.I) });
        rig.Input.ButtonMap = table;
        rig.Frame();
        Assert.Equal(0f, rig.Input.Controls.Throttle);
        rig.Key(Key.W, false).Key(Key.I).Frame();
        Assert.Equal(1f, rig.Input.Controls.Throttle);
        Assert.Same(table.First(r => r.RefName == DefaultButtonMap.DpadUp), rig.Input.FindButton(ControlTable.Button.DpadUp));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Xbox Wireless Controller")]
    [InlineData("Sony PLAYSTATION(R)3 Controller")]
    public void BuildingTheFrameControlsAllocatesNothing(string? controller)
    {
        var rig = new InputRig();
        if (controller != null) rig.Controller(controller).Axis(ControllerAxis.RightTrigger, 0.7f).Button(ControllerButton.RightTrigger).Axis(ControllerAxis.LeftX, -0.3f);
        rig.Key(Key.W).Key(Key.D).Frame(30);
        rig.Input.SetAxis(InputManager.ExtraAxis.LeanTouch, 0.5f);
        rig.Frame(30);
        const int frames = 200, windows = 3;
        VehicleControls last = default;
        long fewest = long.MaxValue;
        // Three windows of frames, the quietest one counted: anything allocated per frame shows in every window as
        // 24 bytes or more a frame, while the runtime's own rare work on this thread (a method compiled again by
        // the tiered JIT, a type first used while the machine is busy with other tests) lands in one at most.
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                rig.Input.SetAxis(InputManager.ExtraAxis.LeanTouch, i % 2 == 0 ? 0.5f : 0.25f);
                rig.Frame();
                last = rig.Input.Controls;
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(fewest / (double)frames < 4, $"{fewest} bytes over {frames} frames in the quietest window");
        Assert.True(last.Throttle > 0f && last.Steer != 0f && last.Wheelie > 0f, last.ToString());
    }
}
