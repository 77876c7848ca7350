namespace MotoPolice.Engine;

/// <summary>The run's random source, for components: forwards to the current runtime's <see cref="RandomSource"/>.</summary>
public static class GameRandom
{
    public static int Seed => GameRuntime.Current.Random.Seed;

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => GameRuntime.Current.Random.Value;

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => GameRuntime.Current.Random.Range(min, max);

    /// <summary>Uniform int in [min, max) (max excluded), or min when the range is empty.</summary>
    public static int Range(int min, int max) => GameRuntime.Current.Random.Range(min, max);
}
