using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

/// <summary>One spawned traffic car (index = its VehicleID), or, in the template list, one car kind.</summary>
public sealed class CarData
{
    public SceneObject? VehicleObj { get; init; }
    public Rigidbody? VehicleRigidbody { get; }
    public List<Transform> Wheels { get; } = new();
    /// <summary>Front-wheel pivots that near cars steer; may be empty.</summary>
    public List<Transform> SteerPivots { get; internal set; } = new();
    public AudioSource? HornAudio { get; }
    public float TimeSinceLastValidRaycast { get; internal set; }
    public Vector3 RaycastUpVector { get; internal set; } = Vector3.UnitY;
    public float LastYPoint { get; internal set; }
    public float RaycastYPoint { get; internal set; }
    public Vector3 LastTargetPosition { get; internal set; }
    public AICarHandler? CarHandler { get; }
    /// <summary>False while the car is knocked off its lane and moves as a free body.</summary>
    public bool IsOnRoad { get; internal set; } = true;
    /// <summary>True while the car flees from the player: its own driver moves it, the lane loop leaves it alone.</summary>
    public bool IsFleeing { get; internal set; }
    /// <summary>Metres right of its lane's line the car drives at (moving over for a siren, back from a chase).</summary>
    public float LateralOffset { get; internal set; }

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
