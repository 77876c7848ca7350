namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Marks a world mesh carries in its vertex colours' alpha for the lit shader (opaque materials ignore alpha
/// otherwise): window glass, which glows at night (about a third of the windows), and lamp heads, which are lit
/// at night.
/// </summary>
public static class SurfaceMarks
{
    public const byte WindowGlassAlpha = 250, LampAlpha = 251;

    /// <summary>A colour marked as a lamp head.</summary>
    public static Color Lamp(Color c) => c.WithAlpha(LampAlpha / 255f);

    /// <summary>A colour marked as window glass.</summary>
    public static Color WindowGlass(Color c) => c.WithAlpha(WindowGlassAlpha / 255f);
}
