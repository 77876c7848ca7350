using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public static partial class MapBuilder
{
    /// <summary>Side of the square cells the trees' contact shadows are merged by (one mesh per cell).</summary>
    const float TreeShadowCell = 160f;
    /// <summary>Darkness at the middle of a tree's contact shadow.</summary>
    const float TreeShadowStrength = 0.42f;
    /// <summary>Lift of a tree's shadow over the ground, so the depth test keeps it above the terrain it follows.</summary>
    const float TreeShadowLift = 0.08f;

    /// <summary>
    /// The soft dark patch under every tree's crown, baked once into a few meshes: each patch is a 3×3 grid of
    /// vertices set on the ground below it, so it follows the slope, textured with the contact-shadow picture
    /// and drawn unlit and see-through on the props layer (so it goes with the props' draw distance).
    /// </summary>
    static void AddTreeShadows(MapLayout layout, RoadSurfaceIndex roads, SceneObject root)
    {
        if (layout.Trees.Count == 0) return;
        var cells = new Dictionary<(int, int), MeshBuilder>();
        var shade = new Color(0f, 0f, 0f, TreeShadowStrength);
        foreach (var t in layout.Trees)
        {
            var key = ((int)MathF.Floor(t.Position.X / TreeShadowCell), (int)MathF.Floor(t.Position.Z / TreeShadowCell));
            if (!cells.TryGetValue(key, out var b)) cells[key] = b = new MeshBuilder();
            float half = t.Height * (t.Pine ? 0.29f : 0.35f);
            int first = b.VertexCount;
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 3; i++)
                {
                    float x = t.Position.X + (i - 1) * half, z = t.Position.Z + (j - 1) * half;
                    float y = GroundHeight(layout, roads, x, z) + TreeShadowLift;
                    b.AddVertex(new Vector3(x, y, z), Vector3.UnitY, new Vector2(i * 0.5f, j * 0.5f), shade);
                }
            // Four quads, each (-x,-z), (-x,+z), (+x,+z), (+x,-z): facing up like the planes'.
            for (int j = 0; j < 2; j++)
                for (int i = 0; i < 2; i++)
                {
                    int a = first + j * 3 + i, up = a + 3;
                    b.AddIndices(a, up, up + 1);
                    b.AddIndices(a, up + 1, a + 1);
                }
        }
        var parent = new SceneObject("Tree shadows", root.Transform);
        var material = new Material(new Color(1f, 1f, 1f, 0.99f), "Tree shadow")
        {
            Unlit = true,
            Texture = ContactShadowPicture.Make(),
        };
        int layer = Layers.NameToLayer("Props");
        foreach (var (key, b) in cells)
        {
            var o = new SceneObject($"Tree shadows {key.Item1},{key.Item2}", parent.Transform) { Layer = layer };
            var mesh = b.ToMesh(o.Name);
            mesh.ReleaseAfterUpload = true;
            MeshRenderer.Attach(o, mesh, material).CastShadows = false;
        }
    }

    /// <summary>The ground at (x, z): the road's surface where a road runs above the terrain, else the terrain.</summary>
    static float GroundHeight(MapLayout layout, RoadSurfaceIndex roads, float x, float z)
    {
        float h = layout.Terrain.Height(x, z);
        return roads.HeightAt(x, z) is { } r && r > h ? r : h;
    }
}
