namespace MotoPolice.Engine;

/// <summary>
/// The scenes a run can load, built in code. A load requested during a frame happens at its end: every object
/// not kept across loads is destroyed, the level clock restarts and the scene's builder creates the new objects.
/// </summary>
public sealed class SceneDirectory
{
    readonly GameRuntime runtime;
    readonly Dictionary<int, (string name, Action build)> scenes = new();
    readonly Dictionary<Type, object> kept = new();
    int? pending;

    internal SceneDirectory(GameRuntime runtime) => this.runtime = runtime;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.name : string.Empty;

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int index, string name, Action build) => scenes[index] = (name, build);

    public bool IsRegistered(int index) => scenes.ContainsKey(index);

    /// <summary>
    /// What this run keeps across scene loads, one of each type: made by <paramref name="make"/> the first time
    /// it is asked for, then the same one for every later scene of the run. The scene builds of a run share
    /// their long-lived services through this instead of adding them again in each scene.
    /// </summary>
    public T Keep<T>(Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (kept.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = make() ?? throw new InvalidOperationException("The maker of " + typeof(T).Name + " made nothing.");
        // A maker that asked for the same type while making it already stored one; the first stays.
        if (kept.TryGetValue(typeof(T), out existing)) return (T)existing;
        kept[typeof(T)] = made;
        return made;
    }

    /// <summary>What <see cref="Keep{T}"/> has made so far, or null before any scene asked for it.</summary>
    public T? Kept<T>() where T : class => kept.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (!scenes.ContainsKey(index))
        {
            Log.Error("Scene " + index + " does not exist.");
            return;
        }
        pending = index;
    }

    /// <summary>Loads at once; for hosts starting the first scene and for tests.</summary>
    public void LoadSceneNow(int index)
    {
        pending = index;
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (pending is not int index) return;
        pending = null;
        runtime.Scene.DestroyForSceneLoad();
        runtime.Sequences.ClearOrphans();
        runtime.Clock.levelLoadTime = runtime.Clock.time;
        ActiveSceneIndex = index;
        try { scenes[index].build(); }
        catch (Exception ex) { Log.Exception(ex); }
        SceneLoaded?.Invoke(index);
    }
}
