using System.Runtime.InteropServices;

namespace MotoPolice.Engine.Storage;

/// <summary>
/// What kind of file a path names, asked of the file system without opening it (opening a FIFO waits for a
/// writer). .NET reports devices, FIFOs and sockets as ordinary files, so on Unix the type bits come from
/// stat through the runtime's own native layer, which has one layout on every Unix it runs on; links are
/// followed, so a link to a device is a device.
/// </summary>
internal static partial class FileType
{
    // File type bits of the mode, as the runtime's native layer reports them.
    const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Folder = 0x4000, BlockDevice = 0x6000,
        Regular = 0x8000, Link = 0xA000, Socket = 0xC000;

    // Larger than the runtime's status record, whose mode is its second 32-bit field.
    const int StatusBytes = 256;
    const int ModeOffset = 4;

    // Whether the runtime's native layer answers stat, found once for the process at first use: it is a fact of
    // the installed runtime, the same for every game, and never changes afterwards.
    static readonly bool nativeMissing = !OperatingSystem.IsWindows() && !NativeLayerPresent();

    static bool NativeLayerPresent()
    {
        try
        {
            UnixMode("/");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the native layer only the bound on bytes read protects the reader.
            return false;
        }
    }

    /// <summary>
    /// Null for a regular file, or for a path the file system could not be asked about (a missing file: the
    /// open that follows reports it); otherwise what the path names instead ("FIFO", "directory", ...).
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            FileAttributes attributes;
            try { attributes = File.GetAttributes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
            if ((attributes & FileAttributes.Directory) != 0) return "directory";
            if ((attributes & FileAttributes.Device) != 0) return "device";
            return null;
        }
        if (nativeMissing) return null;
        int mode = UnixMode(path);
        if (mode == -1) return null;
        return (mode & TypeMask) switch
        {
            Regular => null,
            Fifo => "FIFO",
            CharDevice => "character device",
            BlockDevice => "block device",
            Folder => "directory",
            Socket => "socket",
            Link => "symbolic link",
            _ => "file of unknown type",
        };
    }

    /// <summary>The mode of the file a path leads to, or -1 when stat failed.</summary>
    static unsafe int UnixMode(string path)
    {
        byte* status = stackalloc byte[StatusBytes];
        if (SystemNativeStat(path, status) != 0) return -1;
        return *(int*)(status + ModeOffset);
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int SystemNativeStat(string path, byte* status);
}
