using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// A slice measured in work instead of time: it is spent once a step has done <see cref="Limit"/> bytes of
/// work, and it records the most work any step did and the largest single unit.
/// </summary>
public sealed class CountedWorkSlice(long limit) : WorkSlice
{
    private long current;

    public long Limit { get; } = limit;
    public int Steps { get; private set; }
    public long MostInAStep { get; private set; }
    public long LargestUnit { get; private set; }
    public long Total { get; private set; }

    public override void Begin()
    {
        Steps++;
        current = 0;
    }

    public override bool Spent => current >= Limit;
    public override bool HalfSpent => current >= Limit / 2;

    public override bool Spend(long bytes)
    {
        current += bytes;
        Total += bytes;
        MostInAStep = Math.Max(MostInAStep, current);
        LargestUnit = Math.Max(LargestUnit, bytes);
        return Spent;
    }
}
