namespace MotoPolice.Engine.Hosting;

/// <summary>
/// Runs the game with no window, no sound and a fixed frame time, as fast as it can. Given the same seed,
/// script and frame count, a run gives the same result every time.
/// </summary>
public static class HeadlessHost
{
    /// <summary>startScene builds the first scene (after the session has reset the runtime).</summary>
    public static int Run(HostOptions options, Action startScene)
    {
        var session = new HostSession(options);
        session.Begin(null);
        Runtime.IsHeadless = true;
        startScene();
        int limit = options.Frames > 0 ? options.Frames : 600;
        if (options.Frames <= 0) Log.Info("Headless run without --frames: stopping after " + limit + " frames.");
        while (!Runtime.QuitRequested && session.Stats.Frames < limit)
        {
            session.Frame(options.HeadlessFrameTime);
        }
        session.End();
        return 0;
    }
}
