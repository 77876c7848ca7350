using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The few things a mission does to the player's vehicle: hold it still for the countdown, reset it, stop its
/// sounds and put it at a pose. A car answers through its controller (<see cref="IMissionVehicle"/>); a
/// motorbike is held by making its body kinematic, so neither throttle nor a push moves it until "GO".
/// </summary>
public static class MissionVehicles
{
    public static void SetDrivable(VehicleData? v, bool drivable)
    {
        if (v == null) return;
        if (v.CarScript is IMissionVehicle car)
        {
            car.CanDrive = drivable;
            return;
        }
        if (v.BikeScript == null || v.SelfRigidbody == null) return;
        var body = v.SelfRigidbody;
        body.IsKinematic = !drivable;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Whether the vehicle may be driven now (a held bike's body is kinematic).</summary>
    public static bool IsDrivable(VehicleData? v)
    {
        if (v == null) return false;
        if (v.CarScript is IMissionVehicle car) return car.CanDrive;
        return v.SelfRigidbody == null || !v.SelfRigidbody.IsKinematic;
    }

    /// <summary>A crashed rider is back on, the ride state is cleared and the vehicle stands still.</summary>
    public static void ResetController(VehicleData v)
    {
        if (v.CarScript is IMissionVehicle car) car.ResetController();
        else if (v.BikeScript is { } bike)
        {
            if (bike.Crashed) bike.SelfBikeAnimation?.Respawn();
            bike.ResetRide();
        }
        if (v.SelfRigidbody is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Stops the vehicle's sounds while an offer is read. A motorbike's engine loops are only silenced by the
    /// pause (stopped, they would not start again), so only a car is asked.
    /// </summary>
    public static void StopAllSounds(VehicleData? v)
    {
        if (v?.CarScript is IMissionVehicle car) car.StopAllSounds();
    }

    /// <summary>Puts the vehicle's body and object at a pose (a motorbike stands on the ground under it).</summary>
    public static void Place(VehicleManager vm, VehicleData v, Vector3 position, Quaternion rotation)
    {
        var container = v.Container;
        if (container == null) return;
        if (v.BikeScript is { } bike && bike.Owner.ActiveInHierarchy)
        {
            float yaw = Rotations.ToEuler(rotation).Y;
            if (vm.StandBikeOnGround(bike, position, yaw)) return;
        }
        if (v.SelfRigidbody is { } body)
        {
            body.Position = position;
            body.Rotation = rotation;
        }
        container.Transform.Rotation = rotation;
        container.Transform.Position = position;
        container.Transform.Rotation = rotation;
    }
}
