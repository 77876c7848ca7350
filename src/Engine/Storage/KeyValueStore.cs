namespace MotoPolice.Engine.Storage;

/// <summary>
/// A run's key-value storage (int, float and string values by key) over a backing store: memory until the host
/// opens the on-disk one. Reads and writes go to memory at once; Save writes every change since the last save
/// to the backing store in one committed transaction; the game saves right after each change it must keep, and
/// the hosts save again when the application pauses or quits.
/// A float that is not finite (NaN, ±Infinity) is never a value: setting one removes the key, and one found in
/// the store reads as absent (GetFloat gives the default, HasKey says false), so a bad number from one run never
/// reaches the next.
/// </summary>
public sealed class KeyValueStore
{
    IKeyValueBackend backend = new MemoryKeyValueBackend();

    /// <summary>Replaces the backing store (the hosts open the on-disk one; tests may use memory).</summary>
    public void Use(IKeyValueBackend store) => backend = store ?? throw new ArgumentNullException(nameof(store));

    public IKeyValueBackend Backend => backend;

    /// <summary>
    /// Opens the on-disk store in the game's data folder (see GameDataFolder) and uses it. A previous disk store
    /// is closed first; its unsaved changes are dropped.
    /// </summary>
    public SqliteKeyValueBackend OpenDefault() =>
        OpenAt(Path.Combine(GameDataFolder.EnsureExists(), SqliteKeyValueBackend.DefaultFileName));

    /// <summary>Opens the on-disk store in this file and uses it.</summary>
    public SqliteKeyValueBackend OpenAt(string filePath)
    {
        var store = new SqliteKeyValueBackend(filePath);
        if (backend is IDisposable old && !ReferenceEquals(old, store)) old.Dispose();
        backend = store;
        return store;
    }

    /// <summary>Closes an on-disk store (unsaved changes are dropped) and goes back to memory.</summary>
    public void Close()
    {
        if (backend is IDisposable disk) disk.Dispose();
        backend = new MemoryKeyValueBackend();
    }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out var v) && v.Kind == PrefValue.ValueKind.Int ? v.Int : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out var v) && v.Kind == PrefValue.ValueKind.Float ? v.Float : defaultValue;
    public string GetString(string key, string defaultValue = "") => TryGet(key, out var v) && v.Kind == PrefValue.ValueKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => backend.Set(key, PrefValue.Of(value));

    /// <summary>Stores a finite float; a NaN or an infinity removes the key instead.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) backend.Set(key, PrefValue.Of(value));
        else backend.Delete(key);
    }

    public void SetString(string key, string value) => backend.Set(key, PrefValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => TryGet(key, out _);
    public void DeleteKey(string key) => backend.Delete(key);
    public void DeleteAll() => backend.DeleteAll();

    /// <summary>
    /// Writes pending changes to disk in one committed transaction. A store that cannot be written says so once
    /// and then keeps changes in memory; other storage failures throw so callers that must know can tell.
    /// </summary>
    public void Save() => backend.Save();

    bool TryGet(string key, out PrefValue value) => backend.TryGet(key, out value) && value.IsUsable;
}
