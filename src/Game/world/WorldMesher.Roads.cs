/*
 * Lays the roads of the map into the chunk builders of the shared grid: paving, painted lines,
 * highway rails and junction pads. AddRoads trims each edge at its junctions, cuts it into
 * straight pieces for RoadSegment, lets AddDashes paint the broken lines over the whole trimmed
 * length, and then adds the pads. Side places the road and rail corners, as an offset across the
 * road and a lift. Paving goes both to the Road slot, which also takes lines and rails, and to the
 * RoadSurface slot, which takes paving alone. BuildSteps must call AddRoads before grid.Finish,
 * which collects the meshes.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public sealed partial class WorldMesher
{
    static readonly Color Asphalt = new(0.20f, 0.20f, 0.22f);
    static readonly Color CountryAsphalt = new(0.27f, 0.27f, 0.28f);
    static readonly Color Paint = new(0.92f, 0.92f, 0.90f);
    static readonly Color YellowPaint = new(0.93f, 0.76f, 0.18f);
    static readonly Color Rail = new(0.62f, 0.64f, 0.66f);
    const float MarkLift = 0.025f, MarkWidth = 0.14f;

    void AddRoads()
    {
        var g = map.Roads;
        foreach (var e in g.Edges)
        {
            // Each end reaches half a metre into its junction pad, so the paving has no seam there.
            float s0 = MathF.Max(0f, g.Nodes[e.A].Setback - 0.5f), s1 = MathF.Min(e.Length, e.Length - g.Nodes[e.B].Setback + 0.5f);
            // Two setbacks can use up a short edge: a length of 20 with setbacks of 10.5 at both
            // ends gives s0 = s1 = 10, so it gets neither paving nor lines.
            if (s1 - s0 < 0.5f) continue;
            var cuts = new List<float> { s0 };
            // Stored distances within half a metre of either end are dropped, so no sliver is cut
            // there. They must ascend, as each neighbouring pair in the list becomes one piece.
            foreach (float d in e.Distance)
                if (d > s0 + 0.5f && d < s1 - 0.5f) cuts.Add(d);
            cuts.Add(s1);
            for (int i = 0; i + 1 < cuts.Count; i++) RoadSegment(e, cuts[i], cuts[i + 1]);
            // The dashes take the whole span, not each piece, so their rhythm does not restart at
            // every cut.
            AddDashes(e, s0, s1);
        }
        foreach (var n in g.Nodes)
            if (n.IsJunction) JunctionPad(n);
    }

    /// <summary>
    /// The tangent lies in the ground plane, so the Y of the 2D vector is world Z. A negative
    /// offset goes to the other side of the centre line.
    /// </summary>
    static Vector3 Side(Vector3 c, Vector2 tangent, float offset, float lift)
    {
        var r = RoadEdge.RightOf(tangent) * offset;
        return new Vector3(c.X + r.X, c.Y + lift, c.Z + r.Y);
    }

    void RoadSegment(RoadEdge e, float sa, float sb)
    {
        e.At(sa, out var ca, out var ta);
        e.At(sb, out var cb, out var tb);
        var mid = (ca + cb) * 0.5f;
        // The midpoint picks the chunk, so a piece that crosses a chunk border stays whole in one
        // mesh.
        var b = grid.For(ChunkGrid.Slot.Road, mid.X, mid.Z, 64);
        float w = e.PavedHalfWidth;
        bool town = e.RoadKind is RoadEdge.Kind.Street or RoadEdge.Kind.Avenue;
        var asphalt = town || e.RoadKind == RoadEdge.Kind.Highway ? Asphalt : CountryAsphalt;
        // The texture coordinate runs across the road in lane widths (0 on the centre line) and holds the lanes
        // each way, for the tyre lines the surface shading draws along each lane.
        var paving = SurfaceKinds.Tag(asphalt, SurfaceKind.Asphalt);
        // With a paved half width of 7 and lanes of 3.5, u runs from -2 to 2 and whole numbers
        // fall on the lane edges.
        float u = w / e.LaneWidth, lanes = e.LanesPerDirection;
        b.AddQuad(Side(ca, ta, -w, 0), Side(cb, tb, -w, 0), Side(cb, tb, w, 0), Side(ca, ta, w, 0), paving, paving, paving, paving,
            new Vector2(-u, lanes), new Vector2(-u, lanes), new Vector2(u, lanes), new Vector2(u, lanes));
        grid.For(ChunkGrid.Slot.RoadSurface, mid.X, mid.Z, 4)
            .AddQuad(Side(ca, ta, -w, 0), Side(cb, tb, -w, 0), Side(cb, tb, w, 0), Side(ca, ta, w, 0), asphalt);

        float laneEdge = e.LanesPerDirection * e.LaneWidth;
        bool twoLaneEach = e.LanesPerDirection >= 2;
        // Double centre line: strips 0.14 wide at 0.16 either side leave a gap of 0.18.
        // Single-lane highways get it too, which is why AddDashes gives them no centre dashes.
        if (twoLaneEach || e.RoadKind == RoadEdge.Kind.Highway)
        {
            Line(b, ca, ta, cb, tb, -0.16f, YellowPaint);
            Line(b, ca, ta, cb, tb, 0.16f, YellowPaint);
        }
        // Edge lines follow the outer lane edge, not the paving edge, so any shoulder stays
        // outside them. Single-lane town roads have none.
        if (!town || twoLaneEach)
        {
            Line(b, ca, ta, cb, tb, laneEdge - 0.2f, Paint);
            Line(b, ca, ta, cb, tb, -laneEdge + 0.2f, Paint);
        }
        if (e.RoadKind == RoadEdge.Kind.Highway)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float o = side * (w + 0.2f);
                var p0 = Side(ca, ta, o, 0.35f); var p1 = Side(cb, tb, o, 0.35f);
                var q0 = Side(ca, ta, o, 0.85f); var q1 = Side(cb, tb, o, 0.85f);
                // Starting from the zero vector, Side returns a bare direction, pointing away from
                // the road on either side.
                var outward = Side(Vector3.Zero, ta, side, 0);
                Shapes.Quad(b, p0, q0, q1, p1, outward, Rail);
                // The same corners facing the road, a little darker, so the rail shows from both
                // sides.
                Shapes.Quad(b, p0, q0, q1, p1, -outward, Rail * 0.85f);
            }
        }
    }

    static void Line(MeshBuilder b, Vector3 ca, Vector2 ta, Vector3 cb, Vector2 tb, float offset, Color c)
    {
        float h = MarkWidth * 0.5f;
        c = SurfaceKinds.Tag(c, SurfaceKind.Paint);
        b.AddQuad(Side(ca, ta, offset - h, MarkLift), Side(cb, tb, offset - h, MarkLift),
            Side(cb, tb, offset + h, MarkLift), Side(ca, ta, offset + h, MarkLift), c);
    }

    /// <summary>Dashed lines: the centre of single-lane roads and the lane dividers of wider ones.</summary>
    void AddDashes(RoadEdge e, float s0, float s1)
    {
        const float dash = 3f, period = 9f;
        var offsets = new List<float>();
        if (e.LanesPerDirection == 1 && e.RoadKind != RoadEdge.Kind.Highway) offsets.Add(0f);
        // Three lanes each way give dividers at one and two lane widths on both sides; a single
        // lane gives none.
        for (int k = 1; k < e.LanesPerDirection; k++) { offsets.Add(k * e.LaneWidth); offsets.Add(-k * e.LaneWidth); }
        if (offsets.Count == 0) return;
        var color = e.RoadKind == RoadEdge.Kind.Country && e.LanesPerDirection == 1 ? YellowPaint : Paint;
        // Dashes start 2 after s0 and must end 1 before s1: a span of 20 holds two, at 2 and 11,
        // and a span under 6 holds none.
        for (float s = s0 + 2f; s + dash <= s1 - 1f; s += period)
        {
            e.At(s, out var ca, out var ta);
            e.At(s + dash, out var cb, out var tb);
            var b = grid.For(ChunkGrid.Slot.Road, ca.X, ca.Z, 4 * offsets.Count);
            foreach (float o in offsets) Line(b, ca, ta, cb, tb, o, color);
        }
    }

    /// <summary>Paving where roads meet: a square in the town grid, a round pad elsewhere (shaped by the road graph).</summary>
    void JunctionPad(RoadNode n)
    {
        // The small lift keeps the pad from flickering against the road ends that reach into it,
        // yet leaves it below the paint at MarkLift.
        var c = n.Position3 + new Vector3(0, 0.004f, 0);
        foreach (var slot in new[] { ChunkGrid.Slot.Road, ChunkGrid.Slot.RoadSurface })
        {
            var b = grid.For(slot, c.X, c.Z, 128);
            float r = n.PadSize;
            // Asphalt without lanes: no tyre lines across a junction.
            var pad = SurfaceKinds.Tag(Asphalt, SurfaceKind.Asphalt);
            if (n.SquarePad)
            {
                b.AddQuad(c + new Vector3(-r, 0, -r), c + new Vector3(-r, 0, r), c + new Vector3(r, 0, r), c + new Vector3(r, 0, -r),
                    pad, pad, pad, pad, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
                continue;
            }
            const int sides = 20;
            for (int i = 0; i < sides; i++)
            {
                // Sine on X and cosine on Z turn the fan from +Z towards +X, the same winding as
                // the ground triangles; swapping them would turn the pad face down.
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                b.AddTriangle(c, c + new Vector3(MathF.Sin(a0) * r, 0, MathF.Cos(a0) * r), c + new Vector3(MathF.Sin(a1) * r, 0, MathF.Cos(a1) * r), pad,
                    Vector2.Zero, Vector2.Zero, Vector2.Zero);
            }
        }
    }
}
