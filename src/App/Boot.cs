using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Scenes;

namespace MotoPolice.App;

/// <summary>
/// Registers the scenes and loads the first one: the game's own scenes (menu, game) through the game's boot,
/// plus the developer scenes (demo, ride, camera).
/// </summary>
internal static class Boot
{
    const int CameraDemoIndex = 98;

    public static void Start(string scene, int? map, HostOptions options)
    {
        DemoScene.Register();
        SceneManager.Register(CameraDemoIndex, "camera", () => Game.Camera.CameraDemo.Build());
        switch (scene)
        {
            case "demo":
                SceneManager.LoadSceneNow(DemoScene.Index);
                break;
            case "ride":
                Game.Scenes.RideTestScene.Register();
                SceneManager.LoadSceneNow(Game.Scenes.RideTestScene.Index);
                break;
            case "camera":
                SceneManager.LoadSceneNow(CameraDemoIndex);
                break;
            default:
                GameBoot.Start(scene, map);
                break;
        }
    }
}
