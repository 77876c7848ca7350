using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>One point of a contact, seen from the receiving collider: the normal points from the other collider towards this one.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Negative while the shapes overlap.</summary>
    public float Separation;
    public Collider ThisCollider;
    public Collider OtherCollider;
}
