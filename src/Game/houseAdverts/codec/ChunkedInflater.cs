using System.IO.Compression;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Raw DEFLATE decompression that can be spread over several frames: each <see cref="Step"/> reads at most
/// a given number of 8192-byte blocks from the decompressor. The output is capped: a stream that inflates
/// beyond the cap is rejected as soon as the cap is passed, before the excess is ever held in memory.
/// </summary>
public sealed class ChunkedInflater : IDisposable
{
    private readonly DeflateStream inflater;
    private readonly int maxOutputBytes;
    private byte[] output;
    private int length;
    private bool finished;

    public ChunkedInflater(byte[] source, int offset, int count, int maxOutputBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxOutputBytes);
        this.maxOutputBytes = maxOutputBytes;
        inflater = new DeflateStream(new MemoryStream(source, offset, count, writable: false), CompressionMode.Decompress);
        // A compressed stream rarely inflates to less than its own size; start there, grow by doubling.
        output = new byte[Math.Min(Math.Max(ZlibStreamCodec.BlockSize, count * 2), Math.Max(maxOutputBytes, 1))];
    }

    /// <summary>Bytes produced so far.</summary>
    public int Length => length;

    /// <summary>The inflated bytes; valid once <see cref="Step"/> has returned true.</summary>
    public byte[] Result
    {
        get
        {
            if (!finished) throw new InvalidOperationException("Inflation has not finished.");
            if (output.Length != length) Array.Resize(ref output, length);
            return output;
        }
    }

    /// <summary>Reads up to <paramref name="maxBlocks"/> blocks; true once the decompressor reports the end.</summary>
    public bool Step(int maxBlocks)
    {
        for (int block = 0; block < maxBlocks && !finished; block++)
        {
            // Always ask for a full block even at the cap: one byte past the cap proves the stream too large.
            if (output.Length - length < ZlibStreamCodec.BlockSize) Grow();
            int read = inflater.Read(output, length, ZlibStreamCodec.BlockSize);
            if (read == 0) { finished = true; break; }
            length += read;
            if (length > maxOutputBytes)
                throw new InvalidDataException($"Compressed stream inflates to more than {maxOutputBytes} bytes.");
        }
        return finished;
    }

    private void Grow()
    {
        long wanted = Math.Max((long)output.Length * 2, (long)length + ZlibStreamCodec.BlockSize);
        long ceiling = (long)maxOutputBytes + ZlibStreamCodec.BlockSize;
        Array.Resize(ref output, (int)Math.Min(Math.Min(wanted, ceiling), Array.MaxLength));
    }

    public void Dispose() => inflater.Dispose();
}
