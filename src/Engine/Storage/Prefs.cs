namespace MotoPolice.Engine.Storage;

/// <summary>
/// The game's key-value storage (int, float and string values by key). Reads and writes go to memory at once;
/// Save writes every change since the last save to the backing store in one transaction. Hosts call Save when
/// the application pauses or quits.
/// </summary>
public static class Prefs
{
    static IKeyValueBackend backend = new MemoryKeyValueBackend();

    /// <summary>Replaces the backing store (the hosts open the on-disk one; tests may use memory).</summary>
    public static void Use(IKeyValueBackend store) => backend = store ?? throw new ArgumentNullException(nameof(store));

    public static IKeyValueBackend Backend => backend;

    /// <summary>
    /// Opens the on-disk store in the game's data folder (see GameDataFolder) and uses it. A previous disk store
    /// is closed first; its unsaved changes are dropped.
    /// </summary>
    public static SqliteKeyValueBackend OpenDefault() =>
        OpenAt(Path.Combine(GameDataFolder.EnsureExists(), SqliteKeyValueBackend.DefaultFileName));

    /// <summary>Opens the on-disk store in this file and uses it.</summary>
    public static SqliteKeyValueBackend OpenAt(string filePath)
    {
        var store = new SqliteKeyValueBackend(filePath);
        if (backend is IDisposable old && !ReferenceEquals(old, store)) old.Dispose();
        backend = store;
        return store;
    }

    public static int GetInt(string key, int defaultValue = 0) => backend.TryGet(key, out var v) && v.Kind == PrefValue.ValueKind.Int ? v.Int : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => backend.TryGet(key, out var v) && v.Kind == PrefValue.ValueKind.Float ? v.Float : defaultValue;
    public static string GetString(string key, string defaultValue = "") => backend.TryGet(key, out var v) && v.Kind == PrefValue.ValueKind.String ? v.String! : defaultValue;

    public static void SetInt(string key, int value) => backend.Set(key, PrefValue.Of(value));
    public static void SetFloat(string key, float value) => backend.Set(key, PrefValue.Of(value));
    public static void SetString(string key, string value) => backend.Set(key, PrefValue.Of(value ?? string.Empty));

    public static bool HasKey(string key) => backend.TryGet(key, out _);
    public static void DeleteKey(string key) => backend.Delete(key);
    public static void DeleteAll() => backend.DeleteAll();

    /// <summary>Writes pending changes to disk. Throws on a storage failure so callers that must know can tell.</summary>
    public static void Save() => backend.Save();
}
