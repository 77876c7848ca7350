namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// The share of one game frame that picture building may use. The loader begins a slice before each of
/// its steps; the work inside a step is done in small units (a row of pixels, a block of at most
/// <see cref="ZlibStreamCodec.BlockSize"/> bytes) and after each unit the work asks whether the slice is
/// spent, and if so waits for the next frame. A step therefore overruns its slice by at most one unit.
/// Units are counted in bytes of the buffer the work runs over.
/// </summary>
public abstract class WorkSlice
{
    /// <summary>A slice that is never spent: the work runs to its end in one go.</summary>
    public static readonly WorkSlice Whole = new WholeSlice();

    /// <summary>Starts a fresh slice: called at the start of every step.</summary>
    public abstract void Begin();

    /// <summary>Whether this step has used up its slice.</summary>
    public abstract bool Spent { get; }

    /// <summary>
    /// Whether half the slice or more is used: work whose first unit is large (opening a file, starting a
    /// compressor, and on a first build compiling the code of a new phase) then waits for the next frame
    /// rather than start in what is left.
    /// </summary>
    public abstract bool HalfSpent { get; }

    /// <summary>Counts a unit of work of <paramref name="bytes"/> bytes just done; true when the slice is now spent.</summary>
    public abstract bool Spend(long bytes);

    private sealed class WholeSlice : WorkSlice
    {
        public override void Begin() { }
        public override bool Spent => false;
        public override bool HalfSpent => false;
        public override bool Spend(long bytes) => false;
    }
}
