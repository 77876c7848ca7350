using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// Picks places on the roads where missions can be offered and lays a course from each along the roads:
/// points every CheckpointSpacing metres in the right-hand lane, turning onto the straightest road at each node.
/// A speeder stop's spot uses only its start.
/// </summary>
public static class MissionPlanner
{
    /// <summary>
    /// Measured along the road's centre line and carried over nodes, so a full course of nine
    /// points spans 8 × 110 = 880 m.
    /// </summary>
    public const float CheckpointSpacing = 110f;
    /// <summary>The start and eight checkpoints.</summary>
    const int CoursePoints = 9;

    public static void AddSpots(MapLayout map, Random rng, int count)
    {
        var g = map.Roads;
        var candidates = new List<RoadEdge>();
        foreach (var e in g.Edges)
            if (e.Length > 90f) candidates.Add(e);
        for (int i = 0; i < count && candidates.Count > 0; i++)
        {
            var e = candidates[rng.Next(candidates.Count)];
            candidates.Remove(e);
            float startDistance = g.Nodes[e.A].Setback + 20f;
            var course = new MissionZoneSpot();
            Walk(g, e, true, startDistance, CheckpointSpacing, CoursePoints, course);
            var ahead = course.CoursePoints[1] - course.CoursePoints[0];
            ahead.Y = 0f;
            // The spot stands at the course's start, facing along it.
            map.MissionSpots.Add(new MissionZoneSpot
            {
                Name = "Mission " + (i + 1), MissionType = TypeOf(i), StartRoad = e.Id, StartDistance = startDistance,
                Position = course.CoursePoints[0], Rotation = MotoPolice.Engine.Rotations.LookRotation(Vector3.Normalize(ahead)),
                CoursePoints = course.CoursePoints, CourseDirections = course.CourseDirections,
                CourseHalfWidths = course.CourseHalfWidths, CourseLaneOffsets = course.CourseLaneOffsets,
            });
        }
    }

    /// <summary>The first eight spots take the four course kinds in turn; the spots after them offer speeder stops.</summary>
    public static int TypeOf(int spot) => spot < 8 ? spot % 4 : SpeederSpot;

    /// <summary>The mission type of a speeder stop (the mission manager's number for it).</summary>
    public const int SpeederSpot = 4;

    /// <summary>
    /// The same course as a spot's, with a point every few metres instead of at the checkpoints only: the line
    /// a rider follows from the start to the last gate (course points of the returned spot, lane by lane).
    /// </summary>
    public static MissionZoneSpot Retrace(RoadGraph g, MissionZoneSpot spot, float spacing)
    {
        var line = new MissionZoneSpot { Name = spot.Name, MissionType = spot.MissionType, StartRoad = spot.StartRoad, StartDistance = spot.StartDistance };
        int count = (int)MathF.Floor((spot.CoursePoints.Count - 1) * CheckpointSpacing / spacing + 1e-3f) + 1;
        Walk(g, g.Edges[spot.StartRoad], true, spot.StartDistance, spacing, count, line);
        return line;
    }

    static void Walk(RoadGraph g, RoadEdge e, bool forward, float s, float spacing, int count, MissionZoneSpot spot)
    {
        var points = spot.CoursePoints;
        for (int guard = 0; guard < 64 && points.Count < count; guard++)
        {
            float len = e.Length;
            while (points.Count < count && (forward ? s <= len : s >= 0f))
            {
                e.At(s, out var c, out var t);
                var dir = forward ? t : -t;
                var off = RoadEdge.RightOf(dir) * (0.5f * e.LaneWidth);
                points.Add(new Vector3(c.X + off.X, c.Y, c.Z + off.Y));
                spot.CourseDirections.Add(Vector3.Normalize(new Vector3(dir.X, 0f, dir.Y)));
                spot.CourseHalfWidths.Add(e.HalfWidth);
                spot.CourseLaneOffsets.Add(0.5f * e.LaneWidth);
                s += forward ? spacing : -spacing;
            }
            if (points.Count >= count) return;
            float over = forward ? s - len : -s;
            int node = forward ? e.B : e.A;
            Vector2 arriving = -g.DirectionAway(e, node);
            RoadEdge? next = null;
            float best = float.MinValue;
            foreach (int id in g.Nodes[node].Edges)
            {
                var f = g.Edges[id];
                if (f == e) continue;
                float d = Vector2.Dot(arriving, g.DirectionAway(f, node));
                if (d > best) { best = d; next = f; }
            }
            if (next == null) return;
            forward = next.A == node;
            e = next;
            s = forward ? over : e.Length - over;
        }
    }
}
