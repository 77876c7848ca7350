namespace MotoPolice.Engine.Hosting;

/// <summary>
/// Per-frame cost of the simulation (everything the loop does except drawing and waiting), collected without
/// allocating: a fixed ring of the most recent frames.
/// </summary>
public sealed class FrameStats
{
    readonly double[] ms;
    readonly long[] bytes;
    int count;
    int next;

    public FrameStats(int capacity = 36000)
    {
        ms = new double[capacity];
        bytes = new long[capacity];
    }

    public int Frames { get; private set; }

    public void Add(double milliseconds, long allocatedBytes)
    {
        ms[next] = milliseconds;
        bytes[next] = allocatedBytes;
        next = (next + 1) % ms.Length;
        if (count < ms.Length) count++;
        Frames++;
    }

    /// <summary>Frames after the first second of a run are "steady": start-up and scene building are left out.</summary>
    public (double median, double p99, double meanBytes, long maxBytes) Summary(int skipFirst = 60)
    {
        int usable = Math.Max(0, count - Math.Min(skipFirst, Math.Max(0, count - 1)));
        if (count == 0) return (0, 0, 0, 0);
        var a = new double[usable];
        long sum = 0, max = 0;
        int start = (next - usable + ms.Length) % ms.Length;
        for (int i = 0; i < usable; i++)
        {
            int k = (start + i) % ms.Length;
            a[i] = ms[k];
            sum += bytes[k];
            max = Math.Max(max, bytes[k]);
        }
        Array.Sort(a);
        double median = usable == 0 ? 0 : a[usable / 2];
        double p99 = usable == 0 ? 0 : a[Math.Min(usable - 1, (int)Math.Ceiling(usable * 0.99) - 1)];
        return (median, p99, usable == 0 ? 0 : (double)sum / usable, max);
    }
}
