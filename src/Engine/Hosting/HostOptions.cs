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
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
}
