using System.Buffers.Binary;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Walks the chunks of a PNG file after its signature: 4-byte big-endian length, 4-byte type, data, 4-byte
/// CRC. Every length is checked against the bytes that are really there, so a damaged length can neither
/// run past the end nor go backwards. CRCs are not verified.
/// </summary>
public struct PngChunkCursor
{
    public const string ErrorLengthOutOfRange = "Invalid PNG! A chunk length is out of range.";
    public const string ErrorTruncated = "Invalid PNG! A chunk runs past the end of the file.";

    private readonly byte[] bytes;
    private int position;

    public PngChunkCursor(byte[] bytes, int start = 8)
    {
        this.bytes = bytes;
        position = Math.Min(start, bytes.Length);
    }

    /// <summary>Why the walk stopped early; none when it reached the end of the bytes cleanly.</summary>
    public string? Error { get; private set; }

    public uint Type { get; private set; }
    public int DataOffset { get; private set; }
    public int DataLength { get; private set; }
    public readonly ReadOnlySpan<byte> Data => bytes.AsSpan(DataOffset, DataLength);

    /// <summary>Moves to the next chunk; false at the end of the bytes or on a damaged chunk (see <see cref="Error"/>).</summary>
    public bool MoveNext()
    {
        if (Error != null || position >= bytes.Length) return false;
        int remaining = bytes.Length - position;
        if (remaining < 12) return Fail(ErrorTruncated);
        uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(position));
        if (length > int.MaxValue) return Fail(ErrorLengthOutOfRange);
        if (length > remaining - 12) return Fail(ErrorTruncated);
        Type = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(position + 4));
        DataOffset = position + 8;
        DataLength = (int)length;
        position += 12 + (int)length;
        return true;
    }

    private bool Fail(string error)
    {
        Error = error;
        return false;
    }

    /// <summary>A chunk type as the number its four ASCII letters make, big-endian.</summary>
    public static uint TypeOf(ReadOnlySpan<byte> name) => BinaryPrimitives.ReadUInt32BigEndian(name);

    public static readonly uint IHDR = TypeOf("IHDR"u8);
    public static readonly uint PLTE = TypeOf("PLTE"u8);
    public static readonly uint tRNS = TypeOf("tRNS"u8);
    public static readonly uint IDAT = TypeOf("IDAT"u8);
    public static readonly uint IEND = TypeOf("IEND"u8);
    public static readonly uint acTL = TypeOf("acTL"u8);
    public static readonly uint fcTL = TypeOf("fcTL"u8);
    public static readonly uint fdAT = TypeOf("fdAT"u8);
}
