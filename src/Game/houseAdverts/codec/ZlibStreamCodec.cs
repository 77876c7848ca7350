namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Byte-level pieces of the advert pictures' zlib streams: raw DEFLATE in and out, the Adler-32 trailer
/// and the CRC-32 of PNG chunks. The zlib framing (2-byte header, 4-byte trailer) is the caller's job:
/// inflation starts at the first DEFLATE block and compression returns bare DEFLATE data.
/// </summary>
public static partial class ZlibStreamCodec
{
    /// <summary>Copies to and from the compression library are made in blocks of this many bytes.</summary>
    public const int BlockSize = 8192;

    /// <summary>Inflates raw DEFLATE data. A stream the decompressor rejects throws <see cref="InvalidDataException"/>.</summary>
    public static byte[] DecompressDatastream(byte[] zlibBytes) => DecompressDatastream(zlibBytes, int.MaxValue);

    /// <summary>
    /// Inflates raw DEFLATE data but refuses to produce more than <paramref name="maxOutputBytes"/> bytes,
    /// so that a small hostile stream cannot expand into gigabytes (throws <see cref="InvalidDataException"/>).
    /// </summary>
    public static byte[] DecompressDatastream(byte[] zlibBytes, int maxOutputBytes)
    {
        ArgumentNullException.ThrowIfNull(zlibBytes);
        using var inflater = new ChunkedInflater(zlibBytes, 0, zlibBytes.Length, maxOutputBytes);
        while (!inflater.Step(int.MaxValue)) { }
        return inflater.Result;
    }

    /// <summary>Deflates <paramref name="decompressedBytes"/> at the library's default level; no zlib header or trailer.</summary>
    public static byte[] CompressDatastream(byte[] decompressedBytes)
    {
        ArgumentNullException.ThrowIfNull(decompressedBytes);
        using var deflater = new ChunkedDeflater(decompressedBytes);
        while (!deflater.Step(int.MaxValue)) { }
        return deflater.Result;
    }
}
