/*
 * Mounts a size-limited tmpfs through the system's mount and umount programs, so a test can meet a
 * disk that is really full. A test asks CanMountTmpfs first, mounts on an existing folder with
 * Tmpfs, writes what it needs and then calls Fill. Disposing the returned object unmounts it.
 */
using System.Diagnostics;

namespace MotoPolice.Engine.Tests.Storage;

/// <summary>A small tmpfs mounted for a test (needs root), unmounted when disposed.</summary>
public sealed class Mount : IDisposable
{
    readonly string path;

    Mount(string path) => this.path = path;

    /// <summary>
    /// A trial mount on a throwaway folder gives the answer, and Lazy keeps it for later callers.
    /// </summary>
    static readonly Lazy<bool> canMount = new(() =>
    {
        string probe = Path.Combine(Path.GetTempPath(), "motopolice-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe) != 0) return false;
            Run("umount", probe);
            return true;
        }
        finally { Directory.Delete(probe); }
    });

    public static bool CanMountTmpfs() => canMount.Value;

    public static Mount Tmpfs(string path, string size)
    {
        if (Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", path) != 0)
            throw new InvalidOperationException("tmpfs could not be mounted on " + path);
        return new Mount(path);
    }

    /// <summary>Writes a file until the filesystem has no room left.</summary>
    public static void Fill(string path)
    {
        // A buffer size of 1 turns off FileStream's buffering, so a block goes straight to the
        // filesystem and a full disk ends the loop with an IOException.
        using var fs = new FileStream(Path.Combine(path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) { fs.Write(block); fs.Flush(); }
        }
        catch (IOException) { }
    }

    /// <summary>
    /// The -l option detaches the mount even while files on it are open.
    /// </summary>
    public void Dispose() => Run("umount", "-l", path);

    /// <summary>
    /// Gives the program's exit code, or -1 when it cannot be started.
    /// </summary>
    static int Run(params string[] args)
    {
        var psi = new ProcessStartInfo(args[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args.Skip(1)) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }
}
