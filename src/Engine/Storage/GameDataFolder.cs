namespace MotoPolice.Engine.Storage;

/// <summary>
/// The folder where the game keeps its files and its key-value store. In order of precedence: a folder set with
/// Override (the host passes the --data-dir option here), the MOTOPOLICE_DATA_DIR environment variable, then
/// the user's data folder ($XDG_DATA_HOME, else ~/.local/share) with the game's own folder "MotoPolice" in it.
/// </summary>
public static class GameDataFolder
{
    public const string GameFolderName = "MotoPolice";
    public const string EnvironmentVariable = "MOTOPOLICE_DATA_DIR";
    public const string CommandLineOption = "--data-dir";

    /// <summary>The resolved absolute folder path of the current run (not created; call EnsureExists before writing).</summary>
    public static string Path => GameRuntime.CurrentOrNull?.DataFolderOverride ?? FromEnvironment();

    /// <summary>The current run uses this folder instead of the usual one (null or empty goes back to the usual one).</summary>
    public static void Override(string? folder) =>
        GameRuntime.Current.DataFolderOverride = string.IsNullOrWhiteSpace(folder) ? null : System.IO.Path.GetFullPath(folder);

    public static bool IsOverridden => GameRuntime.CurrentOrNull?.DataFolderOverride != null;

    /// <summary>Reads "--data-dir DIR" or "--data-dir=DIR" from a command line; true when one was found.</summary>
    public static bool ApplyCommandLine(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == CommandLineOption && i + 1 < args.Count)
            {
                Override(args[i + 1]);
                return true;
            }
            if (a.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                Override(a.Substring(CommandLineOption.Length + 1));
                return true;
            }
        }
        return false;
    }

    /// <summary>Creates the folder if needed and returns its path.</summary>
    public static string EnsureExists()
    {
        string p = Path;
        Directory.CreateDirectory(p);
        return p;
    }

    static string FromEnvironment()
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir;
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) baseDir = xdg;
        else
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) home = System.IO.Path.GetTempPath();
            baseDir = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(baseDir, GameFolderName));
    }
}
