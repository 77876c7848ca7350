/*
 * Measures the menu from outside the game, by launching it under xvfb-run and reading the JSON
 * report it leaves behind. Run locates the tools through WindowBench, calls RunOnce for each
 * launch and prints medians of what came back. RunOnce signals failure with zeros, which Run drops
 * before taking a median, so a failed launch shrinks the sample instead of lowering the figure.
 */
using System.Diagnostics;
using System.Text.Json;

namespace MotoPolice.Bench.Window;

/// <summary>
/// Starts the real game in a 1280×720 window under a virtual X server on its first scene, the garage, and
/// prints the garage's frames per second against the 60 fps goal and the time from process start to the
/// first menu frame against a 3 s goal. Each of three runs starts a fresh process; the median is printed.
/// </summary>
public static class MenuWindowBench
{
    const double FpsGoal = 60.0;
    const double FirstFrameGoalSeconds = 3.0;
    const int Frames = 600;
    const int Runs = 3;

    public static void Run()
    {
        string? xvfb = WindowBench.FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Console.WriteLine("SKIPPED: xvfb-run not found; the menu benchmark needs Xvfb (package xvfb).");
            return;
        }
        string? app = WindowBench.FindApp();
        if (app == null)
        {
            Console.WriteLine("SKIPPED: the game (MotoPolice.dll) was not found and could not be built.");
            return;
        }
        var fps = new List<double>();
        var first = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var (f, s) = RunOnce(xvfb, app);
            // The two figures are filtered separately, so a report that lacks the garage section
            // still counts towards the frame rate.
            if (f > 0) fps.Add(f);
            if (s > 0) first.Add(s);
        }
        if (fps.Count == 0)
        {
            Console.WriteLine("menu: no run produced a report.");
            return;
        }
        // When no run gave a start time, 0 is printed and means not measured.
        double medianFps = Median(fps), medianFirst = first.Count > 0 ? Median(first) : 0;
        Console.WriteLine($"menu (garage): {medianFps:0.0} fps (ratio to {FpsGoal:0} fps goal {medianFps / FpsGoal:0.00}), median of {fps.Count} runs of {Frames} frames");
        Console.WriteLine($"  process start to first menu frame: {medianFirst:0.00} s (ratio to {FirstFrameGoalSeconds:0} s goal {medianFirst / FirstFrameGoalSeconds:0.00})");
    }

    static (double fps, double firstFrame) RunOnce(string xvfb, string app)
    {
        string dir = Directory.CreateTempSubdirectory("moto-menu-bench").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
            // The -a flag lets xvfb-run pick a free display number. The data folder sits inside
            // this run's temporary directory, so no saves carry over between launches.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", app, "--frames", Frames.ToString(),
                         "--scene", "menu", "--report", report, "--data-dir", Path.Combine(dir, "data") })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are read while the game runs, because a full one would block it until the
            // timeout.
            var o = p.StandardOutput.ReadToEndAsync();
            var e = p.StandardError.ReadToEndAsync();
            // After five minutes the whole process tree is killed, since the game runs beneath
            // xvfb-run.
            if (!p.WaitForExit(300_000)) { p.Kill(true); return (0, 0); }
            _ = o.Result + e.Result;
            if (!File.Exists(report)) return (0, 0);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            // A positive steady rate wins; a missing, zero or negative one falls back to
            // framesPerSecond.
            double fps = root.TryGetProperty("window", out var w)
                ? Math.Max(WindowBench.Number(w, "framesPerSecondSteady"), 0) is var s and > 0 ? s : WindowBench.Number(w, "framesPerSecond")
                : 0;
            double firstFrame = root.TryGetProperty("garage", out var g) ? WindowBench.Number(g, "firstMenuFrameSeconds") : 0;
            return (fps, firstFrame);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Needs at least one value and sorts the caller's list in place. Three values give index 1;
    /// two give the mean of indexes 0 and 1.
    /// </summary>
    static double Median(List<double> v)
    {
        v.Sort();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }
}
