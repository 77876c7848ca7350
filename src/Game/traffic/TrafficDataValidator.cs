using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// Checks a lane network's invariants when a map is loaded. The traffic uses the count fields as loop bounds
/// and indexes lanes through the joints without any guard, so a broken network must stop the start-up with a
/// clear message instead of failing later, far from the cause, in the middle of a frame.
/// </summary>
public static class TrafficDataValidator
{
    /// <summary>How far a lane end may sit from the ground below it.</summary>
    public const float GroundTolerance = 0.5f;

    /// <summary>
    /// Every broken invariant, as readable lines (empty when the network is sound). groundHeight, when given,
    /// answers the road height below a point (null: no ground there).
    /// </summary>
    public static List<string> Check(MapTrafficData data, Func<Vector3, float?>? groundHeight = null)
    {
        var problems = new List<string>();
        if (data.RoadCount != data.RoadData.Count)
            problems.Add($"RoadCount is {data.RoadCount} but {data.RoadData.Count} roads are listed");
        for (int r = 0; r < data.RoadData.Count; r++)
        {
            var road = data.RoadData[r];
            if (road == null) { problems.Add($"road {r} is missing"); continue; }
            if (road.LaneCount != road.Lanes.Count)
                problems.Add($"road {r}: LaneCount is {road.LaneCount} but {road.Lanes.Count} lanes are listed");
            for (int l = 0; l < road.Lanes.Count; l++)
                CheckLane(data, r, l, road.Lanes[l], groundHeight, problems);
        }
        return problems;
    }

    static void CheckLane(MapTrafficData data, int r, int l, Lane? lane, Func<Vector3, float?>? groundHeight, List<string> problems)
    {
        string at = $"road {r} lane {l}";
        if (lane == null) { problems.Add(at + " is missing"); return; }
        if (lane.RoadID != r) problems.Add($"{at}: RoadID is {lane.RoadID}");
        if (lane.JointLaneCount != lane.JointLanes.Count)
            problems.Add($"{at}: JointLaneCount is {lane.JointLaneCount} but {lane.JointLanes.Count} joints are listed");
        if (lane.TotalActiveAIVehicles != lane.ActiveAIVehicles.Count)
            problems.Add($"{at}: TotalActiveAIVehicles does not match its list");
        foreach (var j in lane.JointLanes)
        {
            bool ok = j != null && (uint)j.RoadID < (uint)data.RoadData.Count && data.RoadData[j.RoadID] != null
                && (uint)j.LaneID < (uint)data.RoadData[j.RoadID].Lanes.Count;
            if (!ok) problems.Add($"{at}: joint to road {j?.RoadID} lane {j?.LaneID} names no lane");
        }
        if (lane.StartLane == null) problems.Add(at + ": no StartLane");
        var b = lane.Bezier;
        if (b == null) { problems.Add(at + ": no curve"); return; }
        if (!b.IsStartPoint) problems.Add(at + ": curve is not a start point");
        if (b.EndPoint == null) problems.Add(at + ": curve has no end point");
        if (!b.HasCachedDirections) problems.Add(at + ": cached directions are not set");
        if (Vector3.DistanceSquared(b.GetPoint(0), b.GetPoint(3)) < 0.01f) problems.Add(at + ": lane has no length");
        if (groundHeight == null) return;
        CheckOnGround(at + " start", b.GetPoint(0), groundHeight, problems);
        CheckOnGround(at + " end", b.GetPoint(3), groundHeight, problems);
    }

    static void CheckOnGround(string what, Vector3 p, Func<Vector3, float?> groundHeight, List<string> problems)
    {
        float? h = groundHeight(p);
        if (h == null) problems.Add($"{what} at {p} has no road below it");
        else if (MathF.Abs(h.Value - p.Y) > GroundTolerance) problems.Add($"{what} at {p} is {p.Y - h.Value:0.00} m off the road");
    }

    /// <summary>Logs and throws when the network is broken, naming the first problems found.</summary>
    public static void EnsureValid(MapTrafficData data, string mapName, Func<Vector3, float?>? groundHeight = null)
    {
        var problems = Check(data, groundHeight);
        if (problems.Count == 0) return;
        string message = $"Lane network of {mapName} is invalid ({problems.Count} problems): "
            + string.Join("; ", problems.Take(10));
        Log.Error(message);
        throw new InvalidOperationException(message);
    }
}
