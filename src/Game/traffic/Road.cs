using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>A group of lanes; an id of 0 or more marks a road that belongs to that intersection.</summary>
public sealed class Road
{
    public SceneObject? RoadObj;
    public int LaneCount;
    public int IntersectionID = -1;
    /// <summary>Run time: no vehicle may move onto a closed road.</summary>
    public bool RoadClosed;
    public List<Lane> Lanes = new();
}
