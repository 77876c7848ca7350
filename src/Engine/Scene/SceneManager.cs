namespace MotoPolice.Engine;

/// <summary>The current run's scenes, for components: forwards to the current runtime's <see cref="SceneDirectory"/>.</summary>
public static class SceneManager
{
    static SceneDirectory S => GameRuntime.Current.Scenes;

    public static int ActiveSceneIndex => S.ActiveSceneIndex;
    public static string ActiveSceneName => S.ActiveSceneName;

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public static event Action<int>? SceneLoaded { add => S.SceneLoaded += value; remove => S.SceneLoaded -= value; }

    public static void Register(int index, string name, Action build) => S.Register(index, name, build);
    public static bool IsRegistered(int index) => S.IsRegistered(index);
    public static void LoadScene(int index) => S.LoadScene(index);
    public static void LoadSceneNow(int index) => S.LoadSceneNow(index);
}
