using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Scenes;

namespace MotoPolice.App;

/// <summary>Registers the scenes and loads the first one.</summary>
internal static class Boot
{
    public static void Start(string scene, int? map, HostOptions options)
    {
        DemoScene.Register();
        switch (scene)
        {
            case "demo":
                SceneManager.LoadSceneNow(DemoScene.Index);
                break;
            default:
                Log.Warning("Scene '" + scene + "' is not available yet; starting the demo scene.");
                SceneManager.LoadSceneNow(DemoScene.Index);
                break;
        }
    }
}
