using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>
/// Collects static geometry into one mesh per chunk and kind, so the world is drawn in a few hundred
/// batches that the camera can cull by distance. A mesh that would pass MaxVertices is closed and a new
/// one started (16-bit indices on the graphics side).
/// </summary>
public sealed class ChunkGrid
{
    /// <summary>
    /// What a chunk mesh holds; each kind is drawn on its own layer with its own cull distance. RoadSurface is
    /// the bare paving (no paint, no rails) that the road colliders are made of; it is never drawn.
    /// </summary>
    public enum Slot { Terrain, Road, Pavement, Buildings, Props, Vegetation, RoadSurface }

    public const int MaxVertices = 60000;
    public const int SlotCount = 7;

    public readonly float Min, ChunkSize;
    public readonly int Count;
    readonly Dictionary<int, List<MeshBuilder>> builders = new();
    readonly Dictionary<MeshBuilder, MeshBuilder> twins = new();

    /// <summary>
    /// The low-detail version of each finished mesh that has one (filled by Finish): the same things with
    /// their small detail left out, drawn in place of the mesh when the camera is far from it.
    /// </summary>
    public readonly Dictionary<Mesh, Mesh> FarVersions = new();

    public ChunkGrid(float min, float chunkSize, int count)
    {
        Min = min;
        ChunkSize = chunkSize;
        Count = count;
    }

    public int ChunkX(float x) => Math.Clamp((int)MathF.Floor((x - Min) / ChunkSize), 0, Count - 1);

    /// <summary>A builder for geometry at (x, z) with room for about 'vertices' more.</summary>
    public MeshBuilder For(Slot slot, float x, float z, int vertices = 256)
    {
        int key = ((int)slot * Count + ChunkX(z)) * Count + ChunkX(x);
        if (!builders.TryGetValue(key, out var list)) builders[key] = list = new List<MeshBuilder> { new() };
        var b = list[^1];
        if (b.VertexCount + vertices > MaxVertices && b.VertexCount > 0)
        {
            b = new MeshBuilder();
            list.Add(b);
        }
        return b;
    }

    /// <summary>
    /// The builder of the low-detail version of the mesh 'near' becomes; a twin has no more vertices than its
    /// mesh, so it never needs splitting on its own.
    /// </summary>
    public MeshBuilder TwinOf(MeshBuilder near)
    {
        if (!twins.TryGetValue(near, out var twin)) twins[near] = twin = new MeshBuilder();
        return twin;
    }

    /// <summary>Finished meshes as (slot, chunk x, chunk z, mesh), in a fixed order.</summary>
    public List<(Slot slot, int cx, int cz, Mesh mesh)> Finish()
    {
        var result = new List<(Slot, int, int, Mesh)>();
        var keys = builders.Keys.ToList();
        keys.Sort();
        foreach (int key in keys)
        {
            int cx = key % Count, cz = key / Count % Count, slot = key / (Count * Count);
            int part = 0;
            foreach (var b in builders[key])
            {
                if (b.VertexCount == 0) continue;
                var mesh = b.ToMesh($"{(Slot)slot} {cx},{cz}.{part++}");
                result.Add(((Slot)slot, cx, cz, mesh));
                if (twins.TryGetValue(b, out var twin) && twin.VertexCount > 0)
                {
                    FarVersions[mesh] = twin.ToMesh(mesh.Name + " far");
                    twin.Clear();
                }
                b.Clear();
            }
        }
        builders.Clear();
        twins.Clear();
        return result;
    }
}
