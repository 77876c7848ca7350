using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>A tree standing at Position: a pine (stacked cones) or a broadleaf (round crown).</summary>
public sealed class TreePlan
{
    public Vector3 Position { get; init; }
    public float Height { get; init; }
    public bool Pine { get; init; }
    public float Shade { get; init; }
}
