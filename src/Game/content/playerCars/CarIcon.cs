/*
 * Paints the car back to front straight into the pixels: background, body, cabin, glass, pillar,
 * police markings, lamps and wheels. Nothing is blended, so a later shape replaces what it covers
 * and the order of the calls matters. Paint lays the shapes out in units of a 200 by 90 picture
 * and scales them, while Rect, Quad and Disc work in pixels and clip to the texture.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content.PlayerCars;

/// <summary>A side-view picture of a player car, painted into a texture for the vehicle cards (y grows downwards).</summary>
public static class CarIcon
{
    public static Texture2D Paint(PlayerCarModel.Style style, bool police, int width = 200, int height = 90)
    {
        var t = new Texture2D(width, height) { Name = style + (police ? "Police" : "") + "Icon" };
        // Only the height sets the scale, so the width has to keep the 200:90 ratio: height 180
        // gives s = 2 and needs width 400, or the car is cut off or leaves spare background at the
        // right.
        float s = height / 90f;
        bool suv = style == PlayerCarModel.Style.Suv;
        Color paint = police ? Palette.PoliceWhite : suv ? PlayerCarModel.SuvPaint : PlayerCarModel.SedanPaint;
        Color glass = new(0.2f, 0.27f, 0.36f);
        Fill(t, new Color(0.2f, 0.25f, 0.35f));
        float bodyTop = suv ? 38f : 44f, bodyBottom = suv ? 66f : 66f;
        float roof = suv ? 16f : 24f;
        Rect(t, 18 * s, bodyTop * s, 182 * s, bodyBottom * s, paint);                       // lower body
        Quad(t, new Vector2(suv ? 40 : 58, bodyTop) * s, new Vector2(suv ? 44 : 72, roof) * s,
            new Vector2(suv ? 140 : 128, roof) * s, new Vector2(suv ? 158 : 150, bodyTop) * s, paint); // cabin
        Quad(t, new Vector2(suv ? 48 : 66, bodyTop - 2) * s, new Vector2(suv ? 51 : 76, roof + 4) * s,
            new Vector2(suv ? 136 : 125, roof + 4) * s, new Vector2(suv ? 150 : 142, bodyTop - 2) * s, glass); // windows
        Rect(t, (suv ? 96 : 98) * s, (roof + 4) * s, (suv ? 100 : 102) * s, (bodyTop - 2) * s, paint);  // pillar
        if (police)
        {
            Rect(t, 18 * s, 50 * s, 182 * s, 56 * s, Palette.PoliceBlue);
            // Sixteen steps of 10.25 span the body's 164 units; only even steps are painted, so
            // the body paint shows through as the other squares.
            for (int i = 0; i < 16; i++)
                if (i % 2 == 0) Rect(t, (18 + i * 10.25f) * s, 56 * s, (28 + i * 10.25f) * s, 61 * s, Palette.PoliceBlue);
            Rect(t, 76 * s, (roof - 6) * s, 92 * s, roof * s, new Color(1f, 0.1f, 0.1f));
            Rect(t, 92 * s, (roof - 6) * s, 108 * s, roof * s, new Color(0.2f, 0.4f, 1f));
        }
        Rect(t, 178 * s, 48 * s, 184 * s, 54 * s, new Color(1f, 0.97f, 0.8f));            // head lamp
        Rect(t, 16 * s, 46 * s, 21 * s, 53 * s, new Color(0.85f, 0.06f, 0.05f));           // tail lamp
        float r = (suv ? 15f : 13f) * s;
        foreach (float x in new[] { 50f, 152f })
        {
            Disc(t, new Vector2(x * s, 66 * s), r, Palette.Rubber);
            Disc(t, new Vector2(x * s, 66 * s), r * 0.55f, new Color(0.7f, 0.72f, 0.75f));
        }
        t.MarkChanged();
        return t;
    }

    static void Fill(Texture2D t, Color c) => Rect(t, 0, 0, t.Width, t.Height, c);

    static void Rect(Texture2D t, float x0, float y0, float x1, float y1, Color c)
    {
        // Both ends are cut to whole pixels and the far one is excluded, so rectangles that share
        // an edge, such as the two roof lamps at x 92, neither overlap nor leave a gap.
        for (int y = Math.Max(0, (int)y0); y < Math.Min(t.Height, (int)y1); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(t.Width, (int)x1); x++) t.SetPixel(x, y, c);
    }

    static void Disc(Texture2D t, Vector2 c, float r, Color col)
    {
        for (int y = Math.Max(0, (int)(c.Y - r)); y < Math.Min(t.Height, (int)(c.Y + r) + 1); y++)
            for (int x = Math.Max(0, (int)(c.X - r)); x < Math.Min(t.Width, (int)(c.X + r) + 1); x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) <= r) t.SetPixel(x, y, col);
    }

    /// <summary>A quadrilateral with a flat bottom edge (p0, p3) and a flat top edge (p1, p2).</summary>
    static void Quad(Texture2D t, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color col)
    {
        for (int y = Math.Max(0, (int)p1.Y); y < Math.Min(t.Height, (int)p0.Y); y++)
        {
            // k runs from 0 at the top edge to 1 at the bottom, taken at the row's middle. For the
            // sedan's cabin at s = 1, row 33 gives k = 0.475 and a left edge of 72 - 14 * 0.475 =
            // 65.35, so filling starts at pixel 65.
            float k = (y + 0.5f - p1.Y) / MathF.Max(1e-3f, p0.Y - p1.Y);
            float xl = p1.X + (p0.X - p1.X) * k, xr = p2.X + (p3.X - p2.X) * k;
            for (int x = Math.Max(0, (int)xl); x < Math.Min(t.Width, (int)xr); x++) t.SetPixel(x, y, col);
        }
    }
}
