using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>What the game flow asks of the vehicles: placing, resetting and moving the active one.</summary>
public sealed partial class VehicleManager
{
    public Transform? ActiveVehicleContainer => GetActiveVehicle()?.Container?.Transform;
    public Transform? ActiveCameraAnchor => GetActiveVehicle()?.Camera3rdPersonTransform;

    float Game.IVehicleService.TotalDriveDistance => TotalDriveDistance;
    float Game.IVehicleService.TotalDriveDistanceSession => TotalDriveDistanceSession;

    public void PlaceActiveVehicle(Vector3 position, Quaternion rotation)
    {
        var v = GetActiveVehicle();
        if (v?.Container == null) return;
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

    /// <summary>A motorbike is moved by its transform; the camera moves with it by the same amount.</summary>
    public Vector3 TeleportActiveVehicle(Vector3 movementAmount)
    {
        var v = GetActiveVehicle();
        if (v?.Container == null) return Vector3.Zero;
        if (v.CarScript is ICarReset car) return car.Teleport(movementAmount);
        if (v.BikeScript != null)
        {
            var t = v.BikeScript.Transform;
            t.Position += movementAmount;
            // The rider travels with the bike; a thrown rider is moved too so the crash carries on in place.
            var rider = v.BikeScript.SelfBikeAnimation?.Player;
            if (rider != null && rider.Parent == null) rider.Position += movementAmount;
        }
        return movementAmount;
    }
}
