using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Animation;

namespace MotoPolice.Game.Content;

/// <summary>
/// The rider's procedural animation, driven by the animator's parameters: "speed" tucks the body down behind
/// the screen, "right" leans the body into the turn and turns the head toward it, "wheelie" leans back, and a
/// lost "grounded" lifts the rider off the seat a little. Limbs start from a riding pose; IK then pins them.
/// </summary>
public sealed class RiderPose
{
    readonly RiderParts rig;
    float tuck, lean, back, air;

    public RiderPose(RiderParts rig)
    {
        this.rig = rig;
        rig.Animator.Posing += Pose;
    }

    void Pose(Animator a)
    {
        float dt = Time.DeltaTime;
        float speed = a.GetFloat("speed");
        tuck = Maths.Lerp(tuck, Maths.Clamp01((MathF.Abs(speed) - 20f) / 80f), 4f * dt);
        lean = Maths.Lerp(lean, Math.Clamp(a.GetFloat("right"), -1f, 1f), 6f * dt);
        back = Maths.Lerp(back, Maths.Clamp01(a.GetFloat("wheelie")), 5f * dt);
        air = Maths.Lerp(air, a.GetBool("grounded") ? 0f : 1f, 6f * dt);

        // Positive pitch leans the torso forward; the tuck brings it nearly flat on the tank.
        float pitch = 26f + 20f * tuck - 18f * back;
        rig.Spine.LocalRotation = Rotations.Euler(pitch, lean * 8f, -lean * 14f);
        rig.Head.LocalRotation = Rotations.Euler(-pitch * 0.7f, lean * 20f, lean * 10f);
        rig.Pelvis.LocalPosition = new Vector3(lean * 0.05f, air * 0.06f - tuck * 0.02f, 0);
        rig.Pelvis.LocalRotation = Rotations.Euler(0, 0, -lean * 6f);

        // Riding pose before IK: arms forward, knees bent; IK refines it to the grips and pegs.
        SetLimb(rig.LeftArm, Rotations.Euler(-60f, 0, -10f), Rotations.Euler(-30f, 0, 0));
        SetLimb(rig.RightArm, Rotations.Euler(-60f, 0, 10f), Rotations.Euler(-30f, 0, 0));
        SetLimb(rig.LeftLeg, Rotations.Euler(-80f, 0, 8f), Rotations.Euler(100f, 0, 0));
        SetLimb(rig.RightLeg, Rotations.Euler(-80f, 0, -8f), Rotations.Euler(100f, 0, 0));
    }

    static void SetLimb(Limb l, Quaternion upper, Quaternion lower)
    {
        l.Upper!.LocalRotation = upper;
        l.Lower!.LocalRotation = lower;
        l.End!.LocalRotation = Quaternion.Identity;
    }
}
