using System.Text.Json;
using MotoPolice.App;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.CommandLine;

/// <summary>The options a player of the download uses: --version and --safe-mode, through the real entry point.</summary>
[Collection(ProcessConsole.Name)]
public sealed class ReleaseOptionsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("moto-release").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static (int code, string output) Main(params string[] args)
    {
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        try { return (Program.Main(args), output.ToString()); }
        finally { Console.SetOut(saved); }
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAlone()
    {
        var (code, output) = Main("--version");
        Assert.Equal(0, code);
        Assert.Equal(GameVersion.Text, output.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
        Assert.DoesNotContain('+', GameVersion.Text);
    }

    [Fact]
    public void SafeModeRunsLowWindowedAndWithoutAdvertsAndLeavesTheStoredSettings()
    {
        string data = Path.Combine(dir, "data");
        // A player's stored settings that broke the start: High, full screen, a huge window.
        GameRuntime.Start(1);
        GameDataFolder.Override(data);
        GameRuntime.Current.Storage.OpenDefault();
        var stored = GameStorage.DesktopSettings();
        stored.Preset = GameSettings.GraphicsPreset.High;
        stored.Fullscreen = true;
        stored.WindowWidth = 7680;
        stored.WindowHeight = 4320;
        GameStorage.SetDesktopSettings(stored);
        GameRuntime.Current.Storage.Close();
        // A house-advert server is configured: safe mode does not ask it.
        File.WriteAllText(Path.Combine(data, "adverts.json"), "{\"server\": \"https://127.0.0.1:9\"}");

        string report = Path.Combine(dir, "report.json");
        var (code, _) = Main("--headless", "--safe-mode", "--scene", "game", "--frames", "240", "--data-dir", data, "--report", report);

        Assert.Equal(0, code);
        var settings = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("settings");
        Assert.Equal("Low", settings.GetProperty("preset").GetString());
        Assert.False(settings.GetProperty("fullscreen").GetBoolean());
        // No advert was had: every video request of the run failed as offline (a normal run has them filled).
        var requests = File.ReadAllLines(Path.Combine(data, "ads.jsonl"));
        Assert.NotEmpty(requests);
        Assert.All(requests, l => Assert.Contains("\"result\":\"failed 2 Network error.\"", l));

        // The stored settings are as the player left them.
        GameRuntime.Start(1);
        GameDataFolder.Override(data);
        GameRuntime.Current.Storage.OpenDefault();
        var after = GameStorage.DesktopSettings();
        GameRuntime.Current.Storage.Close();
        Assert.Equal(GameSettings.GraphicsPreset.High, after.Preset);
        Assert.True(after.Fullscreen);
        Assert.Equal(7680, after.WindowWidth);
    }
}
