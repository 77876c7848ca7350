namespace MotoPolice.Game.Persistence;

/// <summary>
/// The money the next rewarded video pays: 1000 until the first payout, then 0.7 of the previous value each
/// time (single precision, truncated), so the offer shrinks with every video watched.
/// </summary>
public static class RewardValue
{
    public const int FirstValue = 1000;
    public const float Decay = 0.7f;

    /// <summary>The current value: 1000 while no payout date is stored, else the stored value.</summary>
    public static int Current() => GameStorage.RewardValue() ?? FirstValue;

    /// <summary>The value after paying this one, computed in single precision and truncated towards zero.</summary>
    public static int Next(int current)
    {
        float next = current * Decay;
        return (int)next;
    }

    /// <summary>After a payout of <paramref name="paid"/>: store the next value and today's date.</summary>
    public static void StorePayout(int paid, DateTime today) => GameStorage.SetRewardPayout(Next(paid), today);
}
