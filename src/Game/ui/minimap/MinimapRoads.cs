/*
 * Turns a map layout's road edges into flat (x, z) polylines, each with a bounding circle.
 * MinimapView builds this once per map id, then on each paint skips roads whose circle is out of
 * reach and joins the points of the rest.
 */
using System.Numerics;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Ui.Minimap;

/// <summary>A map's roads as the minimap draws them: each road's centre line thinned to a point every 16 m.</summary>
public sealed class MinimapRoads
{
    public readonly struct Road
    {
        public readonly Vector2[] Points;
        public readonly Vector2 Centre;
        public readonly float Radius;
        public readonly RoadEdge.Kind Kind;

        public Road(Vector2[] points, RoadEdge.Kind kind)
        {
            Points = points;
            Kind = kind;
            // Needs at least one point; From passes two or more.
            var min = points[0];
            var max = points[0];
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            Centre = (min + max) / 2f;
            // Half the box's diagonal, so the circle covers every point.
            Radius = Vector2.Distance(min, max) / 2f;
        }
    }

    public readonly List<Road> Roads = new();

    public static MinimapRoads From(MapLayout layout)
    {
        var r = new MinimapRoads();
        foreach (var e in layout.Roads.Edges)
        {
            if (e.Points.Length < 2) continue;
            // At least 1, since a spacing above 16 would give 0 and the loop below would never
            // end.
            int step = Math.Max(1, (int)(16f / RoadEdge.SampleSpacing));
            var pts = new List<Vector2>();
            for (int i = 0; i < e.Points.Length; i += step) pts.Add(new Vector2(e.Points[i].X, e.Points[i].Z));
            var last = e.Points[^1];
            // Keeps the road's true end, which the stride can miss: 10 samples at step 4 give 0,
            // 4, 8, then 9. With 9 samples the last point appears twice.
            pts.Add(new Vector2(last.X, last.Z));
            r.Roads.Add(new Road(pts.ToArray(), e.RoadKind));
        }
        return r;
    }
}
