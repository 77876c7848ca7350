namespace MotoPolice.Engine.Rendering;

/// <summary>Scene-wide look: sky, ambient light and distance fog.</summary>
public static class RenderSettings
{
    public static Color SkyColor = new(0.53f, 0.71f, 0.92f);
    public static Color HorizonColor = new(0.80f, 0.86f, 0.93f);
    public static Color Ambient = new(0.42f, 0.45f, 0.5f);
    public static bool Fog = true;
    public static Color FogColor = new(0.74f, 0.82f, 0.90f);
    public static float FogStart = 150f;
    public static float FogEnd = 900f;

    internal static void Reset()
    {
        SkyColor = new(0.53f, 0.71f, 0.92f);
        HorizonColor = new(0.80f, 0.86f, 0.93f);
        Ambient = new(0.42f, 0.45f, 0.5f);
        Fog = true;
        FogColor = new(0.74f, 0.82f, 0.90f);
        FogStart = 150f;
        FogEnd = 900f;
    }
}
