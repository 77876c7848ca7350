namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Marks a world mesh carries in its vertex colours' alpha for the lit shader (opaque materials ignore alpha
/// otherwise): window glass, which glows at night.
/// </summary>
public static class SurfaceMarks
{
    public const byte WindowGlassAlpha = 250;

    /// <summary>A colour marked as window glass.</summary>
    public static Color WindowGlass(Color c) => c.WithAlpha(WindowGlassAlpha / 255f);
}
