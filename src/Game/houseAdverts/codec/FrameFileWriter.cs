using System.Buffers.Binary;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Writes the still PNG file of one composed frame (signature and IHDR, one IDAT chunk holding the zlib
/// header, the DEFLATE data and the Adler-32 of the canvas, then IEND) in pieces that can be spread over
/// frames: each <see cref="Step"/> writes at most a given number of the compressed bytes, and the chunk's
/// CRC is worked out along the way. The file is written under a ".part" name and moved into place only when
/// complete, so a load broken off part-way never leaves a cut-off frame file that looks like a cached one.
/// </summary>
public sealed class FrameFileWriter : IDisposable
{
    private readonly FrameFileFolder folder;
    private readonly string frameFile;
    private readonly string partFile;
    private readonly byte[] deflated;
    private readonly int deflatedLength;
    private readonly uint adler;
    private FileStream? stream;
    private uint crc;
    private int written;
    private bool complete;

    /// <summary>
    /// A writer of <paramref name="frameFile"/> in <paramref name="folder"/> from the first
    /// <paramref name="deflatedLength"/> bytes of <paramref name="deflated"/>; the head and chunk header are
    /// written at once.
    /// </summary>
    public FrameFileWriter(FrameFileFolder folder, string frameFile, byte[] head, byte[] zlibHeader, byte[] deflated, int deflatedLength, uint adler)
    {
        this.folder = folder;
        this.frameFile = frameFile;
        partFile = frameFile + ".part";
        this.deflated = deflated;
        this.deflatedLength = deflatedLength;
        this.adler = adler;
        stream = folder.Create(partFile);
        Span<byte> chunkStart = stackalloc byte[10];
        BinaryPrimitives.WriteInt32BigEndian(chunkStart, 2 + deflatedLength + 4);
        "IDAT"u8.CopyTo(chunkStart[4..]);
        PngFrameFile.WindowedHeader(zlibHeader).CopyTo(chunkStart[8..]);
        stream.Write(head);
        stream.Write(chunkStart);
        crc = ZlibStreamCodec.CrcUpdate(0xFFFFFFFF, chunkStart[4..]);
    }

    /// <summary>Compressed bytes written so far.</summary>
    public int Written => written;

    /// <summary>Writes up to <paramref name="maxBytes"/> compressed bytes (at least one); true once the file is complete and in place.</summary>
    public bool Step(int maxBytes)
    {
        if (complete) return true;
        FileStream file = stream ?? throw new ObjectDisposedException(nameof(FrameFileWriter));
        int count = Math.Min(Math.Max(1, maxBytes), deflatedLength - written);
        if (count > 0)
        {
            ReadOnlySpan<byte> piece = deflated.AsSpan(written, count);
            file.Write(piece);
            crc = ZlibStreamCodec.CrcUpdate(crc, piece);
            written += count;
            if (written < deflatedLength) return false;
        }
        Span<byte> tail = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(tail, adler);
        crc = ZlibStreamCodec.CrcUpdate(crc, tail[..4]);
        BinaryPrimitives.WriteUInt32BigEndian(tail[4..], ~crc);
        file.Write(tail);
        file.Write(PngFrameFile.Iend);
        file.Dispose();
        stream = null;
        try { folder.Replace(partFile, frameFile); }
        catch
        {
            // Something that is not a file stands in the frame file's place (a folder): the part file goes.
            DeletePartFile();
            throw;
        }
        complete = true;
        return true;
    }

    /// <summary>Closes the file; one that is not complete and in place is deleted.</summary>
    public void Dispose()
    {
        if (complete) return;
        stream?.Dispose();
        stream = null;
        DeletePartFile();
    }

    private void DeletePartFile()
    {
        try { folder.Delete(partFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover part file is never read */ }
    }
}
