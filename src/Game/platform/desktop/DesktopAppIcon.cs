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

    public static Texture2D Paint()
    {
        var t = new Texture2D(Size, Size) { Name = "AppIcon" };
        var centre = new Vector2(Size / 2f - 0.5f, Size / 2f - 0.5f);
        float outer = Size / 2f - 2f, rim = outer - 10f;
        var gold = new Color(1f, 0.82f, 0.1f, 1f);
        var blueTop = new Color(0.12f, 0.26f, 0.62f, 1f);
        var blueBottom = new Color(0.04f, 0.09f, 0.25f, 1f);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float d = Vector2.Distance(new Vector2(x, y), centre);
            if (d > outer + 1f) continue;
            float edge = Math.Clamp(outer + 1f - d, 0f, 1f);
            Color c = d > rim ? gold : Color.Lerp(blueTop, blueBottom, y / (float)Size);
            t.SetPixel(x, y, new Color(c.R, c.G, c.B, edge));
        }
        // The bike picture, its background keyed out, across the middle of the badge.
        var bike = BikeIcon.Paint(BikeModel.Style.Police, 150, 68);
        var key = bike.GetPixel(0, 0);
        int ox = (Size - bike.Width) / 2, oy = (Size - bike.Height) / 2 + 6;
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

    public static byte[] EncodePng(Texture2D t)
    {
        var raw = new byte[t.Height * (t.Width * 4 + 1)];
        for (int y = 0; y < t.Height; y++)
            Array.Copy(t.Pixels, y * t.Width * 4, raw, y * (t.Width * 4 + 1) + 1, t.Width * 4);
        byte[] idat;
        using (var ms = new MemoryStream())
        {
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
