using System.Numerics;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// What the vehicles need to know about a map to put a lost vehicle back: the lowest ground anywhere on it
/// (anything further down has left the world) and points along its lanes, each with the lane's heading, to
/// pick the nearest road from.
/// </summary>
public sealed class DrivableWorld
{
    /// <summary>Lanes are sampled about this often, in metres.</summary>
    public const float SampleSpacing = 8f;

    public readonly float LowestGround;
    readonly List<(Vector3 point, float yaw)> roadPoints = new();

    public DrivableWorld(float lowestGround) => LowestGround = lowestGround;

    public int RoadPointCount => roadPoints.Count;

    /// <summary>The map's lowest ground (its terrain's lowest vertex or lowest road point) and its lane network.</summary>
    public static DrivableWorld FromMap(MapInfo map)
    {
        var t = map.Layout.Terrain;
        float lowest = float.MaxValue;
        for (int j = 0; j <= t.Cells; j++)
            for (int i = 0; i <= t.Cells; i++) lowest = MathF.Min(lowest, t.VertexHeight(i, j));
        foreach (var e in map.Layout.Roads.Edges)
            foreach (var p in e.Points) lowest = MathF.Min(lowest, p.Y);
        var world = new DrivableWorld(lowest == float.MaxValue ? 0f : lowest);
        world.AddLanes(map.TrafficData);
        return world;
    }

    public void AddLanes(MapTrafficData data)
    {
        foreach (var road in data.RoadData)
            foreach (var lane in road.Lanes)
            {
                var b = lane.Bezier;
                if (b == null || !b.IsStartPoint || b.EndPoint == null) continue;
                int steps = Math.Max(1, (int)MathF.Ceiling(b.GetLength(TrafficLaneManager.LengthAccuracy) / SampleSpacing));
                for (int k = 0; k <= steps; k++)
                {
                    float s = k / (float)steps;
                    var v = b.GetVelocity(s);
                    float yaw = v.X * v.X + v.Z * v.Z > 1e-8f ? MathF.Atan2(v.X, v.Z) * (180f / MathF.PI) : 0f;
                    AddRoadPoint(b.GetPosition(s, true), yaw);
                }
            }
    }

    public void AddRoadPoint(Vector3 point, float yaw) => roadPoints.Add((point, yaw));

    /// <summary>
    /// The k-th nearest road point to a position on the ground plane (k from 0), or false when there are fewer.
    /// </summary>
    public bool NearestRoad(Vector3 from, int k, out Vector3 point, out float yaw)
    {
        point = default;
        yaw = 0f;
        if (k < 0 || k >= roadPoints.Count) return false;
        // Rare (a lost vehicle), so a plain scan: the k-th smallest by repeated selection above the last distance.
        float last = -1f;
        int lastIndex = -1;
        for (int round = 0; round <= k; round++)
        {
            float best = float.MaxValue;
            int bestIndex = -1;
            for (int i = 0; i < roadPoints.Count; i++)
            {
                float d = Flat(roadPoints[i].point - from);
                bool after = d > last || (d == last && i > lastIndex);
                if (after && (d < best || (d == best && i < bestIndex))) { best = d; bestIndex = i; }
            }
            if (bestIndex < 0) return false;
            last = best;
            lastIndex = bestIndex;
        }
        (point, yaw) = roadPoints[lastIndex];
        return true;
    }

    static float Flat(Vector3 d) => d.X * d.X + d.Z * d.Z;
}
