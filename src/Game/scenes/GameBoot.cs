using MotoPolice.Engine;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Scenes;

/// <summary>The game's scenes by index (0 menu, 1 game) and the start of a run.</summary>
public static class GameBoot
{
    public const int MenuSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public static void RegisterScenes()
    {
        SceneManager.Register(MenuSceneIndex, "menu", MenuScene.Build);
        SceneManager.Register(GameSceneIndex, "game", GameScene.Build);
    }

    /// <summary>
    /// Starts the run in a scene ("menu", the default, or "game"), optionally on a map. The map is handed over
    /// the way the menu hands it to the game scene: through the stored "Map" key.
    /// </summary>
    public static void Start(string scene, int? map)
    {
        RegisterScenes();
        if (map is int m) GameStorage.SetMap(m);
        int index = scene switch
        {
            "game" => GameSceneIndex,
            "menu" => MenuSceneIndex,
            _ => -1,
        };
        if (index < 0)
        {
            Log.Warning("Unknown scene '" + scene + "'; starting the menu scene.");
            index = MenuSceneIndex;
        }
        SceneManager.LoadSceneNow(index);
    }
}
