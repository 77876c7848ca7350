using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// A solid box that hides what lies behind it (a building's walls, the ground under a hill): its centre,
/// half sizes along its own axes and its rotation. It must lie wholly inside something that is drawn opaque.
/// </summary>
public readonly struct OccluderBox
{
    public readonly Vector3 Center;
    public readonly Vector3 HalfSize;
    public readonly Quaternion Rotation;

    public OccluderBox(Vector3 center, Vector3 halfSize, Quaternion rotation)
    {
        Center = center;
        HalfSize = halfSize;
        Rotation = rotation;
    }

    public OccluderBox(Vector3 center, Vector3 halfSize) : this(center, halfSize, Quaternion.Identity) { }

    /// <summary>Radius of the sphere round the box.</summary>
    public float Radius => HalfSize.Length();
}
