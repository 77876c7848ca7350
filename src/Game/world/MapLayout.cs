using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// Everything a map is made of, as plain data produced by a seeded generator: the road graph, the ground,
/// what stands on it, where the player starts and where missions are offered. The builder turns it into
/// scene objects; tests read it directly.
/// </summary>
public sealed class MapLayout
{
    public int Index;
    public string Name = "";
    /// <summary>Side of the square the map covers, centred on the origin.</summary>
    public float Size;
    /// <summary>Whether opposite edges meet (the world wraps there).</summary>
    public bool Wraps;
    /// <summary>Cars the traffic fills the map with.</summary>
    public int TrafficTarget;
    public readonly RoadGraph Roads = new();
    public TerrainField Terrain = null!;
    /// <summary>Height of the sea around a map that does not wrap (null: none).</summary>
    public float? SeaLevel;
    public readonly List<BuildingSpec> Buildings = new();
    public readonly List<BoxSpec> Boxes = new();
    public readonly List<RampSpec> Ramps = new();
    public readonly List<AreaSpec> Sand = new();
    public readonly List<AreaSpec> Water = new();
    public readonly List<PropSpec> Props = new();
    public readonly List<TreeSpec> Trees = new();
    public readonly List<LampSpec> Lamps = new();
    public readonly List<MissionZoneSpot> MissionSpots = new();
    public Vector3 SpawnPosition;
    public Quaternion SpawnRotation = Quaternion.Identity;
    public MapStyle Style = new();
}
