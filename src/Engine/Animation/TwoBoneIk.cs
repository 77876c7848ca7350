using System.Numerics;

namespace MotoPolice.Engine.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics: rotates the upper and lower joints so the end reaches the target
/// (or points at it when out of reach), bending toward a pole direction.
/// </summary>
public static class TwoBoneIk
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 pole, float weight)
    {
        if (weight <= 0f) return;
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        Vector3 t = Vector3.Lerp(c, target, Maths.Clamp01(weight));
        float lat = Math.Clamp(Vector3.Distance(a, t), 1e-4f, (lab + lcb) * 0.9999f);

        // Current and wanted interior angles at the two joints.
        float acab = SafeAngle(c - a, b - a);
        float babc = SafeAngle(a - b, c - b);
        float acab1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float babc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        // Bend in the chain's current plane (toward the pole when the chain is straight); the twist below then
        // turns the bend toward the pole.
        Vector3 axis = Vector3.Cross(c - a, b - a);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(c - a, pole);
        if (axis.LengthSquared() < 1e-10f) return;
        axis = Vector3.Normalize(axis);
        Quaternion r0 = Quaternion.CreateFromAxisAngle(axis, acab1 - acab);
        Quaternion r1 = Quaternion.CreateFromAxisAngle(axis, babc1 - babc);
        upper.Rotation = r0 * upper.Rotation;
        lower.Rotation = r1 * lower.Rotation;

        // Swing the whole chain so the end points at the target.
        Vector3 c2 = end.Position;
        Quaternion r2 = Rotations.FromToRotation(c2 - a, t - a);
        upper.Rotation = r2 * upper.Rotation;

        // Keep the middle joint on the pole side of the line from root to target.
        Vector3 line = Vector3.Normalize(t - a);
        Vector3 mid = lower.Position - a;
        Vector3 midPerp = mid - line * Vector3.Dot(mid, line);
        Vector3 polePerp = pole - line * Vector3.Dot(pole, line);
        if (midPerp.LengthSquared() > 1e-8f && polePerp.LengthSquared() > 1e-8f)
        {
            float twist = Maths.SignedAngle(midPerp, polePerp, line);
            upper.Rotation = Rotations.AngleAxis(twist, line) * upper.Rotation;
        }
    }

    static float SafeAngle(Vector3 u, Vector3 v)
    {
        float d = u.Length() * v.Length();
        if (d < 1e-10f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }
}
