using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>A bike's rear light bar: its object (hidden until shown) and its red and blue lamps.</summary>
public sealed class SirenBar
{
    public required SceneObject Root;
    public required MeshRenderer Red;
    public required MeshRenderer Blue;
}
