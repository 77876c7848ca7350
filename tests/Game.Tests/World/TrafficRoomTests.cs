using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

/// <summary>
/// The level entry keeps asking for random spawns until the map holds its cars, so a map without room would
/// hang the start. This replays the spawn rule (random road and lane, no intersection roads, a free gap of
/// 15 m before and after, a lane start at least 100 m from the player) with a bounded number of attempts.
/// </summary>
public class TrafficRoomTests
{
    const float Gap = 15f;

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 300)]
    [InlineData(0, 300)]
    public void The_map_has_room_for_its_cars(int map, int cars)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        int spawned = Spawn(info.TrafficData, info.SpawnPosition, cars, 40 * cars, new Random(7));
        Assert.Equal(cars, spawned);
    }

    static int Spawn(MapTrafficData data, Vector3 player, int target, int attempts, Random rng)
    {
        var cars = new Dictionary<Lane, List<float>>();
        int count = 0;
        for (int a = 0; a < attempts && count < target; a++)
        {
            var road = data.RoadData[rng.Next(data.RoadCount)];
            if (road.IntersectionID >= 0) continue;
            var lane = road.Lanes[rng.Next(road.LaneCount)];
            float p = (float)rng.NextDouble();
            float s = Gap / lane.Bezier!.GetLength(10);
            float lo = p - s + 0.001f, hi = lo + 2f * s;
            if (cars.TryGetValue(lane, out var list) && list.Exists(v => v >= lo && v <= hi)) continue;
            if (lo >= 1f - 2f * s && NextLanesBusy(data, lane, cars)) continue;
            if (Vector3.Distance(lane.Bezier.GetPoint(0), player) < 100f) continue;
            if (list == null) cars[lane] = list = new List<float>();
            list.Add(p);
            count++;
        }
        return count;
    }

    static bool NextLanesBusy(MapTrafficData data, Lane lane, Dictionary<Lane, List<float>> cars)
    {
        foreach (var j in lane.JointLanes)
        {
            var next = data.RoadData[j.RoadID].Lanes[j.LaneID];
            float s = Gap / next.Bezier!.GetLength(10);
            if (cars.TryGetValue(next, out var list) && list.Exists(v => v <= 0.5f * s)) return true;
        }
        return false;
    }
}
