/*
 * Computes a point behind and above the target, eases the camera towards it and then turns it to a
 * spot one unit above the target's position.
 */
using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Scenes;

/// <summary>Stays behind and above its target and looks at it.</summary>
public sealed class DemoFollowCamera : Component
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 4f;
    public float Smoothing = 6f;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        Vector3 wanted = Target.Position - Target.Forward * Distance + Vector3.UnitY * Height;
        // At 60 frames a second this covers 6/60, a tenth of the remaining distance, per frame;
        // the clamp prevents overshoot on long frames.
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Maths.Clamp01(Smoothing * Time.DeltaTime));
        // Starts in place instead of gliding in.
        if (Time.FrameCount <= 1) Transform.Position = wanted;
        Transform.LookAt(Target.Position + Vector3.UnitY);
    }
}
