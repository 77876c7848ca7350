using MotoPolice.Engine;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Makes the platform services of a run: "JarLoaderObj" (the phone bridge), "CrossPlatformManager" (the store
/// of this build) and "FirebaseManager" (analytics and messaging, with the game-flow link). The objects survive
/// scene loads; the run's kept services call this once and keep what it made.
/// </summary>
public static class PlatformSetup
{
    public static PlatformParts Create(CrossPlatformManager.StoreTarget store = CrossPlatformManager.StoreTarget.GooglePlay, bool debugMode = false)
    {
        if (!JarLoader.ScriptReady)
        {
            var bridge = new SceneObject(JarLoader.ObjectName);
            bridge.KeepAcrossSceneLoads();
            JarLoader.AddTo(bridge);
        }

        var analyticsObj = new SceneObject(FirebaseManager.ObjectName);
        analyticsObj.KeepAcrossSceneLoads();
        var analytics = FirebaseManager.Create(debugMode, analyticsObj);
        var services = analyticsObj.AddComponent<PlatformServices>();

        var storeObj = new SceneObject(CrossPlatformManager.ObjectName);
        storeObj.KeepAcrossSceneLoads();
        var storeManager = CrossPlatformManager.Create(store, storeObj, analytics);
        return new PlatformParts(analytics, storeManager, services);
    }
}
