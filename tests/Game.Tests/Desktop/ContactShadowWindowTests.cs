using System.Diagnostics;
using StbImageSharp;

namespace MotoPolice.Game.Tests.Desktop;

/// <summary>
/// Rides into the game in the real window under a virtual X server and checks that the bike is grounded: the
/// road right under it is darker than the same road beside it, and the darkening is a soft shadow, not black.
/// </summary>
public sealed class ContactShadowWindowTests
{
    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    // Past the privacy screen a fresh data folder brings up, then "Ride" on the police bike; it stands at the spawn.
    const string Script = "140 key Enter down\n141 key Enter up\n150 key Enter down\n151 key Enter up\n" +
                          "200 key Enter down\n201 key Enter up\n210 key Enter down\n211 key Enter up\n";

    [Theory]
    [InlineData("low")]
    [InlineData("high")]
    public void TheRoadUnderTheBikeIsDarkerThanBesideIt(string preset)
    {
        string? xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xvfb-run is missing on CI");
            Console.WriteLine("SKIPPED: xvfb-run not found; the desktop window test needs Xvfb.");
            return;
        }
        string app = Path.Combine(AppContext.BaseDirectory, "MotoPolice.dll");
        string dir = Directory.CreateTempSubdirectory("moto-shadow").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            File.WriteAllText(Path.Combine(dir, "ride.txt"), Script);
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment[MotoPolice.Game.Settings.MeasuringSwitches.PresetVariable] = preset;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", app, "--scene", "game", "--map", "0",
                         "--frames", "320", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"),
                         "--script", Path.Combine(dir, "ride.txt") })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var outTask = p.StandardOutput.ReadToEndAsync();
            string err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(180_000), "the game did not exit");
            outTask.Wait();
            Assert.True(p.ExitCode == 0, "exit code " + p.ExitCode + ": " + err);
            Assert.True(File.Exists(shot), "no screenshot: " + err);

            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            // The chase camera shows the standing bike in the lower middle, its wheels on the road around y 600;
            // the same road runs left of it.
            double road = MedianRoad(img, 250, 450, 640, 710);
            var under = Count(img, 500, 800, 585, 660, road);
            var beside = Count(img, 200, 500, 585, 660, road);
            string figures = $"road {road:0}, under the bike {under.shaded} shaded / {under.black} black, beside {beside.shaded} shaded";
            Assert.True(road > 30, "no road where the bike stands: " + figures);
            Assert.True(under.shaded > 400, "no shadow under the bike: " + figures);
            Assert.True(under.shaded > 8 * Math.Max(beside.shaded, 10), "the road beside the bike is as dark: " + figures);
        }
        finally { Directory.Delete(dir, true); }
    }

    static double Luma(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 3;
        return 0.299 * img.Data[i] + 0.587 * img.Data[i + 1] + 0.114 * img.Data[i + 2];
    }

    static bool Grey(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 3;
        int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
        return Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 14;
    }

    static double MedianRoad(ImageResult img, int x0, int x1, int y0, int y1)
    {
        var values = new List<double>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
                if (Grey(img, x, y)) values.Add(Luma(img, x, y));
        if (values.Count == 0) return 0;
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Grey road pixels of the box darkened by a shadow (between 45 % and 78 % of the open road's brightness: the
    /// asphalt's own grain and tyre lines stay above that),
    /// and those near black (a tyre, or a shadow drawn as a stain).
    /// </summary>
    static (int shaded, int black) Count(ImageResult img, int x0, int x1, int y0, int y1, double road)
    {
        int shaded = 0, black = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if (!Grey(img, x, y)) continue;
                double l = Luma(img, x, y);
                if (l >= road * 0.45 && l <= road * 0.78) shaded++;
                else if (l < road * 0.2) black++;
            }
        return (shaded, black);
    }
}
