namespace MotoPolice.Engine.Rendering;

/// <summary>The current run's window: forwards to the runtime's <see cref="ScreenState"/>.</summary>
public static class Screen
{
    static ScreenState S => GameRuntime.Current.Rendering.Screen;

    public static int Width { get => S.Width; set => S.Width = value; }
    public static int Height { get => S.Height; set => S.Height = value; }
    public static float Dpi { get => S.Dpi; set => S.Dpi = value; }
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }
}
