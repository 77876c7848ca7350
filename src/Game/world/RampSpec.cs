using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>A jump ramp: a wedge rising along its yaw from Foot (ground level) to Height over Length.</summary>
public sealed class RampSpec
{
    public Vector3 Foot;
    public float Yaw;
    public float Width = 6f, Length = 14f, Height = 3f;
}
