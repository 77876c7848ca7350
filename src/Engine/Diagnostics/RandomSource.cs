namespace MotoPolice.Engine;

/// <summary>The one random source of a run, seeded by its runtime, so the same seed and input give the same game.</summary>
public sealed class RandomSource
{
    readonly Random rng;

    public RandomSource(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)rng.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Uniform int in [min, max) (max excluded), or min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
}
