using MotoPolice.Engine;

namespace MotoPolice.Game.Scenes;

/// <summary>The game's scenes by index (0 menu, 1 game) and the start of a run.</summary>
public static class GameBoot
{
    public const int MenuSceneIndex = 0;
    public const int GameSceneIndex = 1;
    const int WindowIconSize = 64;

    /// <summary>Registers the game's scenes; the first game scene of the run starts with these arguments.</summary>
    public static void RegisterScenes(GameStartArguments? arguments = null)
    {
        // The start arguments hold for the first game scene of the run; later loads (from the garage's map
        // buttons) use what the player chose there.
        var first = arguments ?? GameStartArguments.None;
        bool used = false;
        SceneManager.Register(MenuSceneIndex, "menu", MenuScene.Build);
        SceneManager.Register(GameSceneIndex, "game", () =>
        {
            var args = used ? GameStartArguments.None : first;
            used = true;
            GameScene.Build(args);
        });
    }

    /// <summary>
    /// Starts the run in a scene ("menu", the default, or "game"), optionally on a map. The map is an argument of
    /// this run's first game scene: it overrides the player's saved map and leaves that setting as it was.
    /// </summary>
    public static void Start(string scene, int? map)
    {
        // The window shows the game's badge in the task bar, as the desktop entry does in the menu.
        Runtime.Services.Get<Engine.Rendering.IWindowControl>()?.SetIcon(Platform.Desktop.DesktopAppIcon.Paint(WindowIconSize));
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
