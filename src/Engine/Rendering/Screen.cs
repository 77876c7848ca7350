namespace MotoPolice.Engine.Rendering;

/// <summary>The window's size in pixels (the headless host keeps 1280×720) and its pixel density.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static float Dpi { get; set; } = 96f;
    public static bool FullScreen { get; set; }
}
