using System.Diagnostics;
using MotoPolice.Engine;

namespace MotoPolice.Bench;

/// <summary>Steps the running game frame by frame and measures each frame: median, 99th percentile and bytes allocated.</summary>
internal static class FrameTiming
{
    public readonly record struct Result(double MedianMs, double P99Ms, double BytesPerFrame);

    /// <summary>
    /// Runs frames of 1/60 s. beforeFrame (given the frame number) runs outside the timing; the first skip frames
    /// are run but left out of the figures.
    /// </summary>
    public static Result Run(int frames, Action<int>? beforeFrame = null, int skip = 0)
    {
        var ms = new double[frames - skip];
        long bytes = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            Runtime.Loop.Frame(1f / 60f);
            double t = sw.Elapsed.TotalMilliseconds;
            if (i < skip) continue;
            ms[i - skip] = t;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        Array.Sort(ms);
        return new Result(ms[ms.Length / 2], ms[Math.Min(ms.Length - 1, (int)(ms.Length * 0.99))], (double)bytes / ms.Length);
    }
}
