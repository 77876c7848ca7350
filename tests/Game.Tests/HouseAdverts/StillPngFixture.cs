using System.Buffers.Binary;
using System.IO.Compression;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// Still PNG files made byte by byte, whose image data is any number of zero bytes: with every filter byte 0
/// (none) and every sample 0 that is a valid picture when the count is exactly what the header's size needs,
/// and a decompression bomb when it is far more.
/// </summary>
public static class StillPngFixture
{
    /// <summary>A PNG with the given header whose image data inflates to <paramref name="imageBytes"/> zero bytes (none at all when negative).</summary>
    public static byte[] Make(int width, int height, byte bitDepth, byte colorType, byte interlace, long imageBytes)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        if (colorType == 3) Chunk(file, "PLTE", [0, 0, 0, 255, 255, 255]);
        // A negative count leaves the image data out altogether.
        byte[] data = imageBytes < 0 ? [] : Zeros(imageBytes);
        for (int offset = 0; offset < data.Length; offset += 1 << 20)
            Chunk(file, "IDAT", data.AsSpan(offset, Math.Min(1 << 20, data.Length - offset)));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>An 8-bit truecolour-with-alpha picture of <paramref name="side"/>² pixels whose data inflates to <paramref name="imageBytes"/>.</summary>
    public static byte[] Bomb(int side, long imageBytes) => Make(side, side, 8, 6, 0, imageBytes);

    private static byte[] Zeros(long count)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var block = new byte[1 << 20];
            for (long left = count; left > 0; left -= block.Length) zlib.Write(block, 0, (int)Math.Min(block.Length, left));
        }
        return packed.ToArray();
    }

    private static void Chunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typeAndData = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, ZlibStreamCodec.CalculateCRC(typeAndData));
        file.Write(word);
    }
}
