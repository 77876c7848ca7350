using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// One of the player's vehicles, as the scene registers it (its parts are given once, when it is built). A vehicle
/// id is its index in the list.
/// </summary>
public sealed class VehicleData
{
    public string BikeName { get; init; } = string.Empty;
    public SceneObject? Container { get; init; }
    /// <summary>Set for cars (driven by the car kit).</summary>
    public Component? CarScript { get; init; }
    /// <summary>Set for motorbikes.</summary>
    public BikeControl? BikeScript { get; init; }
    public SirenHandler? Siren { get; init; }
    public Rigidbody? SelfRigidbody { get; init; }
    public Transform? Camera3rdPersonTransform { get; init; }
    public Transform? Camera1stPersonTransform { get; init; }
    public float Strength { get; init; } = 1f;
    /// <summary>The siren sound playing; the vehicle manager switches it.</summary>
    public VehicleManager.SirenTypes ActiveSirenType { get; internal set; } = VehicleManager.SirenTypes.None;
    /// <summary>The player may use it; the vehicle manager unlocks it.</summary>
    public bool IsUnlocked { get; internal set; }
}
