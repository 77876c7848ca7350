using System.Globalization;
using System.Text;
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>
/// "ads.jsonl" in the data folder: one JSON line per ad request of the stand-in ({"time", "kind", "adUnit",
/// "npa", "partners", "result"}), so a developer can see what consent each request carried. The last lines are
/// also kept in memory for the ad inspector.
/// </summary>
public sealed class DesktopAdsLog
{
    public const string FileName = "ads.jsonl";
    public const int RecentCount = 8;

    readonly object gate = new();
    readonly Queue<string> recent = new();
    readonly string? path;
    bool failed;

    public DesktopAdsLog()
    {
        try { path = PersistentData.Current.FullPath(FileName); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException) { path = null; }
    }

    public string? FilePath => path;

    /// <summary>The latest requests, oldest first, as short lines.</summary>
    public string[] Recent()
    {
        lock (gate) return recent.ToArray();
    }

    public void Write(double time, string kind, string adUnit, string npa, string partners, string result)
    {
        lock (gate)
        {
            recent.Enqueue(kind + "  " + adUnit + "  npa " + npa + "  " + result);
            while (recent.Count > RecentCount) recent.Dequeue();
            if (path == null || failed) return;
            try
            {
                using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                using (var w = new Utf8JsonWriter(fs))
                {
                    w.WriteStartObject();
                    w.WriteNumber("time", Math.Round(time, 3));
                    w.WriteString("kind", kind);
                    w.WriteString("adUnit", adUnit);
                    w.WriteString("npa", npa);
                    w.WriteString("partners", partners);
                    w.WriteString("result", result);
                    w.WriteEndObject();
                }
                fs.Write("\n"u8);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A read-only data folder: requests are still logged to the game's log, just not to the file.
                failed = true;
                Log.Warning("Ads stand-in: " + FileName + " cannot be written (" + ex.Message + ").");
            }
        }
    }
}
