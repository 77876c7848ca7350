namespace MotoPolice.Desktop;

/// <summary>Device services the desktop host starts with the window (sound) and runs once per frame.</summary>
internal static class DesktopServices
{
    public static void Start() { }
    public static void AfterFrame() { }
    public static void Stop() { }
}
