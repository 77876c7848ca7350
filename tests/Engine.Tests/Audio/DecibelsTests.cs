/*
 * Checks the conversion between decibels and linear gain, 10^(dB / 20), with -80 dB as the floor
 * that stands for silence.
 */
using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

public sealed class DecibelsTests
{
    /// <summary>
    /// -79.9 still gives a tiny gain, while -80, anything lower and NaN give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_to_linear(float db, float expected) =>
        Assert.Equal(expected, Decibels.ToLinear(db), 5);

    /// <summary>
    /// Gains of zero or less have no logarithm and return the floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void Linear_to_decibels(float gain, float expected) =>
        Assert.Equal(expected, Decibels.FromLinear(gain), 3);
}
