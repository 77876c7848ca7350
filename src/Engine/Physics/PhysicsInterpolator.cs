namespace MotoPolice.Engine.Physics;

/// <summary>
/// Runs first in every frame's update phase (right after the frame's physics steps) and places interpolated
/// bodies between their last two step poses, so motion looks smooth when steps and frames do not line up.
/// </summary>
internal sealed class PhysicsInterpolator : Component
{
    internal PhysicsWorld? World;

    public override int UpdateOrder => int.MinValue;

    protected internal override void Update() => World?.Interpolate();
}
