using System.Globalization;
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>
/// How the desktop ads stand-in behaves, so every path of the ad manager can be tried: a share of loads that
/// fail, no fill at all, or no network. Read from "ads_standin.json" in the data folder, then from environment
/// variables, which win. Defaults: every load fills after one second, and a video runs five seconds.
/// </summary>
public sealed class DesktopAdsSettings
{
    public const string FileName = "ads_standin.json";
    public const string FailRateVariable = "MOTOPOLICE_ADS_FAIL_RATE";
    public const string NoFillVariable = "MOTOPOLICE_ADS_NO_FILL";
    public const string OfflineVariable = "MOTOPOLICE_ADS_OFFLINE";
    public const string LoadSecondsVariable = "MOTOPOLICE_ADS_LOAD_SECONDS";
    public const string VideoSecondsVariable = "MOTOPOLICE_ADS_VIDEO_SECONDS";

    // Set once: by the test or host that makes the settings, or by Parse from the file and the environment.
    float failRate;
    bool noFill, offline;
    float loadSeconds = 1f;
    int videoSeconds = 5;

    /// <summary>Share of loads that fail with an internal error, 0..1 (given in percent, 0..100).</summary>
    public float FailRate { get => failRate; init => failRate = value; }
    /// <summary>Every load fails with "no fill".</summary>
    public bool NoFill { get => noFill; init => noFill = value; }
    /// <summary>The device reports no internet: loads fail with a network error and the manager does not retry.</summary>
    public bool Offline { get => offline; init => offline = value; }
    /// <summary>Seconds of real time from a load request to its answer, 0..30.</summary>
    public float LoadSeconds { get => loadSeconds; init => loadSeconds = value; }
    /// <summary>Length of the video clip in seconds, 1..60; the reward can be collected once it has run.</summary>
    public int VideoSeconds { get => videoSeconds; init => videoSeconds = value; }

    /// <summary>These settings with the network reported as down, so that no load ever succeeds.</summary>
    public DesktopAdsSettings AsOffline() => new()
    {
        FailRate = failRate, NoFill = noFill, Offline = true, LoadSeconds = loadSeconds, VideoSeconds = videoSeconds,
    };

    /// <summary>The settings of this run: the data folder's file, then the environment.</summary>
    public static DesktopAdsSettings Load()
    {
        string? fileText = null;
        var folder = PersistentData.Current;
        try
        {
            if (folder.Exists(FileName)) fileText = folder.ReadText(FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Ads stand-in: " + FileName + " could not be read (" + ex.Message + "); using the defaults.");
        }
        return Parse(fileText, Environment.GetEnvironmentVariable);
    }

    /// <summary>Settings from a file's text (or none) and an environment lookup; bad values keep the default with a warning.</summary>
    public static DesktopAdsSettings Parse(string? fileText, Func<string, string?> environment)
    {
        var s = new DesktopAdsSettings();
        if (!string.IsNullOrWhiteSpace(fileText)) s.ReadFile(fileText);
        s.Apply("failRate", environment(FailRateVariable));
        s.Apply("noFill", environment(NoFillVariable));
        s.Apply("offline", environment(OfflineVariable));
        s.Apply("loadSeconds", environment(LoadSecondsVariable));
        s.Apply("videoSeconds", environment(VideoSecondsVariable));
        return s;
    }

    void ReadFile(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Ads stand-in: " + FileName + " is not a JSON object; using the defaults.");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                Apply(p.Name, value);
            }
        }
        catch (JsonException ex)
        {
            Log.Warning("Ads stand-in: " + FileName + " is not valid JSON (" + ex.Message + "); using the defaults.");
        }
    }

    void Apply(string name, string? value)
    {
        if (value == null) return;
        value = value.Trim();
        bool ok = name switch
        {
            "failRate" => Number(value, 0, 100, v => failRate = (float)(v / 100.0)),
            "noFill" => Flag(value, v => noFill = v),
            "offline" => Flag(value, v => offline = v),
            "loadSeconds" => Number(value, 0, 30, v => loadSeconds = (float)v),
            "videoSeconds" => Number(value, 1, 60, v => videoSeconds = (int)Math.Round(v)),
            _ => true,
        };
        if (!ok) Log.Warning("Ads stand-in: bad value '" + value + "' for " + name + "; the default stays.");
    }

    static bool Number(string text, double min, double max, Action<double> set)
    {
        if (!double.TryParse(text.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v)) return false;
        set(Math.Clamp(v, min, max));
        return true;
    }

    static bool Flag(string text, Action<bool> set)
    {
        switch (text.ToLowerInvariant())
        {
            case "1": case "true": case "yes": case "on": set(true); return true;
            case "0": case "false": case "no": case "off": set(false); return true;
            default: return false;
        }
    }

    public override string ToString() =>
        "fail rate " + (FailRate * 100f).ToString("0", CultureInfo.InvariantCulture) + " %, no fill " + (NoFill ? "on" : "off") +
        ", offline " + (Offline ? "on" : "off") + ", answer after " + LoadSeconds.ToString("0.##", CultureInfo.InvariantCulture) +
        " s, video " + VideoSeconds + " s";
}
