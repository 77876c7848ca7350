namespace MotoPolice.Game.Traffic;

/// <summary>The lane network of one map. RoadCount is the loop bound of the traffic update.</summary>
public sealed class MapTrafficData
{
    /// <summary>Mirrors RoadData.Count; the network's builder sets it once the roads are in.</summary>
    public int RoadCount { get; internal set; }
    public List<Road> RoadData { get; } = new();
}
