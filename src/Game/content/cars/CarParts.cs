using MotoPolice.Engine;

namespace MotoPolice.Game.Content.Cars;

/// <summary>The named pieces of a traffic car model that the traffic components are wired to.</summary>
public sealed class CarParts
{
    public required SceneObject Root;
    public required CarKind Kind;
    /// <summary>Every wheel; each spins about its own x axis.</summary>
    public readonly List<Transform> Wheels = new();
    /// <summary>Pivots of the front wheels, turned about y to steer.</summary>
    public readonly List<Transform> SteerPivots = new();
    /// <summary>The dim hazard lamps, in place at start.</summary>
    public required Transform HazardLightsOff;
    /// <summary>The lit hazard lamps, parked out of sight at start.</summary>
    public required Transform HazardLightsOn;
    /// <summary>Where the horn sounds from (the front of the car).</summary>
    public required Transform HornPoint;
}
