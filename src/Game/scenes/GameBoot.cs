using MotoPolice.Engine;

namespace MotoPolice.Game.Scenes;

/// <summary>The game's scenes by index (0 menu, 1 game) and the start of a run.</summary>
public static class GameBoot
{
    public const int MenuSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <summary>Registers the game's scenes; the game scene starts with these arguments whenever it is loaded this run.</summary>
    public static void RegisterScenes(GameStartArguments? arguments = null)
    {
        var args = arguments ?? GameStartArguments.None;
        SceneManager.Register(GameSceneIndex, "game", () => GameScene.Build(args));
    }

    /// <summary>
    /// Starts the run in a scene ("menu" or "game"), optionally on a map. The map is an argument of this run's
    /// game scene: it overrides the player's saved map and leaves that setting as it was.
    /// </summary>
    public static void Start(string scene, int? map)
    {
        RegisterScenes(new GameStartArguments { Map = map });
        int index = scene switch
        {
            "game" => GameSceneIndex,
            "menu" when SceneManager.IsRegistered(MenuSceneIndex) => MenuSceneIndex,
            "menu" => GameSceneIndex,
            _ => -1,
        };
        if (index < 0)
        {
            Log.Warning("Unknown scene '" + scene + "'; starting the game scene.");
            index = GameSceneIndex;
        }
        else if (scene == "menu" && index == GameSceneIndex)
            Log.Info("The menu scene is not built yet; starting the game scene.");
        SceneManager.LoadSceneNow(index);
    }
}
