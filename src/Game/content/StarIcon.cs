/*
 * Builds the star as ten outline points, then covers each pixel with a grid of sample points that
 * Inside tests against that outline; the share of hits becomes the pixel's alpha, which softens
 * the edges.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>A white five-pointed star with soft edges, painted into a texture (a sprite's colour tints it).</summary>
public static class StarIcon
{
    public static Texture2D Paint(int size = 96)
    {
        var t = new Texture2D(size, size) { Name = "Star" };
        // The centre is shifted by 4% because the star's tip reaches further from it than the feet
        // do: at size 96 the tip is at y 5.8 and the feet at 89.1, leaving near-equal margins.
        var centre = new Vector2(size / 2f, size / 2f + size * 0.04f);
        float outer = size * 0.48f, inner = outer * 0.42f;
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        const int Samples = 4;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
                if (Inside(points, new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) hits++;
            if (hits > 0) t.SetPixel(x, y, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Even-odd test against the star's outline.</summary>
    static bool Inside(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The first test holds only when the edge crosses p's row, so the division never sees
            // b.Y equal to a.Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
