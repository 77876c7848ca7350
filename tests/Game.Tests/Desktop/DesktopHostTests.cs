using System.Diagnostics;
using StbImageSharp;

namespace MotoPolice.Game.Tests.Desktop;

/// <summary>Starts the real game window under a virtual X server and checks what it drew.</summary>
public sealed class DesktopHostTests
{
    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    [Fact]
    public void TheWindowOpensAndDrawsTheScene()
    {
        string? xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            // CI installs Xvfb, so there a missing one is a failure, not a skip.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xvfb-run is missing on CI");
            Console.WriteLine("SKIPPED: xvfb-run not found; the desktop window test needs Xvfb.");
            return;
        }
        string app = Path.Combine(AppContext.BaseDirectory, "MotoPolice.dll");
        string dir = Directory.CreateTempSubdirectory("moto-window").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", app, "--frames", "20",
                         "--screenshot", shot, "--data-dir", dir, "--scene", "demo" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var outTask = p.StandardOutput.ReadToEndAsync();
            string err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(120_000), "the game did not exit");
            string output = outTask.Result;
            Assert.True(p.ExitCode == 0, "exit code " + p.ExitCode + ": " + err);
            Assert.True(File.Exists(shot), "no screenshot: " + err);

            // The audio libraries' own lines about a missing device stay off the console; without a sound
            // device (no /dev/snd, as on CI) the game says so itself, once.
            Assert.DoesNotContain("ALSA lib", err);
            Assert.DoesNotContain("AUDIO:", output + err);
            if (!Directory.Exists("/dev/snd"))
                Assert.Single(err.Split('\n'), l => l.Contains(MotoPolice.Desktop.Audio.DesktopAudio.NoDeviceMessage));

            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal(1280, img.Width);
            // Not blank: the picture holds many distinct colours (sky, lit ground, boxes, text).
            var colours = new HashSet<int>();
            for (int i = 0; i < img.Data.Length; i += 3 * 97)
                colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
            Assert.True(colours.Count > 50, "only " + colours.Count + " colours");
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The police look draws through three screen-sized targets, made again at each change of the window's
    /// size. Riding in a mission zone (the look on), Alt+Enter switches fullscreen twenty times on a screen
    /// larger than the window: the graphics device must still hold only the one set of targets at the end, and
    /// never more at any time of the run.
    /// </summary>
    [Fact]
    public void ResizingTheWindowWithThePoliceLookOnKeepsOneSetOfRenderTargets()
    {
        string? xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xvfb-run is missing on CI");
            Console.WriteLine("SKIPPED: xvfb-run not found; the desktop window test needs Xvfb.");
            return;
        }
        const int Resizes = 20, FirstResize = 150, FramesApart = 8;
        string app = Path.Combine(AppContext.BaseDirectory, "MotoPolice.dll");
        string dir = Directory.CreateTempSubdirectory("moto-resize").FullName;
        try
        {
            var script = new List<string> { "0 key LeftAlt down" };
            for (int i = 0; i < Resizes; i++)
            {
                int frame = FirstResize + i * FramesApart;
                script.Add(frame + " key Enter down");
                script.Add(frame + 1 + " key Enter up");
            }
            File.WriteAllLines(Path.Combine(dir, "resize.txt"), script);
            string report = Path.Combine(dir, "report.json");
            int frames = FirstResize + Resizes * FramesApart + 20;

            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
            // The spawn is the first mission zone, so the look is on from the start of riding.
            psi.Environment[MotoPolice.Game.World.RideStartSwitch.SpotVariable] = "zone";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1600x900x24", "dotnet", app, "--scene", "game",
                         "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                         "--data-dir", Path.Combine(dir, "data"), "--script", Path.Combine(dir, "resize.txt"), "--report", report })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var outTask = p.StandardOutput.ReadToEndAsync();
            string err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(180_000), "the game did not exit");
            outTask.Wait();
            Assert.True(p.ExitCode == 0, "exit code " + p.ExitCode + ": " + err);

            var window = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("window");
            int Figure(string name) => window.GetProperty(name).GetInt32();
            Assert.True(Figure("sizeChanges") >= Resizes, "the window changed size " + Figure("sizeChanges") + " times");
            Assert.True(Figure("offscreenPassesLastFrame") > 0, "the look was not on at the end");
            Assert.Equal(3, Figure("renderTargets"));
            Assert.Equal(3, Figure("renderTargetsPeak"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
