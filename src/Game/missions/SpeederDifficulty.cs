namespace MotoPolice.Game.Missions;

/// <summary>
/// How hard a speeder is to stop, rising with every stop the player has made: it flees faster, changes lane
/// more often, leaves less time, and pays more.
/// </summary>
public sealed record SpeederDifficulty(int StopsMade, float TopSpeed, float WeaveInterval, float TimeLimit, int Reward)
{
    /// <summary>The speeder after a number of stops made (the values stop rising after twelve).</summary>
    public static SpeederDifficulty For(int stopsMade)
    {
        int n = Math.Clamp(stopsMade, 0, 12);
        return new SpeederDifficulty(stopsMade,
            TopSpeed: 21f + 1.2f * n,            // 47 mph, up to about 79 mph
            WeaveInterval: MathF.Max(1.4f, 4.5f - 0.25f * n),
            TimeLimit: MathF.Max(70f, 150f - 6.5f * n),
            Reward: 600 + 150 * n);
    }
}
