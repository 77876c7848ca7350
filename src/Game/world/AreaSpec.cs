using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>A rectangular area (water surface or sand patch): centre and half size in the ground plane, at Level.</summary>
public sealed class AreaSpec
{
    public Vector2 Center;
    public Vector2 HalfSize;
    public float Level;
    /// <summary>Water: how deep the trigger volume reaches below the surface.</summary>
    public float Depth = 3f;
}
