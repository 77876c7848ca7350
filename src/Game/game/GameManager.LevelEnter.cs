using System.Collections;
using MotoPolice.Engine;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Game;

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
        Screens?.SetScreen(Screen.Loading, true);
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
        var vehicles = GameServices.Vehicles;
        var container = vehicles?.ActiveVehicleContainer;
        if (GameServices.Traffic is { } traffic) traffic.CachedActiveVehicle = container;
        if (container != null)
        {
            if (SpawnOf(ActiveMapID) is { } spawn) container.SetPositionAndRotation(spawn.Position, spawn.Rotation);
            container.Owner.SetActive(true);
        }
        vehicles?.SaveDriveDistance();
        GameServices.Input?.SetCalibrationAngle();
        if (GameServices.Camera is { } cam) cam.ActiveFollowTarget = vehicles?.ActiveCameraAnchor;
        LevelEnterProgress = 0.95f;
        yield return WaitEndOfFrame.Instance;

        // 7. In-game camera at the current angle.
        GameServices.Camera?.SetCameraMode(2);
        GameServices.Camera?.SetCameraAngle(false);

        // 8. Control selection.
        if (AlwaysAskControlSelection)
        {
            if (GameServices.Input?.IsControllerActive != true) Screens?.SetScreen(Screen.ControlSelect, true);
        }
        else if (AskControlSelectionFirstLaunch && !Save.PlayerAnalytics.HasSelectedControls)
            Screens?.SetScreen(Screen.ControlSelect, true);

        // 9. First screen.
        if (AlwaysAskVehicleSelection)
        {
            Screens?.SetScreen(Screen.BikeSelect, true);
            SetPausedState(true);
        }
        else Screens?.SetScreen(Screen.Ingame, true);
        LevelEnterProgress = 1f;
        IsEnteringLevel = false;
    }

    /// <summary>Spawns traffic until the map's target is reached or the attempts run out.</summary>
    void FillTraffic()
    {
        LastTrafficSpawnCalls = 0;
        var traffic = GameServices.Traffic;
        if (traffic == null || ActiveMapID < 0 || ActiveMapID >= TrafficTargetPerMap.Length) return;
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
