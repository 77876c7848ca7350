using System.IO.Compression;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Raw DEFLATE compression at the library's default level, fed in 8192-byte blocks, that can be spread
/// over several frames: each <see cref="Step"/> feeds at most a given number of blocks; after the last
/// block the compressor is flushed and closed and the result taken. The Adler-32 of the input, which a
/// zlib stream's trailer carries, is worked out along the way.
/// </summary>
public sealed class ChunkedDeflater : IDisposable
{
    private readonly byte[] input;
    private readonly MemoryStream sink;
    private readonly DeflateStream deflater;
    private readonly bool ownsSink;
    private int fed;
    private bool complete;
    private byte[]? result;

    public ChunkedDeflater(byte[] input) : this(input, new MemoryStream(Math.Max(64, input.Length / 2)))
    {
        ownsSink = true;
    }

    /// <summary>
    /// Compresses into <paramref name="sink"/>, emptied first; a caller that compresses many buffers reuses
    /// one sink and reads <see cref="Compressed"/> instead of copying the result out.
    /// </summary>
    public ChunkedDeflater(byte[] input, MemoryStream sink)
    {
        this.input = input;
        this.sink = sink;
        sink.SetLength(0);
        deflater = new DeflateStream(sink, CompressionLevel.Optimal, leaveOpen: true);
    }

    /// <summary>Bytes of the input fed to the compressor so far.</summary>
    public int Fed => fed;

    /// <summary>The Adler-32 of the input fed so far.</summary>
    public uint Adler32 { get; private set; } = 1;

    /// <summary>The compressed bytes as a copy; valid once <see cref="Step"/> has returned true.</summary>
    public byte[] Result => result ??= complete ? sink.ToArray() : throw new InvalidOperationException("Compression has not finished.");

    /// <summary>The compressed bytes inside the sink, without a copy; valid once <see cref="Step"/> has returned true.</summary>
    public ReadOnlySpan<byte> Compressed =>
        complete ? sink.GetBuffer().AsSpan(0, (int)sink.Length) : throw new InvalidOperationException("Compression has not finished.");

    /// <summary>Feeds up to <paramref name="maxBlocks"/> blocks; true once the compressed data is complete.</summary>
    public bool Step(int maxBlocks)
    {
        if (complete) return true;
        for (int block = 0; block < maxBlocks && fed < input.Length; block++)
        {
            int count = Math.Min(ZlibStreamCodec.BlockSize, input.Length - fed);
            deflater.Write(input, fed, count);
            Adler32 = ZlibStreamCodec.Adler32(Adler32, input.AsSpan(fed, count));
            fed += count;
        }
        if (fed < input.Length) return false;
        deflater.Flush();
        deflater.Dispose();
        complete = true;
        return true;
    }

    public void Dispose()
    {
        deflater.Dispose();
        if (ownsSink) sink.Dispose();
    }
}
