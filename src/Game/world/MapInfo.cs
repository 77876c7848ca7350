using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.World;

/// <summary>
/// What the game scene needs to know about a built map. The map builder fills the parts that come from its
/// later stages (lanes, meshes, props, build figures) as it reaches them; everyone else only reads.
/// </summary>
public sealed class MapInfo
{
    public int MapIndex { get; init; }
    public string Name { get; init; } = "";
    /// <summary>The map's root object; destroying it removes the whole map.</summary>
    public SceneObject Root { get; init; } = null!;
    /// <summary>An empty object named "SpawnPoint" at the player's start pose.</summary>
    public Transform SpawnPoint { get; internal set; } = null!;
    public Vector3 SpawnPosition { get; init; }
    public Quaternion SpawnRotation { get; init; }
    /// <summary>Side of the square the map covers; the world wraps at ±Size/2 when Wraps is set.</summary>
    public float Size { get; init; }
    public bool Wraps { get; init; }
    public MapTrafficData TrafficData { get; internal set; } = null!;
    /// <summary>Cars the level entry fills this map with.</summary>
    public int TrafficTarget { get; init; }
    public List<MissionZoneSpot> MissionZones { get; init; } = new();
    public MapLayout Layout { get; init; } = null!;
    /// <summary>Road height below a ground point (null: no road), from the road geometry itself.</summary>
    public RoadSurfaceIndex RoadSurface { get; init; } = null!;

    /// <summary>The dormant props' manager (under the map's "Props" object).</summary>
    public MotoPolice.Game.World.Props.UnfreezeManager Props { get; internal set; } = null!;
    public List<MotoPolice.Engine.Rendering.MeshRenderer> TerrainRenderers { get; } = new();
    public int ChunksPerSide { get; internal set; }
    public int CellsPerChunk { get; internal set; }

    // Build figures for the benchmark.
    public int ChunkCount { get; internal set; }
    public int MeshCount { get; internal set; }
    public int VertexCount { get; internal set; }
    public int TriangleCount { get; internal set; }
    public int ObjectCount { get; internal set; }
    public double BuildSeconds { get; internal set; }
}
