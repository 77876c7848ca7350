/*
 * Turns canvases into PNG bytes in memory. Still and Animated share one path: signature, IHDR, the
 * frames' pixels packed by Compress, then IEND, with Chunk framing each piece after the signature.
 * Several frames also bring in acTL, fcTL and fdAT chunks; a viewer that knows only plain PNG
 * shows the first frame, because that one is stored as IDAT.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MotoPolice.Tools.AdvertServer;

/// <summary>Writes 8-bit RGBA pictures as PNG, and animations as APNG (every frame the whole picture).</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The empty delay list is never read, since a single frame gets no fcTL chunk.
    /// </summary>
    public static byte[] Still(Canvas picture) => Animated([picture], []);

    /// <summary>An animation of whole-picture frames, each shown for its delay in hundredths of a second.</summary>
    public static byte[] Animated(IReadOnlyList<Canvas> frames, IReadOnlyList<ushort> delays)
    {
        // Needs at least one frame. Its size goes into IHDR and each fcTL, so the other frames
        // must match it.
        Canvas first = frames[0];
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, first.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), first.Height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        bool animated = frames.Count > 1;
        if (animated)
        {
            var control = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(control, frames.Count);
            Chunk(file, "acTL", control);
        }
        // One counter serves both fcTL and fdAT, in file order; IDAT takes no number. Two frames
        // give fcTL 0, IDAT, fcTL 1, fdAT 2.
        int sequence = 0;
        for (int i = 0; i < frames.Count; i++)
        {
            if (animated)
            {
                // Bytes left at zero mean offset 0,0, no disposal, and overwriting instead of
                // blending.
                var fc = new byte[26];
                BinaryPrimitives.WriteInt32BigEndian(fc, sequence++);
                BinaryPrimitives.WriteInt32BigEndian(fc.AsSpan(4), first.Width);
                BinaryPrimitives.WriteInt32BigEndian(fc.AsSpan(8), first.Height);
                BinaryPrimitives.WriteUInt16BigEndian(fc.AsSpan(20), delays[i]);
                BinaryPrimitives.WriteUInt16BigEndian(fc.AsSpan(22), 100);
                Chunk(file, "fcTL", fc);
            }
            byte[] data = Compress(frames[i]);
            if (i == 0) Chunk(file, "IDAT", data);
            else
            {
                var fd = new byte[4 + data.Length];
                BinaryPrimitives.WriteInt32BigEndian(fd, sequence++);
                data.CopyTo(fd, 4);
                Chunk(file, "fdAT", fd);
            }
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(Canvas c)
    {
        int row = c.Width * 4;
        // Each row has one extra leading byte, left at 0 for "no filter". At width 256, row 1's
        // pixels start at 1026.
        var raw = new byte[(row + 1) * c.Height];
        for (int y = 0; y < c.Height; y++) c.Pixels.AsSpan(y * row, row).CopyTo(raw.AsSpan(y * (row + 1) + 1));
        using var packed = new MemoryStream();
        // Disposing the compressor writes its final block and checksum, so it must happen before
        // ToArray.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        Span<byte> sum = stackalloc byte[4];
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(sum, ~Crc(Crc(0xFFFFFFFF, typeBytes), data));
        file.Write(sum);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Leaves the starting value and final inversion to the caller, so calls can be chained across
    /// buffers.
    /// </summary>
    private static uint Crc(uint register, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) register = CrcTable[(register ^ b) & 0xFF] ^ (register >> 8);
        return register;
    }
}
