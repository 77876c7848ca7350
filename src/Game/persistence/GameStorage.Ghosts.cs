using System.Text;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Persistence;

public static partial class GameStorage
{
    // ---- Ghost runs: the best run of each course and vehicle, one file each in "ghosts" beside the key-value
    // store (the data folder). A store kept in memory (a test, a run without a disk) keeps no ghost files
    // either: its runs' bests live only as long as the run.

    /// <summary>The folder of the ghost files inside the data folder.</summary>
    public const string GhostFolder = "ghosts";
    /// <summary>A ghost file is a few bytes a frame; anything near this bound is not one.</summary>
    const long MaxGhostBytes = 4L << 20;

    /// <summary>
    /// The data-folder name of a mission's and vehicle's ghost file: letters and digits kept, every other
    /// character a '-', so no name from content can lead outside the folder. Two names that read the same
    /// after this share a file; the file's own header tells them apart.
    /// </summary>
    public static string GhostFileName(string mission, string vehicle) =>
        GhostFolder + "/" + Plain(mission) + "_" + Plain(vehicle) + ".ghost";

    /// <summary>The stored ghost of a mission and vehicle; null when none is stored. Throws when it cannot be read.</summary>
    public static byte[]? ReadGhost(string mission, string vehicle)
    {
        var folder = StoreFolder();
        string name = GhostFileName(mission, vehicle);
        if (folder == null || !folder.Exists(name)) return null;
        return BoundedFile.ReadAllBytes(folder.FullPath(name), MaxGhostBytes);
    }

    /// <summary>
    /// Stores a ghost: written to a temporary file beside it and renamed over the old one, so a kill at any
    /// point leaves the old best or the new one whole. False when the store is not on disk (nothing written);
    /// throws when it cannot be written.
    /// </summary>
    public static bool WriteGhost(string mission, string vehicle, ReadOnlySpan<byte> data)
    {
        var folder = StoreFolder();
        if (folder == null) return false;
        folder.WriteBytes(GhostFileName(mission, vehicle), data);
        return true;
    }

    /// <summary>The folder of the key-value store on disk, or null when the store is kept in memory.</summary>
    static PersistentData? StoreFolder() =>
        Prefs.Backend is SqliteKeyValueBackend disk && Path.GetDirectoryName(Path.GetFullPath(disk.FilePath)) is { Length: > 0 } dir
            ? new PersistentData(dir)
            : null;

    static string Plain(string name)
    {
        var b = new StringBuilder(name.Length);
        foreach (char c in name) b.Append(char.IsAsciiLetterOrDigit(c) ? c : '-');
        return b.Length == 0 ? "-" : b.ToString();
    }
}
