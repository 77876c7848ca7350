using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// One lane's curve, on the object that marks the lane's start. The traffic reads only the cached points,
/// length and directions, which the map build fills so that nothing is computed per car per frame.
/// </summary>
public sealed partial class LaneBezierHandler : Component
{
    // The curve's parts and marks, which the lane network's builder sets as it makes the lane.
    public Transform? EndPoint { get; internal set; }
    /// <summary>Only the owner of a lane keeps its cached samples up to date.</summary>
    public bool IsStartPoint { get; internal set; }
    /// <summary>Control points (children of the start object); the first two shape the curve.</summary>
    public Transform[] BezierPoints { get; internal set; } = Array.Empty<Transform>();
    /// <summary>Authoring links to the lanes that follow; the run-time links are Lane.JointLanes.</summary>
    public List<Transform> JointLanes { get; } = new();
    public bool IsIntersection { get; internal set; }
    public bool WaitForClearIntersection { get; internal set; }
    public bool DontWaitForThisLane { get; internal set; }
    /// <summary>0 until computed; a positive value stored with the map is trusted as it is.</summary>
    public float CachedLength { get; internal set; }
    /// <summary>Start, first control point, second control point, end.</summary>
    public Vector3[] CachedPoints { get; } = new Vector3[4];
    /// <summary>Direction at t = 0, 0.2 … 1; baked with the map, never computed while driving.</summary>
    internal Quaternion[] CachedDir = new Quaternion[6];

    protected override void Awake() => UpdateCachedPoints();

    public Vector3 GetPoint(int i) => CachedPoints[i];

    public void SetPoint(int i, Vector3 NewPos)
    {
        switch (i)
        {
            case 0: Transform.Position = NewPos; break;
            case 1: if (BezierPoints.Length > 0) BezierPoints[0].Position = NewPos; break;
            case 2: if (BezierPoints.Length > 1) BezierPoints[1].Position = NewPos; break;
            case 3: if (EndPoint != null) EndPoint.Position = NewPos; break;
        }
        UpdateCachedPoints();
    }

    public void UpdateCachedPoints()
    {
        if (!IsStartPoint || EndPoint == null) return;
        CachedPoints[0] = Transform.Position;
        CachedPoints[1] = BezierPoints.Length > 0 ? BezierPoints[0].Position : Vector3.Zero;
        CachedPoints[2] = BezierPoints.Length > 1 ? BezierPoints[1].Position : Vector3.Zero;
        CachedPoints[3] = EndPoint.Position;
    }

    public Vector3 GetPosition(float t, bool UseBezierCurve)
    {
        if (t == 0f) return CachedPoints[0];
        if (t == 1f) return CachedPoints[3];
        Vector3 p0 = CachedPoints[0], p3 = CachedPoints[3];
        if (UseBezierCurve)
        {
            int n = BezierPoints.Length;
            if (n >= 2) return Bezier.GetPoint(p0, CachedPoints[1], CachedPoints[2], p3, t);
            if (n == 1) return Bezier.GetPoint(p0, CachedPoints[1], p3, t);
        }
        // Straight and unclamped: far cars are moved this cheap way and may overshoot slightly.
        return p0 + (p3 - p0) * t;
    }

    public float GetLength(int Accuracy)
    {
        if (CachedLength > 0f) return CachedLength;
        Vector3 p0 = CachedPoints[0], p3 = CachedPoints[3];
        int n = BezierPoints.Length;
        float len = n >= 2 ? Bezier.GetLength(p0, CachedPoints[1], CachedPoints[2], p3, Accuracy)
            : n == 1 ? Bezier.GetLength(p0, CachedPoints[1], p3, Accuracy)
            : Vector3.Distance(p0, p3);
        CachedLength = len;
        return len;
    }

    public Vector3 GetVelocity(float t)
    {
        Vector3 p0 = CachedPoints[0], p3 = CachedPoints[3];
        int n = BezierPoints.Length;
        if (n >= 2) return Bezier.GetFirstDerivative(p0, CachedPoints[1], CachedPoints[2], p3, t);
        if (n == 1) return Bezier.GetFirstDerivative(p0, CachedPoints[1], p3, t);
        return p3 - p0;
    }

    public Quaternion GetDirection(float t) => CachedDir[Maths.RoundToInt(Maths.Clamp01(t) * 5f)];

    /// <summary>Map build step: the look rotation (up +Y) of the curve's derivative at t = k/5.</summary>
    public void BakeCachedDirections()
    {
        for (int k = 0; k < CachedDir.Length; k++)
        {
            Vector3 v = GetVelocity(k / 5f);
            CachedDir[k] = v.LengthSquared() > 1e-10f ? Rotations.LookRotation(Vector3.Normalize(v)) : Quaternion.Identity;
        }
    }

    /// <summary>Whether the directions were baked (an unbaked entry is the all-zero quaternion).</summary>
    public bool HasCachedDirections
    {
        get
        {
            if (CachedDir.Length != 6) return false;
            foreach (var q in CachedDir)
                if (q.LengthSquared() < 0.5f) return false;
            return true;
        }
    }
}
