namespace MotoPolice.Engine.Hosting;

/// <summary>
/// Present in a run's services when the run was started with --safe-mode: the settings read the Low preset and a
/// 1280×720 window instead of the stored ones, and no adverts are requested or shown.
/// </summary>
public sealed class SafeModeRun
{
    /// <summary>The window size a safe start uses.</summary>
    public const int WindowWidth = 1280, WindowHeight = 720;

    /// <summary>True when the current run is a safe-mode start.</summary>
    public static bool IsOn => GameRuntime.CurrentOrNull?.Services.Get<SafeModeRun>() != null;
}
