/*
 * Turns a map index into scene objects under one root. Steps does the work as an iterator that
 * MapBuild advances, either in one loop from Build or a step at a time; the layout, the lane
 * network and the merged meshes come first, and the Add methods then read them. MapInfo is filled
 * along the way, so later steps rely on fields that earlier ones set. On a wrapping map, chunks
 * near an edge get extra drawn copies that share the original's mesh and material.
 */
using System.Diagnostics;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.World;

/// <summary>
/// Builds a map into the current scene: merged chunk meshes on their layers, water, loose props, the lane
/// network (checked before anything drives on it), the spawn point and the mission spots.
/// </summary>
public static partial class MapBuilder
{
    /// <summary>
    /// Has to agree with the cases in CreateLayout, which throws for any other index, negative ones
    /// included.
    /// </summary>
    public const int MapCount = 2;
    /// <summary>On a wrapping map, chunks this close to an edge are drawn again beyond it, so the view across the seam is whole.</summary>
    const float GhostBand = 800f;

    public static MapLayout CreateLayout(int mapIndex) => mapIndex switch
    {
        0 => Map0Generator.Create(),
        1 => Map1Generator.Create(),
        _ => throw new ArgumentOutOfRangeException(nameof(mapIndex), "Maps are numbered 0 and 1."),
    };

    /// <summary>Builds the map in one go.</summary>
    public static MapInfo Build(int mapIndex)
    {
        var build = new MapBuild(mapIndex);
        while (build.Step()) { }
        // Steps sets Info before its last yield, and Step returns false only on the call after
        // that, so Info is filled once the loop ends.
        return build.Info!;
    }

    /// <summary>
    /// The build's steps: each yields the share of the build done so far (0..1); the last sets
    /// <see cref="MapBuild.Info"/>. <see cref="MapBuild"/> runs them and times the work alone.
    /// </summary>
    internal static IEnumerable<float> Steps(int mapIndex, MapBuild build)
    {
        // None of this runs until the first Step call, so a bad map index throws there and not in
        // MapBuild's constructor. The count taken here is subtracted from the one at the end.
        int objectsBefore = Runtime.Scene.ObjectCount;
        var layout = CreateLayout(mapIndex);
        yield return 0.1f;
        var root = new SceneObject("Map " + mapIndex);
        var info = new MapInfo
        {
            MapIndex = mapIndex, Name = layout.Name, Root = root, Size = mapIndex == 0 ? Map0Generator.MapSize : layout.Size,
            Wraps = layout.Wraps, TrafficTarget = layout.TrafficTarget, Layout = layout,
            SpawnPosition = layout.SpawnPosition, SpawnRotation = layout.SpawnRotation, MissionZones = layout.MissionSpots,
            RoadSurface = new RoadSurfaceIndex(layout.Roads),
        };

        var lanes = new SceneObject("Lanes", root.Transform);
        info.TrafficData = new LaneNetworkBuilder(layout.Roads, lanes.Transform).Build();
        var surface = info.RoadSurface;
        // The lanes are checked against the same road heights that info carries, and before the
        // long mesh work starts.
        TrafficDataValidator.EnsureValid(info.TrafficData, layout.Name, p => surface.HeightAt(p));
        yield return 0.15f;

        var mesher = new WorldMesher(layout, mapIndex == 0 ? 28 : 25);
        // The meshes are about two thirds of the build.
        foreach (float share in mesher.BuildSteps()) yield return 0.15f + 0.65f * share;
        // Result is read only after BuildSteps has run to its end. The loop maps its share into
        // 0.15..0.80, so a half-done mesh build shows as 0.475.
        var meshes = mesher.Result!;
        // AddGround reads these counts through info to cut the ground into chunks, so they must be
        // set before AddColliders is called.
        info.ChunksPerSide = mesher.ChunksPerSide;
        info.CellsPerChunk = mesher.CellsPerChunk;
        info.ChunkCount = mesher.ChunksPerSide * mesher.ChunksPerSide;
        AddChunkObjects(info, layout, meshes, mesher.FarTerrain, mesher.FarVersions, root);
        AddTreeShadows(layout, info.RoadSurface, root);
        yield return 0.85f;
        AddWater(layout, root);
        AddOccluders(layout, root);
        AddColliders(info, layout, meshes, root);
        yield return 0.92f;
        info.Props = AddProps(layout, root);
        AddStreetLights(layout, root);

        var spawn = new SceneObject("SpawnPoint", root.Transform);
        spawn.Transform.SetPositionAndRotation(layout.SpawnPosition, layout.SpawnRotation);
        info.SpawnPoint = spawn.Transform;
        var zones = new SceneObject("MissionZones", root.Transform);
        foreach (var z in layout.MissionSpots)
        {
            var o = new SceneObject(z.Name, zones.Transform);
            o.Transform.SetPositionAndRotation(z.Position, z.Rotation);
        }
        root.AddComponent<MapAtmosphere>().Style = layout.Style;
        // Build the collision trees now rather than in the first frame that moves something.
        MotoPolice.Engine.Physics.Physics.SyncTransforms();
        // Taken after the last object is added and before Finished, which puts it in the report.
        // Objects that other code adds between steps are counted too.
        info.ObjectCount = Runtime.Scene.ObjectCount - objectsBefore;
        build.Info = info;
        // The stopwatch is still running at this point, so the reported time includes this last
        // step's work up to here.
        build.Finished(info);
        yield return 1f;
    }

    /// <summary>The map section of the run report: which map, how long it took and how big it is.</summary>
    internal static void ReportBuilt(MapInfo info) => MotoPolice.Engine.Hosting.RunReport.SetSection("world", w =>
    {
        w.WriteStartObject();
        w.WriteNumber("map", info.MapIndex);
        w.WriteString("name", info.Name);
        // Seconds become milliseconds with one decimal: 1.23456 s is written as 1234.6.
        w.WriteNumber("buildMs", Math.Round(info.BuildSeconds * 1000.0, 1));
        w.WriteNumber("meshes", info.MeshCount);
        w.WriteNumber("triangles", info.TriangleCount);
        w.WriteNumber("trafficRoads", info.TrafficData.RoadCount);
        w.WriteNumber("objects", info.ObjectCount);
        w.WriteEndObject();
    });

    public static void ApplyStyle(MapStyle s)
    {
        // These settings are global, so the latest call wins. MapAtmosphere calls this whenever
        // its map is enabled, and sets the sun itself.
        RenderSettings.SkyColor = s.Sky;
        RenderSettings.HorizonColor = s.Horizon;
        RenderSettings.Ambient = s.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.SkyDome = true;
        RenderSettings.FogColor = s.Fog;
        RenderSettings.FogStart = s.FogStart;
        RenderSettings.FogEnd = s.FogEnd;
    }

    /// <summary>
    /// A slot without a case of its own ends up on Vegetation. RoadSurface would too, but
    /// AddChunkObjects skips it before asking.
    /// </summary>
    static string LayerName(ChunkGrid.Slot slot) => slot switch
    {
        ChunkGrid.Slot.Terrain => "Terrain",
        ChunkGrid.Slot.Road => "Road",
        ChunkGrid.Slot.Pavement => "Default",
        ChunkGrid.Slot.Buildings => "Buildings",
        ChunkGrid.Slot.Props => "Props",
        _ => "Vegetation",
    };

    static void AddChunkObjects(MapInfo info, MapLayout layout, List<(ChunkGrid.Slot slot, int cx, int cz, Mesh mesh)> meshes,
        Dictionary<(int, int), Mesh> far, Dictionary<Mesh, Mesh> farVersions, SceneObject root)
    {
        var parent = new SceneObject("Chunks", root.Transform);
        var lod = parent.AddComponent<TerrainLod>();
        var detail = parent.AddComponent<BuildingLod>();
        // One material per slot, found by the slot's number, so the slots have to be numbered from
        // 0 to SlotCount - 1.
        var materials = new Material[ChunkGrid.SlotCount];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(Color.White, "World " + (ChunkGrid.Slot)i)
            {
                // The big surfaces carry their kind in vertex alpha for the surface shading (trees, lamps and the
                // like stay plain).
                SurfaceDetail = (ChunkGrid.Slot)i is ChunkGrid.Slot.Terrain or ChunkGrid.Slot.Road or ChunkGrid.Slot.Pavement or ChunkGrid.Slot.Buildings,
            };
        float half = layout.Size * 0.5f;
        foreach (var (slot, cx, cz, mesh) in meshes)
        {
            if (slot == ChunkGrid.Slot.RoadSurface) continue;
            // Drawn only: the road surface colliders have meshes of their own.
            mesh.ReleaseAfterUpload = true;
            var o = new SceneObject(mesh.Name, parent.Transform) { Layer = Layers.NameToLayer(LayerName(slot)) };
            o.Tag = slot is ChunkGrid.Slot.Terrain or ChunkGrid.Slot.Vegetation ? SurfaceTags.Grass : SurfaceTags.Street;
            var r = MeshRenderer.Attach(o, mesh, materials[(int)slot]);
            r.CastShadows = slot != ChunkGrid.Slot.Terrain;
            if (slot == ChunkGrid.Slot.Terrain)
            {
                info.TerrainRenderers.Add(r);
                if (far.TryGetValue((cx, cz), out var farMesh))
                {
                    farMesh.ReleaseAfterUpload = true;
                    lod.Add(r, mesh, farMesh, Vector3.Zero);
                }
            }
            farVersions.TryGetValue(mesh, out var plain);
            if (plain != null)
            {
                plain.ReleaseAfterUpload = true;
                detail.Add(r, mesh, plain, Vector3.Zero);
            }
            // Counts originals only: far and plain versions and the copies beyond the edge do not
            // add to these totals.
            info.MeshCount++;
            info.VertexCount += mesh.Vertices.Length;
            info.TriangleCount += mesh.Triangles.Length / 3;
            if (!layout.Wraps) continue;
            // Copies beyond each near edge share the mesh; they are only drawn, never collided.
            var c = mesh.BoundsCenter;
            // A chunk near the high edge is copied one map size down, one near the low edge one
            // up. With a Size of 2000, a centre at x = 300 is above 1000 - 800 and is drawn again
            // at -1700. With a Size under 1600 the two bands would overlap, and a centre in both
            // would only get the first copy.
            int sx = c.X > half - GhostBand ? -1 : c.X < -half + GhostBand ? 1 : 0;
            int sz = c.Z > half - GhostBand ? -1 : c.Z < -half + GhostBand ? 1 : 0;
            far.TryGetValue((cx, cz), out var ghostFar);
            // far is keyed by chunk alone, so the buildings or roads of a chunk would find the
            // ground's far mesh under the same key; only terrain may keep it.
            if (slot != ChunkGrid.Slot.Terrain) ghostFar = null;
            var m = materials[(int)slot];
            if (sx != 0) Ghost(parent, o, mesh, ghostFar, plain, lod, detail, m, new Vector3(sx * layout.Size, 0, 0));
            if (sz != 0) Ghost(parent, o, mesh, ghostFar, plain, lod, detail, m, new Vector3(0, 0, sz * layout.Size));
            if (sx != 0 && sz != 0) Ghost(parent, o, mesh, ghostFar, plain, lod, detail, m, new Vector3(sx * layout.Size, 0, sz * layout.Size));
        }
    }

    static void Ghost(SceneObject parent, SceneObject original, Mesh mesh, Mesh? farMesh, Mesh? plainMesh, TerrainLod lod,
        BuildingLod detail, Material material, Vector3 offset)
    {
        var g = new SceneObject(original.Name + " beyond", parent.Transform) { Layer = original.Layer, Tag = original.Tag };
        // The original is given no position of its own, as its vertices are already in map
        // coordinates, so the offset alone places the copy. The detail switchers get the same
        // offset along with the meshes.
        g.Transform.Position = offset;
        var r = MeshRenderer.Attach(g, mesh, material);
        r.CastShadows = false;
        if (farMesh != null) lod.Add(r, mesh, farMesh, offset);
        if (plainMesh != null) detail.Add(r, mesh, plainMesh, offset);
    }

    static void AddWater(MapLayout layout, SceneObject root)
    {
        var parent = new SceneObject("Water", root.Transform);
        var material = new Material(new Color(0.16f, 0.40f, 0.55f, 0.78f), "Water");
        foreach (var w in layout.Water)
        {
            // Only the surface is drawn, at the area's Level; the depth matters to the trigger box
            // that AddColliders makes for the same area.
            var o = new SceneObject("Water surface", parent.Transform) { Layer = Layers.NameToLayer("Water"), Tag = SurfaceTags.Water };
            o.Transform.Position = new Vector3(w.Center.X, w.Level, w.Center.Y);
            MeshRenderer.Attach(o, MeshBuilder.Plane(2f * w.HalfSize.X, 2f * w.HalfSize.Y), material).CastShadows = false;
        }
    }
}
