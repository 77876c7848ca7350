using System.Numerics;

namespace MotoPolice.Engine.Animation;

/// <summary>
/// Drives a rig from named float and bool parameters. Each frame, after every other after-frame update, it
/// poses the rig (the Posing hook: a procedural animation reads the parameters), lets listeners place the IK
/// goals (the IkPass hook), then bends each limb to its goal by its weights.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Limb?[] limbs = new Limb?[4];
    readonly Vector3[] goalPos = new Vector3[4];
    readonly Quaternion[] goalRot = new Quaternion[4];
    readonly float[] posWeight = new float[4];
    readonly float[] rotWeight = new float[4];

    /// <summary>Sets the rig's pose from the parameters (called first each frame).</summary>
    public event Action<Animator>? Posing;

    /// <summary>Places the IK goals and weights (called after posing, before the limbs are solved).</summary>
    public event Action<Animator>? IkPass;

    public override int UpdateOrder => 1000;

    public void SetLimb(IkGoal goal, Limb limb) => limbs[(int)goal] = limb;
    public Limb? GetLimb(IkGoal goal) => limbs[(int)goal];

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetIKPosition(IkGoal goal, Vector3 position) => goalPos[(int)goal] = position;
    public void SetIKRotation(IkGoal goal, Quaternion rotation) => goalRot[(int)goal] = rotation;
    public void SetIKPositionWeight(IkGoal goal, float weight) => posWeight[(int)goal] = Maths.Clamp01(weight);
    public void SetIKRotationWeight(IkGoal goal, float weight) => rotWeight[(int)goal] = Maths.Clamp01(weight);
    public float GetIKPositionWeight(IkGoal goal) => posWeight[(int)goal];
    public float GetIKRotationWeight(IkGoal goal) => rotWeight[(int)goal];

    protected internal override void LateUpdate()
    {
        Posing?.Invoke(this);
        if (IkPass == null) return;
        IkPass.Invoke(this);
        for (int i = 0; i < 4; i++)
        {
            var limb = limbs[i];
            if (limb?.Upper == null || limb.Lower == null || limb.End == null) continue;
            if (posWeight[i] > 0f)
            {
                Vector3 pole = Transform.TransformDirection(limb.PoleLocal);
                TwoBoneIk.Solve(limb.Upper, limb.Lower, limb.End, goalPos[i], pole, posWeight[i]);
            }
            if (rotWeight[i] > 0f)
                limb.End.Rotation = Quaternion.Slerp(limb.End.Rotation, goalRot[i], rotWeight[i]);
        }
    }
}
