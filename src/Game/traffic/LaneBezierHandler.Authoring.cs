using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>Level-design operations: they edit the lane's objects and leave the cached samples alone.</summary>
public sealed partial class LaneBezierHandler
{
    public void AddBezierPoint()
    {
        int newCount = BezierPoints.Length + 1;
        var pos = GetPosition(newCount * 0.333f, true);
        var point = new SceneObject("Bezier " + (newCount - 1), Transform);
        point.Transform.Position = pos;
        var grown = new Transform[newCount];
        Array.Copy(BezierPoints, grown, BezierPoints.Length);
        grown[newCount - 1] = point.Transform;
        BezierPoints = grown;
    }

    public void RemoveBezierPoint(int PointID)
    {
        if ((uint)PointID >= (uint)BezierPoints.Length) return;
        SceneObject.Destroy(BezierPoints[PointID].Owner);
        var shrunk = new Transform[BezierPoints.Length - 1];
        for (int i = 0, j = 0; i < BezierPoints.Length; i++)
            if (i != PointID) shrunk[j++] = BezierPoints[i];
        BezierPoints = shrunk;
    }

    public void SwapStartAndEndPositions()
    {
        if (EndPoint == null) return;
        EndPoint.SetParent(null, true);
        foreach (var b in BezierPoints) b.SetParent(null, true);
        var start = Transform.Position;
        Transform.Position = EndPoint.Position;
        EndPoint.Position = start;
        EndPoint.SetParent(Transform, true);
        foreach (var b in BezierPoints) b.SetParent(Transform, true);
    }
}
