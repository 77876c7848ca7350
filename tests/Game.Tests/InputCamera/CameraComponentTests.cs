/*
 * Tests the stand-alone camera helpers: a spinner, an object that turns to the player, a clock
 * label, a mouse-driven orbit camera and a showroom camera. Each test puts the component on a bare
 * object, runs frames through InputRig and compares the resulting angle, position or text. The
 * look-at test also needs physics bodies, because the component finds its player through a
 * trigger.
 */
using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Camera;

namespace MotoPolice.Game.Tests.InputCamera;

public sealed class CameraComponentTests
{
    [Fact]
    public void TheSpinnerTurnsAFixedStepPerFrame()
    {
        var rig = new InputRig();
        var o = new SceneObject("Spinner");
        o.AddComponent<GRCamRotate>();
        rig.Frame(100);
        // The step is 0.3 degrees a frame, whatever the frame's length: 100 frames make 30, and
        // the quarter-second frame adds the same 0.3.
        Assert.Equal(30f, o.Transform.EulerAngles.Y, 2);
        Runtime.Loop.Frame(0.25f); // a long frame turns no further
        Assert.Equal(30.3f, o.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// A kinematic body goes where the test puts it instead of being moved by forces, and still
    /// sets off triggers. The tag is what tells the player from traffic.
    /// </summary>
    static SceneObject Rider(string tag, Vector3 at)
    {
        var o = new SceneObject(tag) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        return o;
    }

    [Fact]
    public void TheLookAtTargetTurnsFlatTowardsThePlayerWhileInsideItsTrigger()
    {
        var rig = new InputRig();
        var statue = new SceneObject("Statue");
        var zone = statue.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        // Both riders start about 10 to 11 from the centre, inside this radius, so distance is not
        // what rules out the car.
        zone.Radius = 15f;
        var looker = statue.AddComponent<LookAtTarget>();
        var car = Rider("Traffic", new Vector3(-10f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            car.Transform.Position += new Vector3(0.05f, 0f, 0f);
            rig.Frame();
        }
        Assert.Null(looker.player); // only the player is looked at
        // Four steps of 0.05 bring z from 0.2 to 0, leaving the bike straight along +X for a yaw
        // of 90. Its height of 5 must not tilt the statue.
        var bike = Rider("Player", new Vector3(10f, 5f, 0.2f));
        for (int i = 0; i < 4; i++)
        {
            bike.Transform.Position -= new Vector3(0f, 0f, 0.05f); // riding in: a still body makes no new contact
            rig.Frame();
        }
        Assert.Same(bike.Transform, looker.player);
        Assert.Equal(90f, statue.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, statue.Transform.EulerAngles.X, 1);
        // At 40 away it is well outside the zone: the player is let go, and the statue keeps its
        // last direction instead of turning back.
        bike.Transform.Position = new Vector3(0f, 0f, -40f);
        rig.Frame(3);
        Assert.Null(looker.player);
        Assert.Equal(90f, statue.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void TheClockLabelShowsDateAndLongTime()
    {
        var culture = CultureInfo.GetCultureInfo("en-GB");
        Assert.Equal("05/03/2026\n14:07:09", DisplayCameraTimeInfo.Format(new DateTime(2026, 3, 5, 14, 7, 9), culture));
        var rig = new InputRig();
        var clock = new SceneObject("Clock").AddComponent<DisplayCameraTimeInfo>();
        clock.Label = UiFactory.Label(UiFactory.Root().Transform, "");
        var now = new DateTime(2026, 3, 5, 14, 7, 9);
        // The lambda reads the variable at each call, so changing now further down moves the clock
        // on by a second.
        clock.Clock = () => now;
        rig.Frame();
        // The label uses the machine's culture, so the expected text is built with it too; only
        // the direct call above can compare with fixed text.
        Assert.Equal(DisplayCameraTimeInfo.Format(now, CultureInfo.CurrentCulture), clock.Label.Text);
        now = now.AddSeconds(1);
        rig.Frame();
        Assert.Equal(DisplayCameraTimeInfo.Format(now, CultureInfo.CurrentCulture), clock.Label.Text);
    }

    [Fact]
    public void TheOrbitCameraOrbitsWithTheDragAndClampsItsPitch()
    {
        var rig = new InputRig();
        var target = new SceneObject("Car");
        var cam = new SceneObject("Orbit");
        cam.Transform.Position = new Vector3(0f, 0f, -20f);
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.TargetLookAt = target.Transform;
        rig.Frame();
        Assert.Equal(20f, orbit.DistanceMax); // widened to the starting distance
        // The pointer rests at 100 for a frame and the button goes down before it moves, so the
        // drag is exactly the 50 pixels to 150.
        rig.Pointer(100, 100).Frame().Mouse(true).Frame().Pointer(150, 100).Frame();
        Assert.Equal(25f, orbit.mouseX, 3); // 50 pixels × 0.1 × 5
        Assert.Equal(15f, orbit.mouseY); // clamped to the lower limit
        // The camera eases towards its angles, so it gets 300 frames to arrive, with the button up
        // so that nothing more is added.
        rig.Mouse(false).Frame(300);
        // The target is at the origin, so the place is the starting offset of 20 turned by the
        // clamped pitch and the dragged yaw.
        var expected = Vector3.Transform(new Vector3(0f, 0f, -20f), Rotations.Euler(15f, 25f, 0f));
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f, "at " + cam.Transform.Position);
    }

    [Fact]
    public void TheShowroomCameraOrbitsItsTarget()
    {
        var rig = new InputRig();
        var target = new SceneObject("Car");
        var cam = new SceneObject("Showroom");
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        var rotate = cam.AddComponent<CameraRotate>();
        rotate.target = target.Transform;
        rig.Frame(60);
        var p = cam.Transform.Position;
        // Radius and height must stay as they began; only the angle round the target may change.
        Assert.Equal(10f, new Vector2(p.X, p.Z).Length(), 3);
        Assert.Equal(2f, p.Y, 3);
        // The camera starts at z = -10 and x = 0, which is 180 degrees here, so the difference
        // from 180 is the turn made.
        Assert.Equal(6f, Maths.DeltaAngle(MathF.Atan2(p.X, p.Z) * Maths.Rad2Deg, 180f), 1); // 6 degrees a second, anticlockwise from above
    }
}
