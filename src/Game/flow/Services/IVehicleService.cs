using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Flow;

/// <summary>What the game flow asks of the vehicle manager.</summary>
public interface IVehicleService
{
    /// <summary>The active vehicle's container, or null when there is none.</summary>
    Transform? ActiveVehicleContainer { get; }
    /// <summary>The active vehicle's third-person camera anchor.</summary>
    Transform? ActiveCameraAnchor { get; }
    float TotalDriveDistance { get; }
    float TotalDriveDistanceSession { get; }
    /// <summary>The active vehicle's speed in miles per hour (negative when reversing).</summary>
    float GetSpeed();
    /// <summary>Name of the active vehicle's siren type ("None", "Stinger", "Wail", "Yelp").</summary>
    string ActiveSirenName { get; }

    void LoadSavedVehicleSelection();
    void SaveDriveDistance();
    void ContinuePlaySiren();
    void NextSiren();
    void FlipVehicle();
    /// <summary>Puts the active vehicle (body and transform) at a pose.</summary>
    void PlaceActiveVehicle(Vector3 position, Quaternion rotation);
    /// <summary>Every vehicle stopped, drag 0, reset (rider respawn or car reset) and its container deactivated.</summary>
    void ResetAllVehicles();
    /// <summary>Moves the active vehicle by an amount without a visible jump; returns the amount actually moved.</summary>
    Vector3 TeleportActiveVehicle(Vector3 movementAmount);
    /// <summary>Makes another vehicle the active one, in the old one's place.</summary>
    void OnVehicleChanged(int vehicleId);
    /// <summary>Takes the dents out of the active vehicle (a car; a bike has none).</summary>
    void RepairVehicle();
    bool HasActiveVehicleGotSiren();
    void ChangeSirenType(Vehicles.VehicleManager.SirenTypes type);
}
