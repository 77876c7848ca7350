/*
 * Builds a jointed rider as a tree of transforms: the pelvis carries the spine and legs, and the
 * spine carries the head and arms. Seg places each joint at its pivot and Mesh hangs geometry on
 * it, so turning a joint moves everything below it. Build then registers the four limbs with the
 * animator for IK and lists the main segments. No rotations are set here; RiderPose supplies them
 * each time the animator raises Posing.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Animation;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>
/// A rider built from simple meshes: pelvis, a spine that leans forward, a helmeted head, and arms and legs of
/// two segments each. Limb segments hang along their local −Y so inverse kinematics can bend them.
/// </summary>
public static class RiderModel
{
    /// <summary>
    /// Each length sizes a mesh and also places the next joint, so the two stay matched. Shoulder
    /// to hand is 0.57 and hip to foot 0.86, which bounds what IK can reach.
    /// </summary>
    public const float UpperArm = 0.29f, ForeArm = 0.28f, Thigh = 0.43f, Shin = 0.43f, TorsoLength = 0.52f;

    public static RiderParts Build(string name, Color jacket, Color helmet)
    {
        var root = new SceneObject(name);
        // Keep this at zero: RiderPose assigns the pelvis position outright, so an offset given
        // here would be lost at the first pose.
        var pelvis = Seg("Pelvis", root.Transform, Vector3.Zero);
        Mesh(pelvis, b => b.AddBox(new Vector3(0, 0.02f, 0), new Vector3(0.34f, 0.16f, 0.22f), Palette.Leather));

        var spine = Seg("Spine", pelvis, new Vector3(0, 0.06f, 0));
        Mesh(spine, b =>
        {
            // Centred half its length above the joint, so the torso leans from the waist and not
            // about its middle.
            b.AddBox(new Vector3(0, TorsoLength * 0.5f, 0), new Vector3(0.38f, TorsoLength, 0.24f), jacket);
            b.AddBox(new Vector3(0, TorsoLength * 0.55f, -0.125f), new Vector3(0.3f, 0.16f, 0.01f), Palette.Hivis); // back patch
            // Slightly wider and deeper than the torso, so the belt's faces stand proud of the
            // jacket.
            b.AddBox(new Vector3(0, TorsoLength * 0.2f, 0), new Vector3(0.39f, 0.06f, 0.25f), Palette.Black);        // belt
        });

        var head = Seg("Head", spine, new Vector3(0, TorsoLength + 0.06f, 0.02f));
        Mesh(head, b =>
        {
            b.AddCylinder(new Vector3(0, 0.02f, 0), 0.06f, 0.08f, Quaternion.Identity, Palette.Skin, 8);  // neck
            b.AddSphere(new Vector3(0, 0.16f, 0.01f), 0.155f, helmet, 8, 12);                            // helmet
            b.AddBox(new Vector3(0, 0.15f, 0.13f), new Vector3(0.22f, 0.08f, 0.06f), Palette.Black);     // visor
            b.AddBox(new Vector3(0, 0.31f, -0.02f), new Vector3(0.04f, 0.02f, 0.22f), Palette.PoliceBlue); // crest
        });

        // The sign s mirrors x: -1 builds the left side, 1 the right.
        Limb Arm(string side, float s)
        {
            var shoulder = Seg(side + "UpperArm", spine, new Vector3(0.22f * s, TorsoLength - 0.05f, 0));
            // The extra 0.1 carries the capsule at least 0.05 past both joints, covering the gap
            // when the elbow bends.
            Mesh(shoulder, b => b.AddCapsule(new Vector3(0, -UpperArm * 0.5f, 0), 0.06f, UpperArm + 0.1f, Quaternion.Identity, jacket));
            var elbow = Seg(side + "ForeArm", shoulder, new Vector3(0, -UpperArm, 0));
            Mesh(elbow, b => b.AddCapsule(new Vector3(0, -ForeArm * 0.5f, 0), 0.05f, ForeArm + 0.08f, Quaternion.Identity, jacket));
            var hand = Seg(side + "Hand", elbow, new Vector3(0, -ForeArm, 0));
            Mesh(hand, b => b.AddBox(new Vector3(0, -0.04f, 0), new Vector3(0.07f, 0.1f, 0.05f), Palette.Black));
            // The pole lies outward, down and behind, so elbows bend that way; for the legs it
            // lies mainly forward, for the knees.
            return new Limb { Upper = shoulder, Lower = elbow, End = hand, PoleLocal = new Vector3(0.45f * s, -0.7f, -0.6f) };
        }

        Limb Leg(string side, float s)
        {
            var hip = Seg(side + "Thigh", pelvis, new Vector3(0.11f * s, 0, 0));
            Mesh(hip, b => b.AddCapsule(new Vector3(0, -Thigh * 0.5f, 0), 0.08f, Thigh + 0.12f, Quaternion.Identity, Palette.Leather));
            var knee = Seg(side + "Shin", hip, new Vector3(0, -Thigh, 0));
            Mesh(knee, b => b.AddCapsule(new Vector3(0, -Shin * 0.5f, 0), 0.065f, Shin + 0.1f, Quaternion.Identity, Palette.Leather));
            var foot = Seg(side + "Foot", knee, new Vector3(0, -Shin, 0));
            Mesh(foot, b => b.AddBox(new Vector3(0, -0.03f, 0.06f), new Vector3(0.1f, 0.09f, 0.24f), Palette.Black));
            return new Limb { Upper = hip, Lower = knee, End = foot, PoleLocal = new Vector3(0.35f * s, 0.1f, 1f) };
        }

        var parts = new RiderParts
        {
            Root = root,
            Pelvis = pelvis,
            Spine = spine,
            Head = head,
            Animator = root.AddComponent<Animator>(),
            LeftArm = Arm("Left", -1f),
            RightArm = Arm("Right", 1f),
            LeftLeg = Leg("Left", -1f),
            RightLeg = Leg("Right", 1f),
        };
        // Needs the finished limbs, so it follows the initializer that builds them.
        parts.Animator.SetLimb(IkGoal.LeftHand, parts.LeftArm);
        parts.Animator.SetLimb(IkGoal.RightHand, parts.RightArm);
        parts.Animator.SetLimb(IkGoal.LeftFoot, parts.LeftLeg);
        parts.Animator.SetLimb(IkGoal.RightFoot, parts.RightLeg);
        // Eleven segments, each parent ahead of its children. Hands and feet have meshes but are
        // not listed; they follow the forearm or shin.
        foreach (var t in new[] { pelvis, spine, head, parts.LeftArm.Upper!, parts.LeftArm.Lower!, parts.RightArm.Upper!, parts.RightArm.Lower!,
                     parts.LeftLeg.Upper!, parts.LeftLeg.Lower!, parts.RightLeg.Upper!, parts.RightLeg.Lower! })
            parts.Segments.Add(t);
        return parts;
    }

    static Transform Seg(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>
    /// The geometry is in the joint's own space, with the pivot at the origin, and the mesh takes
    /// the joint's name.
    /// </summary>
    static void Mesh(Transform t, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        MeshRenderer.Attach(t.Owner, b.ToMesh(t.Name), Palette.Painted);
    }
}
