using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Scenes;

namespace MotoPolice.App;

/// <summary>Registers the scenes and loads the first one.</summary>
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
            case "camera":
                SceneManager.LoadSceneNow(CameraDemoIndex);
                break;
            default:
                Log.Warning("Scene '" + scene + "' is not available yet; starting the demo scene.");
                SceneManager.LoadSceneNow(DemoScene.Index);
                break;
        }
    }
}
