using MotoPolice.Engine;

namespace MotoPolice.Game.Scenes;

/// <summary>The game's scenes by index (0 menu, 1 game) and the start of a run.</summary>
public static class GameBoot
{
    public const int MenuSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <summary>Registers the game's scenes; the first game scene of the run starts with these arguments.</summary>
    public static void RegisterScenes(GameStartArguments? arguments = null)
    {
        // The start arguments hold for the first game scene of the run; later loads (from the garage's map
        // buttons) use what the player chose there.
        var first = arguments ?? GameStartArguments.None;
        bool used = false;
        // The sounds and the developer console are kept for the whole run: every scene is handed the same ones.
        var kept = new KeptObjects();
        SceneManager.Register(MenuSceneIndex, "menu", () => MenuScene.Build(kept));
        SceneManager.Register(GameSceneIndex, "game", () =>
        {
            var args = used ? GameStartArguments.None : first;
            used = true;
            GameScene.Build(args, kept);
        });
    }

    /// <summary>
    /// Starts the run in a scene ("menu", the default, or "game"), optionally on a map. The map is an argument of
    /// this run's first game scene: it overrides the player's saved map and leaves that setting as it was.
    /// </summary>
    public static void Start(string scene, int? map)
    {
        RegisterScenes(new GameStartArguments { Map = map });
        int index = scene switch
        {
            "game" => GameSceneIndex,
            "menu" => MenuSceneIndex,
            _ => -1,
        };
        if (index < 0)
        {
            Log.Warning("Unknown scene '" + PrintableText.Escape(scene) + "'; starting the menu scene.");
            index = MenuSceneIndex;
        }
        SceneManager.LoadSceneNow(index);
    }
}
