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
///   "uptodown": {...}, "developerName": "..." }</code>
/// Only web and store addresses are taken; a value of another form, or a file that cannot be read, is ignored with
/// a warning that names the setting, never its value.
/// </summary>
public sealed class StorePages
{
    public const string FileName = "stores.json";
    public const int MaxNameLength = 64;

    /// <summary>One store's two pages; an empty one means the store has none.</summary>
    public sealed class Pages
    {
        public string rate = string.Empty;
        public string moreGames = string.Empty;
    }

    public Pages googlePlay = new();
    public Pages amazon = new();
    public Pages galaxyStore = new();
    public Pages uptodown = new();
    /// <summary>The maker's name in the stores, for the more-games search hint; empty uses the game's name.</summary>
    public string developerName = string.Empty;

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
        var pages = new StorePages();
        try
        {
            if (!folder.Exists(FileName)) return pages;
            using var doc = JsonDocument.Parse(folder.ReadText(FileName));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(FileName + " in the data folder is not a JSON object; no store pages are set.");
                return pages;
            }
            ReadStore(root, nameof(googlePlay), pages.googlePlay);
            ReadStore(root, nameof(amazon), pages.amazon);
            ReadStore(root, nameof(galaxyStore), pages.galaxyStore);
            ReadStore(root, nameof(uptodown), pages.uptodown);
            if (Text(root, nameof(developerName), nameof(developerName)) is { } name)
            {
                if (IsName(name)) pages.developerName = name.Trim();
                else Ignored(nameof(developerName), "is not a short name");
            }
            return pages;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning(FileName + " in the data folder could not be read (" + ex.GetType().Name + "); no store pages are set.");
            return new StorePages();
        }
    }

    static void ReadStore(JsonElement root, string store, Pages into)
    {
        if (!root.TryGetProperty(store, out var entry)) return;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Ignored(store, "is not an object with \"rate\" and \"moreGames\"");
            return;
        }
        into.rate = Address(entry, store, nameof(Pages.rate));
        into.moreGames = Address(entry, store, nameof(Pages.moreGames));
    }

    static string Address(JsonElement entry, string store, string key)
    {
        string setting = store + "." + key;
        if (Text(entry, key, setting) is not { } value || value.Length == 0) return string.Empty;
        if (Browser.IsAllowed(value)) return value;
        Ignored(setting, "is not a web or store address");
        return string.Empty;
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
