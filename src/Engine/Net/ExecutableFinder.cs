/*
 * Walks the PATH directories in order and returns the first existing, executable match, or null,
 * which Browser.Open reports as a failure.
 */
namespace MotoPolice.Engine.Net;

/// <summary>Finds a program on PATH, so the game only starts helpers that are really installed.</summary>
public static class ExecutableFinder
{
    public static string? Find(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        // Empty entries are dropped because Path.Combine would turn one into the bare name, which
        // resolves against the current directory.
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                string candidate = Path.Combine(dir, name);
                // Existence is tested first, since GetUnixFileMode throws for a missing file.
                if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
            }
            catch (ArgumentException) { }
        }
        return null;
    }

    static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows()) return true;
        var mode = File.GetUnixFileMode(file);
        // Any one execute bit suffices: 0744 passes, 0644 does not.
        return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
