/*
 * Opens the SDK's ad inspector in two stages: without a stored test mode a call only arms it,
 * otherwise the inspector is queued for the main thread, where its answer also returns.
 */
using MotoPolice.Engine;
using MotoPolice.Game.RewardedVideos.Sdk;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.RewardedVideos;

// The developer action that opens the SDK's ad inspector, arming test mode on its first use.
public sealed partial class AdMob_Manager
{
    public void OpenAdInspector()
    {
        // The flag turns true only after sdk is assigned, so the queued call finds it set.
        if (!isAdMobInitialized) return;
        if (AdPreferences.TestMode != 0)
        {
            debugLogging = true;
            enableTestMode = true;
            queue.Enqueue(DoOpenAdInspectorMainThread);
            return;
        }
        // Awake reads the stored mode before Start sends the test device ids, so arming it here
        // needs a restart.
        AdPreferences.ArmTestMode();
        JarLoader.DisplayToastMessage("AdMob test mode enabled, restart app to use ad inspector");
    }

    void DoOpenAdInspectorMainThread()
    {
        var q = queue;
        sdk.OpenAdInspector(error => q.Enqueue(() => AdInspectorAnswered(error)));
    }

    static void AdInspectorAnswered(AdTestToolError? error)
    {
        if (error == null)
        {
            Log.Info("Ad inspector opened successfully!");
            return;
        }
        Log.Error("Failed to open ad inspector! (" + error.Message + ")");
        JarLoader.DisplayToastMessage("Failed to open ad inspector - " + error.Message);
    }
}
