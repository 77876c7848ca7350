using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

/// <summary>One spawned traffic car (index = its VehicleID), or, in the template list, one car kind.</summary>
public sealed class CarData
{
    public SceneObject? VehicleObj;
    public Rigidbody? VehicleRigidbody;
    public List<Transform> Wheels = new();
    /// <summary>Front-wheel pivots that near cars steer; may be empty.</summary>
    public List<Transform> SteerPivots = new();
    public AudioSource? HornAudio;
    public float TimeSinceLastValidRaycast;
    public Vector3 RaycastUpVector = Vector3.UnitY;
    public float LastYPoint;
    public float RaycastYPoint;
    public Vector3 LastTargetPosition;
    public AICarHandler? CarHandler;
    /// <summary>False while the car is knocked off its lane and moves as a free body.</summary>
    public bool IsOnRoad = true;

    public CarData() { }

    public CarData(SceneObject obj, List<Transform> wheels, AudioSource? horn, Rigidbody? body, AICarHandler? handler)
    {
        VehicleObj = obj;
        Wheels = wheels;
        HornAudio = horn;
        VehicleRigidbody = body;
        CarHandler = handler;
    }
}
