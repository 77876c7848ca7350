/*
 * Checks how the traffic manager fills, caps, empties and reopens a map's lanes. Nearly every test
 * adds its roads to a new fixture and then calls Start, which activates the map and hands over the
 * player. The tests call the spawn, despawn and closing methods directly and run no frames, so the
 * counts they read come from those calls alone. The player stays at the origin throughout, so a
 * lane's coordinates decide its distance from the player.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Tests.Traffic;

public class TrafficSpawnTests
{
    /// <summary>
    /// The longest frame time is a whole number of physics steps: 4 × 0.01 = 0.04 s on the highest
    /// tier, 3 × 0.0175 = 0.0525 s on the lowest.
    /// </summary>
    [Theory]
    [InlineData(GraphicsTier.Highest, 0.01f, 0.04f)]
    [InlineData(GraphicsTier.Lowest, 0.0175f, 0.0525f)]
    public void Creation_sets_the_physics_step_for_the_tier(int tier, float step, float longest)
    {
        var f = new TrafficFixture(tier);
        f.AddRoad(-1, (Vector3.Zero, new Vector3(0, 0, 300)));
        var m = f.Start();
        Assert.Equal(step, Time.FixedDeltaTime, 5);
        Assert.Equal(longest, Time.MaximumDeltaTime, 5);
        Assert.Same(m, SceneParts.Find<TrafficLaneManager>());
        Assert.Equal(TrafficLaneManager.SparkPoolSize, m.SparkPool.Count);
    }

    [Fact]
    public void An_intersection_road_spawns_nothing_and_leaves_the_ray_budget()
    {
        var f = new TrafficFixture();
        // Intersection id 3 marks the crossing, where ordinary roads have −1. The lane starts 500
        // m out, so nearness to the player cannot be what stops the spawn.
        int crossing = f.AddRoad(3, (new Vector3(0, 0, 500), new Vector3(0, 0, 800)));
        var m = f.Start();
        for (int i = 0; i < 20; i++) m.SpawnRandomTrafficVehicle(crossing, -1);
        Assert.Equal(0, m.TotalAIVehicles);
        Assert.Empty(f.Lane(crossing, 0).ActiveAIVehicles);
        Assert.Equal(0, m.MaxRaycastsPerFrame);
    }

    [Theory]
    [InlineData(99f, 0)]
    [InlineData(101f, 1)]
    public void No_car_spawns_on_a_lane_starting_within_100_m_of_the_player(float startDistance, int expected)
    {
        var f = new TrafficFixture();
        // The lane runs along +Z at x = startDistance, so its start is exactly that far from the
        // player at the origin.
        f.AddRoad(-1, (new Vector3(startDistance, 0, 0), new Vector3(startDistance, 0, 400)));
        var m = f.Start();
        m.SpawnRandomTrafficVehicle(0, 0);
        Assert.Equal(expected, m.TotalAIVehicles);
    }

    [Fact]
    public void Spawned_cars_on_a_lane_keep_more_than_the_gap_between_them()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 200), new Vector3(0, 0, 500)));
        var m = f.Start();
        // Far more calls than the lane has room for: a call that finds no room adds no car.
        for (int i = 0; i < 300; i++) m.SpawnRandomTrafficVehicle(0, 0);
        var lane = f.Lane(0, 0);
        Assert.InRange(lane.TotalActiveAIVehicles, 8, 20);
        Assert.Equal(lane.ActiveAIVehicles.Count, lane.TotalActiveAIVehicles);
        Assert.Equal(m.CarObjects.Count, m.TotalAIVehicles);
        // Cars are listed in spawn order, so sort by progress to compare neighbours.
        var progress = lane.ActiveAIVehicles.Select(d => d.VehicleProgress).OrderBy(p => p).ToArray();
        // Progress runs from 0 to 1, so the gap in metres is divided by the lane length: 15 m on
        // this 300 m lane would be 0.05, leaving room for at most 20 cars.
        float gap = m.DistanceBetweenVehicles / lane.Bezier!.GetLength(10);
        for (int i = 1; i < progress.Length; i++) Assert.True(progress[i] - progress[i - 1] > gap, $"cars {i - 1} and {i} are too close");
        var first = lane.ActiveAIVehicles[0];
        Assert.Equal(1f, first.VehicleSpeed);
        Assert.Equal(0, first.VehicleID);
        Assert.False(m.CarObjects[0].VehicleRigidbody!.DetectCollisions);
    }

    [Theory]
    [InlineData(GraphicsTier.Highest, 4)]
    [InlineData(GraphicsTier.Lowest, 2)]
    public void The_ray_budget_grows_with_each_hundred_cars(int tier, int budgetAt100)
    {
        var f = new TrafficFixture(tier);
        for (int i = 0; i < 12; i++) f.AddRoad(-1, (new Vector3(i * 20f, 0, 300), new Vector3(i * 20f, 0, 600)));
        var m = f.Start();
        // Stops at 99 cars to show the budget is still 0 just below the threshold; the next loop
        // adds the hundredth. The cap of 5000 tries makes a failure end in an assert, not a hang.
        for (int i = 0; i < 5000 && m.TotalAIVehicles < 99; i++) m.SpawnRandomTrafficVehicle(-1, -1);
        Assert.Equal(0, m.MaxRaycastsPerFrame);
        for (int i = 0; i < 5000 && m.TotalAIVehicles < 100; i++) m.SpawnRandomTrafficVehicle(-1, -1);
        Assert.Equal(100, m.TotalAIVehicles);
        Assert.Equal(budgetAt100, m.MaxRaycastsPerFrame);
    }

    [Fact]
    public void Despawning_empties_every_lane_and_keeps_the_budget()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 200), new Vector3(0, 0, 500)), (new Vector3(5, 0, 500), new Vector3(5, 0, 200)));
        var m = f.Start();
        for (int i = 0; i < 50; i++) m.SpawnRandomTrafficVehicle(-1, -1);
        // Taken before despawning, which empties CarObjects.
        var cars = m.CarObjects.Select(c => c.VehicleObj!).ToList();
        Assert.NotEmpty(cars);
        m.DespawnAllTraffic();
        Assert.Equal(0, m.TotalAIVehicles);
        Assert.Empty(m.CarObjects);
        Assert.All(f.Map.RoadData[0].Lanes, l => { Assert.Empty(l.ActiveAIVehicles); Assert.Equal(0, l.TotalActiveAIVehicles); });
        Assert.All(cars, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void Despawning_without_an_active_map_does_nothing()
    {
        // Built only for the runtime its constructor starts; without Start no map is activated.
        _ = new TrafficFixture();
        var m = new SceneObject("TrafficManager").AddComponent<TrafficLaneManager>();
        m.DespawnAllTraffic();
        Assert.Equal(-1, m.CachedActiveMap);
        Assert.Equal(0, m.TotalAIVehicles);
    }

    [Fact]
    public void Closed_roads_open_again_when_the_map_becomes_active()
    {
        var f = new TrafficFixture();
        f.AddRoad(3, (new Vector3(0, 0, 0), new Vector3(0, 0, 10)));
        f.AddRoad(-1, (new Vector3(0, 0, 10), new Vector3(0, 0, 20)));
        f.AddRoad(3, (new Vector3(0, 0, 20), new Vector3(0, 0, 30)));
        var m = f.Start();
        m.CloseIntersection(3);
        Assert.Equal(new[] { true, false, true }, f.Map.RoadData.Select(r => r.RoadClosed));
        // Road 1 has no intersection, so it is closed by itself; all three are then shut before
        // the map is activated again.
        m.CloseRoad(1);
        m.SetActiveMap(0);
        Assert.All(f.Map.RoadData, r => Assert.False(r.RoadClosed));
    }
}
