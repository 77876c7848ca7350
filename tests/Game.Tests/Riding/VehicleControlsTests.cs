/*
 * Follows steering and riding input from its source to the bike. The first two tests step an
 * InputRig and read the controls its input manager built in that same frame, from a key or from a
 * tilt reading. The last steps a BikeRig that has no rider, so a held key has no way to the bike
 * and the test hands it the controls directly.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;
using MotoPolice.Game.Tests.InputCamera;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>The frame's vehicle controls: built once by the input manager, handed to the bike by its rider.</summary>
public sealed class VehicleControlsTests
{
    [Theory]
    [InlineData(Key.W, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(Key.S, -1f, 0f, 0f, 0f, 0f)]
    [InlineData(Key.D, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(Key.A, 0f, -1f, 0f, 0f, 0f)]
    [InlineData(Key.E, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(Key.Space, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(Key.LeftShift, 0f, 0f, 0f, 0f, 1f)]
    public void EachKeyReachesItsControlInTheSameFrame(Key key, float throttle, float steer, float wheelie, float handbrake, float nitro)
    {
        var rig = new InputRig().Frame().Key(key).Frame();
        Assert.Equal(new VehicleControls(throttle, steer, wheelie, handbrake, nitro), rig.Input.Controls);
        // All five values are compared each time, so a key that also moved a second control fails
        // here, as does one that lingers a frame after its release.
        rig.Key(key, false).Frame();
        Assert.Equal(VehicleControls.None, rig.Input.Controls);
    }

    [Fact]
    public void TiltSteeringCountsInTheFrameItIsRead()
    {
        var rig = new InputRig().Tilt(new Vector3(0f, -0.6f, -0.8f)).Frame();
        rig.Services.IsTiltControlSelected = true;
        var tilt = rig.TiltReader;
        tilt.SetCalibrationAngle();
        rig.Frame();
        Assert.Equal(0f, rig.Input.Controls.Steer, 4);

        rig.Tilt(new Vector3(0.5f, -0.48f, -0.72f)).Frame();
        // Exact equality holds only if the controls are built after the tilt is written; built
        // before it, Steer would still show the level reading's 0.
        float written = rig.Input.GetExtraAxisVal(InputManager.HorizontalTouchInput);
        Assert.True(written > 0.1f, "tilt wrote " + written);
        Assert.Equal(written, rig.Input.Controls.Steer);
    }

    [Fact]
    public void ABikeWithoutARiderIgnoresTheKeysAndRidesOnTheControlsHandedToIt()
    {
        var rig = new BikeRig(rider: false);
        rig.Hold(Key.D);
        rig.Frames(300, 50f);
        Assert.Equal(0f, rig.Bike.Steer);

        // Both halves run the same frames, so the controls handed over are what makes the
        // difference.
        rig.Bike.Controls = new VehicleControls(Throttle: 0f, Steer: 1f, Wheelie: 0f, Handbrake: 0f, Nitro: 0f);
        rig.Frames(300, 50f);
        Assert.Equal(1f, rig.Bike.Steer);
        Assert.Equal(-22.5f, rig.Bike.MotorRotation, 1); // the same lean as with the key held through a rider
    }
}
