using System.Numerics;

namespace MotoPolice.Game.Vehicles;

/// <summary>A car handler's reset to its spawn pose and its ground-following teleport.</summary>
public interface ICarReset
{
    void ResetVehicle();
    /// <summary>Moves the car by about this much, onto the ground below; returns the move actually made.</summary>
    Vector3 Teleport(Vector3 movementAmount);
}
