using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>A street lamp at Position whose arm reaches towards Facing (ground-plane direction).</summary>
public sealed class LampPlan
{
    public Vector3 Position { get; init; }
    public Vector2 Facing { get; init; }
}
