using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>A static solid box (wall, kerbed pavement block, sea wall): drawn, and collided on its layer.</summary>
public sealed record BoxPlan
{
    public Vector3 Center { get; init; }
    public Vector3 Size { get; init; }
    public float Yaw { get; init; }
    public Color Color { get; init; }
    public string Tag { get; init; } = SurfaceTags.Street;
    public string Layer { get; init; } = "Default";
}
