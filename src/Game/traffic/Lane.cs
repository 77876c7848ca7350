using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>One lane of a road: its curve, the lanes that may follow it and, at run time, its cars.</summary>
public sealed class Lane
{
    // Set where the lane is made.
    public Transform? StartLane { get; init; }
    public Transform? EndLane { get; init; }
    public LaneBezierHandler? Bezier { get; init; }
    public int RoadID { get; init; }
    public List<JointLaneData> JointLanes { get; } = new();

    // Filled in by the lane network's builder once the whole network exists (the count mirrors JointLanes).
    public int JointLaneCount { get; internal set; }
    public bool WaitForClearIntersection { get; internal set; }
    public bool DontWaitForThisLane { get; internal set; }

    // Run time: the traffic manager's cars on this lane.
    public int TotalActiveAIVehicles { get; internal set; }
    public int TotalInactiveAIVehicles { get; internal set; }
    public List<AIVehicleLaneData> ActiveAIVehicles { get; } = new();
}
