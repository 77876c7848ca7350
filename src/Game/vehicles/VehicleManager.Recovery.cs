using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Putting a motorbike back where it can ride: on the drivable ground under it after a crash, clear of walls and
/// trees, and on the nearest road when it has left the world (fallen below the map's lowest ground) or is
/// pinned against something with the throttle held.
/// </summary>
public sealed partial class VehicleManager
{
    /// <summary>Below the map's lowest ground by this much, a vehicle has left the world.</summary>
    public const float FallMargin = 5f;
    /// <summary>Nearest road points tried for a clear spot before the nearest one is taken anyway.</summary>
    const int RoadTries = 8;
    /// <summary>Room a bike stood up where it fell needs ahead of it to ride off.</summary>
    public const float ClearAheadInPlace = 4f;
    /// <summary>Room a bike put on a road needs ahead of it (a clear run, not a car or a wall just ahead).</summary>
    public const float ClearAheadOnRoad = 15f;
    /// <summary>Pinned this long (seconds of riding) with the throttle held, the bike is put back on a road.</summary>
    public const float PinnedSeconds = 3f;
    /// <summary>Slower than this (mph) with the throttle open, the bike is getting nowhere.</summary>
    public const float PinnedSpeed = 2f;
    /// <summary>
    /// Tipped this far nose up or down (degrees) against a wall, a bike that still scrabbles a little below
    /// <see cref="PinnedTippedSpeed"/> is getting nowhere either; a climb that moves is faster than that.
    /// </summary>
    public const float PinnedPitch = 25f;
    public const float PinnedTippedSpeed = 5f;

    /// <summary>Scene input: the drivable facts of each map, by map id (the riding ground has one).</summary>
    public List<DrivableWorld?> Worlds { get; } = new();
    /// <summary>Times a vehicle was found below the world and put back on a road.</summary>
    public int FallRecoveries { get; private set; }
    /// <summary>Times the active bike was found pinned under throttle and put back on a clear road.</summary>
    public int PinnedRecoveries { get; private set; }

    BikeControl? pinnedBike;
    float pinnedTime;

    /// <summary>The world of the map being played (map 0 without a game manager).</summary>
    public DrivableWorld? ActiveWorld
    {
        get
        {
            int id = game?.ActiveMapID ?? 0;
            return id >= 0 && id < Worlds.Count ? Worlds[id] : null;
        }
    }

    /// <summary>
    /// Stands a bike upright with this heading on the drivable ground under a point; where that spot is blocked
    /// (a wall, a tree, a car) or there is no ground, on the nearest clear road instead. Motion is stopped and
    /// the velocity snapshot cleared, so nothing carries over from before. Returns false when it found no ground
    /// and no road (then the bike is only set upright where it is).
    /// </summary>
    public bool StandBikeOnGround(BikeControl bike, Vector3 near, float yaw)
    {
        bool found = DrivableGround.TryFind(near, out var ground);
        var (position, rotation) = found
            ? DrivableGround.StandingPose(ground, yaw, PlayerBikeFactory.RideHeight)
            : (near, Rotations.Euler(0f, yaw, 0f));
        if (!found || DrivableGround.IsObstructed(position, rotation, ClearAheadInPlace))
        {
            if (TryRoadPose(near, out var p, out var r)) { position = p; rotation = r; found = true; }
        }
        SetBikePose(bike, position, rotation);
        return found;
    }

    /// <summary>A clear standing pose on one of the nearest road points; the nearest one when none is clear.</summary>
    bool TryRoadPose(Vector3 near, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        var world = ActiveWorld;
        if (world == null) return false;
        bool any = false;
        for (int k = 0; k < RoadTries; k++)
        {
            if (!world.NearestRoad(near, k, out var point, out float yaw)) break;
            if (!DrivableGround.TryFind(point, out var ground)) continue;
            var (p, r) = DrivableGround.StandingPose(ground, yaw, PlayerBikeFactory.RideHeight);
            if (!any) { position = p; rotation = r; any = true; }
            if (!DrivableGround.IsObstructed(p, r, ClearAheadOnRoad)) { position = p; rotation = r; return true; }
        }
        return any;
    }

    void SetBikePose(BikeControl bike, Vector3 position, Quaternion rotation)
    {
        var body = bike.Body;
        if (body != null)
        {
            body.Position = position;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        bike.Transform.SetPositionAndRotation(position, rotation);
        if (GetActiveVehicle()?.BikeScript == bike)
        {
            LastVelocity = Vector3.Zero;
            LastAngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The active bike, fallen below the world's lowest ground, goes back on the nearest road.</summary>
    void RecoverFallenVehicle()
    {
        var v = GetActiveVehicle();
        var world = ActiveWorld;
        if (v?.BikeScript is not { } bike || world == null || v.Container is not { ActiveInHierarchy: true }) return;
        var p = bike.Transform.Position;
        if (p.Y >= world.LowestGround - FallMargin) return;
        FallRecoveries++;
        Log.Warning("The bike fell out of the world at " + p + "; it is put back on the nearest road.");
        float yaw = bike.Transform.EulerAngles.Y;
        if (bike.Crashed) bike.SelfBikeAnimation?.Respawn(); // the rider is back on, the bike stands on a road
        if (!TryRoadPose(p, out var position, out var rotation))
        {
            position = new Vector3(p.X, world.LowestGround + PlayerBikeFactory.RideHeight, p.Z);
            rotation = Rotations.Euler(0f, yaw, 0f);
        }
        SetBikePose(bike, position, rotation);
    }

    /// <summary>
    /// The active bike, rider on and throttle open, that has got nowhere for <see cref="PinnedSeconds"/> (standing
    /// against a wall, or tipped up against it) goes back on the nearest clear road, as a respawn would put it.
    /// Where it stands it could not ride, so the spot under it is not tried. A bike held still on purpose (by a
    /// mission's countdown, the handbrake, a level entry) or without the throttle is left alone.
    /// </summary>
    void RecoverPinnedVehicle()
    {
        var v = GetActiveVehicle();
        var bike = v?.BikeScript;
        if (bike == null || v!.Container is not { ActiveInHierarchy: true } || !IsPinned(bike, v.SelfRigidbody)
            || game is { IsEnteringLevel: true })
        {
            pinnedTime = 0f;
            return;
        }
        if (bike != pinnedBike)
        {
            pinnedBike = bike;
            pinnedTime = 0f;
        }
        pinnedTime += Time.DeltaTime;
        if (pinnedTime < PinnedSeconds) return;
        pinnedTime = 0f;
        PinnedRecoveries++;
        var p = bike.Transform.Position;
        Log.Warning("The bike was pinned at " + p + " with the throttle open; it is put back on the nearest road.");
        if (TryRoadPose(p, out var position, out var rotation)) SetBikePose(bike, position, rotation);
        else StandBikeOnGround(bike, p, bike.Transform.EulerAngles.Y);
        bike.ResetRide();
    }

    static bool IsPinned(BikeControl bike, Rigidbody? body)
    {
        if (bike.Crashed || body == null || body.IsKinematic || bike.Acceleration <= 0f || bike.Braking) return false;
        if (bike.Speed < PinnedSpeed) return true;
        return bike.Speed < PinnedTippedSpeed && MathF.Abs(BikeControl.FixDegrees(bike.Transform.EulerAngles.X)) >= PinnedPitch;
    }
}
