/*
 * Gives a map what physics can touch: loose props as rigid bodies, and fixed colliders for roads,
 * ground, boxes, buildings, ramps, posts, trunks, sand and water. MapBuilder.Steps calls
 * AddColliders and later AddProps, both after the mesher has run, because the road colliders use
 * its meshes and AddGround reads the chunk counts it left in info. StaticBox and Field make the
 * single fixed objects with their layer and tag.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.World.Props;

namespace MotoPolice.Game.World;

public static partial class MapBuilder
{
    /// <summary>
    /// Loose props: one object each (they move once knocked), sharing a mesh and material per kind, asleep and
    /// frozen until the player's vehicle touches them.
    /// </summary>
    static UnfreezeManager AddProps(MapLayout layout, SceneObject root)
    {
        var parent = new SceneObject("Props", root.Transform);
        var meshes = new Dictionary<PropPlan.Kind, Mesh>();
        var material = new Material(Color.White, "Props");
        int layer = Layers.NameToLayer("Props");
        foreach (var p in layout.Props)
        {
            // The first prop of a kind creates the mesh and later ones reuse it, so changing the
            // mesh through one prop would show on all of that kind.
            if (!meshes.TryGetValue(p.PropKind, out var mesh)) meshes[p.PropKind] = mesh = PropMeshes.Create(p.PropKind);
            var o = new SceneObject(p.PropKind.ToString(), parent.Transform) { Layer = layer, Tag = SurfaceTags.Street };
            o.Transform.SetPositionAndRotation(p.Position, Rotations.Euler(0, p.Yaw, 0));
            MeshRenderer.Attach(o, mesh, material);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = PropMeshes.Mass(p.PropKind);
            var box = o.AddComponent<BoxCollider>();
            box.Size = PropMeshes.BoxSize(p.PropKind);
            // The plan's position is the prop's foot, so the box is raised by half its height;
            // centred on the foot it would reach into the ground.
            box.Center = new Vector3(0, box.Size.Y * 0.5f, 0);
            o.AddComponent<UnfreezeOnCollision>();
        }
        return parent.AddComponent<UnfreezeManager>();
    }

    /// <summary>
    /// The static colliders: road surfaces on "Road", ground on "Terrain", pavements, walls, ramps and
    /// buildings as boxes, lamp posts and tree trunks, solid sand patches tagged "Sand" and water volumes
    /// (triggers) tagged "Water".
    /// </summary>
    static void AddColliders(MapInfo info, MapLayout layout, List<(ChunkGrid.Slot slot, int cx, int cz, Mesh mesh)> meshes, SceneObject root)
    {
        var parent = new SceneObject("Colliders", root.Transform);
        int road = Layers.NameToLayer("Road");
        foreach (var (slot, _, _, mesh) in meshes)
        {
            // AddChunkObjects passes over this slot and marks the meshes it draws
            // ReleaseAfterUpload, so a collider should not be built on one of those.
            if (slot != ChunkGrid.Slot.RoadSurface) continue;
            var o = new SceneObject("Road surface " + mesh.Name, parent.Transform) { Layer = road, Tag = SurfaceTags.Street };
            o.AddComponent<MeshCollider>().Mesh = mesh;
        }
        AddGround(info, layout, parent);

        foreach (var b in layout.Boxes)
            StaticBox(parent, "Box", b.Center, b.Size, Rotations.Euler(0, b.Yaw, 0), b.Layer, b.Tag);
        foreach (var b in layout.Buildings)
        {
            var rot = Rotations.Euler(0, b.Yaw, 0);
            // The extra 0.7 carries the box 0.35 above the roof and 0.35 below the base: a
            // building 3.2 high standing at 0.18 is solid from -0.17 to 3.73.
            StaticBox(parent, "Building", b.Base + new Vector3(0, b.Size.Y * 0.5f, 0), b.Size + new Vector3(0, 0.7f, 0), rot, "Buildings", SurfaceTags.Street);
        }
        foreach (var r in layout.Ramps)
            StaticBox(parent, "Ramp", r.SlabCenter, r.SlabSize, r.SlabRotation, "Default", SurfaceTags.Street);
        foreach (var l in layout.Lamps)
            StaticBox(parent, "Lamp post", l.Position + new Vector3(0, 3.5f, 0), new Vector3(0.2f, 7f, 0.2f), Quaternion.Identity, "Props", SurfaceTags.Street);
        // Only the lower half of a tree is solid: with a height of 8 the box runs from the foot up
        // to 4, and the crown has no collider.
        foreach (var t in layout.Trees)
            StaticBox(parent, "Tree", t.Position + new Vector3(0, t.Height * 0.25f, 0), new Vector3(0.4f, t.Height * 0.5f, 0.4f), Quaternion.Identity, "Vegetation", SurfaceTags.Grass);
        // The slab is 1 thick and hangs down from Level, so its top is the sand's surface.
        foreach (var s in layout.Sand)
            StaticBox(parent, "Sand", new Vector3(s.Center.X, s.Level - 0.5f, s.Center.Y), new Vector3(2 * s.HalfSize.X, 1f, 2 * s.HalfSize.Y), Quaternion.Identity, "Terrain", SurfaceTags.Sand);
        foreach (var w in layout.Water)
        {
            var o = StaticBox(parent, "Water", new Vector3(w.Center.X, w.Level - w.Depth * 0.5f, w.Center.Y), new Vector3(2 * w.HalfSize.X, w.Depth, 2 * w.HalfSize.Y), Quaternion.Identity, "Water", SurfaceTags.Water);
            // A trigger reports contact without holding anything up. The lookup cannot come back
            // null, because StaticBox adds a BoxCollider to each object it makes.
            o.GetComponent<BoxCollider>()!.IsTrigger = true;
        }
    }

    /// <summary>
    /// The ground as one height field per chunk (the same heights and cell diagonals as the drawn ground). On a
    /// wrapping map the chunks along the seam are repeated beyond it, so a wheel just past the edge finds ground.
    /// </summary>
    static void AddGround(MapInfo info, MapLayout layout, SceneObject parent)
    {
        var t = layout.Terrain;
        int n = info.CellsPerChunk, count = info.ChunksPerSide;
        int layer = Layers.NameToLayer("Terrain");
        for (int cz = 0; cz < count; cz++)
            for (int cx = 0; cx < count; cx++)
            {
                // n cells need n + 1 vertices a side, so neighbouring chunks both hold their
                // shared edge and meet without a gap. Each chunk needs a new array, since up to
                // four fields are handed the same one.
                var heights = new float[(n + 1) * (n + 1)];
                for (int j = 0; j <= n; j++)
                    for (int i = 0; i <= n; i++) heights[j * (n + 1) + i] = t.VertexHeight(cx * n + i, cz * n + j);
                var corner = new Vector3(t.Min + cx * n * t.CellSize, 0f, t.Min + cz * n * t.CellSize);
                Field(parent, corner, heights, n + 1, t.CellSize, layer);
                if (!layout.Wraps) continue;
                // The first chunk is repeated one map size up and the last one map size down. A
                // corner chunk gets both shifts and the diagonal one, three copies in all.
                int sx = cx == 0 ? 1 : cx == count - 1 ? -1 : 0, sz = cz == 0 ? 1 : cz == count - 1 ? -1 : 0;
                if (sx != 0) Field(parent, corner + new Vector3(sx * layout.Size, 0, 0), heights, n + 1, t.CellSize, layer);
                if (sz != 0) Field(parent, corner + new Vector3(0, 0, sz * layout.Size), heights, n + 1, t.CellSize, layer);
                if (sx != 0 && sz != 0) Field(parent, corner + new Vector3(sx * layout.Size, 0, sz * layout.Size), heights, n + 1, t.CellSize, layer);
            }
    }

    static void Field(SceneObject parent, Vector3 corner, float[] heights, int count, float cell, int layer)
    {
        var o = new SceneObject("Ground", parent.Transform) { Layer = layer, Tag = SurfaceTags.Grass };
        o.Transform.Position = corner;
        var f = o.AddComponent<HeightFieldCollider>();
        f.Heights = heights;
        f.CountX = count;
        f.CountZ = count;
        f.CellSize = cell;
    }

    static SceneObject StaticBox(SceneObject parent, string name, Vector3 center, Vector3 size, Quaternion rotation, string layer, string tag)
    {
        // A negative result, for a name without a layer, falls back to layer 0 so that the object
        // still gets a usable index.
        int l = Layers.NameToLayer(layer);
        var o = new SceneObject(name, parent.Transform) { Layer = l < 0 ? 0 : l, Tag = tag };
        o.Transform.SetPositionAndRotation(center, rotation);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
