using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Platform;

/// <summary>
/// The game's own store pages, per store: its rating page (also its store page) and its maker's more-games page,
/// and the name the maker is listed under. They are configuration, read once a run from "stores.json" in the
/// data folder, and empty by default, so "Rate Us" and "More Games" tell the player what to search for until a
/// build sets real pages:
/// <code>{ "googlePlay": { "rate": "https://...", "moreGames": "https://..." }, "amazon": {...}, "galaxyStore": {...},
///   "uptodown": {...}, "developerName": "...",
///   "packageName": "...", "makerPackagePrefix": "...", "siblingPackagePrefix": "..." }</code>
/// The package settings say how the stores know the game: the package name it is listed under, and the package
/// prefixes of its maker's other apps and of the maker's sibling label (which advert list a build asks for, and
/// which installed apps count as the maker's). Left empty, the game goes by its own package name and counts
/// itself as the maker's app, with no other app of the maker's.
/// Only web and store addresses are taken; a value of another form, or a file that cannot be read, is ignored with
/// a warning that names the setting, never its value.
/// </summary>
public sealed record StorePages
{
    public const string FileName = "stores.json";
    public const int MaxNameLength = 64;

    /// <summary>One store's two pages; an empty one means the store has none.</summary>
    public sealed record Pages(string Rate, string MoreGames)
    {
        public static readonly Pages None = new(string.Empty, string.Empty);
    }

    // The settings' names in the file; stored files rely on them.
    const string RateKey = "rate", MoreGamesKey = "moreGames";

    public Pages GooglePlay { get; init; } = Pages.None;
    public Pages Amazon { get; init; } = Pages.None;
    public Pages GalaxyStore { get; init; } = Pages.None;
    public Pages Uptodown { get; init; } = Pages.None;
    /// <summary>The maker's name in the stores, for the more-games search hint; empty uses the game's name.</summary>
    public string DeveloperName { get; init; } = string.Empty;
    /// <summary>The package name the game is listed under; empty uses the game's own.</summary>
    public string PackageName { get; init; } = string.Empty;
    /// <summary>The package prefix of the maker's apps (such as "com.studio."); empty: no other app is the maker's.</summary>
    public string MakerPackagePrefix { get; init; } = string.Empty;
    /// <summary>The package prefix of the maker's sibling label's apps; empty: none.</summary>
    public string SiblingPackagePrefix { get; init; } = string.Empty;

    public const int MaxPackageLength = 128;

    /// <summary>
    /// True when a package is one of the maker's apps, which ask the maker's own advert lists; a listing that
    /// names no maker prefix is the maker's own build.
    /// </summary>
    public bool IsMakersApp(string package) =>
        MakerPackagePrefix.Length == 0 || package.Contains(MakerPackagePrefix, StringComparison.Ordinal);

    sealed class RunState
    {
        public StorePages? Loaded;
    }

    /// <summary>The run's pages, read from the data folder on first use.</summary>
    public static StorePages Current
    {
        get
        {
            var run = Runtime.Services.GetOrCreate<RunState>();
            return run.Loaded ??= Load(PersistentData.Current);
        }
        set => Runtime.Services.GetOrCreate<RunState>().Loaded = value;
    }

    /// <summary>The pages in the folder's "stores.json"; empty ones when it is missing or unusable.</summary>
    public static StorePages Load(PersistentData folder)
    {
        var none = new StorePages();
        try
        {
            if (!folder.Exists(FileName)) return none;
            using var doc = JsonDocument.Parse(folder.ReadText(FileName));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(FileName + " in the data folder is not a JSON object; no store pages are set.");
                return none;
            }
            var googlePlay = ReadStore(root, "googlePlay");
            var amazon = ReadStore(root, "amazon");
            var galaxyStore = ReadStore(root, "galaxyStore");
            var uptodown = ReadStore(root, "uptodown");
            string developer = string.Empty;
            if (Text(root, "developerName", "developerName") is { } name)
            {
                if (IsName(name)) developer = name.Trim();
                else Ignored("developerName", "is not a short name");
            }
            return new StorePages
            {
                GooglePlay = googlePlay,
                Amazon = amazon,
                GalaxyStore = galaxyStore,
                Uptodown = uptodown,
                DeveloperName = developer,
                PackageName = Package(root, "packageName", prefix: false),
                MakerPackagePrefix = Package(root, "makerPackagePrefix", prefix: true),
                SiblingPackagePrefix = Package(root, "siblingPackagePrefix", prefix: true),
            };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning(FileName + " in the data folder could not be read (" + ex.GetType().Name + "); no store pages are set.");
            return new StorePages();
        }
    }

    static Pages ReadStore(JsonElement root, string store)
    {
        if (!root.TryGetProperty(store, out var entry)) return Pages.None;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Ignored(store, "is not an object with \"rate\" and \"moreGames\"");
            return Pages.None;
        }
        string rate = Address(entry, store, RateKey);
        return new Pages(rate, Address(entry, store, MoreGamesKey));
    }

    static string Address(JsonElement entry, string store, string key)
    {
        string setting = store + "." + key;
        if (Text(entry, key, setting) is not { } value || value.Length == 0) return string.Empty;
        if (Browser.IsAllowed(value)) return value;
        Ignored(setting, "is not a web or store address");
        return string.Empty;
    }

    static string Package(JsonElement root, string key, bool prefix)
    {
        if (Text(root, key, key) is not { } value || value.Length == 0) return string.Empty;
        if (IsPackage(value, prefix)) return value;
        Ignored(key, prefix ? "is not a package prefix" : "is not a package name");
        return string.Empty;
    }

    /// <summary>
    /// A package name: dot-separated parts of lower-case letters, digits and underscores, each starting with a
    /// letter; a prefix may end with a dot.
    /// </summary>
    static bool IsPackage(string s, bool prefix)
    {
        if (s.Length > MaxPackageLength) return false;
        string body = prefix && s.EndsWith('.') ? s[..^1] : s;
        if (body.Length == 0) return false;
        foreach (string part in body.Split('.'))
        {
            if (part.Length == 0 || part[0] is < 'a' or > 'z') return false;
            foreach (char c in part)
                if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '_')) return false;
        }
        return true;
    }

    static string? Text(JsonElement obj, string key, string setting)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Ignored(setting, "is not a text");
        return null;
    }

    static void Ignored(string setting, string why) =>
        Log.Warning("Store setting " + setting + " in " + FileName + " " + why + " and is ignored.");

    /// <summary>A maker's name to show in a hint: 1 to 64 visible characters, no control characters.</summary>
    static bool IsName(string s)
    {
        string t = s.Trim();
        if (t.Length == 0 || t.Length > MaxNameLength) return false;
        foreach (char c in t)
            if (char.IsControl(c)) return false;
        return true;
    }
}
