using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.World;

/// <summary>
/// Keeps only the map being played in the game scene. A map is built the first time it is chosen (behind the
/// loading screen of the level entry that follows); the map played before is then taken down, its meshes,
/// colliders and props released, so two cities never sit in memory together. Lane data stays per map id
/// (it is small) so traffic cars that still point into the old lanes never see a missing road.
/// </summary>
public sealed class WorldLoader
{
    readonly Flow.GameManager gm;
    readonly VehicleManager vehicles;
    readonly TrafficLaneManager? traffic;
    readonly (SceneObject root, MapInfo info)?[] built = new (SceneObject, MapInfo)?[MapBuilder.MapCount];

    public WorldLoader(Flow.GameManager gm, VehicleManager vehicles, TrafficLaneManager? traffic)
    {
        this.gm = gm;
        this.vehicles = vehicles;
        this.traffic = traffic;
        for (int id = 0; id < MapBuilder.MapCount; id++)
        {
            gm.MapObjects.Add(null);
            gm.SpawnPositions.Add(null);
            vehicles.Worlds.Add(null);
            // An empty network until the map is built: SetActiveMap finds an entry for every id.
            traffic?.TrafficData.Add(new MapTrafficData());
        }
    }

    /// <summary>Maps built so far (for the report and tests): at most one once a map has been shown.</summary>
    public int BuiltCount
    {
        get
        {
            int n = 0;
            foreach (var b in built) if (b != null) n++;
            return n;
        }
    }

    /// <summary>Raised after a map was built (its id and content), so parts that live on a map can add to it.</summary>
    public event Action<int, MapInfo>? MapBuilt;

    /// <summary>Raised before a map is taken down, with its id.</summary>
    public event Action<int>? MapReleasing;

    public MapInfo? Built(int mapId) => (uint)mapId < (uint)built.Length ? built[mapId]?.info : null;

    /// <summary>Builds the map if it is not there yet and releases any other one.</summary>
    public void Ensure(int mapId)
    {
        foreach (float _ in EnsureSteps(mapId)) { }
    }

    /// <summary>True when the map is built and ready to be shown.</summary>
    public bool IsBuilt(int mapId) => (uint)mapId < (uint)built.Length && built[mapId] != null;

    /// <summary>
    /// <see cref="Ensure"/> in steps, each followed by the share done (0..1), for the loading screen's bar; nothing
    /// when the map is built already. The other map is let go before the first step.
    /// </summary>
    public IEnumerable<float> EnsureSteps(int mapId)
    {
        if ((uint)mapId >= (uint)built.Length || built[mapId] != null) yield break;
        for (int id = 0; id < built.Length; id++)
            if (id != mapId) Release(id);
        var build = new MapBuild(mapId);
        while (build.Step()) yield return build.Progress;
        Register(mapId, build.Info!);
        yield return 1f;
    }

    void Register(int mapId, MapInfo info)
    {
        info.Root.SetActive(false);
        // The vehicle's container sits at the rider's height above the road, wheels just touching it.
        var seat = new SceneObject("VehicleSpawn", info.SpawnPoint);
        seat.Transform.LocalPosition = new Vector3(0f, Vehicles.PlayerBikeFactory.RideHeight, 0f);
        RideStartSwitch.Apply(mapId, info, seat.Transform);
        built[mapId] = (info.Root, info);
        gm.MapObjects[mapId] = info.Root;
        gm.SpawnPositions[mapId] = seat.Transform;
        vehicles.Worlds[mapId] = DrivableWorld.FromMap(info);
        if (traffic != null) traffic.TrafficData[mapId] = info.TrafficData;
        MapBuilt?.Invoke(mapId, info);
        SettleMemory(info.Root.Runtime);
    }

    /// <summary>
    /// Building a map leaves its builders' scratch behind (vertex lists, merged copies): in the window, one
    /// compacting collection right after the build, behind the loading screen, hands that memory back before the
    /// meshes' uploads claim their own, so the game's peak memory is the map's and not the map's plus its
    /// scratch. Headless runs (tests, benchmarks of the simulation) skip it.
    /// </summary>
    static void SettleMemory(GameRuntime runtime)
    {
        if (runtime.IsHeadless) return;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    void Release(int mapId)
    {
        if (built[mapId] is not { } b) return;
        MapReleasing?.Invoke(mapId);
        built[mapId] = null;
        gm.MapObjects[mapId] = null;
        gm.SpawnPositions[mapId] = null;
        vehicles.Worlds[mapId] = null;
        var rendering = b.root.Runtime.Rendering;
        var seen = new HashSet<Mesh>();
        foreach (var r in b.root.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Mesh != null && seen.Add(r.Mesh)) rendering.Retire(r.Mesh);
        // The levels of detail not drawn at the moment are on the card too.
        foreach (var lod in b.root.GetComponentsInChildren<TerrainLod>(true)) lod.RetireMeshes(rendering, seen);
        foreach (var lod in b.root.GetComponentsInChildren<BuildingLod>(true)) lod.RetireMeshes(rendering, seen);
        SceneObject.Destroy(b.root);
    }
}
