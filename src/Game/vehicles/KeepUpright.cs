using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Vehicles;

/// <summary>Holds its object at one world orientation whatever its parent does.</summary>
public sealed class KeepUpright : Component
{
    public Vector3 KeepRot = new(0f, 180f, 90f);
    public Quaternion WantedRot = Quaternion.Identity;

    protected override void Awake() => WantedRot = Rotations.Euler(KeepRot);
    protected override void LateUpdate() => Transform.Rotation = WantedRot;
}
