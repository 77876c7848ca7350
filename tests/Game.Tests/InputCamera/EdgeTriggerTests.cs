/*
 * Checks the InputManager queries that report a press once instead of for as long as it is held.
 * Each test queues keys or buttons on an InputRig, runs a frame and then asks. A query compares
 * the present state with the one it saw when last asked, so the order of Frame and query calls is
 * part of what is tested.
 */
using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;

namespace MotoPolice.Game.Tests.InputCamera;

public sealed class EdgeTriggerTests
{
    [Fact]
    public void ConfirmHeldForManyFramesIsTrueOnlyOnTheFirst()
    {
        var rig = new InputRig().Key(Key.Enter).Frame();
        Assert.True(rig.Input.GetMenuConfirm());
        for (int i = 0; i < 10; i++)
        {
            rig.Frame();
            Assert.False(rig.Input.GetMenuConfirm());
        }
        rig.Key(Key.Enter, false).Frame();
        Assert.False(rig.Input.GetMenuConfirm());
        rig.Key(Key.Enter).Frame();
        Assert.True(rig.Input.GetMenuConfirm());
    }

    /// <summary>
    /// Names a query, since an attribute argument cannot hold a method. Ask turns it into the call.
    /// </summary>
    public enum Edge { Back, Top, Right, Bottom, Left, LeftBumper, RightBumper }

    static bool Ask(InputManager m, Edge e) => e switch
    {
        Edge.Back => m.GetBackscreenKey(),
        Edge.Top => m.GetTopButton(),
        Edge.Right => m.GetRightButton(),
        Edge.Bottom => m.GetBottomButton(),
        Edge.Left => m.GetLeftButton(),
        Edge.LeftBumper => m.GetLeftBumperButton(),
        _ => m.GetRightBumperButton(),
    };

    [Theory]
    [InlineData(Edge.Back, ControllerButton.Back)]
    [InlineData(Edge.Top, ControllerButton.North)]
    [InlineData(Edge.Right, ControllerButton.East)]
    [InlineData(Edge.Bottom, ControllerButton.South)]
    [InlineData(Edge.Left, ControllerButton.West)]
    [InlineData(Edge.LeftBumper, ControllerButton.LeftBumper)]
    [InlineData(Edge.RightBumper, ControllerButton.RightBumper)]
    public void EachButtonReportsOncePerPress(Edge edge, int button)
    {
        // The controller gets a frame of its own, so it is connected before the first button
        // arrives.
        var rig = new InputRig().Controller("Generic USB Joystick").Frame();
        var pattern = new List<bool>();
        // One query per frame: only the first and sixth frames go from up to down, so only those
        // answer true. The release frames answer false as well.
        foreach (bool down in new[] { true, true, true, false, false, true, true })
        {
            rig.Button(button, down).Frame();
            pattern.Add(Ask(rig.Input, edge));
        }
        Assert.Equal(new[] { true, false, false, false, false, true, false }, pattern);
    }

    /// <summary>
    /// Pressed states are remembered per question and not per frame, so a caller that skips frames
    /// can miss a release and lose the next press.
    /// </summary>
    [Fact]
    public void AnEdgeAdvancesOnlyWhenAsked()
    {
        var rig = new InputRig().Key(Key.V).Frame().Key(Key.V, false).Frame().Key(Key.V).Frame();
        Assert.True(rig.Input.GetTopButton()); // never asked while it was down before: the first call sees a press
        rig.Key(Key.V, false).Frame().Key(Key.V).Frame();
        Assert.False(rig.Input.GetTopButton()); // the release was never seen, so this is still the same press
    }

    [Fact]
    public void MenuNavigationReportsAHeldDirectionOnceAndEachStickChange()
    {
        var rig = new InputRig().Controller("Generic USB Joystick").Button(ControllerButton.DpadRight).Frame();
        Assert.Equal(1f, rig.Input.GetMenuNavigation());
        rig.Frame();
        Assert.Equal(0f, rig.Input.GetMenuNavigation());
        rig.Button(ControllerButton.DpadRight, false).Axis(ControllerAxis.LeftY, 0.3f).Frame();
        Assert.Equal(0.3f, rig.Input.GetMenuNavigation(), 4);
        rig.Axis(ControllerAxis.LeftY, 0.5f).Frame();
        // The answer is the stick's new value, 0.5, and not the 0.2 it moved since the last call.
        Assert.Equal(0.5f, rig.Input.GetMenuNavigation(), 4);
        rig.Axis(ControllerAxis.LeftY, 0.5f).Button(ControllerButton.DpadUp).Frame();
        // Up gives -1 and the stick, though it has not moved, still gives 0.5, so the sum is -0.5.
        Assert.Equal(-0.5f, rig.Input.GetMenuNavigation(), 4); // up steps back, the stick adds on
    }
}
