using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Game;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>Traffic that spawns one car per call until its capacity is reached.</summary>
sealed class FakeTraffic : ITrafficService
{
    /// <summary>
    /// By default the limit is out of reach; a test lowers it to imitate a map with no room left.
    /// </summary>
    public int Capacity = int.MaxValue;
    public int Calls;
    /// <summary>
    /// Starts at -1, which is no list index, so a test can tell map 0 from no map set.
    /// </summary>
    public int ActiveMap = -1;
    public bool Despawned;
    public int TotalAIVehicles { get; set; }
    public Transform? CachedActiveVehicle { get; set; }
    public void SpawnRandomTrafficVehicle(int laneId, int vehicleIndex)
    {
        // Refused spawns count as well, so Calls shows the number of attempts and TotalAIVehicles
        // the number that succeeded.
        Calls++;
        if (TotalAIVehicles < Capacity) TotalAIVehicles++;
    }
    public void SetActiveMap(int mapId) => ActiveMap = mapId;
    public void DespawnAllTraffic() { Despawned = true; TotalAIVehicles = 0; }
}

sealed class FakeVehicles : IVehicleService
{
    public readonly SceneObject Container = new("Vehicle");
    public readonly SceneObject Anchor;
    public float Speed;
    public string Siren = "None";
    public readonly List<string> Calls = new();
    /// <summary>
    /// Added to each requested teleport, to imitate a vehicle that ends up somewhere other than
    /// asked, for instance on lower ground.
    /// </summary>
    public Vector3 TeleportCorrection;
    public FakeVehicles()
    {
        Anchor = new SceneObject("Camera3rdPersonTransform", Container.Transform);
        // The container starts inactive, so a test that finds it active knows that the game
        // switched it on.
        Container.SetActive(false);
    }
    public Transform? ActiveVehicleContainer => Container.Transform;
    public Transform? ActiveCameraAnchor => Anchor.Transform;
    public float TotalDriveDistance => 12.5f;
    public float TotalDriveDistanceSession => 1.25f;
    public float GetSpeed() => Speed;
    public string ActiveSirenName => Siren;
    public void LoadSavedVehicleSelection() => Calls.Add("Load");
    public void SaveDriveDistance() => Calls.Add("SaveDistance");
    public void ContinuePlaySiren() => Calls.Add("ContinueSiren");
    public void NextSiren() => Calls.Add("NextSiren");
    public void FlipVehicle() => Calls.Add("Flip");
    public void PlaceActiveVehicle(Vector3 position, Quaternion rotation)
    {
        Calls.Add("Place");
        Container.Transform.SetPositionAndRotation(position, rotation);
    }
    public void ResetAllVehicles() { Calls.Add("ResetAll"); Container.SetActive(false); }
    /// <summary>
    /// Returns the distance really moved, correction included, which the caller needs to keep the
    /// camera in step with the vehicle.
    /// </summary>
    public Vector3 TeleportActiveVehicle(Vector3 movementAmount)
    {
        var moved = movementAmount + TeleportCorrection;
        Container.Transform.Position += moved;
        return moved;
    }
}

sealed class FakeCamera : ICameraService
{
    public readonly List<string> Calls = new();
    public Vector3 Teleported;
    public Transform? ActiveFollowTarget { get; set; }
    public void SetCameraMode(int mode) => Calls.Add("Mode" + mode);
    public void SetCameraAngle(bool isUserSet) => Calls.Add("Angle" + isUserSet);
    public void NextCameraAngle() => Calls.Add("NextAngle");
    public void SeamlessTeleport(Vector3 movementAmount) => Teleported = movementAmount;
}

sealed class FakeInput : IInputService
{
    public bool Controller;
    public bool Back, Top, Right;
    public readonly Dictionary<string, float> Axes = new();
    public int JoystickResets, Calibrations;
    public bool IsControllerActive => Controller;
    /// <summary>
    /// A press is used up by the first read, as with the other two buttons, so it cannot trigger
    /// again in the next frame.
    /// </summary>
    public bool GetBackscreenKey() { bool b = Back; Back = false; return b; }
    public bool GetTopButton() { bool b = Top; Top = false; return b; }
    public bool GetRightButton() { bool b = Right; Right = false; return b; }
    /// <summary>
    /// Only the latest value per axis is kept, and the number of entries tells how many different
    /// axes were written.
    /// </summary>
    public void SetAxis(string axisName, float value) => Axes[axisName] = value;
    public void ResetJoystick() => JoystickResets++;
    public void SetCalibrationAngle() => Calibrations++;
}

sealed class FakeAds : IAdService
{
    public bool PersonalisationGranted { get; set; } = true;
    public readonly List<string> Calls = new();
    public event Action? RewardAdRewarded;
    public void DestroyRewardAd() => Calls.Add("Destroy");
    public void LoadRewardAd(bool forced) => Calls.Add("Load" + forced);
    /// <summary>
    /// Runs the subscribers before returning, so a test can check the reward on the next statement.
    /// </summary>
    public void RaiseRewarded() => RewardAdRewarded?.Invoke();
}

sealed class FakePlatform : IPlatformService
{
    public readonly List<string> Screens = new();
    public readonly List<string> Events = new();
    public int Refreshes, Haptics;
    public void LogScreen(string screenName) => Screens.Add(screenName);
    /// <summary>
    /// The three parts are joined by bars so that a test can match the start or the end of the
    /// text.
    /// </summary>
    public void LogEvent(string category, string label, string value) => Events.Add(category + "|" + label + "|" + value);
    public void RefreshBanners(int adSize, bool forceChange) => Refreshes++;
    public void HapticFeedback(int type) => Haptics++;
    public void OpenMoreGamesLink() { }
    public void OpenRateLinkURL() { }
}

sealed class FakeMissions : IMissionService
{
    public bool inMission { get; set; }
}
