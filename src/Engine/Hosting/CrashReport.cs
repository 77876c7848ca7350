using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace MotoPolice.Engine.Hosting;

/// <summary>
/// What an unhandled exception leaves behind: a text file in the data folder with the version, the operating
/// system, the graphics renderer, the run's last log lines and the exception, for the player to send us; and one
/// line on standard error that says where it is and how to start in safe mode.
/// </summary>
public static class CrashReport
{
    /// <summary>Exit code of a run that ended in a crash (the conventional "internal software error").</summary>
    public const int CrashExit = 70;

    /// <summary>
    /// Commits the run's save in memory, writes the report and tells the player; returns the report's path, or
    /// null when it could not be written (the line then says so). Never throws: it runs when things are broken.
    /// </summary>
    public static string? Handle(Exception exception, string renderer)
    {
        var run = GameRuntime.CurrentOrNull;
        string saveNote = "The save was committed before this report.";
        try { run?.Storage.Save(); }
        catch (Exception ex) { saveNote = "The save could not be committed: " + ex.Message; }
        string? path = null;
        try
        {
            string folder = Storage.GameDataFolder.Path;
            path = Write(folder, exception, renderer, run?.LogTail.Snapshot() ?? [], saveNote, DateTime.Now);
        }
        catch (Exception) { path = null; }
        try { Console.Error.WriteLine(PlayerLine(path)); }
        catch (Exception) { /* no console to tell */ }
        return path;
    }

    /// <summary>The one line the player reads.</summary>
    public static string PlayerLine(string? path) => path != null
        ? "Moto Police stopped because of an error. A crash report was written to " + path +
          " (please send it to us). If the game keeps failing to start, start it with --safe-mode."
        : "Moto Police stopped because of an error, and no crash report could be written. " +
          "If the game keeps failing to start, start it with --safe-mode.";

    /// <summary>Writes crash-DATE.txt into the folder (a second one in the same second gets a number) and returns its path.</summary>
    public static string Write(string folder, Exception exception, string renderer, IReadOnlyList<string> logLines, string saveNote, DateTime now)
    {
        Directory.CreateDirectory(folder);
        string stamp = now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, "crash-" + stamp + ".txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, "crash-" + stamp + "-" + n + ".txt");
        string text = Compose(exception, renderer, logLines, saveNote, now);
        // CreateNew: a report never replaces another file that appeared in between.
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        using var writer = new StreamWriter(file, new UTF8Encoding(false));
        writer.Write(text);
        return path;
    }

    public static string Compose(Exception exception, string renderer, IReadOnlyList<string> logLines, string saveNote, DateTime now)
    {
        var b = new StringBuilder();
        b.Append("Moto Police crash report\n");
        b.Append("Time: ").Append(now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("Version: ").Append(GameVersion.Text).Append('\n');
        b.Append("Operating system: ").Append(RuntimeInformation.OSDescription).Append(" (")
            .Append(RuntimeInformation.OSArchitecture).Append(")\n");
        b.Append(".NET: ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        b.Append("Graphics renderer: ").Append(string.IsNullOrWhiteSpace(renderer) ? "unknown" : renderer).Append('\n');
        b.Append("Save: ").Append(saveNote).Append('\n');
        b.Append('\n').Append("Exception:\n").Append(exception).Append('\n');
        b.Append('\n').Append("Last ").Append(logLines.Count).Append(" log lines:\n");
        foreach (string line in logLines) b.Append(line).Append('\n');
        return b.ToString();
    }
}
