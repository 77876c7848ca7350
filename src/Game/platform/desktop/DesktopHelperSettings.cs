using System.Text;
using MotoPolice.Engine;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// What the desktop helper library answers about "the phone": the game's package name, the packages that count
/// as installed (set by the scene, a test or a developer), and the launch intent's extras.
/// </summary>
public static class DesktopHelperSettings
{
    /// <summary>The package name the stand-in answers with when the store listing names none.</summary>
    public const string DefaultPackageName = AppIdentity.ApplicationIdentifier;

    /// <summary>A run's stand-in device answers.</summary>
    sealed class RunState
    {
        public string PackageName = StorePages.Current.PackageName is { Length: > 0 } listed ? listed : DefaultPackageName;
        public readonly List<string> InstalledPackages = new();
        public string LaunchIntentExtras = string.Empty;
    }

    static RunState S => Runtime.Services.GetOrCreate<RunState>();

    public static string PackageName { get => S.PackageName; set => S.PackageName = value; }

    /// <summary>Package names reported as installed; GetPackageList matches them by prefix.</summary>
    public static List<string> InstalledPackages => S.InstalledPackages;

    public static string LaunchIntentExtras { get => S.LaunchIntentExtras; set => S.LaunchIntentExtras = value; }

    /// <summary>Milliseconds since 1970 at which the game was installed: when its program file was written.</summary>
    public static long InstallTimestamp()
    {
        try
        {
            string? exe = Environment.ProcessPath;
            string file = typeof(DesktopHelperSettings).Assembly.Location;
            if (string.IsNullOrEmpty(file)) file = exe ?? string.Empty;
            if (file.Length == 0 || !File.Exists(file)) return -1;
            return new DateTimeOffset(File.GetLastWriteTimeUtc(file)).ToUnixTimeMilliseconds();
        }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    /// <summary>Installed packages whose name starts with the search text (case ignored), each followed by a comma.</summary>
    public static string PackageList(string? search)
    {
        var sb = new StringBuilder();
        foreach (string p in InstalledPackages)
        {
            if (string.IsNullOrEmpty(p) || p.Contains(',')) continue;
            if (string.IsNullOrEmpty(search) || p.StartsWith(search, StringComparison.OrdinalIgnoreCase))
                sb.Append(p).Append(',');
        }
        return sb.ToString();
    }
}
