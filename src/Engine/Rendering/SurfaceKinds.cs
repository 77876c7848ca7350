namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Packs a surface kind into a vertex colour's alpha and back: kind k is the byte 17 k, so it survives the
/// colour's round trip through 8 bits and the interpolation across a triangle whose corners share it.
/// </summary>
public static class SurfaceKinds
{
    public const int Levels = 15;

    public static Color Tag(Color c, SurfaceKind kind) => c.WithAlpha((int)kind / (float)Levels);

    public static SurfaceKind Of(Color c) => (SurfaceKind)Math.Clamp((int)MathF.Round(c.A * Levels), 0, Levels);
}
