using System.Buffers.Binary;
using System.IO.Compression;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Decodes one still advert picture (a PNG file) into a texture, never inflating more than the picture can
/// hold. A PNG's image data is a zlib stream, and a file of a megabyte can inflate to a gigabyte: the size in
/// the header fixes exactly how many bytes the scanlines take (rows of the header's width at its bytes per
/// pixel, one filter byte a row, per interlace pass), so the stream is first inflated against that count,
/// into a small reused buffer, and the picture fails the moment it would yield one byte more (or ends with
/// fewer). Only a picture that passed is handed to the engine's decoder, which then inflates no more either.
/// Keeps no state but the figures of the last picture; one instance decodes one picture at a time.
/// </summary>
public sealed class StillPictureDecoder
{
    public const string ErrorNotPng = "the answer is not a PNG picture";
    public const string ErrorHeader = "the picture's header is damaged or of an unknown kind";
    public const string ErrorTooLarge = "the picture's image data inflates to more than its size holds";
    public const string ErrorTooShort = "the picture's image data is shorter than its size needs";
    public const string ErrorDamaged = "the picture's image data is damaged";
    public const string ErrorUndecodable = "the picture could not be decoded";

    private readonly byte[] scratch = new byte[ZlibStreamCodec.BlockSize];

    /// <summary>Largest file accepted.</summary>
    public int MaxFileBytes { get; init; } = IAS_Manager.MaxPictureBytes;

    /// <summary>Largest width or height accepted.</summary>
    public int MaxSide { get; init; } = IAS_Manager.MaxPictureSide;

    /// <summary>Bytes the last picture's image data was inflated to while it was checked (at most one past its size).</summary>
    public long InflatedBytes { get; private set; }

    /// <summary>Bytes the last picture's scanlines take by its header; 0 when the header was not usable.</summary>
    public long ExpectedBytes { get; private set; }

    /// <summary>Why the last picture failed; none when it was decoded.</summary>
    public string? Error { get; private set; }

    /// <summary>The picture as a texture named <paramref name="name"/>, or none (see <see cref="Error"/>).</summary>
    public Texture2D? Decode(byte[] bytes, string name)
    {
        InflatedBytes = 0;
        ExpectedBytes = 0;
        Error = Check(bytes);
        if (Error != null) return null;
        Texture2D? texture = Texture2D.TryDecode(bytes, name, out _);
        if (texture == null) Error = ErrorUndecodable;
        return texture;
    }

    private string? Check(byte[] bytes)
    {
        if (bytes.Length > MaxFileBytes) return "the picture is larger than " + MaxFileBytes + " bytes";
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(ApngDecoder.pngHeader)
            || BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8)) != 13 || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            return ErrorNotPng;
        ReadOnlySpan<byte> header = bytes.AsSpan(16, 13);
        uint width = BinaryPrimitives.ReadUInt32BigEndian(header), height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
            return "the picture is " + width + "×" + height + " pixels, more than " + MaxSide + " a side";
        long expected = ScanlineBytes((int)width, (int)height, header[8], header[9], header[12]);
        if (expected <= 0 || header[10] != 0 || header[11] != 0) return ErrorHeader;
        ExpectedBytes = expected;
        return InflateWithin(bytes, expected);
    }

    /// <summary>
    /// Bytes the scanlines of a picture take, filter bytes included; 0 for a bit depth, colour type or
    /// interlace method PNG does not have. An interlaced picture is seven smaller pictures (its passes), and a
    /// pass with no columns or no rows has no scanlines at all.
    /// </summary>
    public static long ScanlineBytes(int width, int height, byte bitDepth, byte colorType, byte interlace)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = colorType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        if (channels == 0 || !depthFits || interlace > 1) return 0;
        int bitsPerPixel = channels * bitDepth;
        if (interlace == 0) return PassBytes(width, height, bitsPerPixel);
        long total = 0;
        foreach ((int x0, int y0, int dx, int dy) in Adam7)
        {
            int columns = width > x0 ? (width - x0 + dx - 1) / dx : 0;
            int rows = height > y0 ? (height - y0 + dy - 1) / dy : 0;
            if (columns > 0 && rows > 0) total += PassBytes(columns, rows, bitsPerPixel);
        }
        return total;
    }

    private static long PassBytes(int columns, int rows, int bitsPerPixel) => ((long)columns * bitsPerPixel + 7) / 8 * rows + rows;

    /// <summary>The seven interlace passes: first column and row, column and row steps.</summary>
    private static readonly (int x0, int y0, int dx, int dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>Inflates the image data (every IDAT chunk up to IEND, in order) and counts it against <paramref name="expected"/>.</summary>
    private string? InflateWithin(byte[] bytes, long expected)
    {
        using var collected = new MemoryStream();
        var chunks = new PngChunkCursor(bytes);
        while (chunks.MoveNext() && chunks.Type != PngChunkCursor.IEND)
            if (chunks.Type == PngChunkCursor.IDAT) collected.Write(bytes, chunks.DataOffset, chunks.DataLength);
        if (chunks.Error != null) return ErrorDamaged;
        byte[] data = collected.GetBuffer();
        int length = (int)collected.Length;
        if (length < 2 || !ApngDecoder.IsZlibHeader(data[0], data[1])) return ErrorDamaged;
        try
        {
            using var inflater = new DeflateStream(new MemoryStream(data, 2, length - 2, writable: false), CompressionMode.Decompress);
            while (true)
            {
                // Never ask for more than one byte past the size: that byte alone proves the stream too large.
                int wanted = (int)Math.Min(scratch.Length, expected - InflatedBytes + 1);
                int read = inflater.Read(scratch, 0, wanted);
                if (read == 0) break;
                InflatedBytes += read;
                if (InflatedBytes > expected) return ErrorTooLarge;
            }
        }
        catch (InvalidDataException) { return ErrorDamaged; }
        return InflatedBytes < expected ? ErrorTooShort : null;
    }
}
