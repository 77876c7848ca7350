namespace MotoPolice.Engine.Rendering;

/// <summary>A run's window: size in pixels (the headless host keeps 1280×720), pixel density and full screen.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }
}
