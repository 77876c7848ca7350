namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Asks the window for a picture of the whole screen. A request is taken by the renderer at the end of the next
/// drawn frame (after the overlay pass, so the picture shows what the player sees) and written as a PNG to the
/// path given. Headless runs have no window: a request there is refused.
/// </summary>
public static class ScreenCapture
{
    sealed class RunState
    {
        public bool Available;
        public string? Pending;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    /// <summary>Set by the window host: a renderer takes requests.</summary>
    public static bool Available { get => S.Available; set => S.Available = value; }

    /// <summary>The path of the capture that waits for the next frame, or null.</summary>
    public static string? Pending => S.Pending;

    /// <summary>Requests a capture to an absolute path; false when no window can take it.</summary>
    public static bool Request(string absolutePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(absolutePath);
        var run = S;
        if (!run.Available) return false;
        run.Pending = absolutePath;
        return true;
    }

    /// <summary>The renderer takes the waiting request (null when none).</summary>
    public static string? Take()
    {
        var run = S;
        string? p = run.Pending;
        run.Pending = null;
        return p;
    }
}
