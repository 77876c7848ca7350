using MotoPolice.Engine.Input;

namespace MotoPolice.Engine.Hosting;

/// <summary>Reads a --script file: only a regular file, and only up to a size bound, so a bad path fails at once.</summary>
public static class ScriptFile
{
    /// <summary>Far beyond any real recording (a line a frame for hours is a few megabytes).</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Loads and parses the timeline; any problem is a one-line HostOptionException.</summary>
    public static InputScript Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new HostOptionException("--script needs a file name.");
        if (Directory.Exists(path)) throw new HostOptionException("Input script " + path + " is a folder, not a file.");
        if (!File.Exists(path)) throw new HostOptionException("Input script not found: " + path);
        if (!FileKind.IsRegularFile(path))
            throw new HostOptionException("Input script " + path + " is not a regular file (a pipe or a device?).");
        string text;
        try { text = ReadBounded(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new HostOptionException("Input script " + path + " could not be read: " + ex.Message);
        }
        try { return InputScript.Parse(text); }
        catch (FormatException ex) { throw new HostOptionException(ex.Message); }
    }

    /// <summary>Counts the bytes actually read, not the size the file system reports (which may be wrong or 0).</summary>
    static string ReadBounded(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = file.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, n);
            if (bytes.Length > MaxBytes)
                throw new HostOptionException("Input script " + path + " is larger than " + MaxBytes / (1024 * 1024) + " MB.");
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
