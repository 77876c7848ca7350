namespace MotoPolice.Engine.Storage;

/// <summary>The run's key-value storage, for components: forwards to the current runtime's <see cref="KeyValueStore"/>.</summary>
public static class Prefs
{
    static KeyValueStore S => GameRuntime.Current.Storage;

    public static void Use(IKeyValueBackend store) => S.Use(store);
    public static IKeyValueBackend Backend => S.Backend;
    public static SqliteKeyValueBackend OpenDefault() => S.OpenDefault();
    public static SqliteKeyValueBackend OpenAt(string filePath) => S.OpenAt(filePath);

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);

    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes pending changes to disk. Throws on a storage failure so callers that must know can tell.</summary>
    public static void Save() => S.Save();
}
