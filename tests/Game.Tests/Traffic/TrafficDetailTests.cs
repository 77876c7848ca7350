using System.Numerics;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Tests.Traffic;

public class TrafficDetailTests
{
    /// <summary>A car at z = 375 on a lane along +Z; the player stands on the lane's line at a distance behind it.</summary>
    [Theory]
    [InlineData(GraphicsTier.Highest, 49f, 0, 5f)]
    [InlineData(GraphicsTier.Highest, 51f, 1, 0.05f)]
    [InlineData(GraphicsTier.Highest, 149f, 1, 0.05f)]
    [InlineData(GraphicsTier.Highest, 151f, 2, 0.2f)]
    [InlineData(GraphicsTier.Highest, 201f, 3, 0.5f)]
    [InlineData(GraphicsTier.Lowest, 28f, 0, 5f)]
    [InlineData(GraphicsTier.Lowest, 49f, 1, 0.05f)]
    [InlineData(GraphicsTier.Lowest, 90f, 2, 0.2f)]
    [InlineData(GraphicsTier.Lowest, 116f, 3, 0.5f)]
    public void Distance_bands_pick_the_detail_level_and_the_next_check(int tier, float distance, int mode, float next)
    {
        var f = new TrafficFixture(tier);
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 450)));
        var m = f.Start();
        var d = f.Place(0, 0, 0.5f, 0f);
        f.MovePlayer(new Vector3(0, 0, 375f - distance));
        Assert.Equal(next, m.UpdateAICalculationMode(d, f.Lane(0, 0), new Vector3(0, 0, 375f)), 4);
        Assert.Equal(mode, d.CalculationMode);
        // Asking again without a change keeps the level and its timer.
        Assert.Equal(next, m.UpdateAICalculationMode(d, f.Lane(0, 0), new Vector3(0, 0, 375f)), 4);
    }

    [Theory]
    [InlineData(20f, true, true, true)]     // near: interpolated, kinematic, collisions on
    [InlineData(100f, false, true, true)]   // middle
    [InlineData(170f, false, true, false)]  // far: collisions off
    [InlineData(300f, false, true, false)]  // hidden, and parked under the map
    public void Each_level_sets_the_car_body(float distance, bool interpolated, bool kinematic, bool collisions)
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 450)));
        var m = f.Start();
        var d = f.Place(0, 0, 0.5f, 0f);
        d.CalculationMode = TrafficLaneManager.ModeNew;
        f.MovePlayer(new Vector3(0, 0, 375f - distance));
        m.UpdateAICalculationMode(d, f.Lane(0, 0), new Vector3(0, 0, 375f));
        var body = f.Car(d).VehicleRigidbody!;
        Assert.Equal(interpolated, body.Interpolation == Rigidbody.InterpolationMode.Interpolate);
        Assert.Equal(kinematic, body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(collisions, body.DetectCollisions);
        if (distance > 200f) Assert.Equal(TrafficLaneManager.HiddenPosition, f.Car(d).VehicleObj!.Transform.Position);
        else Assert.Equal(0f, f.Car(d).LastTargetPosition.Y, 3);   // put on the ground by a forced ray
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(170f)]
    public void A_car_off_its_lane_is_a_free_body_checked_every_3_s(float distance)
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 450)));
        var m = f.Start();
        var d = f.Place(0, 0, 0.5f, 0f);
        d.CalculationMode = TrafficLaneManager.ModeNew;
        f.Car(d).IsOnRoad = false;
        f.MovePlayer(new Vector3(0, 0, 375f - distance));
        Assert.Equal(3f, m.UpdateAICalculationMode(d, f.Lane(0, 0), new Vector3(0, 0, 375f)), 4);
        var body = f.Car(d).VehicleRigidbody!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.True(body.DetectCollisions);
    }

    [Fact]
    public void Cars_drive_15_lane_metres_a_second_and_the_physics_step_follows_them()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 600)));
        var m = f.Start();
        var d = f.Place(0, 0, 0.25f, 1f);
        f.MovePlayer(new Vector3(3f, 0, 350f));  // beside the lane, 25 m from the car: near
        // Two seconds: 30 lane metres; the body rises from where hidden cars are parked to its place.
        TrafficFixture.Frames(120);
        Assert.Equal(0, d.CalculationMode);
        Assert.Equal(0.25f + 30f / 300f, d.VehicleProgress, 2);
        var car = f.Car(d);
        // The body trails its target by the share of the gap it closes in each physics step.
        Assert.InRange(car.LastTargetPosition.Z - car.VehicleObj!.Transform.Position.Z, 0.5f, 2.5f);
        Assert.Equal(0f, car.VehicleObj.Transform.Position.Y, 2);
        Assert.Equal(0f, car.VehicleObj.Transform.EulerAngles.Y, 1);
        Assert.True(m.RaycastsThisFrame <= 1);
    }

    [Fact]
    public void Hidden_cars_cast_no_rays_and_stay_parked()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 600)));
        var m = f.Start();
        var d = f.Place(0, 0, 0.25f, 1f);
        f.MovePlayer(new Vector3(0, 0, -2000f));
        TrafficFixture.Frames(30);
        Assert.Equal(3, d.CalculationMode);
        Assert.Equal(0, m.RaycastsThisFrame);
        Assert.Equal(-10000f, f.Car(d).VehicleObj!.Transform.Position.Y, 0);
        Assert.True(d.VehicleProgress > 0.25f);
    }
}
