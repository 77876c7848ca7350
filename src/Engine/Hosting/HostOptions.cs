using MotoPolice.Engine.Input;

namespace MotoPolice.Engine.Hosting;

/// <summary>What the command line asked of a run.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    /// <summary>Stop after this many frames; 0 runs until the window closes (headless: until the game quits).</summary>
    public int Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? DataDir { get; set; }
    public int Seed { get; set; } = 1;
    public string? ScriptPath { get; set; }
    public string? RecordPath { get; set; }
    public string? ReportPath { get; set; }
    /// <summary>Frame time of the headless host in seconds.</summary>
    public float HeadlessFrameTime { get; set; } = 1f / 60f;
    /// <summary>
    /// A start for a player whose settings broke the game: the Low preset, a 1280×720 window and no adverts, for this
    /// run only (the stored settings stay unless the player changes one).
    /// </summary>
    public bool SafeMode { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    /// <summary>The timeline read from ScriptPath by Validate (the session reads it itself when Validate was not called).</summary>
    public InputScript? Script { get; private set; }

    /// <summary>
    /// Checks everything that can be checked before the run starts, and reads the script: a bad option fails
    /// here with a one-line HostOptionException, not with a stack trace at the end of a long run.
    /// </summary>
    public void Validate()
    {
        if (Frames < 0) throw new HostOptionException("--frames must be 0 or more, not " + Frames + ".");
        if (DataDir != null)
        {
            // An empty folder name would quietly fall back to the player's own saves.
            if (string.IsNullOrWhiteSpace(DataDir)) throw new HostOptionException("--data-dir needs a folder name.");
            if (File.Exists(DataDir)) throw new HostOptionException("--data-dir " + DataDir + " is a file, not a folder.");
        }
        CheckOutputFile("--report", ReportPath);
        CheckOutputFile("--record", RecordPath);
        CheckOutputFile("--screenshot", ScreenshotPath);
        if (ScriptPath != null) Script = ScriptFile.Load(ScriptPath);
    }

    /// <summary>An output written at exit must have a folder to go into and must not be a folder itself.</summary>
    static void CheckOutputFile(string option, string? path)
    {
        if (path == null) return;
        if (string.IsNullOrWhiteSpace(path)) throw new HostOptionException(option + " needs a file name.");
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new HostOptionException(option + " " + path + " is a folder, not a file.");
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder))
            throw new HostOptionException(option + " " + path + ": the folder " + folder + " does not exist.");
    }
}
