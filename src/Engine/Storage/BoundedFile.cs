using System.Text;

namespace MotoPolice.Engine.Storage;

/// <summary>
/// Reads whole files that must be small regular files. The game reads pictures, frame files and JSON that
/// something else may have put there, and a name that turns out to be a device (/dev/zero never ends), a
/// FIFO (opening it waits for a writer forever) or a huge file has to fail at once rather than exhaust
/// memory or hang. The kind of file is checked before it is opened, and the bound is checked on the bytes
/// actually read, so a file that reports less than it holds (procfs, a file still being written) cannot slip
/// past it. Refusals are <see cref="IOException"/>s, like any other failed read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bound when the caller names none.</summary>
    public const long DefaultMaxBytes = 64L << 20;

    public static byte[] ReadAllBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        string? kind = FileType.NotRegular(path);
        if (kind != null) throw new IOException(path + " is not a regular file (a " + kind + "); it is not read.");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        return ReadBounded(stream, path, Math.Min(maxBytes, Array.MaxLength));
    }

    /// <summary>The file as text: UTF-8 unless a byte order mark says otherwise, the mark left out.</summary>
    public static string ReadAllText(string path, long maxBytes = DefaultMaxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static byte[] ReadBounded(FileStream stream, string path, long limit)
    {
        long reported = stream.Length;
        if (reported > limit) throw TooLarge(path, limit);
        var data = new byte[reported];
        int length = 0;
        Span<byte> probe = stackalloc byte[1];
        while (true)
        {
            if (length == data.Length)
            {
                // Everything the file reported is in; it may still hold more.
                if (stream.Read(probe) == 0) return data;
                if (length >= limit) throw TooLarge(path, limit);
                Array.Resize(ref data, (int)Math.Min(limit, Math.Max(4096L, 2L * data.Length)));
                data[length++] = probe[0];
                continue;
            }
            int read = stream.Read(data, length, data.Length - length);
            if (read == 0) break;
            length += read;
        }
        Array.Resize(ref data, length);
        return data;
    }

    static IOException TooLarge(string path, long limit) =>
        new(path + " holds more than the " + limit + " bytes allowed; it is not read.");
}
