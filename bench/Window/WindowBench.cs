using System.Diagnostics;
using System.Text.Json;

namespace MotoPolice.Bench.Window;

/// <summary>
/// Runs the real game in a 1280×720 window under a virtual X server (software OpenGL there), riding: the game
/// scene on each map, from its spawn and from its busiest avenue crossing (MOTOPOLICE_RIDE_FROM), with 300 and
/// with 1,000 traffic cars (MOTOPOLICE_TRAFFIC_CARS). A script picks the police bike on the first screen and
/// holds the throttle. Prints, for the last 600 frames: median and 99th-percentile frame time, frames per
/// second against the 60 fps goal, the slowest frame against 33 ms, triangles and draw calls per frame; then
/// the peak resident memory against the 400 MB goal and the time from process start to the first
/// controllable frame against 3 s. Options (words after "window", any order): "low" or "high" picks the
/// graphics preset, "day", "dawn", "dusk" or "night" the hour, "map0" / "map1" and "300" / "1000" keep only
/// those cases; without them the player's defaults (Low, day) and every case.
/// </summary>
public static class WindowBench
{
    const double FpsGoal = 60.0;
    const double FpsGoalManyCars = 55.0;
    const double HitchGoalMs = 33.0;
    const double MemoryGoalMb = 400.0;
    const double StartupGoalSeconds = 3.0;
    // Ten seconds at the goal rate after the lead-in (loading, picking the bike, the first second of riding).
    const int LeadIn = 360;
    const int Measured = 600;

    static readonly (int map, string spot, int cars)[] Cases =
    {
        (0, "spawn", 300), (0, "crossing", 300), (1, "spawn", 300), (1, "crossing", 300),
        (0, "spawn", 1000), (0, "crossing", 1000), (1, "spawn", 1000), (1, "crossing", 1000),
    };

    // With the keyboard, as a player without a mouse would: Enter shows the highlight and Enter again presses it,
    // first "Continue" on the privacy screen a fresh data folder brings up, then the first vehicle's "Ride"; then
    // full throttle.
    const string RideScript = """
        # continue past the privacy screen, ride the police bike, full throttle
        140 key Enter down
        141 key Enter up
        150 key Enter down
        151 key Enter up
        200 key Enter down
        201 key Enter up
        210 key Enter down
        211 key Enter up
        260 key Up down
        """;

    /// <summary>
    /// Options: "low" and/or "high" pick the presets measured (default: the stored one, Low), "uncapped" turns
    /// vertical sync and the 60 fps cap off (the uncapped rate), "day", "dawn", "dusk", "night" or "cycle" the hour,
    /// "map0"/"map1" and "300"/"1000" pick the cases.
    /// </summary>
    public static void Run(string[] options)
    {
        var presets = new List<string?>();
        string? hour = null;
        bool uncapped = false;
        var cases = Cases.AsEnumerable();
        foreach (var o in options)
        {
            string w = o.Trim().ToLowerInvariant();
            if (w is "low" or "high") { if (!presets.Contains(w)) presets.Add(w); }
            else if (w == "uncapped") uncapped = true;
            else if (w is "day" or "dawn" or "dusk" or "night" or "cycle") hour = w;
            else if (w is "map0" or "map1") cases = cases.Where(c => c.map == w[3] - '0');
            else if (int.TryParse(w, out int n)) cases = cases.Where(c => c.cars == n);
            else
            {
                Console.WriteLine($"Unknown window option '{o}': low, high, uncapped, day, dawn, dusk, night, cycle, map0, map1, 300, 1000.");
                return;
            }
        }
        if (presets.Count == 0) presets.Add(null);
        string? xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Console.WriteLine("SKIPPED: xvfb-run not found; the window benchmark needs Xvfb (package xvfb).");
            return;
        }
        string? app = FindApp();
        if (app == null)
        {
            Console.WriteLine("SKIPPED: the game (MotoPolice.dll) was not found and could not be built.");
            return;
        }
        string? time = File.Exists("/usr/bin/time") ? "/usr/bin/time" : null;
        Console.WriteLine($"game: {app}");
        Console.WriteLine($"riding at 1280x720, {Measured} frames measured after {LeadIn}; peak memory from {(time != null ? "/usr/bin/time" : "/proc VmHWM")}; " +
                          $"{hour ?? "day"}, {(uncapped ? "vertical sync and the 60 fps cap off" : "vertical sync as stored (on), 60 fps cap")}");
        foreach (var preset in presets)
            foreach (var (map, spot, cars) in cases) RunCase(xvfb, time, app, map, spot, cars, preset, hour, uncapped, false);
    }

    /// <summary>
    /// The riding figures on each map from its spawn with 300 cars, without and then with a fleeing speeder
    /// (a call at once: MOTOPOLICE_SPEEDER_CALL=0), so the chase's cost reads side by side.
    /// </summary>
    public static void RunSpeeder()
    {
        string? xvfb = FindOnPath("xvfb-run");
        string? app = FindApp();
        if (xvfb == null || app == null)
        {
            Console.WriteLine("SKIPPED: the speeder window benchmark needs Xvfb and the built game.");
            return;
        }
        string? time = File.Exists("/usr/bin/time") ? "/usr/bin/time" : null;
        foreach (int map in new[] { 0, 1 })
            foreach (bool speeder in new[] { false, true })
                RunCase(xvfb, time, app, map, "spawn", 300, null, null, false, speeder);
    }

    static void RunCase(string xvfb, string? time, string app, int map, string spot, int cars, string? preset, string? hour, bool uncapped, bool speeder)
    {
        string label = $"{preset ?? "stored preset"}, map {map} {spot}, {cars} cars{(hour != null ? ", " + hour : "")}{(speeder ? ", fleeing speeder" : "")}";
        string dir = Directory.CreateTempSubdirectory("moto-window-bench").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            string memFile = Path.Combine(dir, "maxrss.txt");
            string script = Path.Combine(dir, "ride.txt");
            File.WriteAllText(script, SortedScript());
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment["MOTOPOLICE_RIDE_FROM"] = spot;
            psi.Environment["MOTOPOLICE_TRAFFIC_CARS"] = cars.ToString();
            if (speeder) psi.Environment["MOTOPOLICE_SPEEDER_CALL"] = "0";
            if (preset != null) psi.Environment["MOTOPOLICE_PRESET"] = preset;
            if (hour != null) psi.Environment["MOTOPOLICE_TIME_OF_DAY"] = hour;
            if (uncapped)
            {
                psi.Environment["MOTOPOLICE_VSYNC"] = "0";
                psi.Environment["MOTOPOLICE_FRAME_CAP"] = "0";
            }
            var args = new List<string> { "-a", "-s", "-screen 0 1280x720x24" };
            if (time != null) args.AddRange(new[] { time, "-f", "%M", "-o", memFile });
            args.AddRange(new[] { "dotnet", app, "--frames", (LeadIn + Measured).ToString(), "--scene", "game",
                "--map", map.ToString(), "--script", script, "--report", report, "--data-dir", Path.Combine(dir, "data") });
            foreach (var a in args) psi.ArgumentList.Add(a);

            using var p = Process.Start(psi)!;
            // Drain both pipes so the game never blocks on a full one.
            var outTask = p.StandardOutput.ReadToEndAsync();
            var errTask = p.StandardError.ReadToEndAsync();
            long peakKb = 0;
            var clock = Stopwatch.StartNew();
            while (!p.WaitForExit(250))
            {
                if (time == null) peakKb = Math.Max(peakKb, PeakOfProcessWith(report));
                if (clock.Elapsed.TotalMinutes > 5)
                {
                    p.Kill(true);
                    Console.WriteLine($"{label}: the game did not finish within 5 minutes; stopped.");
                    return;
                }
            }
            string err = errTask.Result;
            _ = outTask.Result;
            if (time != null && File.Exists(memFile) && long.TryParse(LastLine(File.ReadAllText(memFile)), out long kb)) peakKb = kb;
            if (!File.Exists(report))
            {
                Console.WriteLine($"{label}: no report (exit code {p.ExitCode}). {FirstErrorLine(err)}");
                return;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            if (!root.TryGetProperty("window", out var w))
            {
                Console.WriteLine($"{label}: the report has no window section.");
                return;
            }
            double fps = Number(w, "framesPerSecondSteady");
            double goal = cars >= 1000 ? FpsGoalManyCars : FpsGoal;
            double max = Number(w, "frameMsMax");
            double mb = peakKb / 1024.0;
            double startup = root.TryGetProperty("startup", out var st) ? Number(st, "secondsToControllable") : double.NaN;
            bool riding = root.TryGetProperty("screens", out var sc) && sc.TryGetProperty("shown", out var shown) &&
                          shown.ToString().Contains("Ingame", StringComparison.Ordinal);
            Console.WriteLine($"{label}{(riding ? "" : " (NOT RIDING: the first screen stayed up)")}: {fps:0.0} fps (ratio to {goal:0} fps goal {fps / goal:0.00}), " +
                              $"frame {Number(w, "frameMsMedian"):0.0} ms median / {Number(w, "frameMsP99"):0.0} ms p99 / {max:0.0} ms max " +
                              $"(ratio to {HitchGoalMs:0} ms {max / HitchGoalMs:0.00}, {Number(w, "framesOver33Ms"):0} frames over), " +
                              $"draw {Number(w, "drawMsMedian"):0.0} ms median, sim {Number(root, "simMsMedian"):0.00} ms median, " +
                              $"{Number(w, "trianglesDrawnPerFrame"):n0} triangles / {Number(w, "drawCallsPerFrame"):0} draw calls per frame, " +
                              $"{Number(w, "offscreenPassesLastFrame"):0} off-screen passes");
            if (speeder && root.TryGetProperty("speeder", out var sp))
                Console.WriteLine($"  speeder at the end: {(sp.TryGetProperty("active", out var a) && a.GetBoolean() ? "still fleeing" : "chase over")}, " +
                                  $"phase {sp.GetProperty("phase")}, last result {sp.GetProperty("lastResult")}, {Number(sp, "distance"):0} m away");
            Console.WriteLine($"  peak memory {mb:0} MB resident (ratio to {MemoryGoalMb:0} MB goal {mb / MemoryGoalMb:0.00}); " +
                              $"start-up {startup:0.00} s to the first controllable frame (ratio to {StartupGoalSeconds:0} s goal {startup / StartupGoalSeconds:0.00})");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The ride script with its lines in frame order (the timeline format wants them so).</summary>
    static string SortedScript()
    {
        var lines = RideScript.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith('#'))
            .OrderBy(l => int.Parse(l.Split(' ')[0]));
        return string.Join('\n', lines) + "\n";
    }

    internal static double Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "" : lines[^1];
    }

    static string FirstErrorLine(string err)
    {
        foreach (var line in err.Split('\n'))
            if (line.Length > 0 && !line.StartsWith("ALSA lib", StringComparison.Ordinal) && !line.Contains("AUDIO:", StringComparison.Ordinal))
                return line.Trim();
        return "";
    }

    /// <summary>Peak resident size (VmHWM, kB) of the process whose command line names this run's report file.</summary>
    static long PeakOfProcessWith(string marker)
    {
        try
        {
            foreach (var d in Directory.EnumerateDirectories("/proc"))
            {
                string name = Path.GetFileName(d);
                if (name.Length == 0 || !char.IsDigit(name[0])) continue;
                try
                {
                    string cmd = File.ReadAllText(Path.Combine(d, "cmdline"));
                    if (!cmd.Contains(marker, StringComparison.Ordinal) || !cmd.Contains("MotoPolice.dll", StringComparison.Ordinal)) continue;
                    if (cmd.Contains("xvfb", StringComparison.Ordinal)) continue;
                    foreach (var line in File.ReadLines(Path.Combine(d, "status")))
                        if (line.StartsWith("VmHWM:", StringComparison.Ordinal) &&
                            long.TryParse(line.AsSpan(6).Trim().ToString().Split(' ')[0], out long kb))
                            return kb;
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        catch (IOException) { }
        return 0;
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string f = Path.Combine(d, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>
    /// The Release game next to this benchmark, or in the repository's src/App output; built there first when
    /// it is missing or older than the sources, so the figures are for the code as it stands.
    /// </summary>
    internal static string? FindApp()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "MotoPolice.dll");
        string? repo = null;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "MotoPolice.slnx"))) { repo = d.FullName; break; }
        if (repo == null) return File.Exists(beside) ? beside : null;

        string dll = Path.Combine(repo, "src", "App", "bin", "Release", "net10.0", "MotoPolice.dll");
        if (!File.Exists(dll) || NewestSource(Path.Combine(repo, "src")) > File.GetLastWriteTimeUtc(dll))
        {
            Console.WriteLine("building the game (dotnet build -c Release src/App) ...");
            var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = repo, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "build", "-c", "Release", "src/App", "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var o = p.StandardOutput.ReadToEndAsync();
            var e = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            if (p.ExitCode != 0) Console.WriteLine("  build failed: " + FirstErrorLine(o.Result + e.Result));
        }
        return File.Exists(dll) ? dll : File.Exists(beside) ? beside : null;
    }

    static DateTime NewestSource(string dir)
    {
        var newest = DateTime.MinValue;
        foreach (var f in Directory.EnumerateFiles(dir, "*.cs*", SearchOption.AllDirectories))
        {
            if (f.Contains("/bin/", StringComparison.Ordinal) || f.Contains("/obj/", StringComparison.Ordinal)) continue;
            var t = File.GetLastWriteTimeUtc(f);
            if (t > newest) newest = t;
        }
        return newest;
    }
}
