namespace MotoPolice.Engine.Storage;

/// <summary>Values kept only in memory (tests, and the default before a host opens the disk store).</summary>
public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(key, out value);
    public void Set(string key, PrefValue value) => values[key] = value;
    public void Delete(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() => SaveCount++;
    public IEnumerable<KeyValuePair<string, PrefValue>> All() => values;
}
