using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>A tree standing at Position: a pine (stacked cones) or a broadleaf (round crown).</summary>
public sealed class TreeSpec
{
    public Vector3 Position;
    public float Height;
    public bool Pine;
    public float Shade;
}
