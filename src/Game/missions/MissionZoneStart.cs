using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Missions;

/// <summary>
/// Developer switch MOTOPOLICE_MISSION_ZONE=N: once riding starts, the player is put 30 metres before the
/// active map's mission zone N (in the order the map lists them), facing it, to try a mission at once; before
/// a speed trap 120 metres, to get up to speed.
/// </summary>
public sealed class MissionZoneStart : Component
{
    public const string Variable = "MOTOPOLICE_MISSION_ZONE";
    public int ZoneIndex = -1;
    bool done;

    public static int FromEnvironment() =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), out int n) && n >= 0 ? n : -1;

    Ui.ScreenManager screens = null!;

    /// <summary>The scene's screens: the player is moved once riding starts.</summary>
    public void InitUi(Ui.ScreenManager screens) => this.screens = screens ?? throw new ArgumentNullException(nameof(screens));

    protected override void Update()
    {
        if (done || ZoneIndex < 0) return;
        var gm = Game.GameManager.Instance;
        if (gm == null || gm.IsEnteringLevel || gm.IsPaused || !screens.IsIngame()) return;
        done = true;
        var zones = SceneObject.FindComponents<MissionTrigger>();
        if (ZoneIndex >= zones.Count || VehicleManager.Instance?.GetActiveVehicle()?.BikeScript is not { } bike) return;
        var zone = zones[ZoneIndex].Transform;
        var forward = zone.Forward;
        forward.Y = 0f;
        forward = Vector3.Normalize(forward);
        float back = zones[ZoneIndex].Definition.Type == MissionManager.SpeedCheck ? 120f : 30f;
        VehicleManager.Instance.StandBikeOnGround(bike, zone.Position - forward * back, Rotations.ToEuler(zone.Rotation).Y);
        Camera.CameraManager.Instance?.SeamlessTeleport(Vector3.Zero);
    }
}
