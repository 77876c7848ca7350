namespace MotoPolice.Engine.Rendering;

/// <summary>
/// What the game may change about its window while it runs. The desktop host puts one in the run's services
/// (<c>Runtime.Services.Get&lt;IWindowControl&gt;()</c>); a headless run has none, and the settings that need it
/// are then only stored.
/// </summary>
public interface IWindowControl
{
    bool IsFullscreen { get; }
    /// <summary>Fills the monitor (borderless, at the monitor's size) or goes back to the last window size.</summary>
    void SetFullscreen(bool fullscreen);
    /// <summary>The window's client size in pixels while not fullscreen.</summary>
    void SetWindowSize(int width, int height);
    void SetVSync(bool on);
    /// <summary>Anti-aliasing of the 3D scene (four samples, or on software GL its edges smoothed after drawing).</summary>
    void SetMultisampling(bool on);
    /// <summary>Saves the next drawn frame to a PNG file.</summary>
    void SaveScreenshot(string path);

    /// <summary>The window's own icon (the task bar, the window switcher), from an RGBA picture; ignored where a window has none.</summary>
    void SetIcon(Texture2D icon) { }
}
