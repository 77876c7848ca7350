/*
 * Checks when BikeAnimation throws the rider off and how it puts him back. Each test builds a Rig,
 * steps frames at a chosen speed to get past the opening seconds in which crashes are ignored,
 * then reports an impact through OnBikeCrash or forces a crash with DoCrash. The result is read
 * from the bike's Crashed flag, the rider's parent transform and the rest timer. Speed is imposed
 * rather than simulated, so a sudden loss is just a lower number in the next frame.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Animation;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>When an impact throws the rider off, on a bike whose speed the test sets frame by frame.</summary>
public sealed class CrashRuleTests
{
    /// <summary>
    /// A bike with only a body, a rider and the two components under test. It is wired while
    /// inactive and activated last, when all the references are set.
    /// </summary>
    sealed class Rig
    {
        public readonly BikeControl Bike;
        public readonly BikeAnimation Rider;
        public readonly Transform Player;

        public Rig()
        {
            GameRuntime.Start();
            Prefs.Use(new MemoryKeyValueBackend());
            var o = new SceneObject("Bike");
            o.SetActive(false);
            var body = new SceneObject("MainBody", o.Transform);
            Bike = o.AddComponent<BikeControl>();
            Bike.Fittings.MainBody = body.Transform;
            var player = new SceneObject("Rider", body.Transform);
            player.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.2f, 0);
            player.AddComponent<Animator>();
            Player = player.Transform;
            Rider = o.AddComponent<BikeAnimation>();
            Rider.SelfBike = o.Transform;
            Rider.Player = player.Transform;
            o.SetActive(true);
        }

        public void Frames(int n, float speed)
        {
            for (int i = 0; i < n; i++)
            {
                // Written again before each frame, so the frame starts from the test's speed
                // whatever the controller did to it in the last one.
                Bike.Speed = speed;
                Runtime.Loop.Frame(1f / 60f);
            }
        }

        /// <summary>
        /// 200 frames at 60 a second are 3.3 s.
        /// </summary>
        public void Settle() => Frames(200, 80f); // more than 3 s after the level was entered
    }

    /// <summary>
    /// The loss must reach both a quarter of the earlier speed and 10 mph. At 80 mph a quarter is
    /// 20, so 21 crashes and 19 does not; at 20 mph a quarter is only 5, so the 10 mph minimum
    /// decides and a loss of 9 is not enough.
    /// </summary>
    [Theory]
    [InlineData(80f, 59f, 1, true)]    // a loss of 21 mph: more than a quarter of 80
    [InlineData(80f, 61f, 1, false)]   // 19 mph is not enough
    [InlineData(80f, 40f, 4, false)]   // a drop first measured after the third frame is ignored
    [InlineData(20f, 10f, 1, true)]    // at low speed the loss must still be 10 mph
    [InlineData(20f, 11f, 1, false)]
    public void ASuddenLossOfSpeedAfterAnImpactThrowsTheRiderOff(float before, float after, int framesLater, bool crashes)
    {
        var rig = new Rig();
        rig.Frames(200, before);
        rig.Bike.Speed = before;
        rig.Rider.OnBikeCrash(false);
        // With 1 no frame passes and the drop shows in the first frame after the impact; with 4
        // three frames keep the old speed, so the drop comes too late.
        rig.Frames(framesLater - 1, before);
        rig.Frames(3, after);
        Assert.Equal(crashes, rig.Bike.Crashed);
        // A thrown rider is detached from the bike's body.
        if (crashes) Assert.Null(rig.Player.Parent);
    }

    [Fact]
    public void ImpactsWithSandOnlyCheckTheAttitude()
    {
        var rig = new Rig();
        rig.Settle();
        rig.Rider.OnBikeCrash(true);
        // Falling from 80 mph to 0 would throw the rider after an ordinary impact, but after sand
        // the speed is not looked at.
        rig.Frames(2, 0f);
        Assert.False(rig.Bike.Crashed);
        rig.Bike.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 120f); // lying on its side
        rig.Rider.OnBikeCrash(true);
        // Checked without stepping a frame: the attitude test acts within the call itself.
        Assert.True(rig.Bike.Crashed);
    }

    [Fact]
    public void NoCrashInTheFirstThreeSecondsAndNoSecondCrash()
    {
        var rig = new Rig();
        // One second in, still inside the three in which even a direct DoCrash is refused.
        rig.Frames(60, 80f);
        rig.Rider.DoCrash();
        Assert.False(rig.Bike.Crashed);
        rig.Settle();
        rig.Rider.DoCrash();
        Assert.True(rig.Bike.Crashed);
        float timer = rig.Rider.Timer;
        rig.Frames(1, 0f);
        rig.Rider.DoCrash();
        // The timer runs down, so a smaller value shows that the second call left it alone.
        Assert.True(rig.Rider.Timer < timer); // the rest timer was not restarted
    }

    [Fact]
    public void AfterTheRestTimeTheRiderIsBackOnAnUprightBikeWithTheSameHeading()
    {
        var rig = new Rig();
        rig.Settle();
        // Pitch, heading and roll all differ from zero, so the test can tell that only the heading
        // of 75 survives.
        rig.Bike.Transform.Rotation = Rotations.Euler(20f, 75f, 100f);
        rig.Rider.DoCrash();
        // Still down after 4 s; the 70 frames that follow bring it to about 5.2 s, by which time
        // the rider must be back.
        rig.Frames(60 * 4, 0f);
        Assert.True(rig.Bike.Crashed);
        rig.Frames(70, 0f);
        Assert.False(rig.Bike.Crashed);
        Assert.Same(rig.Bike.Fittings.MainBody, rig.Player.Parent);
        var e = rig.Bike.Transform.EulerAngles;
        Assert.Equal(75f, e.Y, 1);
        // FixDegrees turns an angle just under 360 into one just under 0, so 359.99 compares as
        // -0.01.
        Assert.Equal(0f, BikeControl.FixDegrees(e.X), 1);
        Assert.Equal(0f, BikeControl.FixDegrees(e.Z), 1);
    }
}
