using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>A group of lanes; an id of 0 or more marks a road that belongs to that intersection.</summary>
public sealed class Road
{
    public SceneObject? RoadObj { get; init; }
    public int IntersectionID { get; init; } = -1;
    /// <summary>Mirrors Lanes.Count; the network's builder sets it once the road's lanes are in.</summary>
    public int LaneCount { get; internal set; }
    /// <summary>Run time: no vehicle may move onto a closed road.</summary>
    public bool RoadClosed { get; internal set; }
    public List<Lane> Lanes { get; } = new();
}
