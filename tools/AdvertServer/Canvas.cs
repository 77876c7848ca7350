/*
 * Draws simple shapes and text into a byte array in memory. Every shape ends in Set, which clips
 * to the picture, so callers may pass coordinates that lie partly or wholly outside. Later drawing
 * replaces earlier pixels, alpha included, without blending.
 */
namespace MotoPolice.Tools.AdvertServer;

/// <summary>An RGBA picture to draw sample adverts on: gradients, rectangles, discs and blocky text.</summary>
public sealed class Canvas(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>
    /// Rows follow one another from y = 0, four bytes a pixel: at width 10, pixel (2, 1) starts at
    /// byte 48.
    /// </summary>
    public byte[] Pixels { get; } = new byte[width * height * 4];

    public void Set(int x, int y, (byte r, byte g, byte b) c, byte a = 255)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.r; Pixels[i + 1] = c.g; Pixels[i + 2] = c.b; Pixels[i + 3] = a;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Gradient((byte r, byte g, byte b) top, (byte r, byte g, byte b) bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // Runs from 0 on the first row to 1 on the last; Max avoids dividing by zero when the
            // picture is one row high.
            float t = y / (float)Math.Max(1, Height - 1);
            var c = ((byte)(top.r + (bottom.r - top.r) * t), (byte)(top.g + (bottom.g - top.g) * t), (byte)(top.b + (bottom.b - top.b) * t));
            for (int x = 0; x < Width; x++) Set(x, y, c);
        }
    }

    public void Rect(int x0, int y0, int w, int h, (byte r, byte g, byte b) c)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) Set(x, y, c);
    }

    public void Disc(int cx, int cy, int radius, (byte r, byte g, byte b) c)
    {
        // The centre pixel counts too, so radius 0 draws one pixel and radius 1 draws five.
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius) Set(x, y, c);
    }

    /// <summary>Text in a 5×7 block font, each dot <paramref name="scale"/> pixels, centred on <paramref name="cx"/>.</summary>
    public void Text(string text, int cx, int y, int scale, (byte r, byte g, byte b) c)
    {
        // Each character takes five dots and a one-dot gap, less the gap after the last: two
        // characters at scale 2 are 22 pixels wide and start 11 left of cx.
        int width = text.Length * 6 * scale - scale;
        int x = cx - width / 2;
        foreach (char ch in text.ToUpperInvariant())
        {
            // The loops below need seven rows of at least five characters from each glyph.
            string[] rows = PixelFont.Glyph(ch);
            for (int r = 0; r < 7; r++)
                for (int k = 0; k < 5; k++)
                    if (rows[r][k] == '#') Rect(x + k * scale, y + r * scale, scale, scale, c);
            x += 6 * scale;
        }
    }
}
