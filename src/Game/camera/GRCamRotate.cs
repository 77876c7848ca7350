using MotoPolice.Engine;

namespace MotoPolice.Game.Camera;

/// <summary>Spins its object about its own up axis by a fixed step each frame (a menu backdrop).</summary>
public sealed class GRCamRotate : Component
{
    public const float DegreesPerFrame = 0.3f;

    protected override void Update() => Transform.Rotate(Rotations.Up, DegreesPerFrame);
}
