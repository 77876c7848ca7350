/*
 * Drives the cars and the bike in a fresh CarHarness per test, which builds the riding ground and
 * steps it in frames of 1/60 s. Hold only queues a key change, and the key stays down until its
 * release is queued; Run then advances the frames and calls back after each one. Results that come
 * out of the physics are checked against ranges, while states the game resets are checked exactly.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Cars;

/// <summary>Headless drives on the riding ground with keys pressed from the test.</summary>
public sealed class CarDriveTests
{
    static readonly Vector3 Start = new(-150f, 0f, -500f);

    [Theory]
    [InlineData(CarHarness.SedanId)]
    [InlineData(CarHarness.SuvId)]
    public void A_car_accelerates_through_its_gears_goes_straight_and_brakes_to_a_stop(int id)
    {
        var h = new CarHarness(id);
        h.Place(Start, 0f);
        h.Hold(Key.W, true);
        int topGear = 0;
        // Keeps the highest gear seen in any frame, so a later downshift would not hide it.
        h.Run(12f, () => topGear = Math.Max(topGear, h.Car.Gear));
        Assert.InRange(h.Car.Speed, 33f, 45f);                       // 74..100 mph after 12 s
        Assert.True(topGear >= 3, "gear " + topGear);
        Assert.InRange(h.CarTransform.Position.X, Start.X - 6f, Start.X + 6f);   // under a degree off over 300 m
        Assert.InRange(MathF.Abs(h.Handler.GetRollDegrees()), 0f, 2f);
        Assert.True(h.Car.GroundedWheels == 4);

        h.Hold(Key.W, false);
        h.Hold(Key.S, true);
        float z0 = h.CarTransform.Position.Z, t = 0f;
        // Steps one frame per pass to time the stop to 1/60 s; the 10 s limit ends the loop for a
        // car that never slows.
        while (h.Car.Speed > 0.5f && t < 10f) { h.Run(1f / 60f); t += 1f / 60f; }
        Assert.InRange(t, 2.5f, 6f);                                 // about 8 m/s² from ~90 mph
        Assert.InRange(h.CarTransform.Position.Z - z0, 40f, 130f);
        // Below 1 m/s a held S counts as reverse throttle, so without this release the car would
        // back away instead of standing.
        h.Hold(Key.S, false);
        h.Run(1f);
        Assert.InRange(MathF.Abs(h.Car.Speed), 0f, 0.3f);            // held by brake and handbrake
    }

    [Fact]
    public void Steering_turns_the_car_without_rolling_it_over()
    {
        var h = new CarHarness();
        h.Place(Start, 0f);
        // Set after Place, which zeroes the body's velocity.
        h.Data.SelfRigidbody!.Velocity = new Vector3(0f, 0f, 20f);
        h.Hold(Key.W, true);
        h.Hold(Key.D, true);
        h.Run(2.5f);
        float yaw = VehicleHandler.GetFixedDegrees(h.CarTransform.EulerAngles.Y);
        Assert.InRange(yaw, 30f, 130f);                              // turned right, not spun
        Assert.InRange(MathF.Abs(h.Handler.GetRollDegrees()), 0f, 10f);
        Assert.True(h.Car.Speed > 10f);
    }

    [Fact]
    public void A_handbrake_turn_slides_leaves_marks_and_scores_a_drift_that_ends()
    {
        var h = new CarHarness();
        h.Place(Start, 0f);
        h.Data.SelfRigidbody!.Velocity = new Vector3(0f, 0f, 25f);
        h.Run(0.1f);
        long before = h.Scene.Skidmarks.QuadsWritten;
        float ended = -1f;
        // Records driftTime at the moment the event fires. The -1 survives if it never does, so
        // the later check for 0 proves both that the drift ended and that its time was already
        // cleared.
        h.Tyres.DriftEnded += () => ended = h.Tyres.driftTime;
        h.Hold(Key.D, true);
        h.Hold(Key.S, true);                                         // braking hard while steering at speed: handbrake
        bool pulled = false, skid = false;
        // Each flag needs just one of the 36 frames. BrakeInput must be 0 in the same frame as the
        // handbrake, because the mapping moves the braking from one to the other.
        h.Run(0.6f, () => { pulled |= h.Car.HandbrakeInput > 0.9f && h.Car.BrakeInput == 0f; skid |= h.Tyres.IsSkidding(0.1f); });
        Assert.True(pulled);
        Assert.True(skid);
        float yaw = VehicleHandler.GetFixedDegrees(h.CarTransform.EulerAngles.Y);
        Assert.InRange(yaw, 25f, 160f);                              // the rear swung out
        Assert.True(h.Scene.Skidmarks.QuadsWritten - before > 20);
        Assert.True(h.Tyres.driftTime > 20f);
        h.ReleaseAll();
        h.Run(8f);
        Assert.Equal(0f, h.Tyres.driftTime);                         // two seconds after the slide dies out end it
        Assert.Equal(0f, ended);
        Assert.Equal(5f, h.Tyres.second);
    }

    [Fact]
    public void A_car_splashing_into_water_slows_to_five_metres_a_second_and_leaving_restores_its_drag()
    {
        var h = new CarHarness();
        var body = h.Data.SelfRigidbody!;
        body.Drag = 0.05f;                                           // the body's own drag, to be given back
        // 16 m south of the centre is 6 m short of the pool's edge, about 0.3 s away at 20 m/s and
        // so well inside the 0.6 s run.
        h.Place(CarHarness.PoolCentre + new Vector3(0f, 1f, -16f), 0f);
        body.Velocity = new Vector3(0f, 0f, 20f);
        var water = h.Handler.SelfWaterCollisionHandler!;
        // The speed is checked only in frames that touch water, since the approach is faster; the
        // assertion after the run guarantees that at least the last frame was checked.
        h.Run(0.6f, () => { if (water.IsTouchingWater) Assert.InRange(body.Velocity.Length(), 0f, 5.5f); });
        Assert.True(water.IsTouchingWater);
        Assert.True(h.Data.Container!.GetComponent<WaterDetectionHandler>()!.IsInWater);
        h.Place(Start, 0f);
        h.Run(0.2f);
        Assert.False(water.IsTouchingWater);
        Assert.Equal(0.05f, body.Drag);
        Assert.Equal(0f, water.EngineHydroLockPercent);
    }

    [Fact]
    public void The_bike_leaves_a_mark_in_a_power_slide()
    {
        var h = new CarHarness(vehicleId: 0);
        var bike = h.Scene.Vehicles.GetActiveVehicle()!.BikeScript!;
        h.Hold(Key.W, true);
        h.Run(4f);
        // Read after the 4 s run-up, so marks left while pulling away do not count towards the
        // slide.
        long before = h.Scene.Skidmarks.QuadsWritten;
        h.Hold(Key.A, true);
        h.Hold(Key.Space, true);
        h.Run(2f);
        Assert.True(bike.Wheels[1].SelfWheelSkidmarks != null);
        Assert.True(h.Scene.Skidmarks.QuadsWritten > before, "no bike marks");
    }
}
