namespace MotoPolice.Engine;

/// <summary>
/// The current runtime's main-thread queue. A worker thread started from game code sees the runtime that
/// started it; code that may run elsewhere keeps the queue it got on the main thread.
/// </summary>
public static class MainThread
{
    public static MainThreadQueue Queue => GameRuntime.Current.MainThread;
    public static void Enqueue(Action action) => GameRuntime.Current.MainThread.Enqueue(action);
    public static int Pending => GameRuntime.Current.MainThread.Pending;
}
