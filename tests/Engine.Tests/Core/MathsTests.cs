/*
 * Checks the scalar helpers in Maths at the inputs where they are easiest to get wrong: overshoot,
 * angle wrap-around, ties in rounding, an empty range and a zero time step.
 */
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

public sealed class MathsTests
{
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]   // never past the target
    [InlineData(5f, -5f, 2f, 3f)]
    public void MoveTowards(float a, float b, float m, float expected) => Assert.Equal(expected, Maths.MoveTowards(a, b, m));

    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]  // the short way round
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]       // factor clamped
    public void LerpAngle(float a, float b, float t, float expected) => Assert.Equal(expected, Maths.LerpAngle(a, b, t), 4);

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.6f, 3)]
    public void RoundsHalfToEven(float v, int expected) => Assert.Equal(expected, Maths.RoundToInt(v));

    [Fact]
    public void LerpClampsAndInverseLerpHandlesAnEmptyRange()
    {
        Assert.Equal(10f, Maths.Lerp(0, 10, 2f));
        // The range from 3 to 3 has no width, so a plain division would divide by zero; the
        // expected answer is 0.
        Assert.Equal(0f, Maths.InverseLerp(3, 3, 5));
        Assert.Equal(0.25f, Maths.InverseLerp(0, 8, 2));
    }

    [Fact]
    public void SmoothDampReachesTheTargetWithoutOvershootAndIgnoresZeroTime()
    {
        float v = 0f, x = 0f;
        Assert.Equal(0f, Maths.SmoothDamp(x, 10f, ref v, 0.3f, 0f));
        // Runs five simulated seconds with v carried between calls, since SmoothDamp keeps its
        // speed there.
        for (int i = 0; i < 300; i++)
        {
            x = Maths.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            Assert.True(x <= 10f + 1e-4f);
        }
        Assert.Equal(10f, x, 2);
    }
}
