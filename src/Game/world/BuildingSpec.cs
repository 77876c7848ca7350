using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>A block-shaped building standing on Base (centre of its footprint at ground level).</summary>
public sealed class BuildingSpec
{
    public Vector3 Base;
    public Vector3 Size;
    public float Yaw;
    public int Floors;
    public Color Wall, Roof, Window;
}
