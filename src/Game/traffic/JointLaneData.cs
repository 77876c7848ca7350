namespace MotoPolice.Game.Traffic;

/// <summary>Names a following lane by its road id and lane id.</summary>
public sealed class JointLaneData
{
    public int RoadID { get; }
    public int LaneID { get; }

    public JointLaneData() { }

    public JointLaneData(int roadId, int laneId)
    {
        RoadID = roadId;
        LaneID = laneId;
    }
}
