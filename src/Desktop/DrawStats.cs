using MotoPolice.Engine.Hosting;

namespace MotoPolice.Desktop;

/// <summary>
/// The window's own figures for the run report: frame times, frames per second and the cost of drawing.
/// The steady figures cover the run's last frames (at most SteadyFrames), after loading and the first
/// second, which a benchmark rides through.
/// </summary>
internal sealed class DrawStats
{
    /// <summary>Frames the steady figures look at: ten seconds at 60 frames per second.</summary>
    public const int SteadyFrames = 600;
    const int MaxFrames = 100_000;

    readonly double[] drawMs = new double[MaxFrames];
    readonly long[] stamps = new long[MaxFrames];
    readonly long[] tris = new long[MaxFrames];
    readonly int[] calls = new int[MaxFrames];
    int count;
    long renderers, triangles;

    public int OffscreenPassesLastFrame { get; set; }
    int width, height, sizeChanges, renderTargets, renderTargetsPeak;

    /// <summary>
    /// The window's size and the render targets the graphics device holds after a frame: the report counts the
    /// size changes and the most targets held at once, so a target left behind at a resize shows as growth.
    /// </summary>
    public void AddWindowState(int screenWidth, int screenHeight, int targetsHeld)
    {
        if (width != 0 && (screenWidth != width || screenHeight != height)) sizeChanges++;
        width = screenWidth;
        height = screenHeight;
        renderTargets = targetsHeld;
        renderTargetsPeak = Math.Max(renderTargetsPeak, targetsHeld);
    }

    public void Add(double ms, int drawn, long drawnTriangles, int drawCalls)
    {
        triangles += drawnTriangles;
        renderers += drawn;
        if (count >= MaxFrames) return;
        drawMs[count] = ms;
        stamps[count] = System.Diagnostics.Stopwatch.GetTimestamp();
        tris[count] = drawnTriangles;
        calls[count] = drawCalls;
        count++;
    }

    /// <summary>Median, 99th percentile and largest of a set of values (sorted in place).</summary>
    static (double median, double p99, double max) Spread(double[] v)
    {
        if (v.Length == 0) return (0, 0, 0);
        Array.Sort(v);
        return (v[v.Length / 2], v[Math.Min(v.Length - 1, (int)(v.Length * 0.99))], v[^1]);
    }

    public void Register(int frames, double wallSeconds)
    {
        // Frames since the one before the window's first, so each has an interval; the first 60 (loading) stay out.
        int first = Math.Max(1, Math.Max(Math.Min(60, count / 2), count - SteadyFrames));
        int n = Math.Max(0, count - first);
        var intervals = new double[n];
        var draws = new double[n];
        long windowTris = 0, windowCalls = 0;
        for (int i = 0; i < n; i++)
        {
            int f = first + i;
            intervals[i] = (stamps[f] - stamps[f - 1]) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            draws[i] = drawMs[f];
            windowTris += tris[f];
            windowCalls += calls[f];
        }
        double seconds = n > 0 ? (stamps[count - 1] - stamps[first - 1]) / (double)System.Diagnostics.Stopwatch.Frequency : 0;
        double steady = seconds > 0 ? n / seconds : 0;
        var frame = Spread(intervals);
        var draw = Spread(draws);
        double fps = wallSeconds > 0 ? frames / wallSeconds : 0;
        long perFrame = count == 0 ? 0 : renderers / count;
        int over33 = 0;
        foreach (double ms in intervals) if (ms > 33.0) over33++;
        long peakKb = PeakResidentKb();
        int offscreen = OffscreenPassesLastFrame;
        int changes = sizeChanges, targets = renderTargets, targetsPeak = renderTargetsPeak;
        RunReport.SetSection("window", (ReportWriter w) =>
        {
            w.WriteStartObject();
            w.WriteNumber("framesPerSecond", Math.Round(fps, 1));
            w.WriteNumber("framesPerSecondSteady", Math.Round(steady, 1));
            w.WriteNumber("steadyFrames", n);
            w.WriteNumber("frameMsMedian", Math.Round(frame.median, 3));
            w.WriteNumber("frameMsP99", Math.Round(frame.p99, 3));
            w.WriteNumber("frameMsMax", Math.Round(frame.max, 3));
            w.WriteNumber("framesOver33Ms", over33);
            w.WriteNumber("drawMsMedian", Math.Round(draw.median, 3));
            w.WriteNumber("drawMsP99", Math.Round(draw.p99, 3));
            w.WriteNumber("renderersDrawnPerFrame", perFrame);
            w.WriteNumber("trianglesDrawnPerFrame", n == 0 ? 0 : windowTris / n);
            w.WriteNumber("drawCallsPerFrame", n == 0 ? 0 : windowCalls / n);
            w.WriteNumber("offscreenPassesLastFrame", offscreen);
            w.WriteNumber("sizeChanges", changes);
            w.WriteNumber("renderTargets", targets);
            w.WriteNumber("renderTargetsPeak", targetsPeak);
            w.WriteNumber("peakResidentMb", Math.Round(peakKb / 1024.0, 1));
            w.WriteEndObject();
        });
    }

    /// <summary>The process's peak resident size in kB (VmHWM), or 0 where the system does not tell.</summary>
    static long PeakResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var parts = line.Substring(6).Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    return parts.Length > 0 && long.TryParse(parts[0], out long kb) ? kb : 0;
                }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
