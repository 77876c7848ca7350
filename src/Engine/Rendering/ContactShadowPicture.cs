namespace MotoPolice.Engine.Rendering;

/// <summary>
/// The picture every contact shadow is drawn with: white, its alpha full in the middle and falling smoothly to
/// nothing at the edge, in a rounded-square outline (between a disc and a box) that reads under a car's body as
/// well as under a tree's crown. Stretched over the footprint, it gives soft edges at any size.
/// </summary>
public static class ContactShadowPicture
{
    public const int Size = 64;
    /// <summary>Share of the radius that stays fully dark before the edge starts to fade.</summary>
    public const float Core = 0.3f;

    /// <summary>Alpha at a point of the unit square (-1..1 on both axes): 1 in the core, 0 at and beyond the outline.</summary>
    public static float AlphaAt(float x, float y)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float d = MathF.Pow(ax * ax * ax + ay * ay * ay, 1f / 3f);
        float t = Math.Clamp((d - Core) / (1f - Core), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    public static Texture2D Make()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(AlphaAt(u, v) * 255f);
            }
        return new Texture2D(Size, Size, pixels) { Name = "Contact shadow" };
    }
}
