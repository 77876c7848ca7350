using MotoPolice.Engine.Rendering;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// The window's live settings for the game: fullscreen (borderless, at the monitor's size, so the desktop's
/// video mode never changes), window size, vertical sync, multisampling and screenshots.
/// </summary>
internal sealed class DesktopWindowControl : IWindowControl
{
    readonly RaylibRenderer renderer;
    int windowedWidth, windowedHeight;

    public DesktopWindowControl(RaylibRenderer renderer)
    {
        this.renderer = renderer;
        windowedWidth = Raylib.GetScreenWidth();
        windowedHeight = Raylib.GetScreenHeight();
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        if (fullscreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        if (!fullscreen) Raylib.SetWindowSize(windowedWidth, windowedHeight);
    }

    public void SetWindowSize(int width, int height)
    {
        width = Math.Max(640, width);
        height = Math.Max(360, height);
        windowedWidth = width;
        windowedHeight = height;
        if (IsFullscreen) return;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        // A size larger than the monitor would hide the window's edges off screen.
        if (mw > 0 && mh > 0)
        {
            width = Math.Min(width, mw);
            height = Math.Min(height, mh);
        }
        Raylib.SetWindowSize(width, height);
    }

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetMultisampling(bool on) => renderer.Msaa.Wanted = on;

    public void SaveScreenshot(string path) => renderer.CaptureTo = path;

    public unsafe void SetIcon(Engine.Rendering.Texture2D icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            // Raylib copies the pixels into the window system's icon at once; the picture stays ours.
            var image = new Image
            {
                Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
