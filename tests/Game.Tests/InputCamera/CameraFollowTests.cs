/*
 * Pins down how CameraManager follows, tilts and teleports, using a CameraRig whose target is
 * moved by hand. A test picks an angle, drives or poses the target for some frames, then compares
 * the camera's offset in the target's own frame or the manager's public state. Time passes only
 * through the rig's Frame and Drive, so frame counts stand for exact durations at 60 per second.
 * For a teleport the target is shifted first and the manager is then told the same shift.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Camera;

namespace MotoPolice.Game.Tests.InputCamera;

public sealed class CameraFollowTests
{
    /// <summary>
    /// Used as a velocity in units per second, so 60 frames of it move the target 10 units.
    /// </summary>
    static readonly Vector3 East = new(10f, 0f, 0f);

    static readonly Vector3 North = new(0f, 0f, 10f);

    // Offsets in the target's frame (x right, y up, z forward) after 4 s riding at 10 units/s. The cinematic
    // angle eases its position, so it trails a few units further back.
    [Theory]
    [InlineData(0, 0f, 3f, -6f, 0.05f)]
    [InlineData(2, -2.5f, 2.5f, -2.5f, 0.05f)]
    [InlineData(3, 0f, 7f, -15f, 0.05f)]
    [InlineData(4, 0f, 10f, -18.2f, 0.2f)]
    public void TheChaseAnglesFollowAMovingTarget(int angle, float x, float y, float z, float tolerance)
    {
        // 240 frames at 10 units/s cover 40 units, which the next line confirms with a little room
        // for rounding.
        var rig = new CameraRig().Angle(angle).Drive(North, 240);
        Assert.True(rig.Target.Transform.Position.Z > 39f);
        var o = rig.OffsetInTargetFrame();
        Assert.InRange(o.X, x - tolerance, x + tolerance);
        Assert.InRange(o.Y, y - tolerance, y + tolerance);
        Assert.InRange(o.Z, z - tolerance, z + tolerance);
    }

    [Fact]
    public void TheChaseCameraSwingsRoundWhenTheTargetTurns()
    {
        var rig = new CameraRig().Drive(North, 60).Drive(East, 240);
        // Headings are in degrees with 0 along +Z and 90 along +X, so riding east must settle at
        // 90.
        Assert.InRange(rig.Manager.LastTargetAngle, 89f, 91f);
        var o = rig.OffsetInTargetFrame();
        Assert.InRange(o.X, -0.2f, 0.2f);
        Assert.InRange(o.Z, -6.2f, -5.8f);
    }

    [Fact]
    public void TheFirstPersonAngleRidesOnTheMount()
    {
        var rig = new CameraRig().Angle(1).Drive(East, 240);
        Assert.True(Vector3.Distance(rig.Mount.Position, rig.Cam.Position) < 1e-4f);
        Assert.True(Rotations.Angle(rig.Mount.Rotation, rig.Cam.Rotation) < 0.5f);
    }

    [Fact]
    public void ASlowTargetLeavesTheHeadingAlone()
    {
        // Drive also turns the target to face east, so a heading still at 0 shows that it comes
        // from speed and not from the target's rotation. 0.5 units/s is too slow to count, while
        // 10 units/s below is enough.
        var rig = new CameraRig().Drive(new Vector3(0.5f, 0f, 0f), 120);
        Assert.Equal(0f, rig.Manager.LastTargetAngle);
        rig.Drive(East, 60);
        Assert.True(rig.Manager.LastTargetAngle > 45f);
    }

    [Fact]
    public void TheVelocityOverrideSetsTheHeadingWhileTheTargetStands()
    {
        var rig = new CameraRig();
        rig.Manager.EnableOverrideVelocity(new Vector3(0f, 0f, -1f));
        rig.Frame(60);
        // Straight back can come out as 180 or -180, so only the size is compared.
        Assert.Equal(180f, MathF.Abs(rig.Manager.LastTargetAngle), 1);
        rig.Manager.DisableOverrideVelocity();
        Assert.False(rig.Manager.UseVelocityOverride);
    }

    /// <summary>
    /// A pitch of 340 is the same as -20, an uphill slope. The target never moves here, so the
    /// camera stays on the -Z side, and a yaw of 180 makes it look at the target's front.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 0.3f)]     // downhill, camera behind: rise
    [InlineData(340f, 0f, -1f)]     // uphill, camera behind: sink
    [InlineData(20f, 180f, -1f)]    // downhill seen from in front: the directions swap
    [InlineData(10f, 0f, 0f)]       // within the band that starts a tilt
    public void TheCameraTiltsWithTheSlope(float pitch, float yaw, float expected)
    {
        var rig = new CameraRig();
        rig.Target.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        rig.Frame(60);
        Assert.Equal(expected, rig.Manager.LookChangePercent, 4);
    }

    [Fact]
    public void RidingDownhillRaisesAndPitchesTheCameraWithinAFewFrames()
    {
        var rig = new CameraRig().Frame();
        rig.Target.Transform.Rotation = Rotations.Euler(20f, 0f, 0f);
        // The tilt must have reached its full 0.3 by now, and one more frame passes before the
        // camera's position is checked.
        rig.Frame(9); // 0.15 s
        Assert.Equal(0.3f, rig.Manager.LookChangePercent, 4);
        rig.Frame();
        Assert.Equal(3.9f, rig.Cam.Position.Y, 3);
        // The view aims at a point 1.5 above the target from 6 units behind: atan2(2.4, 6) is
        // about 21.8 degrees, and the tilt adds 3 more, giving about 24.8.
        float lookPitch = MathF.Atan2(3.9f - 1.5f, 6f) * Maths.Rad2Deg;
        Assert.Equal(lookPitch + 3f, rig.Cam.EulerAngles.X, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void ATeleportKeepsTheCamerasOffset(int angle)
    {
        var rig = new CameraRig().Angle(angle).Drive(East, 240);
        var before = rig.OffsetInTargetFrame();
        var shift = new Vector3(-400f, 0f, 50f);
        rig.Target.Transform.Position += shift;
        rig.Manager.SeamlessTeleport(shift);
        // No frame has run since the teleport, so SeamlessTeleport itself must have moved the
        // camera. Waiting for the next frame would show one picture from 400 units away.
        AssertNear(before, rig.OffsetInTargetFrame(), 0.1f);
        for (int i = 0; i < 60; i++)
        {
            rig.Drive(East, 1);
            // The landing looks one unit north of the target, a small kink that eases out; never a swing round.
            AssertNear(before, rig.OffsetInTargetFrame(), 1f);
        }
        // After 60 frames the kink must be gone, so the tolerance tightens from 1 unit back to
        // 0.1.
        AssertNear(before, rig.OffsetInTargetFrame(), 0.1f);
        Assert.False(rig.Manager.HasBeenTeleported);
    }

    [Fact]
    public void InTheFirstPersonAngleATeleportLandsOnTheMount()
    {
        var rig = new CameraRig().Angle(1).Drive(East, 60);
        var shift = new Vector3(0f, 0f, -400f);
        rig.Target.Transform.Position += shift;
        rig.Manager.SeamlessTeleport(shift);
        // Checked without running a frame, as the call alone has to place the camera on the mount
        // and copy its rotation.
        Assert.True(Vector3.Distance(rig.Mount.Position, rig.Cam.Position) < 1e-4f);
        Assert.True(Rotations.Angle(rig.Mount.Rotation, rig.Cam.Rotation) < 0.01f);
    }

    [Fact]
    public void AfterATeleportTheCameraHoldsUntilTheTargetIsWithinFifty()
    {
        var rig = new CameraRig().Frame(10);
        rig.Manager.HasBeenTeleported = true;
        // The target stands at the origin, 60 units from this position, which is beyond the limit
        // of 50 and so keeps the camera held. Moving the target to x = 20 cuts the distance to 40
        // and releases it.
        rig.Manager.LastPosition = new Vector3(60f, 0f, 0f);
        var held = rig.Cam.Position;
        rig.Frame(5);
        Assert.Equal(held, rig.Cam.Position);
        Assert.True(rig.Manager.HasBeenTeleported);
        rig.Target.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Frame();
        Assert.False(rig.Manager.HasBeenTeleported);
        Assert.NotEqual(held, rig.Cam.Position);
    }

    [Fact]
    public void FramesWithoutTimeNeverDivideByZero()
    {
        var rig = new CameraRig().Drive(East, 30);
        rig.Target.Transform.Position += new Vector3(1f, 0f, 0f);
        // Dividing distance by time would give 1/0, infinity, for the move and 0/0, NaN, for an
        // axis that did not change. Either would stick in any value eased from its previous one.
        rig.Frame(3, dt: 0f); // a stall: no time passed, yet the target moved
        AssertFinite(rig);
        rig.Manager.SeamlessTeleport(new Vector3(5f, 0f, 0f));
        AssertFinite(rig);
        rig.Drive(East, 30);
        AssertFinite(rig);
        // Being finite is not enough: the heading must also recover to east once time runs again.
        Assert.InRange(rig.Manager.LastTargetAngle, 85f, 95f);
    }

    /// <summary>
    /// IsFinite rejects NaN and infinity alike, and the messages show the value that went bad.
    /// </summary>
    static void AssertFinite(CameraRig rig)
    {
        var m = rig.Manager;
        Assert.True(float.IsFinite(m.LastVelocity.X) && float.IsFinite(m.LastVelocity.Z), "velocity " + m.LastVelocity);
        Assert.True(float.IsFinite(m.LastTargetAngle));
        var p = rig.Cam.Position;
        var q = rig.Cam.Rotation;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), "position " + p);
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.W), "rotation " + q);
    }

    /// <summary>
    /// The tolerance is a radius around the expected point, not a limit for each axis.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);
}
