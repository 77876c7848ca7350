using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>One of the player's vehicles, as the scene registers it. A vehicle id is its index in the list.</summary>
public sealed class VehicleData
{
    public string BikeName = string.Empty;
    public SceneObject? Container;
    /// <summary>Set for cars (driven by the car kit).</summary>
    public Component? CarScript;
    /// <summary>Set for motorbikes.</summary>
    public BikeControl? BikeScript;
    public SirenHandler? Siren;
    public Rigidbody? SelfRigidbody;
    public Transform? Camera3rdPersonTransform;
    public Transform? Camera1stPersonTransform;
    public float Strength = 1f;
    public VehicleManager.SirenTypes ActiveSirenType = VehicleManager.SirenTypes.None;
    public bool IsUnlocked;
}
