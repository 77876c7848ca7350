namespace MotoPolice.Game.Traffic;

/// <summary>The lane network of one map. RoadCount is the loop bound of the traffic update.</summary>
public sealed class MapTrafficData
{
    public int RoadCount;
    public List<Road> RoadData = new();
}
