using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>A rectangular area (water surface or sand patch): centre and half size in the ground plane, at Level.</summary>
public sealed class AreaPlan
{
    public Vector2 Center { get; init; }
    public Vector2 HalfSize { get; init; }
    public float Level { get; init; }
    /// <summary>Water: how deep the trigger volume reaches below the surface.</summary>
    public float Depth { get; init; } = 3f;
}
