using System.Collections;
using MotoPolice.Engine;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Flow;

public sealed partial class GameManager
{
    static readonly WaitRealSeconds HalfSecondReal = new(0.5f);

    /// <summary>The loading bar's share that the map build fills (the rest is the traffic and the spawn).</summary>
    const float MapBuildShare = 0.55f;

    /// <summary>The build of the map chosen by <see cref="ChooseMap"/>, run by the next level entry.</summary>
    IEnumerator<float>? pendingMapBuild;

    /// <summary>
    /// Builds the map in steps (each followed by the share done); the scene wires the world loader's. Without
    /// it a map is built at once by <see cref="SetMap"/>.
    /// </summary>
    public Func<int, IEnumerable<float>>? BuildMapInSteps;

    /// <summary>
    /// Makes a map the one to play: the level entry that follows builds it behind the loading screen, with its
    /// progress on the bar, then puts the vehicle on its spawn point (at once when no stepped build is wired).
    /// </summary>
    public void ChooseMap(int MapID)
    {
        if (BuildMapInSteps == null)
        {
            SetMap(MapID);
            return;
        }
        pendingMapBuild?.Dispose();
        ActiveMapID = MapID;
        pendingMapBuild = BuildMapInSteps(MapID).GetEnumerator();
    }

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
        // The chosen map is built now, a step a frame behind the loading screen, its share on the bar; the half
        // second the screen is given to show runs at the same time, so a quick build costs no extra wait.
        double shownUntil = Time.RealtimeSinceStartupAsDouble + HalfSecondReal.Seconds;
        if (pendingMapBuild is { } build)
        {
            pendingMapBuild = null;
            // Nothing drives before there is ground under it; the spawn step below puts the vehicle back.
            vehicles.ActiveVehicleContainer?.Owner.SetActive(false);
            using (build)
            {
                while (build.MoveNext())
                {
                    LevelEnterProgress = 0.05f + MapBuildShare * build.Current;
                    yield return null;
                }
            }
            SetMap(ActiveMapID);
        }
        LevelEnterProgress = 0.05f + MapBuildShare;
        if (Time.RealtimeSinceStartupAsDouble < shownUntil)
            yield return new WaitUntil(() => Time.RealtimeSinceStartupAsDouble >= shownUntil);
        LevelEnterProgress = 0.65f;

        // 2. Room for an interstitial on phone builds.
        if (InterstitialWanted && !IsAndroidTVBuild)
        {
            yield return WaitEndOfFrame.Instance;
            yield return HalfSecondReal;
        }
        else yield return HalfSecondReal;

        LevelEnterProgress = 0.7f;
        // 3-4. Let the loading screen draw.
        yield return null;
        for (int i = 0; i < 10; i++)
        {
            LevelEnterProgress = 0.7f + 0.01f * i;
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
