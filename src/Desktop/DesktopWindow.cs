using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>Opens and closes the game's window; refuses cleanly when there is no display to open it on.</summary>
public static class DesktopWindow
{
    public const string Title = "Moto Police";

    /// <summary>True when an X11 or Wayland display is named in the environment.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens a resizable window; false (with the reason on standard error) when none can be opened.</summary>
    public static bool Open(int width, int height)
    {
        if (!DisplayAvailable)
        {
            Console.Error.WriteLine("No display found (DISPLAY is not set): the game needs a desktop to open its window. " +
                                    "Use --headless to run without one.");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be created (no OpenGL 3.3 context?).");
            return false;
        }
        // Escape is the game's back key, never "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        return true;
    }

    public static void Close() => Raylib.CloseWindow();
}
