namespace MotoPolice.Desktop;

/// <summary>Device services the desktop host starts with the window and closes before it.</summary>
internal static class DesktopServices
{
    public static void Start()
    {
        Audio.DesktopAudio.Start();
        Engine.Ui.Clipboard.Backend = new RaylibClipboard();
        Engine.Rendering.ScreenCapture.Available = true;
    }

    public static void AfterFrame() { }
    public static void Stop() => Audio.DesktopAudio.Stop();
}
