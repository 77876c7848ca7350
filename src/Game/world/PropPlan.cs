using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>A loose street prop that sleeps until the player's vehicle knocks it.</summary>
public sealed record PropPlan
{
    /// <summary>The shapes of loose props.</summary>
    public enum Kind { Cone, Barrier, Bin }

    public Kind PropKind { get; init; }
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }
}
