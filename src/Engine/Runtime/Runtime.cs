/*
 * Stateless shorthand whose members look up the current runtime again on each access, so they
 * follow whichever run is stepping on this thread or set in this flow, and throw
 * InvalidOperationException when there is neither.
 */
namespace MotoPolice.Engine;

/// <summary>The running game, for components: forwards to <see cref="GameRuntime.Current"/>.</summary>
public static class Runtime
{
    public static GameRuntime Current => GameRuntime.Current;
    public static SceneGraph Scene => GameRuntime.Current.Scene;
    public static GameLoop Loop => GameRuntime.Current.Loop;
    public static ServiceRegistry Services => GameRuntime.Current.Services;

    /// <summary>True when no window exists (headless host, tests).</summary>
    public static bool IsHeadless { get => GameRuntime.Current.IsHeadless; set => GameRuntime.Current.IsHeadless = value; }

    public static bool QuitRequested => GameRuntime.Current.QuitRequested;
    /// <summary>
    /// Only raises QuitRequested, so the running frame carries on; the quit callbacks need the
    /// separate SendApplicationQuit call.
    /// </summary>
    public static void Quit() => GameRuntime.Current.Quit();

    public static void SendApplicationFocus(bool focus) => GameRuntime.Current.SendApplicationFocus(focus);
    public static void SendApplicationPause(bool paused) => GameRuntime.Current.SendApplicationPause(paused);
    public static void SendApplicationQuit() => GameRuntime.Current.SendApplicationQuit();
}
