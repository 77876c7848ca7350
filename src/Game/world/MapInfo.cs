using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.World;

/// <summary>What the game scene needs to know about a built map.</summary>
public sealed class MapInfo
{
    public int MapIndex;
    public string Name = "";
    /// <summary>The map's root object; destroying it removes the whole map.</summary>
    public SceneObject Root = null!;
    /// <summary>An empty object named "SpawnPoint" at the player's start pose.</summary>
    public Transform SpawnPoint = null!;
    public Vector3 SpawnPosition;
    public Quaternion SpawnRotation;
    /// <summary>Side of the square the map covers; the world wraps at ±Size/2 when Wraps is set.</summary>
    public float Size;
    public bool Wraps;
    public MapTrafficData TrafficData = null!;
    /// <summary>Cars the level entry fills this map with.</summary>
    public int TrafficTarget;
    public List<MissionZoneSpot> MissionZones = new();
    public MapLayout Layout = null!;
    /// <summary>Road height below a ground point (null: no road), from the road geometry itself.</summary>
    public RoadSurfaceIndex RoadSurface = null!;

    /// <summary>The dormant props' manager (under the map's "Props" object).</summary>
    public MotoPolice.Game.World.Props.UnfreezeManager Props = null!;
    public List<MotoPolice.Engine.Rendering.MeshRenderer> TerrainRenderers = new();
    public int ChunksPerSide, CellsPerChunk;

    // Build figures for the benchmark.
    public int ChunkCount, MeshCount, VertexCount, TriangleCount, ObjectCount;
    public double BuildSeconds;
}
