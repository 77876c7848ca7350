using System.Numerics;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.Traffic;

public class FleeingCarTests
{
    /// <summary>A 400 m lane north (x = 2) and its way back south (x = −2), joined at both ends; the player near the start.</summary>
    static (TrafficFixture f, TrafficLaneManager m) Road()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(2, 0, 0), new Vector3(2, 0, 400)), (new Vector3(-2, 0, 400), new Vector3(-2, 0, 0)));
        f.AddRoad(-1, (new Vector3(2, 0, 400), new Vector3(2, 0, 800)));
        f.Join(0, 0, 1, 0);
        f.Join(0, 1, 0, 0);
        var m = f.Start();
        f.MovePlayer(new Vector3(2, 0, 10));
        return (f, m);
    }

    [Fact]
    public void A_fleeing_car_leaves_the_traffic_rules_and_runs_along_the_lanes_faster_than_the_traffic()
    {
        var (f, m) = Road();
        var d = f.Place(0, 0, 0.2f, 1f);            // 80 m ahead of the player
        var other = f.Place(0, 0, 0.05f, 1f);       // a car right behind the player's spot, driving as traffic
        var fleeing = m.TakeFleeingCar(f.Player.Transform.Position, Vector3.UnitZ, 50f, 200f);
        Assert.NotNull(fleeing);
        Assert.Same(d, fleeing!.Record);
        Assert.True(f.Car(d).IsFleeing);
        fleeing.TopSpeed = 25f;
        float otherStart = other.VehicleProgress;
        TrafficFixture.Frames(900);   // fifteen seconds: from 80 m into the lane, at 15 to 25 m/s, on to the next road
        Assert.True(fleeing.Lane == f.Lane(1, 0), $"at {fleeing.Position} speed {fleeing.Speed} progress {fleeing.Record.VehicleProgress} changes {fleeing.LaneChanges}");
        Assert.Contains(d, f.Lane(1, 0).ActiveAIVehicles);
        Assert.DoesNotContain(d, f.Lane(0, 0).ActiveAIVehicles);
        Assert.Equal(25f, fleeing.Speed, 1);
        // Fifteen seconds of traffic at cruising speed cover 225 m; the fleeing car covered far more.
        Assert.True(fleeing.Position.Z > 80f + 300f + 20f, "fled only to " + fleeing.Position);
        Assert.True((other.VehicleProgress - otherStart) * 400f < 226f);
        Assert.True(fleeing.LaneChanges >= 1, "it never changed lane");
    }

    [Fact]
    public void A_fleeing_car_that_cannot_get_round_a_car_hits_it_and_that_car_puts_its_hazard_lights_on()
    {
        var (f, m) = Road();
        var d = f.Place(0, 0, 0.2f, 1f);
        var fleeing = m.TakeFleeingCar(f.Player.Transform.Position, Vector3.UnitZ, 50f, 200f)!;
        TrafficFixture.Frames(1);
        // A stopped car 8 m ahead in its lane and one beside it coming the other way: no way round.
        var ahead = f.Place(0, 0, 0.2f + 8f / 400f, 0f);
        var beside = f.Place(0, 1, 1f - (0.2f + 8f / 400f), 0f);
        ahead.TimeUntilNextProgressCheck = beside.TimeUntilNextProgressCheck = 100f;
        TrafficFixture.Frames(1);
        Assert.True(f.Car(ahead).IsOnRoad && f.Car(beside).IsOnRoad);
        TrafficFixture.Frames(120);
        Assert.True(fleeing.CarsHit >= 1);
        var hit = f.Car(ahead);
        Assert.False(hit.IsOnRoad);
        Assert.True(hit.CarHandler!.IsHazardLightsEnabled);
    }

    [Fact]
    public void Told_to_pull_over_it_indicates_slows_and_stops_at_the_roadside_and_is_handed_back_to_the_traffic()
    {
        var (f, m) = Road();
        var d = f.Place(0, 0, 0.2f, 1f);
        var fleeing = m.TakeFleeingCar(f.Player.Transform.Position, Vector3.UnitZ, 50f, 200f)!;
        TrafficFixture.Frames(30);
        fleeing.PullOver();
        Assert.True(f.Car(d).CarHandler!.IsHazardLightsEnabled);
        TrafficFixture.Frames(400);
        Assert.True(fleeing.Stopped);
        Assert.Equal(FleeingCar.KerbOffset, fleeing.Offset, 2);
        var lanePoint = fleeing.Lane.Bezier!.GetPosition(fleeing.Record.VehicleProgress, true);
        Assert.True(fleeing.Position.X - lanePoint.X > 2f, "not at the roadside: " + fleeing.Position);

        m.ReleaseFleeingCar();
        Assert.Null(m.Fleeing);
        Assert.False(f.Car(d).IsFleeing);
        Assert.False(f.Car(d).CarHandler!.IsHazardLightsEnabled);
        TrafficFixture.Frames(300);
        Assert.True(d.VehicleSpeed > 0.5f, "it did not drive on");
        Assert.Equal(0f, f.Car(d).LateralOffset);
    }
}
