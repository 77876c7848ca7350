using System.Diagnostics;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// A slice measured by elapsed time. The default of 2 ms leaves room for the unit that crosses the line and
/// for a first call's compilation, so that no frame spends more than 4 ms on pictures.
/// </summary>
public sealed class TimedWorkSlice : WorkSlice
{
    public const double DefaultMilliseconds = 2.0;

    private readonly long budgetTicks;
    private long deadline;

    public TimedWorkSlice(double milliseconds = DefaultMilliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        budgetTicks = Math.Max(1, (long)(milliseconds * Stopwatch.Frequency / 1000.0));
    }

    public override void Begin() => deadline = Stopwatch.GetTimestamp() + budgetTicks;

    public override bool Spent => Stopwatch.GetTimestamp() >= deadline;

    public override bool HalfSpent => Stopwatch.GetTimestamp() >= deadline - budgetTicks / 2;

    public override bool Spend(long bytes) => Spent;
}
