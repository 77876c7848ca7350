using MotoPolice.Engine.Hosting;

namespace MotoPolice.Desktop;

/// <summary>The window's own figures for the run report: frames per second and the cost of drawing.</summary>
internal sealed class DrawStats
{
    readonly List<double> ms = new(4096);
    readonly List<long> stamps = new(4096);
    long renderers, triangles;

    public void Add(double drawMs, int drawn, long drawnTriangles)
    {
        triangles += drawnTriangles;
        if (ms.Count < 100_000)
        {
            ms.Add(drawMs);
            stamps.Add(System.Diagnostics.Stopwatch.GetTimestamp());
        }
        renderers += drawn;
    }

    /// <summary>Frame rate once the scene is up: the first frames (which build the scene) are left out.</summary>
    double SteadyFramesPerSecond(int skip)
    {
        int last = stamps.Count - 1;
        if (last - skip < 1) return 0;
        double seconds = (stamps[last] - stamps[skip]) / (double)System.Diagnostics.Stopwatch.Frequency;
        return seconds > 0 ? (last - skip) / seconds : 0;
    }

    public void Register(int frames, double wallSeconds)
    {
        int skip = Math.Min(60, ms.Count / 2);
        var sorted = ms.Skip(skip).OrderBy(x => x).ToArray();
        double steady = SteadyFramesPerSecond(skip);
        double median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        double p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        double fps = wallSeconds > 0 ? frames / wallSeconds : 0;
        long perFrame = ms.Count == 0 ? 0 : renderers / ms.Count;
        RunReport.SetSection("window", (ReportWriter w) =>
        {
            w.WriteStartObject();
            w.WriteNumber("framesPerSecond", Math.Round(fps, 1));
            w.WriteNumber("framesPerSecondSteady", Math.Round(steady, 1));
            w.WriteNumber("drawMsMedian", Math.Round(median, 3));
            w.WriteNumber("drawMsP99", Math.Round(p99, 3));
            w.WriteNumber("renderersDrawnPerFrame", perFrame);
            w.WriteNumber("trianglesDrawnPerFrame", ms.Count == 0 ? 0 : triangles / ms.Count);
            w.WriteEndObject();
        });
    }
}
