using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public static partial class MapBuilder
{
    /// <summary>Loose props: one object each (they move once knocked), sharing a mesh and material per kind.</summary>
    static void AddProps(MapLayout layout, SceneObject root)
    {
        var parent = new SceneObject("Props", root.Transform);
        var meshes = new Dictionary<PropSpec.Kind, Mesh>();
        var material = new Material(Color.White, "Props");
        int layer = Layers.NameToLayer("Props");
        foreach (var p in layout.Props)
        {
            if (!meshes.TryGetValue(p.PropKind, out var mesh)) meshes[p.PropKind] = mesh = PropMeshes.Create(p.PropKind);
            var o = new SceneObject(p.PropKind.ToString(), parent.Transform) { Layer = layer };
            o.Transform.SetPositionAndRotation(p.Position, Rotations.Euler(0, p.Yaw, 0));
            MeshRenderer.Attach(o, mesh, material);
        }
    }

    /// <summary>Static colliders of the map; filled in once the physics world is available.</summary>
    static void AddColliders(MapInfo info, MapLayout layout, List<(ChunkGrid.Slot slot, int cx, int cz, Mesh mesh)> meshes, SceneObject root)
    {
    }
}
