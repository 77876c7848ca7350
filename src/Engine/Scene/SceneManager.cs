namespace MotoPolice.Engine;

/// <summary>
/// Scenes are built in code. A load requested during a frame happens at its end: every object not kept across
/// loads is destroyed, the level clock restarts and the scene's builder creates the new objects.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<int, (string name, Action build)> scenes = new();
    static int? pending;

    public static int ActiveSceneIndex { get; private set; } = -1;
    public static string ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.name : string.Empty;

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public static event Action<int>? SceneLoaded;

    public static void Register(int index, string name, Action build) => scenes[index] = (name, build);

    public static bool IsRegistered(int index) => scenes.ContainsKey(index);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(int index)
    {
        if (!scenes.ContainsKey(index))
        {
            Log.Error("Scene " + index + " does not exist.");
            return;
        }
        pending = index;
    }

    /// <summary>Loads at once; for hosts starting the first scene and for tests.</summary>
    public static void LoadSceneNow(int index)
    {
        pending = index;
        ProcessPendingLoad();
    }

    internal static void ProcessPendingLoad()
    {
        if (pending is not int index) return;
        pending = null;
        Runtime.Scene.DestroyForSceneLoad();
        Sequencer.ClearOrphans();
        Time.levelLoadTime = Time.time;
        ActiveSceneIndex = index;
        try { scenes[index].build(); }
        catch (Exception ex) { Log.Exception(ex); }
        SceneLoaded?.Invoke(index);
    }

    internal static void Reset()
    {
        scenes.Clear();
        pending = null;
        ActiveSceneIndex = -1;
        SceneLoaded = null;
    }
}
