using System.Reflection;

namespace MotoPolice.Engine;

/// <summary>
/// The game's version: set once for every project in the build's properties (a release build passes its own),
/// read here from the assembly, and shown by --version, in crash reports and in the advert requests.
/// </summary>
public static class GameVersion
{
    /// <summary>The version, e.g. "1.0.0"; a build's source revision suffix ("+...") is left off.</summary>
    public static string Text { get; } = Read();

    static string Read()
    {
        string? v = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(v)) return "0.0.0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }
}
