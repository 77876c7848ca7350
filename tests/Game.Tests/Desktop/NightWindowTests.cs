using System.Diagnostics;
using MotoPolice.Game.Settings;
using StbImageSharp;

namespace MotoPolice.Game.Tests.Desktop;

/// <summary>
/// Rides the real game in a window under a virtual X server, by day and by night, on the Countryside's
/// straight highway from its spawn (without traffic), and reads the riding frames: night is darker than day, and at night the
/// road ahead, in the bike's headlight, is brighter than the road beside it at the same distance (by day the
/// two are alike, so the difference is the light's).
/// </summary>
public sealed class NightWindowTests
{
    const string RideScript = """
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

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    [Fact]
    public void Night_is_darker_than_day_and_the_headlight_lights_the_road_ahead()
    {
        string? xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xvfb-run is missing on CI");
            Console.WriteLine("SKIPPED: xvfb-run not found; the desktop window test needs Xvfb.");
            return;
        }
        var day = Ride(xvfb, "day");
        var night = Ride(xvfb, "night");

        double dayAll = Mean(day, 0, 0, day.Width, day.Height), nightAll = Mean(night, 0, 0, night.Width, night.Height);
        Assert.True(nightAll < 0.5 * dayAll, $"night {nightAll:0.0} is not much darker than day {dayAll:0.0}");

        // The road about 20 m ahead: the lane right of the centre line in the cone, and two lanes to the left at
        // the same rows, clear of the markings and outside the cone.
        double dayAhead = Mean(day, 720, 380, 800, 410), dayBeside = Mean(day, 320, 380, 400, 410);
        double nightAhead = Mean(night, 720, 380, 800, 410), nightBeside = Mean(night, 320, 380, 400, 410);
        Assert.True(Math.Abs(dayAhead - dayBeside) < 0.2 * dayBeside, $"by day the road ahead ({dayAhead:0.0}) and beside ({dayBeside:0.0}) differ");
        Assert.True(nightAhead > 2.0 * nightBeside + 10, $"at night the road ahead ({nightAhead:0.0}) is not lit over the road beside ({nightBeside:0.0})");
        Assert.True(nightBeside < dayBeside, "the road beside the light is not darker at night");
    }

    static ImageResult Ride(string xvfb, string hour)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "MotoPolice.dll");
        string dir = Directory.CreateTempSubdirectory("moto-night").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            string script = Path.Combine(dir, "ride.txt");
            File.WriteAllText(script, RideScript);
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment[MeasuringSwitches.TimeOfDayVariable] = hour;
            psi.Environment[MeasuringSwitches.PresetVariable] = "low";
            // No traffic: nothing knocks the bike off its straight line; by frame 480 the chase camera has swung in
            // behind it, so both rides frame the same road.
            psi.Environment[MotoPolice.Game.World.RideStartSwitch.CarsVariable] = "0";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", app, "--scene", "game", "--map", "0",
                         "--frames", "480", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var outTask = p.StandardOutput.ReadToEndAsync();
            string err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(180_000), "the game did not exit");
            outTask.Wait();
            Assert.True(p.ExitCode == 0, "exit code " + p.ExitCode + ": " + err);
            Assert.True(File.Exists(shot), "no screenshot: " + err);
            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (img.Width, img.Height));
            return img;
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Mean brightness (0..255, Rec. 709 weights) of a rectangle of the picture.</summary>
    static double Mean(ImageResult img, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 3;
                sum += 0.2126 * img.Data[i] + 0.7152 * img.Data[i + 1] + 0.0722 * img.Data[i + 2];
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }
}
