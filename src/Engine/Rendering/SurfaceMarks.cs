namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Marks a world mesh carries in its vertex colours' alpha for the lit shader (opaque materials ignore alpha
/// otherwise): window glass, dark or lit at night (about a third of the windows, warm or cool), and lamp
/// heads, which are lit at night.
/// </summary>
public static class SurfaceMarks
{
    public const byte CoolWindowAlpha = 248, WarmWindowAlpha = 249, WindowGlassAlpha = 250, LampAlpha = 251;

    /// <summary>A colour marked as window glass; the window at this place is lit at night or not.</summary>
    public static Color WindowGlass(Color c, System.Numerics.Vector3 place)
    {
        uint h = Hash(place);
        float pick = (h & 0xFFFF) / 65536f;
        byte mark = pick < 0.22f ? WarmWindowAlpha : pick < 0.34f ? CoolWindowAlpha : WindowGlassAlpha;
        return c.WithAlpha(mark / 255f);
    }

    /// <summary>A colour marked as a lamp head.</summary>
    public static Color Lamp(Color c) => c.WithAlpha(LampAlpha / 255f);

    static uint Hash(System.Numerics.Vector3 p)
    {
        uint h = (uint)(int)MathF.Floor(p.X * 4f) * 73856093u ^ (uint)(int)MathF.Floor(p.Y * 4f) * 19349663u ^ (uint)(int)MathF.Floor(p.Z * 4f) * 83492791u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        return h ^ (h >> 15);
    }
}
