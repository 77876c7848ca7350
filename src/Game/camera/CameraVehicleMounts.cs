using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Camera;

/// <summary>A vehicle's camera anchors given directly (the stand-in target, or a bridge over the vehicle registry).</summary>
public sealed class CameraVehicleMounts : ICameraVehicle
{
    public Transform? Body { get; set; }
    public Transform? Camera3rdPersonTransform { get; set; }
    public Transform? Camera1stPersonTransform { get; set; }
    public Vector3 BodyPosition => Body?.Position ?? Camera3rdPersonTransform?.Position ?? Vector3.Zero;
}
