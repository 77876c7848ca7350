namespace MotoPolice.Engine;

/// <summary>
/// The one random source of a run. Seeded by the host, so the same seed and input give the same game.
/// </summary>
public static class GameRandom
{
    static Random rng = new(1);

    public static int Seed { get; private set; } = 1;

    public static void Reset(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
    }

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)rng.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Uniform int in [min, max) (max excluded), or min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
}
