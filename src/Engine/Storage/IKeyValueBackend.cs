namespace MotoPolice.Engine.Storage;

/// <summary>Where Prefs keeps its values.</summary>
public interface IKeyValueBackend
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    void Delete(string key);
    void DeleteAll();
    /// <summary>
    /// Makes every change so far durable, all or nothing. A store that cannot be written says so once and then
    /// keeps its changes in memory without throwing.
    /// </summary>
    void Save();
    IEnumerable<KeyValuePair<string, PrefValue>> All();
}
