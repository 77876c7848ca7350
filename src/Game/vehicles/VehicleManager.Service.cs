using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>What the game flow asks of the vehicles: placing, resetting and moving the active one.</summary>
public sealed partial class VehicleManager
{
    public Transform? ActiveVehicleContainer => GetActiveVehicle()?.Container?.Transform;
    public Transform? ActiveCameraAnchor => GetActiveVehicle()?.Camera3rdPersonTransform;

    float Flow.IVehicleService.TotalDriveDistance => TotalDriveDistance;
    float Flow.IVehicleService.TotalDriveDistanceSession => TotalDriveDistanceSession;

    public void PlaceActiveVehicle(Vector3 position, Quaternion rotation)
    {
        var v = GetActiveVehicle();
        if (v?.Container == null) return;
        // Spawn points sit at a rider's height; a car stands on the ground under one.
        if (v.CarScript is VehicleHandler && DrivableGround.TryFind(position, out var ground)) position = ground.Point;
        if (v.SelfRigidbody != null)
        {
            v.SelfRigidbody.Position = position;
            v.SelfRigidbody.Rotation = rotation;
        }
        v.Container.Transform.SetPositionAndRotation(position, rotation);
    }

    public void ResetAllVehicles()
    {
        foreach (var v in Vehicles)
        {
            if (v.SelfRigidbody != null)
            {
                v.SelfRigidbody.Velocity = Vector3.Zero;
                v.SelfRigidbody.AngularVelocity = Vector3.Zero;
                v.SelfRigidbody.Drag = 0f;
            }
            if (v.BikeScript != null) v.BikeScript.SelfBikeAnimation?.Respawn();
            else if (v.CarScript is ICarReset car) car.ResetVehicle();
            v.Container?.SetActive(false);
        }
    }

    /// <summary>
    /// A motorbike is moved by its transform, keeping its height above the drivable ground: where the ground it
    /// arrives over is higher or lower than the ground it left, it rises or sinks with it, so it never arrives
    /// inside the ground. The camera moves with it by the amount actually moved.
    /// </summary>
    public Vector3 TeleportActiveVehicle(Vector3 movementAmount)
    {
        var v = GetActiveVehicle();
        if (v?.Container == null) return Vector3.Zero;
        if (v.CarScript is ICarReset car) return car.Teleport(movementAmount);
        if (v.BikeScript != null)
        {
            var t = v.BikeScript.Transform;
            movementAmount = GroundFollowingMove(t.Position, movementAmount);
            t.Position += movementAmount;
            // The rider travels with the bike; a thrown rider is moved too so the crash carries on in place.
            var rider = v.BikeScript.SelfBikeAnimation?.Player;
            if (rider != null && rider.Parent == null) rider.Position += movementAmount;
        }
        return movementAmount;
    }

    /// <summary>The move with its height changed by the step between the ground left and the ground reached.</summary>
    static Vector3 GroundFollowingMove(Vector3 from, Vector3 move)
    {
        if (!DrivableGround.TryFind(from, out var left)) return move;
        // A bike on its wheels sits at ride height; one sunk lower still arrives on top of the ground.
        float clearance = MathF.Max(from.Y - left.Point.Y, PlayerBikeFactory.RideHeight - BikeRideTravel);
        var to = from + move;
        if (!DrivableGround.TryFind(new Vector3(to.X, left.Point.Y + move.Y, to.Z), out var reached)) return move;
        return new Vector3(move.X, reached.Point.Y + clearance - from.Y, move.Z);
    }

    /// <summary>How far the springs let the bike sink below its ride height.</summary>
    const float BikeRideTravel = 0.2f;
}
