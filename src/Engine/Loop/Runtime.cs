namespace MotoPolice.Engine;

/// <summary>
/// The running game: the scene graph, the loop and the systems plugged into it. One per process; tests call
/// Reset between cases so each starts from a clean, seeded state.
/// </summary>
public static class Runtime
{
    public static SceneGraph Scene { get; private set; } = new();
    public static GameLoop Loop { get; private set; } = new() { ReadInput = Input.Input.ReadDevices };

    /// <summary>The physics world, advanced in every fixed step; null until physics is set up.</summary>
    public static IFixedStepSystem? Physics { get; set; }

    /// <summary>True when no window exists (headless host, tests).</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>Set when the game asked to quit; hosts end their loop at the end of that frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised by Reset so engine services can drop their per-run state.</summary>
    public static event Action? Resetting;

    public static void Quit() => QuitRequested = true;

    /// <summary>Throws the whole game away and starts a fresh, seeded run.</summary>
    public static void Reset(int seed = 1)
    {
        Scene.Clear();
        Sequencer.Clear();
        MainThread.Clear();
        SceneManager.Reset();
        Time.Reset();
        GameRandom.Reset(seed);
        Scene = new SceneGraph();
        Loop = new GameLoop();
        Physics = null;
        QuitRequested = false;
        Input.Input.Reset();
        Loop.ReadInput = Input.Input.ReadDevices;
        Storage.Prefs.Use(new Storage.MemoryKeyValueBackend());
        Resetting?.Invoke();
    }

    public static void SendApplicationFocus(bool focus) => Scene.SendApplicationFocus(focus);
    public static void SendApplicationPause(bool paused) => Scene.SendApplicationPause(paused);

    /// <summary>Runs every component's quit callback once; the host then flushes storage and exits.</summary>
    public static void SendApplicationQuit()
    {
        Scene.SendApplicationQuit();
        Quitting?.Invoke();
    }

    /// <summary>Raised after the components' quit callbacks (storage flushes here).</summary>
    public static event Action? Quitting;
}
