using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>One lane of a road: its curve, the lanes that may follow it and, at run time, its cars.</summary>
public sealed class Lane
{
    public Transform? StartLane;
    public Transform? EndLane;
    public LaneBezierHandler? Bezier;
    public int JointLaneCount;
    public int RoadID;
    public bool WaitForClearIntersection;
    public bool DontWaitForThisLane;
    public List<JointLaneData> JointLanes = new();
    public int TotalActiveAIVehicles;
    public int TotalInactiveAIVehicles;
    public List<AIVehicleLaneData> ActiveAIVehicles = new();
}
