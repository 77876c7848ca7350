using System.Diagnostics;

namespace MotoPolice.Engine;

/// <summary>The game's log. Every line also reaches the listeners (the developer console, tests).</summary>
public static class Log
{
    public enum Level { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

    /// <summary>
    /// Receives (message, stack trace, level) of the current run's lines, on the thread that logged. Each
    /// runtime has its own listeners, so a listener hears only its own game.
    /// </summary>
    public static event Action<string, string, Level>? MessageReceived
    {
        add => GameRuntime.Current.LogListeners += value;
        remove => GameRuntime.Current.LogListeners -= value;
    }

    /// <summary>
    /// Write the current run's lines to standard error as well (the desktop and headless hosts turn this on for
    /// their run). Each runtime has its own setting, so a host run inside a test process leaves the others quiet.
    /// </summary>
    public static bool EchoToConsole
    {
        get => GameRuntime.CurrentOrNull?.LogEcho ?? false;
        set => GameRuntime.Current.LogEcho = value;
    }

    /// <summary>Lowest level the current run echoes to the console (Error is most severe).</summary>
    public static Level ConsoleLevel
    {
        get => GameRuntime.CurrentOrNull?.LogConsoleLevel ?? Level.Warning;
        set => GameRuntime.Current.LogConsoleLevel = value;
    }

    public static void Info(string message) => Write(message, Level.Log, string.Empty);
    public static void Warning(string message) => Write(message, Level.Warning, string.Empty);
    public static void Error(string message) => Write(message, Level.Error, new StackTrace(1, false).ToString());
    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(message, Level.Assert, new StackTrace(1, false).ToString());
    }

    public static void Exception(Exception ex) =>
        Write(ex.GetType().Name + ": " + ex.Message, Level.Exception, ex.StackTrace ?? string.Empty);

    static void Write(string message, Level level, string stack)
    {
        var run = GameRuntime.CurrentOrNull;
        if (run == null) return;
        run.LogTail.Add(level, message);
        if (run.LogEcho && (level == Level.Exception ? Level.Error : level) <= run.LogConsoleLevel)
            Console.Error.WriteLine("[" + level + "] " + message);
        var handlers = run.LogListeners;
        if (handlers == null) return;
        foreach (Action<string, string, Level> h in handlers.GetInvocationList())
        {
            try { h(message, stack, level); }
            catch (System.Exception) { /* a broken listener must not break logging */ }
        }
    }
}
