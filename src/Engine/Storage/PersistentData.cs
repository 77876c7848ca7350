using System.Text;

namespace MotoPolice.Engine.Storage;

/// <summary>
/// Files in the game's persistent data folder: list by pattern, exists, read, write, delete. Names are relative
/// to the folder ("IAS_banner.png", "udp/udp.json"); a name that would lead outside it (absolute or rooted
/// paths, "." or ".." segments, backslashes, a symbolic link pointing out) is refused with an ArgumentException.
/// Writes go to a temporary file in the same folder that is then renamed over the target, so a reader never
/// sees half a file.
/// </summary>
public sealed class PersistentData
{
    const string PartialPrefix = ".partial-";

    /// <summary>The data folder as resolved now (GameDataFolder.Path).</summary>
    public static PersistentData Current => new(GameDataFolder.Path);

    public PersistentData(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    public string Root { get; }

    /// <summary>The absolute path of a name inside the folder, after checking that it stays inside.</summary>
    public string FullPath(string name)
    {
        CheckName(name);
        string full = Path.GetFullPath(Path.Combine(Root, name));
        if (!IsInside(Root, full)) throw Outside(name);
        CheckLinks(name);
        return full;
    }

    public bool Exists(string name) => File.Exists(FullPath(name));

    /// <summary>File names in the folder (not its subfolders) matching a pattern where "*" stands for any run of characters, sorted.</summary>
    public List<string> List(string pattern = "*")
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (pattern.Contains('/') || pattern.Contains('\\'))
            throw new ArgumentException("A list pattern names files in the data folder itself: \"" + pattern + "\".", nameof(pattern));
        var found = new List<string>();
        if (!Directory.Exists(Root)) return found;
        foreach (string path in Directory.EnumerateFiles(Root))
        {
            string n = Path.GetFileName(path);
            if (n.StartsWith(PartialPrefix, StringComparison.Ordinal)) continue;
            if (WildcardMatch(pattern, n)) found.Add(n);
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// The whole file, at most <see cref="BoundedFile.DefaultMaxBytes"/>; a larger file, or one that is not a
    /// regular file (a FIFO, a device), is refused with an IOException without being read.
    /// </summary>
    public byte[] ReadBytes(string name) => BoundedFile.ReadAllBytes(FullPath(name));

    /// <summary>The whole file as UTF-8 text, bounded like <see cref="ReadBytes"/>.</summary>
    public string ReadText(string name) => BoundedFile.ReadAllText(FullPath(name));

    public void WriteText(string name, string text) => WriteBytes(name, new UTF8Encoding(false).GetBytes(text ?? string.Empty));

    public void WriteBytes(string name, ReadOnlySpan<byte> data)
    {
        string full = FullPath(name);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        // Creating folders may have met a link; check again before writing through it.
        CheckLinks(name);
        string temp = Path.Combine(dir, PartialPrefix + Path.GetFileName(full) + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Deletes the file; true when one was there.</summary>
    public bool Delete(string name)
    {
        string full = FullPath(name);
        if (!File.Exists(full)) return false;
        File.Delete(full);
        return true;
    }

    static void CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A data file needs a name.", nameof(name));
        bool driveLetter = name.Length >= 2 && name[1] == ':' && char.IsAsciiLetter(name[0]);
        if (name.Contains('\0') || name.Contains('\\') || Path.IsPathRooted(name) || driveLetter)
            throw Outside(name);
        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") throw Outside(name);
        }
    }

    /// <summary>Refuses a name whose existing parts include a symbolic link that resolves outside the folder.</summary>
    void CheckLinks(string name)
    {
        string rootReal = ResolveReal(Root);
        string current = Root;
        foreach (string part in name.Split('/'))
        {
            current = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (!info.Exists) return;
            if (info.LinkTarget == null) continue;
            FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
            string real = target?.FullName ?? Path.GetFullPath(info.LinkTarget, Path.GetDirectoryName(current)!);
            if (!IsInside(Root, real) && !IsInside(rootReal, real)) throw Outside(name);
        }
    }

    static string ResolveReal(string path)
    {
        var dir = new DirectoryInfo(path);
        if (dir.Exists && dir.LinkTarget != null)
            return Path.TrimEndingDirectorySeparator(dir.ResolveLinkTarget(true)?.FullName ?? path);
        return Path.TrimEndingDirectorySeparator(path);
    }

    static bool IsInside(string root, string full) =>
        full.Length > root.Length + 1 &&
        full.StartsWith(root, StringComparison.Ordinal) &&
        full[root.Length] == Path.DirectorySeparatorChar;

    static ArgumentException Outside(string name) =>
        new("The name \"" + name + "\" is not a plain path inside the persistent data folder; it is refused.", nameof(name));

    /// <summary>"*" matches any run of characters (also none); every other character matches itself.</summary>
    internal static bool WildcardMatch(string pattern, string text)
    {
        int p = 0, t = 0, star = -1, mark = 0;
        while (t < text.Length)
        {
            if (p < pattern.Length && pattern[p] == '*') { star = p++; mark = t; }
            else if (p < pattern.Length && pattern[p] == text[t]) { p++; t++; }
            else if (star >= 0) { p = star + 1; t = ++mark; }
            else return false;
        }
        while (p < pattern.Length && pattern[p] == '*') p++;
        return p == pattern.Length;
    }
}
