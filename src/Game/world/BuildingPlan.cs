using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>A block-shaped building standing on Base (centre of its footprint at ground level).</summary>
public sealed class BuildingPlan
{
    public Vector3 Base { get; init; }
    public Vector3 Size { get; init; }
    public float Yaw { get; init; }
    public int Floors { get; init; }
    public Color Wall { get; init; }
    public Color Roof { get; init; }
    public Color Window { get; init; }
}
