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
        using var reader = new BoundedFileReader(path, maxBytes);
        while (!reader.Step(int.MaxValue)) { }
        return reader.Result;
    }

    /// <summary>The file as text: UTF-8 unless a byte order mark says otherwise, the mark left out.</summary>
    public static string ReadAllText(string path, long maxBytes = DefaultMaxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
