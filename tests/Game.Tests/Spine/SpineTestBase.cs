/*
 * Restarts the game runtime around each test and collects log messages in Logged, while derived
 * tests advance the engine with Frames.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>A clean engine per test, with the log captured.</summary>
public abstract class SpineTestBase : IDisposable
{
    protected readonly LogCapture Logged = new();
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate.
    /// </summary>
    readonly Action<string, string, Log.Level> listener;

    protected SpineTestBase()
    {
        GameRuntime.Start(1);
        listener = (m, _, l) => Logged.Add((m, l));
        Log.MessageReceived += listener;
    }

    public void Dispose()
    {
        // The event outlives the test: a handler left on it would go on collecting messages from
        // later ones.
        Log.MessageReceived -= listener;
        GameRuntime.Start(1);
        GC.SuppressFinalize(this);
    }

    protected bool LoggedStartingWith(string prefix) => Logged.Exists(l => l.Message.StartsWith(prefix, StringComparison.Ordinal));

    protected static SaveDataManager NewSaveManager(string name = "SaveData") =>
        new SceneObject(name).AddComponent<SaveDataManager>();

    protected static void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(dt);
    }
}
