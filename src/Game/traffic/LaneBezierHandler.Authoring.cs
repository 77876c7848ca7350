/*
 * Reshapes a lane by editing the scene objects that mark its start, end and control points. The
 * component's own transform is the start and carries the control points as children, so moving it
 * shifts them too, which sets the order of steps in the swap and the snap. AddBezierPoint places
 * its point from CachedPoints, so it sees earlier edits only once UpdateCachedPoints has run.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

/// <summary>Level-design operations: they edit the lane's objects and leave the cached samples alone.</summary>
public sealed partial class LaneBezierHandler
{
    public void AddBezierPoint()
    {
        int newCount = BezierPoints.Length + 1;
        // Still evaluated on the old point count: the first point lands at t = 0.333 on the
        // straight line, the second at t = 0.666 on the quadratic curve.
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
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends.
        if ((uint)PointID >= (uint)BezierPoints.Length) return;
        SceneObject.Destroy(BezierPoints[PointID].Owner);
        var shrunk = new Transform[BezierPoints.Length - 1];
        // Later points move down one index, so removing point 0 makes point 1 the first control
        // point.
        for (int i = 0, j = 0; i < BezierPoints.Length; i++)
            if (i != PointID) shrunk[j++] = BezierPoints[i];
        BezierPoints = shrunk;
    }

    public void SwapStartAndEndPositions()
    {
        if (EndPoint == null) return;
        // Detached first, otherwise moving the start would drag these points along.
        EndPoint.SetParent(null, true);
        foreach (var b in BezierPoints) b.SetParent(null, true);
        var start = Transform.Position;
        Transform.Position = EndPoint.Position;
        EndPoint.Position = start;
        EndPoint.SetParent(Transform, true);
        foreach (var b in BezierPoints) b.SetParent(Transform, true);
    }

    /// <summary>Drops the start, the end and the control points onto the road surface below each (the "Road" layer).</summary>
    public void SnapPointsToRoadSurface()
    {
        // The start goes first because its move carries its children, which then get their own
        // snap.
        Snap(Transform, Owner.Name);
        if (EndPoint != null) Snap(EndPoint, EndPoint.Name);
        if (BezierPoints.Length >= 2) Snap(BezierPoints[1], BezierPoints[1].Name);
        if (BezierPoints.Length >= 1) Snap(BezierPoints[0], BezierPoints[0].Name);
    }

    static void Snap(Transform point, string name)
    {
        // Starting 10 units up lets a point sunk less than that below the road still find it.
        var from = point.Position + new Vector3(0f, 10f, 0f);
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 1000f, Layers.GetMask("Road")))
        {
            point.Position = hit.Point;
            Log.Info(name + " snapped to road surface!");
        }
        else Log.Info("Could not find any valid surfaces below " + name + " to snap to!");
    }
}
