/*
 * Pins down the numeric behaviour of Bezier's quadratic (three points) and cubic (four points)
 * overloads: end points, clamping of t, derivatives, and a length summed from samples. The
 * expected values are worked out from the Bernstein polynomials, and the length cases use
 * straight, evenly spaced points so that distance grows evenly with t.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.World;

public class BezierTests
{
    static readonly Vector3 A = new(0, 0, 0), B = new(4, 2, 0), C = new(8, 0, 3), D = new(12, 1, 9);

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    [InlineData(1f, 1)]
    [InlineData(5f, 1)]
    public void Points_are_exact_at_the_ends_and_clamped_beyond(float t, int end)
    {
        // The curve ends in its last control point, so the far end is C for the quadratic overload
        // and D for the cubic one.
        Assert.Equal(end == 0 ? A : C, Bezier.GetPoint(A, B, C, t));
        Assert.Equal(end == 0 ? A : D, Bezier.GetPoint(A, B, C, D, t));
    }

    [Fact]
    public void Midpoints_and_derivatives_follow_the_polynomials()
    {
        // At t = 0.5 the weights are 1/4, 1/2, 1/4 and 1/8, 3/8, 3/8, 1/8. These fractions are
        // exact in binary, which allows comparing without a tolerance.
        Assert.Equal(0.25f * A + 0.5f * B + 0.25f * C, Bezier.GetPoint(A, B, C, 0.5f));
        Assert.Equal(0.125f * A + 0.375f * B + 0.375f * C + 0.125f * D, Bezier.GetPoint(A, B, C, D, 0.5f));
        Assert.Equal(2f * (B - A), Bezier.GetFirstDerivative(A, B, C, 0f));
        // The quadratic derivative is not clamped: t = 2 extrapolates.
        Assert.Equal(-2f * (B - A) + 4f * (C - B), Bezier.GetFirstDerivative(A, B, C, 2f));
        Assert.Equal(3f * (D - C), Bezier.GetFirstDerivative(A, B, C, D, 1f));
        // The cubic derivative does clamp, so t = 4 gives the same as t = 1.
        Assert.Equal(3f * (D - C), Bezier.GetFirstDerivative(A, B, C, D, 4f));
    }

    [Fact]
    public void Length_uses_accuracy_samples_and_leaves_out_the_last_stretch()
    {
        // Two samples sit at t = 0 and t = 0.5, so 5 of the 10 units are measured.
        Assert.Equal(5f, Bezier.GetLength(new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0), 2), 4);
        // A straight cubic with evenly spaced points: 10 samples reach t = 0.9.
        Assert.Equal(9f, Bezier.GetLength(Vector3.Zero, new Vector3(0, 0, 10f / 3f), new Vector3(0, 0, 20f / 3f), new Vector3(0, 0, 10), 10), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void Length_with_too_low_accuracy_logs_and_returns_zero(int accuracy)
    {
        GameRuntime.Start();
        var errors = new List<string>();
        void Listen(string m, string _, Log.Level l) { if (l == Log.Level.Error) errors.Add(m); }
        Log.MessageReceived += Listen;
        try
        {
            // Each overload logs its own error, hence the same message twice in the list below. An
            // accuracy of 1 is refused as well.
            Assert.Equal(0f, Bezier.GetLength(A, B, C, accuracy));
            Assert.Equal(0f, Bezier.GetLength(A, B, C, D, accuracy));
        }
        finally { Log.MessageReceived -= Listen; }
        Assert.Equal(new[] { "GetLength accuracy must be higher than 1!", "GetLength accuracy must be higher than 1!" }, errors);
    }
}
