using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.World;

/// <summary>
/// Turns a finished road graph into the traffic's lane network: every road is cut into pieces of at most
/// MaxPieceLength, each piece a traffic road with its lanes in both directions; pieces, smooth joins and
/// junction connector lanes are linked through the joints. Lanes are real scene objects carrying a
/// LaneBezierHandler with its cached points, length and directions already baked.
/// </summary>
public sealed class LaneNetworkBuilder
{
    public const float MaxPieceLength = 120f;
    /// <summary>A turn sharper than this (degrees) is a turn, not straight on.</summary>
    const float StraightCosine = 0.82f;

    readonly RoadGraph graph;
    readonly Transform root;
    readonly MapTrafficData data = new();
    // Per edge: traffic road ids of its pieces from A to B.
    readonly List<int>[] pieces;

    public LaneNetworkBuilder(RoadGraph graph, Transform root)
    {
        this.graph = graph;
        this.root = root;
        pieces = new List<int>[graph.Edges.Count];
    }

    public MapTrafficData Build()
    {
        foreach (var e in graph.Edges) BuildEdge(e);
        foreach (var e in graph.Edges) LinkPieces(e);
        foreach (var n in graph.Nodes)
        {
            if (n.IsJunction) BuildJunction(n);
            else LinkSmoothJoin(n);
        }
        data.RoadCount = data.RoadData.Count;
        foreach (var r in data.RoadData)
        {
            r.LaneCount = r.Lanes.Count;
            foreach (var l in r.Lanes) l.JointLaneCount = l.JointLanes.Count;
        }
        return data;
    }

    // ---- Edge pieces ----

    void BuildEdge(RoadEdge e)
    {
        float s0 = graph.Nodes[e.A].Setback, s1 = e.Length - graph.Nodes[e.B].Setback;
        var list = pieces[e.Id] = new List<int>();
        if (s1 - s0 < 2f) return;
        int count = Math.Max(1, (int)MathF.Ceiling((s1 - s0) / MaxPieceLength));
        var cuts = new List<float>();
        for (int p = 0; p < count; p++) AddCuts(e, s0 + (s1 - s0) * p / count, s0 + (s1 - s0) * (p + 1) / count, cuts);
        cuts.Add(s1);
        int n = e.LanesPerDirection;
        for (int p = 0; p + 1 < cuts.Count; p++)
        {
            float a = cuts[p], b = cuts[p + 1];
            var road = NewRoad($"Road {e.Id}.{p}", -1);
            for (int k = 0; k < n; k++) AddEdgeLane(road, e, k, a, b);   // A to B
            for (int k = 0; k < n; k++) AddEdgeLane(road, e, k, b, a);   // B to A
            list.Add(data.RoadData.Count - 1);
        }
    }

    /// <summary>Splits [a, b] until one cubic per piece follows the road's height within a few centimetres.</summary>
    static void AddCuts(RoadEdge e, float a, float b, List<float> cuts)
    {
        if (b - a > 16f && !FollowsProfile(e, a, b))
        {
            float m = (a + b) * 0.5f;
            AddCuts(e, a, m, cuts);
            AddCuts(e, m, b, cuts);
            return;
        }
        cuts.Add(a);
    }

    static bool FollowsProfile(RoadEdge e, float a, float b)
    {
        var p0 = LanePoint(e, 0, a, true, out var d0);
        var p3 = LanePoint(e, 0, b, true, out var d3);
        float cl = ControlLength(p0, p3, b - a);
        for (int i = 1; i < 8; i++)
        {
            float t = i / 8f;
            var c = MotoPolice.Game.Traffic.Bezier.GetPoint(p0, p0 + d0 * cl, p3 - d3 * cl, p3, t);
            e.At(a + (b - a) * t, out var on, out _);
            if (MathF.Abs(c.Y - on.Y) > 0.12f) return false;
        }
        return true;
    }

    static float ControlLength(Vector3 p0, Vector3 p3, float span)
    {
        float chord = Vector3.Distance(p0, p3);
        return chord / 3f * (span > 0 && chord > 0 ? MathF.Max(1f, span / chord) : 1f);
    }

    /// <summary>The lane centre at arc length s for travel from 'from' towards 'to' (lane k counted from the middle).</summary>
    static Vector3 LanePoint(RoadEdge e, int k, float s, bool forward, out Vector3 travelDir)
    {
        e.At(s, out var c, out var t);
        Vector2 dir = forward ? t : -t;
        Vector2 off = RoadEdge.RightOf(dir) * ((k + 0.5f) * e.LaneWidth);
        float slope = e.SlopeAt(s) * (forward ? 1f : -1f);
        travelDir = Vector3.Normalize(new Vector3(dir.X, slope, dir.Y));
        return new Vector3(c.X + off.X, c.Y, c.Z + off.Y);
    }

    void AddEdgeLane(Road road, RoadEdge e, int k, float from, float to)
    {
        bool forward = to > from;
        var p0 = LanePoint(e, k, from, forward, out var d0);
        var p3 = LanePoint(e, k, to, forward, out var d3);
        float span = MathF.Abs(to - from);
        bool straight = IsStraight(e, from, to) && MathF.Abs(d0.Y - d3.Y) < 0.002f;
        if (straight) AddLane(road, p0, null, null, p3);
        else
        {
            float cl = ControlLength(p0, p3, span);
            AddLane(road, p0, p0 + d0 * cl, p3 - d3 * cl, p3);
        }
    }

    static bool IsStraight(RoadEdge e, float a, float b)
    {
        e.At(a, out var pa, out var ta);
        e.At(b, out var pb, out var tb);
        if (Vector2.Dot(ta, tb) < 0.99999f) return false;
        e.At((a + b) * 0.5f, out var pm, out _);
        var chordMid = (pa + pb) * 0.5f;
        return Vector3.DistanceSquared(chordMid, pm) < 0.0025f;
    }

    void LinkPieces(RoadEdge e)
    {
        var list = pieces[e.Id];
        int n = e.LanesPerDirection;
        for (int p = 0; p + 1 < list.Count; p++)
            for (int k = 0; k < n; k++)
            {
                Joint(list[p], k, list[p + 1], k);              // A to B carries on into the next piece
                Joint(list[p + 1], n + k, list[p], n + k);      // B to A carries on into the previous piece
            }
    }

    // ---- Nodes ----

    /// <summary>Traffic road and the first lane index of the lanes arriving at / leaving node n along edge e.</summary>
    (int road, int firstLane) Arriving(RoadEdge e, int n)
    {
        var list = pieces[e.Id];
        return e.B == n ? (list[^1], 0) : (list[0], e.LanesPerDirection);
    }

    (int road, int firstLane) Leaving(RoadEdge e, int n)
    {
        var list = pieces[e.Id];
        return e.A == n ? (list[0], 0) : (list[^1], e.LanesPerDirection);
    }

    void LinkSmoothJoin(RoadNode n)
    {
        var e0 = graph.Edges[n.Edges[0]];
        var e1 = graph.Edges[n.Edges[1]];
        if (pieces[e0.Id].Count == 0 || pieces[e1.Id].Count == 0) return;
        for (int k = 0; k < e0.LanesPerDirection; k++)
        {
            var (ra, la) = Arriving(e0, n.Id);
            var (rl, ll) = Leaving(e1, n.Id);
            Joint(ra, la + k, rl, ll + k);
            (ra, la) = Arriving(e1, n.Id);
            (rl, ll) = Leaving(e0, n.Id);
            Joint(ra, la + k, rl, ll + k);
        }
    }

    void BuildJunction(RoadNode n)
    {
        var edges = new List<RoadEdge>();
        foreach (int id in n.Edges)
            if (pieces[id].Count > 0) edges.Add(graph.Edges[id]);
        if (edges.Count == 0) return;
        bool intersection = n.IntersectionId >= 0;
        var road = NewRoad($"Junction {n.Id}", n.IntersectionId);
        int roadId = data.RoadData.Count - 1;
        foreach (var ein in edges)
        {
            var (ra, la) = Arriving(ein, n.Id);
            Vector2 dirIn = -graph.DirectionAway(ein, n.Id);
            int nin = ein.LanesPerDirection;
            var linked = new bool[nin];
            foreach (var eout in edges)
            {
                if (eout == ein && edges.Count > 1) continue;
                Vector2 dirOut = graph.DirectionAway(eout, n.Id);
                int nout = eout.LanesPerDirection;
                float straightness = Vector2.Dot(dirIn, dirOut);
                bool right = Vector2.Dot(dirOut, RoadEdge.RightOf(dirIn)) > 0f;
                if (eout == ein || !intersection)
                {
                    // A dead end's U-turn or a sharp bend: every lane carries on in its own lane.
                    for (int k = 0; k < Math.Min(nin, nout); k++) Connect(road, roadId, ra, la + k, eout, k, n, Turn.Plain, linked, k);
                }
                else if (straightness > StraightCosine)
                {
                    for (int k = 0; k < Math.Min(nin, nout); k++) Connect(road, roadId, ra, la + k, eout, k, n, Turn.Straight, linked, k);
                }
                else if (right) Connect(road, roadId, ra, la + nin - 1, eout, nout - 1, n, Turn.Right, linked, nin - 1);
                else Connect(road, roadId, ra, la, eout, 0, n, Turn.Left, linked, 0);
            }
            // A lane with no way on would hold its cars for good: send it to the nearest lane of the straightest exit.
            for (int k = 0; k < nin; k++)
            {
                if (linked[k]) continue;
                RoadEdge? best = null;
                float bestDot = float.MinValue;
                foreach (var eout in edges)
                {
                    if (eout == ein && edges.Count > 1) continue;
                    float d = Vector2.Dot(dirIn, graph.DirectionAway(eout, n.Id));
                    if (d > bestDot) { bestDot = d; best = eout; }
                }
                if (best != null)
                    Connect(road, roadId, ra, la + k, best, Math.Min(k, best.LanesPerDirection - 1), n, intersection ? Turn.Straight : Turn.Plain, linked, k);
            }
        }
    }

    enum Turn { Plain, Straight, Left, Right }

    void Connect(Road road, int roadId, int fromRoad, int fromLane, RoadEdge eout, int outLane, RoadNode n, Turn turn, bool[] linked, int k)
    {
        var (rl, ll) = Leaving(eout, n.Id);
        var src = data.RoadData[fromRoad].Lanes[fromLane].Bezier!;
        var dst = data.RoadData[rl].Lanes[ll + outLane].Bezier!;
        Vector3 p0 = src.GetPoint(3), p3 = dst.GetPoint(0);
        Vector3 d0 = Flat(src.GetVelocity(1f)), d3 = Flat(dst.GetVelocity(0f));
        float dist = Vector3.Distance(p0, p3);
        Lane lane;
        if (Vector3.Dot(d0, d3) > 0.9999f && Vector3.Dot(d0, Vector3.Normalize(p3 - p0)) > 0.9999f)
            lane = AddLane(road, p0, null, null, p3);
        else
        {
            // A U-turn needs round control points on its own side; otherwise a third of the gap gives a fair arc.
            float cl = Vector3.Dot(d0, d3) < -0.5f ? MathF.Max(dist, 6f) * 0.75f : dist / 3f * 1.2f;
            lane = AddLane(road, p0, p0 + d0 * cl, p3 - d3 * cl, p3);
        }
        int laneId = road.Lanes.Count - 1;
        lane.WaitForClearIntersection = turn is Turn.Straight or Turn.Left;
        lane.DontWaitForThisLane = turn == Turn.Right;
        lane.Bezier!.WaitForClearIntersection = lane.WaitForClearIntersection;
        lane.Bezier.DontWaitForThisLane = lane.DontWaitForThisLane;
        lane.Bezier.IsIntersection = road.IntersectionID >= 0;
        Joint(fromRoad, fromLane, roadId, laneId);
        Joint(roadId, laneId, rl, ll + outLane);
        linked[k] = true;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    // ---- Records and objects ----

    Road NewRoad(string name, int intersectionId)
    {
        var obj = new SceneObject(name, root);
        var road = new Road { RoadObj = obj, IntersectionID = intersectionId };
        data.RoadData.Add(road);
        return road;
    }

    Lane AddLane(Road road, Vector3 p0, Vector3? c1, Vector3? c2, Vector3 p3)
    {
        // Roads are filled right after they are made, so the lane's road is always the newest one.
        int roadId = data.RoadData.Count - 1;
        var start = new SceneObject("Lane " + road.Lanes.Count, road.RoadObj!.Transform);
        start.Transform.Position = p0;
        var end = new SceneObject("End", start.Transform);
        end.Transform.Position = p3;
        var handler = start.AddComponent<LaneBezierHandler>();
        if (c1.HasValue && c2.HasValue)
        {
            var b0 = new SceneObject("Bezier 0", start.Transform);
            b0.Transform.Position = c1.Value;
            var b1 = new SceneObject("Bezier 1", start.Transform);
            b1.Transform.Position = c2.Value;
            handler.BezierPoints = new[] { b0.Transform, b1.Transform };
        }
        handler.EndPoint = end.Transform;
        handler.IsStartPoint = true;
        handler.UpdateCachedPoints();
        handler.BakeCachedDirections();
        handler.GetLength(10);
        var lane = new Lane { StartLane = start.Transform, EndLane = end.Transform, Bezier = handler, RoadID = roadId };
        road.Lanes.Add(lane);
        return lane;
    }

    void Joint(int fromRoad, int fromLane, int toRoad, int toLane)
    {
        var lane = data.RoadData[fromRoad].Lanes[fromLane];
        lane.JointLanes.Add(new JointLaneData(toRoad, toLane));
        lane.Bezier!.JointLanes.Add(data.RoadData[toRoad].Lanes[toLane].StartLane!);
    }
}
