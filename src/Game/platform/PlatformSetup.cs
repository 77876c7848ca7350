using MotoPolice.Engine;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Puts the platform services into a scene: "JarLoaderObj" (the phone bridge), "CrossPlatformManager" (the
/// store of this build) and "FirebaseManager" (analytics and messaging, with the game-flow link). The objects
/// survive scene loads; calling this again in a later scene adds nothing that already exists.
/// </summary>
public static class PlatformSetup
{
    public static void AddTo(CrossPlatformManager.StoreTarget store = CrossPlatformManager.StoreTarget.GooglePlay, bool debugMode = false)
    {
        if (!JarLoader.ScriptReady)
        {
            var bridge = new SceneObject(JarLoader.ObjectName);
            bridge.AddComponent<Ui.DontDestroySingleInstance>();
            JarLoader.AddTo(bridge);
        }

        if (FirebaseManager.instance == null)
        {
            var analytics = new SceneObject(FirebaseManager.ObjectName);
            analytics.AddComponent<Ui.DontDestroySingleInstance>();
            FirebaseManager.Create(debugMode, analytics);
            analytics.AddComponent<PlatformServices>();
        }

        if (CrossPlatformManager.instance == null)
        {
            var storeObj = new SceneObject(CrossPlatformManager.ObjectName);
            storeObj.AddComponent<Ui.DontDestroySingleInstance>();
            CrossPlatformManager.Create(store, storeObj);
        }
    }
}
