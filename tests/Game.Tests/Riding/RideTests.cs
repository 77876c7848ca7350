/*
 * Rides a simulated police bike with queued key presses and checks the outcome of each ride. Each
 * test builds its own RideHarness, which sets up a new runtime, preferences and input device
 * before the scene, so tests share no bike. Hold only queues a key change; it takes effect when
 * Run or TimeToReach advances frames. Run calls its callback after each frame, which is how peaks,
 * lows and crashes inside a ride are caught rather than just its end state. The manoeuvre and
 * guard tests also place the bike, or set its state directly, to reach a situation without riding
 * there.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using Xunit.Abstractions;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>Headless rides on the riding ground with scripted keys.</summary>
public sealed class RideTests
{
    readonly ITestOutputHelper output;
    public RideTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Callers take the absolute value as the lean to either side, so the angle has to be signed
    /// about zero: a raw Euler angle of 359 degrees would otherwise count as a lean of 359 instead
    /// of 1.
    /// </summary>
    static float Roll(Transform t) => MotoPolice.Game.Vehicles.BikeControl.FixDegrees(t.EulerAngles.Z);

    [Fact]
    public void FullThrottleFromStandstillReaches60MphOnAStraightLineAndStaysUpright()
    {
        var ride = new RideHarness();
        ride.Run(1f); // settle on the springs
        // Read after settling, so that a shift while the springs come to rest is not counted as
        // drift.
        float startX = ride.BikeTransform.Position.X;
        ride.Hold(Key.W, true);
        float maxRoll = 0f;
        var log = new List<string>();
        float t = 0f;
        float reached = float.NaN;
        // Rides on for 2 s after 60 mph, so the drift and roll limits also cover the time past
        // that speed. With the mark never reached, the loop ends at 16 s and the NaN check below
        // fails.
        while (t < 16f && (float.IsNaN(reached) || t < reached + 2f))
        {
            // Each step is 15 frames. Roll is sampled in all of them, but speed only at the end of
            // a step, so the time reached is a multiple of 0.25 s and up to that much late.
            ride.Run(0.25f, () => maxRoll = MathF.Max(maxRoll, MathF.Abs(Roll(ride.BikeTransform))));
            t += 0.25f;
            var b = ride.Bike;
            log.Add($"{t,5:F2}s {b.Speed,6:F1} mph gear {b.CurrentGear} rpm {b.MotorRPM,6:F0} rear {b.Wheels[1].Collider!.Rpm,6:F0} slip {b.Slip:F2}");
            if (float.IsNaN(reached) && b.Speed >= 60f) reached = t;
        }
        // Written before the asserts, because a failing assert would end the test and lose the
        // log.
        foreach (var l in log) output.WriteLine(l);
        Assert.False(float.IsNaN(reached), "never reached 60 mph");
        Assert.InRange(reached, 2f, 14f);
        Assert.InRange(ride.BikeTransform.Position.X - startX, -1.5f, 1.5f);
        Assert.True(maxRoll < 5f, "rolled " + maxRoll);
        Assert.False(ride.Bike.Crashed);
    }
}

public sealed class RideManoeuvreTests
{
    static float Roll(Transform t) => MotoPolice.Game.Vehicles.BikeControl.FixDegrees(t.EulerAngles.Z);

    /// <summary>Holds the throttle to keep the bike near a speed.</summary>
    static void Cruise(RideHarness ride, float mph)
    {
        // Simple on-off control: the key is released above the target and held at or below it.
        // Called after a frame, it changes the throttle for the next one, so the speed swings
        // around the target.
        bool fast = ride.Bike.Speed > mph;
        ride.Hold(Key.W, !fast);
    }

    [Fact]
    public void ASteadyTurnAt30MphStaysUprightAndTurns()
    {
        var ride = new RideHarness();
        ride.Run(0.5f);
        ride.Hold(Key.W, true);
        ride.TimeToReach(30f, 10f);
        float yaw0 = ride.BikeTransform.EulerAngles.Y;
        ride.Hold(Key.D, true);
        float maxRoll = 0f, minSpeed = 999f;
        // Yaw is summed as small differences per frame. Subtracting the first angle from the last
        // would go wrong once the heading passes the 0/360 seam.
        float turned = 0f, last = yaw0;
        ride.Run(4f, () =>
        {
            Cruise(ride, 30f);
            maxRoll = MathF.Max(maxRoll, MathF.Abs(Roll(ride.BikeTransform)));
            minSpeed = MathF.Min(minSpeed, ride.Bike.Speed);
            float y = ride.BikeTransform.EulerAngles.Y;
            turned += Maths.DeltaAngle(last, y);
            last = y;
        });
        Assert.False(ride.Bike.Crashed);
        Assert.True(turned > 90f, "turned only " + turned);          // a right turn: positive yaw
        Assert.InRange(maxRoll, 3f, 40f);                            // a visible lean, never a fall
        Assert.True(minSpeed > 15f, "stalled to " + minSpeed);
    }

    [Fact]
    public void AWallAtSpeedThrowsTheRiderWhoIsBackOnTheBikeAfterTheRestTime()
    {
        var ride = new RideHarness();
        ride.Run(3.5f); // the first seconds after entering never crash
        var vm = ride.Scene.Vehicles;
        // 120 m run-up to the wall at the end of the straight.
        vm.PlaceActiveVehicle(new System.Numerics.Vector3(0f, MotoPolice.Game.Vehicles.PlayerBikeFactory.RideHeight, 180f), Quaternion.Identity);
        ride.Hold(Key.W, true);
        bool crashed = false;
        float speedAtImpact = 0f;
        ride.Run(10f, () =>
        {
            // Tested before the flag is updated, so the frame in which the crash first shows still
            // counts. Later speeds, after the impact, do not.
            if (!crashed) speedAtImpact = MathF.Max(speedAtImpact, ride.Bike.Speed);
            crashed |= ride.Bike.Crashed;
        });
        Assert.True(crashed, "the rider stayed on");
        Assert.True(speedAtImpact > 40f);
        var rider = ride.Bike.SelfBikeAnimation!;
        // A thrown rider is detached from the bike. The 10 s ride does not stop at the impact, so
        // this needs a rest time that is still running when the ride ends.
        Assert.Null(rider.Player!.Parent);
        // Released before the wait, so the bike is not under throttle when the rider is back on
        // it.
        ride.Hold(Key.W, false);
        ride.Run(rider.RestTime + 0.5f);
        Assert.False(ride.Bike.Crashed);
        Assert.Same(ride.Bike.Fittings.MainBody, rider.Player.Parent);
        Assert.True(MathF.Abs(Roll(ride.BikeTransform)) < 5f);
    }

    [Fact]
    public void TheWorldWrapMovesBikeAndCameraTogether()
    {
        var ride = new RideHarness();
        ride.Run(1f);
        var vm = ride.Scene.Vehicles;
        var cam = ride.Scene.Camera.Transform;
        vm.PlaceActiveVehicle(new System.Numerics.Vector3(2247.9f, 5f, 10f), Rotations.Euler(0, 90f, 0));
        // Yaw 90 faces +X, and the velocity is set along it by hand, so the bike crosses the edge
        // with no key held.
        vm.GetActiveVehicle()!.SelfRigidbody!.Velocity = new System.Numerics.Vector3(20f, 0, 0);
        ride.Run(0.1f);
        var offsetBefore = cam.Position - ride.BikeTransform.Position;
        ride.Run(0.2f);
        float x = ride.BikeTransform.Position.X;
        // At 20 m/s the 0.3 s cover about 6 m. Some 0.1 m of that is used up before 2248, so the
        // bike ends about 6 m inside the opposite edge, near -2242.
        Assert.InRange(x, -2248f, -2240f);
        var offsetAfter = cam.Position - ride.BikeTransform.Position;
        Assert.True(System.Numerics.Vector3.Distance(offsetBefore, offsetAfter) < 3f,
            $"camera offset {offsetBefore} became {offsetAfter}");
    }
}

public sealed class RidePhysicsGuardTests
{
    [Fact]
    public void ASlipOfZeroNeverMakesTheRearTyreInfinitelyStiff()
    {
        var ride = new RideHarness();
        ride.Run(0.5f);
        ride.Bike.Slip = 0f;
        // One frame is enough for the bike to work out its tyre friction from the slip just set. A
        // float division by zero throws nothing; it would show up as an infinite stiffness.
        ride.Run(1f / 60f);
        var rear = ride.Bike.Wheels[1].Collider!;
        Assert.True(float.IsFinite(rear.ForwardFriction.Stiffness) && float.IsFinite(rear.SidewaysFriction.Stiffness));
        // The cap is the stiffness that a slip of exactly MinSlip gives; the small extra allows
        // for float rounding.
        Assert.True(rear.ForwardFriction.Stiffness <= ride.Bike.Tuning.Stiffness / MotoPolice.Game.Vehicles.BikeControl.MinSlip + 1e-3f);
    }

    [Fact]
    public void ACrashedBikeInTheAirTumblesWithoutTheAirborneCorrections()
    {
        var ride = new RideHarness();
        ride.Run(3.5f);
        var vm = ride.Scene.Vehicles;
        // From 30 m up, 0.3 s of falling covers only about 0.44 m, so no ground contact disturbs
        // the readings.
        vm.PlaceActiveVehicle(new Vector3(0f, 30f, 0f), Quaternion.Identity);
        ride.Bike.SelfBikeAnimation!.DoCrash();
        Assert.True(ride.Bike.Crashed);
        ride.Run(0.3f);
        var body = vm.GetActiveVehicle()!.SelfRigidbody!;
        Assert.Equal(Vector3.Zero, body.CenterOfMass);       // not lifted to the air centre
        Assert.Equal(MotoPolice.Engine.Physics.Rigidbody.Constraint.None, body.Constraints);
        // Falling under gravity alone, without the extra down-force (≈ 9.8 m/s² · 0.3 s).
        Assert.InRange(-body.Velocity.Y, 2f, 3.6f);
    }
}
