using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World;
using Xunit.Abstractions;

namespace MotoPolice.Game.Tests.World;

/// <summary>
/// Where a road meets its junction pad the bike must roll from one onto the other without a step: every road
/// end of every junction is walked from inside the pad to well beyond its rim, along lines across the road's
/// width, with the same downward ground query the bike's wheels see (roads, ground and static surfaces).
/// </summary>
public class JunctionStepTests
{
    readonly ITestOutputHelper output;
    public JunctionStepTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Metres between samples along the road: short enough that a bend in the grade, even into the steepest
    /// hill road, moves the surface well under MaxStep from one sample to the next, while a step shows in full.
    /// </summary>
    const float Spacing = 0.05f;
    /// <summary>The largest jump of the surface, beyond what the slope just before it predicts, a bike rolls over unnoticed.</summary>
    const float MaxStep = 0.02f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_road_meets_its_junction_pads_without_a_step(int map)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        var g = info.Layout.Roads;
        int mask = DrivableGround.GroundMask;
        var steps = new List<(float step, string where)>();
        int ends = 0;
        foreach (var n in g.Nodes)
        {
            if (!n.IsJunction) continue;
            foreach (int id in n.Edges)
            {
                var e = g.Edges[id];
                // A road whose both ends sit on this node is walked from each end.
                foreach (bool fromA in e.A == e.B ? new[] { true, false } : new[] { e.A == n.Id })
                {
                    ends++;
                    float worst = WorstStep(e, fromA, MathF.Max(0f, n.Setback - 2f), n.PadReach + 6f, mask, out var at);
                    if (worst > 0.1f * MaxStep) steps.Add((worst, $"node {n.Id} road {e.Id} at {at}: {worst:0.000} m"));
                }
            }
        }
        var big = steps.Where(s => s.step > MaxStep).OrderByDescending(s => s.step).ToList();
        output.WriteLine($"map {map}: {ends} junction road ends, {big.Count} steps over {MaxStep} m, " +
                         $"{steps.Count(s => s.step > 0.1f)} over 0.1 m, largest {(steps.Count > 0 ? steps.Max(s => s.step) : 0f):0.000} m");
        foreach (var s in big.Take(30)) output.WriteLine("  " + s.where);
        Assert.True(ends > 50, $"only {ends} junction road ends walked");
        Assert.True(big.Count == 0, $"{big.Count} junction road ends with a step, the largest {big.FirstOrDefault().where}");
    }

    /// <summary>
    /// The largest unexpected jump of the top ground surface along five lines across a road's lanes (its edges,
    /// its centre and between), from inside its junction pad (where the road's own paving begins) to beyond
    /// the pad's rim.
    /// </summary>
    static float WorstStep(RoadEdge e, bool fromA, float from, float reach, int mask, out Vector3 at)
    {
        at = default;
        float worst = 0f;
        float len = e.Length;
        float w = e.HalfWidth - 0.2f;
        int count = (int)((MathF.Min(reach, len * 0.5f) - from) / Spacing);
        foreach (float side in new[] { -1f, -0.5f, 0f, 0.5f, 1f })
        {
            float h1 = float.NaN, h2 = float.NaN;
            for (int k = 0; k <= count; k++)
            {
                float s = from + k * Spacing;
                e.At(fromA ? s : len - s, out var c, out var t);
                var r = RoadEdge.RightOf(t) * (side * w);
                var p = new Vector3(c.X + r.X, c.Y + 20f, c.Z + r.Y);
                if (!Physics.Raycast(p, -Vector3.UnitY, out var hit, 60f, mask, Physics.TriggerQuery.Ignore)) { h1 = h2 = float.NaN; continue; }
                float h = hit.Point.Y;
                if (!float.IsNaN(h1) && !float.IsNaN(h2))
                {
                    float step = MathF.Abs(h - (2f * h1 - h2));
                    if (step > worst) { worst = step; at = hit.Point; }
                }
                h2 = h1;
                h1 = h;
            }
        }
        return worst;
    }
}
