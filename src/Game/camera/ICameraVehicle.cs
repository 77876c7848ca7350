using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Camera;

/// <summary>What the camera reads of the active vehicle: its two camera anchors and its body's position.</summary>
public interface ICameraVehicle
{
    /// <summary>The chase camera's anchor (the usual follow target); the side camera is placed from it.</summary>
    Transform? Camera3rdPersonTransform { get; }
    /// <summary>Mount point of the first-person camera.</summary>
    Transform? Camera1stPersonTransform { get; }
    /// <summary>Position of the vehicle's physics body.</summary>
    Vector3 BodyPosition { get; }
}
