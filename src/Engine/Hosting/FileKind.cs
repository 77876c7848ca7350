using System.Runtime.InteropServices;

namespace MotoPolice.Engine.Hosting;

/// <summary>
/// Tells a regular file from a pipe, socket or device before it is opened: opening a named pipe for reading
/// waits for a writer, and a device may never end, so a run must refuse those paths instead of hanging.
/// </summary>
public static class FileKind
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;
    const int FileTypeMask = 0xF000;
    const int RegularType = 0x8000;

    /// <summary>
    /// True for an existing regular file (links followed). Where the file type cannot be asked for, any
    /// existing non-folder counts as regular; the caller's size bound still stops an endless device.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        // statx has the same layout on every Linux architecture: the 16-bit mode sits at byte 28.
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & FileTypeMask) == RegularType;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
