using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// The road network of a map as nodes and curved edges. Finish() samples every edge, decides which nodes are
/// junctions and how far roads stop short of them, and lays a smooth, grade-limited height profile over the
/// terrain so that roads climb hills without sudden kinks.
/// </summary>
public sealed class RoadGraph
{
    /// <summary>Steepest road grade (rise per metre).</summary>
    public const float MaxGrade = 0.09f;
    /// <summary>How far beyond the rim of a junction pad a road stays level before it climbs or falls.</summary>
    public const float FlatBeyondPad = 2f;
    /// <summary>Where two roads simply join, each is level this far from the node.</summary>
    const float FlatAtJoin = 2f;
    /// <summary>The shortest free stretch two flat ends of one road leave between them.</summary>
    const float MinFreeStretch = 2f * RoadEdge.SampleSpacing;

    public readonly List<RoadNode> Nodes = new();
    public readonly List<RoadEdge> Edges = new();

    public int AddNode(Vector2 position)
    {
        Nodes.Add(new RoadNode { Id = Nodes.Count, Position = position });
        return Nodes.Count - 1;
    }

    /// <summary>A straight road.</summary>
    public RoadEdge AddEdge(int a, int b, RoadEdge.Kind kind, int lanesPerDirection)
    {
        Vector2 pa = Nodes[a].Position, pb = Nodes[b].Position;
        return AddEdge(a, b, kind, lanesPerDirection, Vector2.Lerp(pa, pb, 1f / 3f), Vector2.Lerp(pa, pb, 2f / 3f));
    }

    public RoadEdge AddEdge(int a, int b, RoadEdge.Kind kind, int lanesPerDirection, Vector2 c1, Vector2 c2)
    {
        var e = new RoadEdge
        {
            Id = Edges.Count, A = a, B = b, RoadKind = kind, LanesPerDirection = lanesPerDirection, C1 = c1, C2 = c2,
            LaneWidth = kind == RoadEdge.Kind.Highway ? 3.75f : 3.5f,
        };
        Edges.Add(e);
        Nodes[a].Edges.Add(e.Id);
        Nodes[b].Edges.Add(e.Id);
        return e;
    }

    /// <summary>
    /// A smooth road through a chain of nodes (a closed chain when the last equals the first): Catmull-Rom
    /// tangents make consecutive edges meet without a bend, so the traffic joins them directly.
    /// </summary>
    public void AddChain(IReadOnlyList<int> chain, RoadEdge.Kind kind, int lanesPerDirection, bool closed = false)
    {
        int n = chain.Count;
        Vector2 P(int i)
        {
            if (closed) return Nodes[chain[((i % n) + n) % n]].Position;
            return Nodes[chain[Math.Clamp(i, 0, n - 1)]].Position;
        }
        int edges = closed ? n : n - 1;
        for (int i = 0; i < edges; i++)
        {
            Vector2 p0 = P(i), p1 = P(i + 1);
            Vector2 m0 = (P(i + 1) - P(i - 1)) * 0.5f, m1 = (P(i + 2) - P(i)) * 0.5f;
            if (!closed && i == 0) m0 = p1 - p0;
            if (!closed && i == edges - 1) m1 = p1 - p0;
            AddEdge(chain[i], chain[(i + 1) % n], kind, lanesPerDirection, p0 + m0 / 3f, p1 - m1 / 3f);
        }
    }

    /// <summary>Direction in which edge e leaves node n (ground plane).</summary>
    public Vector2 DirectionAway(RoadEdge e, int n) => e.A == n ? e.Tangents[0] : -e.Tangents[^1];

    public void Finish(Func<float, float, float> groundHeight)
    {
        foreach (var e in Edges) e.Sample(Nodes[e.A].Position, Nodes[e.B].Position);
        int intersections = 0;
        foreach (var n in Nodes)
        {
            n.Height = AverageGround(groundHeight, n.Position);
            float widest = 0f;
            foreach (int id in n.Edges) widest = MathF.Max(widest, Edges[id].HalfWidth);
            n.IsJunction = n.Edges.Count != 2 || !SmoothJoin(n);
            n.Setback = n.IsJunction ? widest + 6f : 0f;
            if (n.Edges.Count >= 3) n.IntersectionId = intersections++;
            if (n.IsJunction) ShapePad(n);
        }
        foreach (var e in Edges) Profile(e, groundHeight);
    }

    /// <summary>
    /// A square pad where town streets meet square to the grid, reaching just past the road ends; elsewhere a
    /// round pad out to the outer corners of the widest road end it joins.
    /// </summary>
    void ShapePad(RoadNode n)
    {
        bool grid90 = true;
        float widest = 0f;
        foreach (int id in n.Edges)
        {
            var e = Edges[id];
            var d = DirectionAway(e, n.Id);
            grid90 &= e.RoadKind is RoadEdge.Kind.Street or RoadEdge.Kind.Avenue && (MathF.Abs(d.X) > 0.999f || MathF.Abs(d.Y) > 0.999f);
            widest = MathF.Max(widest, e.PavedHalfWidth);
        }
        n.SquarePad = grid90;
        n.PadSize = grid90 ? n.Setback + 1.2f : MathF.Sqrt(n.Setback * n.Setback + widest * widest) + 0.3f;
    }

    bool SmoothJoin(RoadNode n)
    {
        var e0 = Edges[n.Edges[0]];
        var e1 = Edges[n.Edges[1]];
        if (e0.LanesPerDirection != e1.LanesPerDirection || e0 == e1) return false;
        return Vector2.Dot(DirectionAway(e0, n.Id), DirectionAway(e1, n.Id)) < -0.995f;
    }

    static float AverageGround(Func<float, float, float> h, Vector2 p) =>
        (h(p.X, p.Y) * 2f + h(p.X + 12f, p.Y) + h(p.X - 12f, p.Y) + h(p.X, p.Y + 12f) + h(p.X, p.Y - 12f)) / 6f;

    void Profile(RoadEdge e, Func<float, float, float> groundHeight)
    {
        int n = e.Points.Length;
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = groundHeight(e.Points[i].X, e.Points[i].Z);
        var h = Smooth(Smooth(raw, 10), 10);
        float hA = Nodes[e.A].Height, hB = Nodes[e.B].Height, len = e.Length;
        float dA = hA - h[0], dB = hB - h[n - 1];
        for (int i = 0; i < n; i++) h[i] += dA + (dB - dA) * (len > 0 ? e.Distance[i] / len : 0f);
        // Flat at the junction height wherever the road runs under its junction pad and a little beyond the
        // pad's rim, so a wheel rolls from pad to road without a step; the grade limit then eases the road into
        // and out of those flat ends (it may only steepen where two ends are too far apart in height).
        float sA = FlatLength(Nodes[e.A]), sB = FlatLength(Nodes[e.B]);
        // Ends too close for both flats leave a short free stretch between them to climb in.
        float room = len - MinFreeStretch;
        if (sA + sB > room && sA + sB > 0f)
        {
            float k = MathF.Max(0f, room) / (sA + sB);
            sA *= k;
            sB *= k;
        }
        // At a junction a sample is pinned when the stretch from the one before starts inside the flat, so the
        // road is level through the whole flat length and only begins to climb or fall after it; where two roads
        // simply join, only the samples within the flat are.
        bool padA = Nodes[e.A].IsJunction, padB = Nodes[e.B].IsJunction;
        var pinned = new bool[n];
        int lastA = 0, firstB = n - 1;
        for (int i = 0; i < n; i++)
        {
            float before = padA && i > 0 ? e.Distance[i - 1] : e.Distance[i];
            float after = padB && i < n - 1 ? e.Distance[i + 1] : e.Distance[i];
            if (i == 0 || before < sA || (!padA && before <= sA)) { h[i] = hA; pinned[i] = true; lastA = i; }
            else if (i == n - 1 || after > len - sB || (!padB && after >= len - sB)) { h[i] = hB; pinned[i] = true; firstB = Math.Min(firstB, i); }
        }
        // Where the two ends are further apart in height than the usual grade allows, the road climbs steadily
        // over what is left between the flats.
        float free = MathF.Max(1f, e.Distance[firstB] - e.Distance[lastA]);
        float grade = MathF.Max(MaxGrade, MathF.Abs(hB - hA) / free * 1.1f);
        LimitGrade(h, e.Distance, pinned, grade);
        h = SmoothFree(h, pinned, 4);
        LimitGrade(h, e.Distance, pinned, grade);
        for (int i = 0; i < n; i++) e.Points[i].Y = h[i];
    }

    /// <summary>How far from a node the roads meeting it stay level at the node's height.</summary>
    public static float FlatLength(RoadNode n) => n.IsJunction ? n.PadReach + FlatBeyondPad : n.Setback + FlatAtJoin;

    static float[] SmoothFree(float[] v, bool[] pinned, int radius)
    {
        var r = Smooth(v, radius);
        for (int i = 0; i < v.Length; i++) if (pinned[i]) r[i] = v[i];
        return r;
    }

    static float[] Smooth(float[] v, int radius)
    {
        var r = new float[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float sum = 0f;
            int count = 0;
            for (int k = Math.Max(0, i - radius); k <= Math.Min(v.Length - 1, i + radius); k++) { sum += v[k]; count++; }
            r[i] = sum / count;
        }
        // Keep the ends where they were so the end correction above stays small.
        r[0] = v[0];
        r[^1] = v[^1];
        return r;
    }

    static void LimitGrade(float[] h, float[] dist, bool[] pinned, float maxGrade)
    {
        for (int i = 1; i < h.Length; i++)
        {
            if (pinned[i]) continue;
            float g = maxGrade * (dist[i] - dist[i - 1]);
            h[i] = Math.Clamp(h[i], h[i - 1] - g, h[i - 1] + g);
        }
        for (int i = h.Length - 2; i >= 0; i--)
        {
            if (pinned[i]) continue;
            float g = maxGrade * (dist[i + 1] - dist[i]);
            h[i] = Math.Clamp(h[i], h[i + 1] - g, h[i + 1] + g);
        }
    }
}
