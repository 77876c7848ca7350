using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>One wheel of a car: its collider, the drawn wheel that follows it and its role.</summary>
public sealed class CarWheel
{
    public required WheelCollider Collider { get; init; }
    /// <summary>The drawn wheel, placed on the collider's pose every frame (may be missing).</summary>
    public Transform? Visual { get; init; }
    public bool Steers { get; init; }
    public bool Rear { get; init; }
    /// <summary>Left side of the car (for the anti-roll bar's pairs).</summary>
    public bool Left { get; init; }
}
