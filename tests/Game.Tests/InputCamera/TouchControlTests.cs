/*
 * Covers the touch controls that steer the bike: hold buttons, device tilt and a dragged stick.
 * Their values end up in named extra axes of the InputManager, and the tests read them back with
 * GetExtraAxisVal or through the driving getters. Some tests call a control's handlers directly,
 * while others queue pointer, mouse or tilt events on the InputRig, which take effect as frames
 * are run.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Input;
using static MotoPolice.Game.Input.InputManager;

namespace MotoPolice.Game.Tests.InputCamera;

public sealed class TouchControlTests
{
    /// <summary>
    /// Opposed buttons share one axis with opposite signs, for example accelerator 1 and break -1
    /// on the vertical one, so a release has to write 0 for the axis to return to neutral.
    /// </summary>
    [Theory]
    [InlineData(VehicleAccelButtonHandler.Type.Accelerator, VerticalTouchInput, 1f)]
    [InlineData(VehicleAccelButtonHandler.Type.Break, VerticalTouchInput, -1f)]
    [InlineData(VehicleAccelButtonHandler.Type.RightTurn, HorizontalTouchInput, 1f)]
    [InlineData(VehicleAccelButtonHandler.Type.LeftTurn, HorizontalTouchInput, -1f)]
    [InlineData(VehicleAccelButtonHandler.Type.LeanBackward, LeanTouchInput, 1f)]
    [InlineData(VehicleAccelButtonHandler.Type.LeanForward, LeanTouchInput, -1f)]
    public void DrivingButtonsWriteTheirAxisOnPressAndZeroOnRelease(VehicleAccelButtonHandler.Type type, string axis, float pressed)
    {
        var rig = new InputRig().Frame();
        var button = new SceneObject("Button").AddComponent<VehicleAccelButtonHandler>();
        button.Init(rig.Input, type);
        button.OnPress(true);
        Assert.Equal(pressed, rig.Input.GetExtraAxisVal(axis));
        button.OnPress(false);
        Assert.Equal(0f, rig.Input.GetExtraAxisVal(axis));
    }

    [Fact]
    public void PressingTheButtonWidgetWithTheMouseDrivesUntilReleased()
    {
        var rig = new InputRig();
        var root = UiFactory.Root();
        var button = UiFactory.Button(root.Transform, "Gas", new Vector2(100, 100)); // centred on the screen
        var handler = button.Owner.AddComponent<VehicleAccelButtonHandler>();
        handler.Init(rig.Input, VehicleAccelButtonHandler.Type.Accelerator);
        // The pointer gets a frame of its own before the press, so it already rests on the button
        // when the mouse goes down.
        rig.Pointer(640, 360).Frame().Mouse(true).Frame(2);
        Assert.Equal(1f, rig.Input.GetAcceleration(MovementType.Both));
        rig.Mouse(false).Frame();
        Assert.Equal(0f, rig.Input.GetExtraAxisVal(VerticalTouchInput));
    }

    [Fact]
    public void WithoutCalibrationOrTiltTheTiltReadsZero()
    {
        var rig = new InputRig().Tilt(new Vector3(0.5f, -0.2f, -0.8f)).Frame();
        var tilt = new SceneObject("Tilt").AddComponent<AccelerometerManager>();
        Assert.Equal(Vector3.Zero, tilt.GetAngle(true)); // zero matrix before calibration

        // A second rig starts a new game with a new device that has no tilt queued, so the earlier
        // reading cannot carry over.
        var desk = new InputRig().Frame();
        var flat = new SceneObject("Tilt").AddComponent<AccelerometerManager>();
        flat.SetCalibrationAngle();
        Assert.Equal(0f, flat.GetAngle(false).X); // the desktop has no accelerometer: neutral
    }

    [Fact]
    public void CalibrationMakesTheHoldingPositionFlatAndTiltSteers()
    {
        // The vector has length 1 (0.36 + 0.64), a device leaning back by about 37 degrees.
        var rig = new InputRig().Tilt(new Vector3(0f, -0.6f, -0.8f)).Frame();
        rig.Services.IsTiltControlSelected = true;
        var tilt = rig.TiltReader;
        tilt.SetCalibrationAngle();
        Vector3 flat = tilt.GetAngle(true);
        Assert.Equal(0f, flat.X, 4);
        Assert.Equal(0f, flat.Y, 4);

        // Sideways gravity of 0.5 should give a steer near 0.5. The reading is smoothed, so 60
        // frames pass before the check, and the range leaves 0.05 either way.
        rig.Tilt(new Vector3(0.5f, -0.48f, -0.72f)).Frame(60);
        float steer = rig.Input.GetExtraAxisVal(HorizontalTouchInput);
        Assert.InRange(steer, 0.45f, 0.55f);
        Assert.Equal(steer, rig.Input.GetHorizontalTurn(MovementType.Both), 4);
    }

    [Fact]
    public void TheFaceDownFoldStaysWithinAReadingsRange()
    {
        var rig = new InputRig().Tilt(new Vector3(0f, 0.5f, 0.5f)).Frame();
        var tilt = new SceneObject("Tilt").AddComponent<AccelerometerManager>();
        // The reading is taken 600 times over the same tilt, so a fold that kept adding to its own
        // smoothed result would leave the range here.
        for (int i = 0; i < 600; i++) tilt.GetAngle(false);
        Assert.InRange(tilt.RawSmoothedAngle.Y, -1f, 1f);
        Assert.True(float.IsFinite(tilt.RawSmoothedAngle.Y));
    }

    /// <summary>A stick pad centred on the screen with its knob sprite as a child.</summary>
    static Joystick_NGUI MakeStick(InputRig rig, out SceneObject knob, bool stalled = false)
    {
        var root = UiFactory.Root();
        var pad = UiFactory.Sprite(root.Transform, "Stick", new Vector2(120, 120), Color.White);
        knob = UiFactory.Sprite(pad.Transform, "Knob", new Vector2(40, 40), Color.Grey).Owner;
        // The pad is off while the stick is added and given its manager and knob, and is switched
        // on only afterwards, so the stick does not come alive half wired.
        pad.Owner.SetActive(false);
        var stick = pad.Owner.AddComponent<Joystick_NGUI>();
        stick.Init(rig.Input, knob, stalled);
        pad.Owner.SetActive(true);
        return stick;
    }

    /// <summary>
    /// The circle has a radius of 50, so 30 reads as 0.6. The point (60, 80) is 100 from the centre
    /// and is pulled back to (30, 40), keeping its direction: 0.6 and 0.8. With percent set the
    /// input is already a fraction of the radius. A stalled stick drops the vertical part, so (20,
    /// -30) gives 0.4 and 0. The last row is a nearly zero offset, which must still come out as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, false, false, 0.6f, 0f)]
    [InlineData(0f, -100f, false, false, 0f, -1f)]
    [InlineData(60f, 80f, false, false, 0.6f, 0.8f)]
    [InlineData(0.5f, -0.5f, true, false, 0.5f, -0.5f)]
    [InlineData(20f, -30f, false, true, 0.4f, 0f)]
    [InlineData(0.000001f, 0f, false, false, 0f, 0f)]
    public void TheStickClampsToItsCircleAndWritesItsAxes(float x, float y, bool percent, bool stalled, float px, float py)
    {
        var rig = new InputRig().Frame();
        var stick = MakeStick(rig, out var knob, stalled);
        stick.SetPosition(new Vector2(x, y), percent);
        Assert.Equal(px, stick.PercentMovement.X, 4);
        Assert.Equal(py, stick.PercentMovement.Y, 4);
        Assert.Equal(px, rig.Input.GetExtraAxisVal("Horizontal"), 4);
        Assert.Equal(py, rig.Input.GetExtraAxisVal("Vertical"), 4);
        // The knob is drawn at the clamped position, so it cannot leave the circle even when the
        // input does.
        Assert.Equal(px * 50f, knob.Transform.LocalPosition.X, 3);
        Assert.Equal(py * 50f, knob.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void DraggingAccumulatesAndEndingTheDragRecentres()
    {
        var rig = new InputRig().Frame();
        var stick = MakeStick(rig, out _);
        stick.OnDrag(new Vector2(20, 0));
        stick.OnDrag(new Vector2(20, 0));
        // Two drags of 20 add up to 40 of the radius of 50.
        Assert.Equal(0.8f, stick.PercentMovement.X, 4);
        stick.OnDragEnd();
        Assert.Equal(Vector2.Zero, stick.CurPos);
        Assert.Equal(0f, rig.Input.GetExtraAxisVal("Horizontal"));
        // Once switched off, the stick ignores further drags and its sprite is hidden.
        stick.ToggleJoystickControl(false);
        stick.OnDrag(new Vector2(20, 0));
        Assert.Equal(Vector2.Zero, stick.CurPos);
        Assert.False(stick.JoystickSprite!.Enabled);
    }

    [Fact]
    public void TheMouseDragsTheStick()
    {
        var rig = new InputRig();
        var stick = MakeStick(rig, out var knob);
        // The press has its own frame before the pointer moves, so the move counts as a drag.
        // Screen Y grows downwards and stick Y upwards: going from 360 to 330 gives +30, or 0.6.
        rig.Pointer(640, 360).Frame().Mouse(true).Frame().Pointer(640, 330).Frame();
        Assert.Equal(0.6f, stick.PercentMovement.Y, 4); // dragged up 30 pixels
        Assert.Equal(30f, knob.Transform.LocalPosition.Y, 3);
        rig.Mouse(false).Frame();
        Assert.Equal(Vector2.Zero, stick.PercentMovement);
    }

    [Fact]
    public void ASecondStickRemovesItself()
    {
        var rig = new InputRig().Frame();
        var first = MakeStick(rig, out _);
        var second = MakeStick(rig, out _);
        // The frame lets the second stick's removal complete before it is checked; the manager
        // must still hold the first.
        Runtime.Loop.Frame(1f / 60f);
        Assert.Same(first, rig.Input.Joystick);
        Assert.True(second.Owner.IsDestroyed);
    }
}
