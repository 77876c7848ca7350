using MotoPolice.Engine;
using MotoPolice.Engine.Animation;

namespace MotoPolice.Game.Content;

/// <summary>The rider's joints, as the rider components need them.</summary>
public sealed class RiderParts
{
    public required SceneObject Root;
    public required Transform Pelvis;
    public required Transform Spine;
    public required Transform Head;
    public required Animator Animator;
    public required Limb LeftArm, RightArm, LeftLeg, RightLeg;
    /// <summary>Every body part with a mesh, in build order (the ragdoll gives each a body).</summary>
    public readonly List<Transform> Segments = new();
}
