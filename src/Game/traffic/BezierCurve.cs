using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// A chain of cubic segments sharing end points (segment i uses Points 3i … 3i+3), local to the component.
/// A design aid for paths; the display fields only shape how it is drawn while the level is authored.
/// </summary>
public sealed class BezierCurve : Component
{
    public List<Vector3> Points = new();
    public bool ScriptDisabled, IsPlayerPath, DrawLinkLines;
    public int DisplayMargin = 5;
    public int DisplayCenter = 5;
    public float OpacityOfHidden = 0.25f;

    public Vector3 GetPointPos(int i) => Points[i];

    bool SegmentExists(int StartingPoint)
    {
        if (StartingPoint >= 0 && 3 * StartingPoint + 3 <= Points.Count - 1) return true;
        Log.Error("Invalid wanted point, there isn't enough points available!");
        return false;
    }

    public Vector3 GetPoint(float t, int StartingPoint, bool InWorldSpace)
    {
        if (!SegmentExists(StartingPoint)) return Vector3.Zero;
        int i = 3 * StartingPoint;
        var p = Bezier.GetPoint(Points[i], Points[i + 1], Points[i + 2], Points[i + 3], t);
        return InWorldSpace ? p + Transform.Position : p;
    }

    public float GetLength(int StartingPoint, int Accuracy)
    {
        if (!SegmentExists(StartingPoint)) return 0f;
        int i = 3 * StartingPoint;
        return Bezier.GetLength(Points[i], Points[i + 1], Points[i + 2], Points[i + 3], Accuracy);
    }

    public Vector3 GetVelocity(float t, int StartingPoint)
    {
        if (!SegmentExists(StartingPoint)) return Vector3.Zero;
        int i = 3 * StartingPoint;
        return Bezier.GetFirstDerivative(Points[i], Points[i + 1], Points[i + 2], Points[i + 3], t);
    }

    public Quaternion GetDirection(float t, int StartingPoint)
    {
        var v = GetVelocity(t, StartingPoint);
        return v.Length() > 0.00001f ? Rotations.LookRotation(Vector3.Normalize(v)) : Quaternion.Identity;
    }

    /// <summary>A segment after the first whose inner points are both at the origin marks a jump, not a curve.</summary>
    public bool IsTeleportPoint(int StartingPoint)
    {
        if (StartingPoint < 1 || 3 * StartingPoint + 2 >= Points.Count) return false;
        return Points[3 * StartingPoint + 1].LengthSquared() < 9.99999944e-11f
            && Points[3 * StartingPoint + 2].LengthSquared() < 9.99999944e-11f;
    }
}
