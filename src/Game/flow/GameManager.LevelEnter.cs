using System.Collections;
using MotoPolice.Engine;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Flow;

public sealed partial class GameManager
{
    static readonly WaitRealSeconds HalfSecondReal = new(0.5f);

    /// <summary>
    /// Loading screen, traffic filled for the map, the active vehicle on the spawn point with the camera on it,
    /// then the first screen. Steps whose subsystem the scene lacks are skipped.
    /// </summary>
    IEnumerator LevelEnterSequence()
    {
        IsEnteringLevel = true;
        LevelEnterProgress = 0.05f;
        // 1. Loading screen and fresh square adverts.
        screens.SetScreen(Screen.Loading, true);
        Platform.RefreshBanners(SquareAdSize, false);
        yield return HalfSecondReal;
        LevelEnterProgress = 0.15f;

        // 2. Room for an interstitial on phone builds.
        if (InterstitialWanted && !IsAndroidTVBuild)
        {
            yield return WaitEndOfFrame.Instance;
            yield return HalfSecondReal;
        }
        else yield return HalfSecondReal;

        LevelEnterProgress = 0.3f;
        // 3-4. Let the loading screen draw.
        yield return null;
        for (int i = 0; i < 10; i++)
        {
            LevelEnterProgress = 0.3f + 0.03f * i;
            yield return WaitEndOfFrame.Instance;
        }

        // 5. Traffic.
        FillTraffic();
        LevelEnterProgress = 0.8f;
        yield return WaitEndOfFrame.Instance;

        // 6. The player's vehicle on the spawn point, the camera on it.
        TimeSinceLevelEnter = 0f;
        var container = vehicles.ActiveVehicleContainer;
        traffic.CachedActiveVehicle = container;
        if (container != null)
        {
            if (SpawnOf(ActiveMapID) is { } spawn) container.SetPositionAndRotation(spawn.Position, spawn.Rotation);
            container.Owner.SetActive(true);
        }
        vehicles.SaveDriveDistance();
        input.SetCalibrationAngle();
        camera.ActiveFollowTarget = vehicles.ActiveCameraAnchor;
        LevelEnterProgress = 0.95f;
        yield return WaitEndOfFrame.Instance;

        // 7. In-game camera at the current angle.
        camera.SetCameraMode(2);
        camera.SetCameraAngle(false);

        // 8. Control selection.
        if (AlwaysAskControlSelection)
        {
            if (!input.IsControllerActive) screens.SetScreen(Screen.ControlSelect, true);
        }
        else if (AskControlSelectionFirstLaunch && !Save.PlayerAnalytics.HasSelectedControls)
            screens.SetScreen(Screen.ControlSelect, true);

        // 9. First screen.
        if (AlwaysAskVehicleSelection)
        {
            screens.SetScreen(Screen.BikeSelect, true);
            SetPausedState(true);
        }
        else screens.SetScreen(Screen.Ingame, true);
        LevelEnterProgress = 1f;
        IsEnteringLevel = false;
    }

    /// <summary>Spawns traffic until the map's target is reached or the attempts run out.</summary>
    void FillTraffic()
    {
        LastTrafficSpawnCalls = 0;
        if (ActiveMapID < 0 || ActiveMapID >= TrafficTargetPerMap.Length) return;
        int target = TrafficTargetPerMap[ActiveMapID];
        int limit = Math.Max(1, target * Math.Max(1, TrafficSpawnAttemptsPerVehicle));
        while (traffic.TotalAIVehicles < target && LastTrafficSpawnCalls < limit)
        {
            traffic.SpawnRandomTrafficVehicle(-1, -1);
            LastTrafficSpawnCalls++;
        }
        if (traffic.TotalAIVehicles < target)
            Log.Warning("Traffic filled to " + traffic.TotalAIVehicles + " of " + target + " vehicles after " + LastTrafficSpawnCalls + " attempts.");
    }
}
