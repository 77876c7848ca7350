using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>A static solid box (wall, kerbed pavement block, sea wall): drawn, and collided on its layer.</summary>
public sealed class BoxSpec
{
    public Vector3 Center;
    public Vector3 Size;
    public float Yaw;
    public Color Color;
    public string Tag = SurfaceTags.Street;
    public string Layer = "Default";
}
