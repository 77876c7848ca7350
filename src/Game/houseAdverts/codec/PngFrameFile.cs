using System.Buffers.Binary;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>Builds the still PNG file of one composed frame: signature, IHDR, IDAT, IEND.</summary>
public static class PngFrameFile
{
    /// <summary>The frame file of a picture: its name without extension + "_frame_" + the number (from 1) + ".png".</summary>
    public static string FrameFileName(string pictureFileName, int frameNumber) =>
        Path.GetFileNameWithoutExtension(pictureFileName) + "_frame_" + frameNumber + ".png";

    /// <summary>Whether <paramref name="candidate"/> is the name of one of the picture's frame files: its name without extension, "_frame_", digits, ".png".</summary>
    public static bool IsFrameFileOf(string pictureFileName, string candidate)
    {
        string prefix = Path.GetFileNameWithoutExtension(pictureFileName) + "_frame_";
        if (!candidate.StartsWith(prefix, StringComparison.Ordinal) || !candidate.EndsWith(".png", StringComparison.Ordinal)) return false;
        ReadOnlySpan<char> number = candidate.AsSpan(prefix.Length, candidate.Length - prefix.Length - 4);
        if (number.Length == 0) return false;
        foreach (char c in number)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>Whether <paramref name="file"/> starts as a PNG file whose IHDR gives this width and height.</summary>
    public static bool HasSize(ReadOnlySpan<byte> file, int width, int height) =>
        file.Length >= 24 && file[..8].SequenceEqual(ApngDecoder.pngHeader) && file.Slice(12, 4).SequenceEqual("IHDR"u8)
        && BinaryPrimitives.ReadInt32BigEndian(file[16..]) == width && BinaryPrimitives.ReadInt32BigEndian(file[20..]) == height;

    /// <summary>A chunk: big-endian data length, type, data, and the CRC of type and data.</summary>
    public static byte[] BuildChunk(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        type.CopyTo(chunk.AsSpan(4));
        data.CopyTo(chunk.AsSpan(8));
        uint crc = ~ZlibStreamCodec.CrcUpdate(0xFFFFFFFF, chunk.AsSpan(4, 4 + data.Length));
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), crc);
        return chunk;
    }

    /// <summary>
    /// Signature and IHDR, the same for every frame of a picture: frames are written as 8-bit truecolour
    /// with alpha, the layout they were composed in, so no palette or transparency chunk is needed.
    /// </summary>
    public static byte[] BuildHead(ImageMetaData meta)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, meta.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), meta.height);
        header[8] = 8;
        header[9] = 6;
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        using var head = new MemoryStream();
        head.Write(ApngDecoder.pngHeader);
        head.Write(BuildChunk("IHDR"u8, header));
        return head.ToArray();
    }

    /// <summary>The closing chunk of every frame file.</summary>
    public static ReadOnlySpan<byte> Iend => IendChunk;

    private static readonly byte[] IendChunk = BuildChunk("IEND"u8, []);

    /// <summary>
    /// The zlib header a frame file's image data starts with: the source stream's own, except that its window
    /// is raised to 32 KiB when it declares less, since the compressor may refer that far back.
    /// </summary>
    public static byte[] WindowedHeader(byte[] header)
    {
        if (header.Length == 2 && header[0] == 0x78 && ApngDecoder.IsZlibHeader(header[0], header[1])) return header;
        int level = header.Length == 2 ? header[1] & 0xC0 : 0x80;
        int check = 31 - ((0x78 << 8) | level) % 31;
        return [0x78, (byte)(level | (check % 31))];
    }
}
