using System.Numerics;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// Letting go of the throttle at speed. From keys or a pad it is engine braking and the bike rolls on; on the
/// touch pedals a lifted thumb means stop and the coasting brake stops the bike short. A car coasts on its light
/// coasting brake from any input.
/// </summary>
public sealed class ClosedThrottleTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const float Mps = 0.44704f, G = 9.81f;

    /// <summary>Rides up to 60 mph with the given throttle, lets go and rolls until nearly stopped: mean deceleration in g and distance in metres.</summary>
    public enum Pedal { Keys, Pad, Touch }

    (float MeanG, float Metres, bool TouchThrottle) ReleaseAt60(Pedal pedal)
    {
        var ride = new RideHarness();
        ride.Scene.Vehicles.PlaceActiveVehicle(new Vector3(-5f, PlayerBikeFactory.RideHeight, -480f), Quaternion.Identity);
        if (pedal == Pedal.Pad)
        {
            ride.Queue(new InputScript.Event(0, InputScript.EventKind.Controller, 0, 0, true, default, "Xbox Wireless Controller"));
            ride.Run(0.1f);
        }
        void Throttle(bool on)
        {
            switch (pedal)
            {
                case Pedal.Touch: ride.Scene.Input.SetAxis(InputManager.ExtraAxis.VerticalTouch, on ? 1f : 0f); break;
                // The pad's South button opens the throttle.
                case Pedal.Pad: ride.Queue(new InputScript.Event(0, InputScript.EventKind.Button, 0, 0, on, default, "")); break;
                default: ride.Hold(Key.W, on); break;
            }
        }
        Throttle(true);
        Assert.False(float.IsNaN(ride.TimeToReach(60f, 12f)));
        Throttle(false);
        float v0 = ride.Bike.Speed * Mps, t = 0f;
        var p0 = ride.BikeTransform.Position;
        while (ride.Bike.Speed > 1f && t < 40f)
        {
            ride.Run(RideHarness.FrameTime);
            t += RideHarness.FrameTime;
        }
        Assert.False(ride.Bike.Crashed);
        float v1 = ride.Bike.Speed * Mps;
        output.WriteLine($"released at {v0 / Mps:F1} mph: {t:F1} s, {Vector3.Distance(p0, ride.BikeTransform.Position):F0} m, {(v0 - v1) / t / G:F2} g");
        return ((v0 - v1) / t / G, Vector3.Distance(p0, ride.BikeTransform.Position), ride.Bike.TouchThrottle);
    }

    [Theory]
    [InlineData(Pedal.Keys)]
    [InlineData(Pedal.Pad)]
    public void Released_keys_or_pad_at_60_mph_engine_brake_and_the_bike_rolls_well_over_100_metres(Pedal pedal)
    {
        var (meanG, metres, touch) = ReleaseAt60(pedal);
        Assert.False(touch);
        Assert.InRange(meanG, 0.15f, 0.3f);
        Assert.True(metres > 100f, $"rolled {metres:F0} m");
    }

    [Fact]
    public void A_thumb_lifted_off_the_touch_pedal_at_60_mph_still_stops_the_bike_short()
    {
        var (meanG, metres, touch) = ReleaseAt60(Pedal.Touch);
        Assert.True(touch);
        Assert.True(meanG > 0.7f, $"mean {meanG:F2} g");
        Assert.True(metres < 50f, $"rolled {metres:F0} m");
    }

    [Fact]
    public void A_car_let_go_at_60_mph_coasts_on_its_light_coasting_brake()
    {
        var h = new Cars.CarHarness();
        h.Place(new Vector3(0f, 0f, -480f), 0f);
        h.Hold(Key.W, true);
        for (int i = 0; i < 20 * 60 && h.Car.Speed < 60f * Mps; i++) h.Run(Cars.CarHarness.FrameTime);
        h.Hold(Key.W, false);
        float v0 = h.Car.Speed, z0 = h.CarTransform.Position.Z, t = 0f;
        Assert.True(v0 >= 60f * Mps, "reached " + v0 + " m/s");
        while (h.Car.Speed > 0.5f && t < 40f)
        {
            h.Run(Cars.CarHarness.FrameTime);
            t += Cars.CarHarness.FrameTime;
        }
        float meanG = (v0 - h.Car.Speed) / t / G, metres = h.CarTransform.Position.Z - z0;
        output.WriteLine($"car released at {v0 / Mps:F1} mph: {t:F1} s, {metres:F0} m, {meanG:F2} g");
        Assert.InRange(meanG, 0.05f, 0.3f);
        Assert.True(metres > 100f, $"rolled {metres:F0} m");
    }
}
