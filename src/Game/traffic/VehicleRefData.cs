using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

/// <summary>On every car template: hands the car's parts to the traffic manager when a copy is spawned.</summary>
public sealed class VehicleRefData : Component
{
    public List<Transform> Wheels = new();
    /// <summary>Pivots of the front wheels, turned toward the lane's direction on near cars.</summary>
    public List<Transform> SteerPivots = new();
    public AudioSource? HornAudio;
    public SceneObject? ColliderObj;
    public AICarHandler? CarHandlerScript;
    public Rigidbody? Rigidbody;
    public Transform? HazardLightsOff;
    public Transform? HazardLightsOn;
}
