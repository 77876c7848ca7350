using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// Everything a map is made of, as plain data produced by a seeded generator: the road graph, the ground,
/// what stands on it, where the player starts and where missions are offered. The builder turns it into
/// scene objects; tests read it directly.
/// </summary>
public sealed class MapLayout
{
    public int Index { get; init; }
    public string Name { get; init; } = "";
    /// <summary>Side of the square the map covers, centred on the origin.</summary>
    public float Size { get; init; }
    /// <summary>Whether opposite edges meet (the world wraps there).</summary>
    public bool Wraps { get; init; }
    /// <summary>Cars the traffic fills the map with.</summary>
    public int TrafficTarget { get; init; }
    public RoadGraph Roads { get; init; } = new();
    public required TerrainField Terrain { get; init; }
    /// <summary>Height of the sea around a map that does not wrap (null: none).</summary>
    public float? SeaLevel { get; init; }
    public readonly List<BuildingPlan> Buildings = new();
    public readonly List<BoxPlan> Boxes = new();
    public readonly List<RampPlan> Ramps = new();
    public readonly List<AreaPlan> Sand = new();
    public readonly List<AreaPlan> Water = new();
    public readonly List<PropPlan> Props = new();
    public readonly List<TreePlan> Trees = new();
    public readonly List<LampPlan> Lamps = new();
    public readonly List<MissionZoneSpot> MissionSpots = new();
    public Vector3 SpawnPosition { get; init; }
    public Quaternion SpawnRotation { get; init; } = Quaternion.Identity;
    public MapStyle Style { get; init; } = new();
}
