using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>A street lamp at Position whose arm reaches towards Facing (ground-plane direction).</summary>
public sealed class LampSpec
{
    public Vector3 Position;
    public Vector2 Facing;
}
