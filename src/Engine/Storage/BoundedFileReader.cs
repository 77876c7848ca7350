namespace MotoPolice.Engine.Storage;

/// <summary>
/// A bounded read of one regular file that can be spread over frames: each <see cref="Step"/> reads at most
/// a given number of bytes. The same refusals as <see cref="BoundedFile.ReadAllBytes"/>: a path that is not
/// a regular file is refused before it is opened, and the bound is checked on the bytes actually read, so a
/// file that reports less than it holds cannot slip past it. Refusals are <see cref="IOException"/>s.
/// </summary>
public sealed class BoundedFileReader : IDisposable
{
    readonly FileStream stream;
    readonly string path;
    readonly long limit;
    byte[] data;
    int length;
    bool finished;

    public BoundedFileReader(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        string? kind = FileType.NotRegular(path);
        if (kind != null) throw new IOException(path + " is not a regular file (a " + kind + "); it is not read.");
        this.path = path;
        limit = Math.Min(maxBytes, Array.MaxLength);
        stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        try
        {
            long reported = stream.Length;
            if (reported > limit) throw TooLarge();
            data = new byte[reported];
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Bytes read so far.</summary>
    public int Length => length;

    /// <summary>The whole file; valid once <see cref="Step"/> has returned true.</summary>
    public byte[] Result
    {
        get
        {
            if (!finished) throw new InvalidOperationException("The file has not been read to its end.");
            if (data.Length != length) Array.Resize(ref data, length);
            return data;
        }
    }

    /// <summary>Reads at most <paramref name="maxBytes"/> bytes (at least one); true once the end of the file is reached.</summary>
    public bool Step(int maxBytes)
    {
        if (finished) return true;
        if (length == data.Length)
        {
            // Everything the file reported is in; it may still hold more.
            Span<byte> probe = stackalloc byte[1];
            if (stream.Read(probe) == 0) return Finish();
            if (length >= limit) throw TooLarge();
            Array.Resize(ref data, (int)Math.Min(limit, Math.Max(4096L, 2L * data.Length)));
            data[length++] = probe[0];
            return false;
        }
        int read = stream.Read(data, length, Math.Min(Math.Max(1, maxBytes), data.Length - length));
        if (read == 0) return Finish();
        length += read;
        return false;
    }

    bool Finish()
    {
        finished = true;
        stream.Dispose();
        return true;
    }

    IOException TooLarge() => new(path + " holds more than the " + limit + " bytes allowed; it is not read.");

    public void Dispose() => stream.Dispose();
}
