namespace MotoPolice.Engine.Hosting;

/// <summary>
/// Runs the game with no window, no sound and a fixed frame time, as fast as it can. Given the same seed,
/// script and frame count, a run gives the same result every time.
/// </summary>
public static class HeadlessHost
{
    /// <summary>What a crash report names as the renderer of a run with no window.</summary>
    public const string HeadlessRenderer = "none (headless run)";

    /// <summary>startScene builds the first scene (after the session has reset the runtime).</summary>
    public static int Run(HostOptions options, Action startScene)
    {
        var session = new HostSession(options);
        var runtime = session.Begin(null);
        runtime.IsHeadless = true;
        try
        {
            startScene();
            int limit = options.Frames > 0 ? options.Frames : 600;
            if (options.Frames <= 0) Log.Info("Headless run without --frames: stopping after " + limit + " frames.");
            while (!runtime.QuitRequested && session.Stats.Frames < limit)
            {
                session.Frame(options.HeadlessFrameTime);
            }
        }
        catch (Exception ex)
        {
            // The save is committed and a report written; the run's storage is closed as at a normal end.
            CrashReport.Handle(ex, HeadlessRenderer);
            try { runtime.Storage.Close(); }
            catch (Exception) { /* already broken; the report says what happened */ }
            return CrashReport.CrashExit;
        }
        // The run stays current after it ends, so a caller (a test) can look at the world it left.
        session.End();
        return 0;
    }
}
