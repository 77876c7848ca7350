using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// The folder the frame files live in (the app's persistent data directory). Names are plain file names:
/// anything that would leave the folder (separators, "..", rooted paths) is refused, since the names are
/// built from text the advert server sends.
/// </summary>
public sealed class FrameFileFolder
{
    public FrameFileFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The full path of a file in the folder; throws <see cref="ArgumentException"/> for a name that leaves it.</summary>
    public string PathOf(string fileName)
    {
        bool plain = fileName.Length > 0 && fileName != "." && fileName != ".."
            && fileName.IndexOfAny(['/', '\\', '\0']) < 0 && !Path.IsPathRooted(fileName);
        if (!plain) throw new ArgumentException("Not a plain file name: " + fileName, nameof(fileName));
        return Path.Combine(Root, fileName);
    }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/>; anything else is refused with an IOException before it is read.</summary>
    public byte[] ReadAllBytes(string fileName, long maxBytes) => BoundedFile.ReadAllBytes(PathOf(fileName), maxBytes);

    public void WriteAllBytes(string fileName, byte[] bytes) => File.WriteAllBytes(PathOf(fileName), bytes);

    /// <summary>A new, empty file to write (an old file of that name is replaced).</summary>
    public FileStream Create(string fileName) => new(PathOf(fileName), FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Moves a file onto another name, replacing whatever file had that name.</summary>
    public void Replace(string fromName, string toName) => File.Move(PathOf(fromName), PathOf(toName), overwrite: true);

    /// <summary>Full paths of the files whose names match <paramref name="searchPattern"/> ("*" and "?" wildcards).</summary>
    public string[] List(string searchPattern)
    {
        if (searchPattern.IndexOfAny(['/', '\\']) >= 0 || searchPattern.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException("Not a plain file pattern: " + searchPattern, nameof(searchPattern));
        string[] files = Directory.GetFiles(Root, searchPattern);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Full paths of the frame files of a picture (<see cref="PngFrameFile.IsFrameFileOf"/>), sorted.</summary>
    public List<string> FrameFilesOf(string pictureFileName)
    {
        var files = new List<string>();
        foreach (string path in Directory.EnumerateFiles(Root))
            if (PngFrameFile.IsFrameFileOf(pictureFileName, Path.GetFileName(path))) files.Add(path);
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public void Delete(string fileName) => File.Delete(PathOf(fileName));
}
