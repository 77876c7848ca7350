using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.World;

/// <summary>Lanes built the way the map builder makes them: start object, end child, control-point children.</summary>
internal static class LaneFixtures
{
    public static LaneBezierHandler Lane(Vector3 start, Vector3 end, params Vector3[] controls)
    {
        var s = new SceneObject("Lane");
        s.Transform.Position = start;
        var e = new SceneObject("End", s.Transform);
        e.Transform.Position = end;
        var points = new Transform[controls.Length];
        for (int i = 0; i < controls.Length; i++)
        {
            var c = new SceneObject("Bezier " + i, s.Transform);
            c.Transform.Position = controls[i];
            points[i] = c.Transform;
        }
        var h = s.AddComponent<LaneBezierHandler>();
        h.EndPoint = e.Transform;
        h.BezierPoints = points;
        h.IsStartPoint = true;
        h.UpdateCachedPoints();
        h.BakeCachedDirections();
        return h;
    }

    /// <summary>A small sound network: two roads of one lane each, joined end to start in a loop.</summary>
    public static MapTrafficData TwoRoadLoop()
    {
        var data = new MapTrafficData();
        for (int r = 0; r < 2; r++)
        {
            var h = r == 0 ? Lane(new(0, 0, 0), new(0, 0, 50)) : Lane(new(0, 0, 50), new(0, 0, 0), new Vector3(20, 0, 25));
            var lane = new Lane { StartLane = h.Transform, EndLane = h.EndPoint, Bezier = h, RoadID = r, JointLaneCount = 1 };
            lane.JointLanes.Add(new JointLaneData(1 - r, 0));
            data.RoadData.Add(new Road { LaneCount = 1, Lanes = { lane } });
        }
        data.RoadCount = 2;
        return data;
    }

    /// <summary>The same lane (curve, following lanes, counts) claiming another road id.</summary>
    public static Lane WithRoadId(Lane lane, int roadId)
    {
        var copy = new Lane { StartLane = lane.StartLane, EndLane = lane.EndLane, Bezier = lane.Bezier, RoadID = roadId, JointLaneCount = lane.JointLaneCount };
        copy.JointLanes.AddRange(lane.JointLanes);
        return copy;
    }
}
