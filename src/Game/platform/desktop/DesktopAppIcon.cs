using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>The game's launcher icon, painted in code: the police bike on a round blue badge with a gold rim.</summary>
public static class DesktopAppIcon
{
    public const int Size = 192;

    /// <summary>The sizes the desktop entry installs (the freedesktop icon theme's usual ones).</summary>
    public static readonly int[] EntrySizes = [16, 32, 48, 64, 128, 256];

    public static Texture2D Paint() => Paint(Size);

    /// <summary>The icon at size × size pixels: the badge scales, the bike is painted afresh at its size.</summary>
    public static Texture2D Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        float k = size / 192f;
        var t = new Texture2D(size, size) { Name = "AppIcon" };
        var centre = new Vector2(size / 2f - 0.5f, size / 2f - 0.5f);
        float outer = size / 2f - 2f * k, rim = outer - Math.Max(1.5f, 10f * k);
        var gold = new Color(1f, 0.82f, 0.1f, 1f);
        var blueTop = new Color(0.12f, 0.26f, 0.62f, 1f);
        var blueBottom = new Color(0.04f, 0.09f, 0.25f, 1f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x, y), centre);
            if (d > outer + 1f) continue;
            float edge = Math.Clamp(outer + 1f - d, 0f, 1f);
            Color c = d > rim ? gold : Color.Lerp(blueTop, blueBottom, y / (float)size);
            t.SetPixel(x, y, new Color(c.R, c.G, c.B, edge));
        }
        // The bike picture, its background keyed out, across the middle of the badge.
        var bike = BikeIcon.Paint(BikeModel.Style.Police, Math.Max(12, (int)MathF.Round(150 * k)), Math.Max(6, (int)MathF.Round(68 * k)));
        var key = bike.GetPixel(0, 0);
        int ox = (size - bike.Width) / 2, oy = (size - bike.Height) / 2 + (int)MathF.Round(6 * k);
        for (int y = 0; y < bike.Height; y++)
        for (int x = 0; x < bike.Width; x++)
        {
            var p = bike.GetPixel(x, y);
            if (Math.Abs(p.R - key.R) + Math.Abs(p.G - key.G) + Math.Abs(p.B - key.B) < 0.02f) continue;
            t.SetPixel(ox + x, oy + y, p);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>The icon as a PNG file (8-bit RGBA, no filtering).</summary>
    public static byte[] Png() => EncodePng(Paint());

    /// <summary>The icon at a size as a PNG file.</summary>
    public static byte[] Png(int size) => EncodePng(Paint(size));

    public static byte[] EncodePng(Texture2D t)
    {
        // Each PNG row starts with a filter byte, left at 0 for no filter, hence the + 1: a
        // 192-pixel row takes 769 bytes.
        var raw = new byte[t.Height * (t.Width * 4 + 1)];
        for (int y = 0; y < t.Height; y++)
            Array.Copy(t.Pixels, y * t.Width * 4, raw, y * (t.Width * 4 + 1) + 1, t.Width * 4);
        byte[] idat;
        using (var ms = new MemoryStream())
        {
            // Disposing the compressor writes its last block and checksum, so it has to happen
            // before ToArray.
            using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
            idat = ms.ToArray();
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, t.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), t.Height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        using var png = new MemoryStream();
        png.Write(ApngDecoder.pngHeader);
        png.Write(PngFrameFile.BuildChunk("IHDR"u8, header));
        png.Write(PngFrameFile.BuildChunk("IDAT"u8, idat));
        png.Write(PngFrameFile.BuildChunk("IEND"u8, ReadOnlySpan<byte>.Empty));
        return png.ToArray();
    }
}
