using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// A point where roads meet (or a road bends). Junctions get a paved pad and connector lanes. The graph's Finish
/// settles the height, setback and pad once every road is in; after that the node only is read.
/// </summary>
public sealed class RoadNode
{
    public int Id { get; init; }
    /// <summary>Ground-plane position (x, z).</summary>
    public Vector2 Position { get; init; }
    /// <summary>Road height at the node; every road meeting here is flat at this height near it.</summary>
    public float Height { get; internal set; }
    public readonly List<int> Edges = new();
    /// <summary>How far the roads stop short of the node centre (0 where two roads simply join).</summary>
    public float Setback { get; internal set; }
    /// <summary>Set when traffic changes road through connector lanes here rather than joining directly.</summary>
    public bool IsJunction { get; internal set; }
    /// <summary>A junction of town streets meeting square to the grid gets a square pad, others a round one.</summary>
    public bool SquarePad { get; internal set; }
    /// <summary>Half the side of a square pad, or the radius of a round one (0 where there is no pad).</summary>
    public float PadSize { get; internal set; }
    /// <summary>How far from the node centre any part of its pad reaches (a square pad's corners).</summary>
    public float PadReach => SquarePad ? PadSize * MathF.Sqrt(2f) : PadSize;
    /// <summary>Junctions of three or more roads become intersection roads for the traffic.</summary>
    public int IntersectionId { get; internal set; } = -1;

    public Vector3 Position3 => new(Position.X, Height, Position.Y);
}
