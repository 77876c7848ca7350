using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public static partial class MapBuilder
{
    /// <summary>Darkness at the middle of a tree's contact shadow.</summary>
    const float TreeShadowStrength = 0.42f;
    /// <summary>Lift of a tree's shadow over the ground, so the depth test keeps it above the terrain it lies on.</summary>
    const float TreeShadowLift = 0.08f;

    /// <summary>
    /// The soft dark patch under every tree's crown: laid in the plane of the ground under the tree (its slope
    /// from the heights a little to each side), sized to the crown, filed by place in one set for the drawer.
    /// </summary>
    static void AddTreeShadows(MapLayout layout, RoadSurfaceIndex roads, SceneObject root)
    {
        if (layout.Trees.Count == 0) return;
        var patches = new List<(Vector3, Vector3, Vector3)>(layout.Trees.Count);
        foreach (var t in layout.Trees)
        {
            float half = t.Height * (t.Pine ? 0.29f : 0.35f);
            float x = t.Position.X, z = t.Position.Z;
            var east = new Vector3(2f * half, GroundHeight(layout, roads, x + half, z) - GroundHeight(layout, roads, x - half, z), 0f);
            var north = new Vector3(0f, GroundHeight(layout, roads, x, z + half) - GroundHeight(layout, roads, x, z - half), 2f * half);
            var normal = Vector3.Normalize(Vector3.Cross(north, east));
            var center = new Vector3(x, GroundHeight(layout, roads, x, z), z) + normal * TreeShadowLift;
            patches.Add((center, Vector3.Normalize(east) * half, Vector3.Normalize(north) * half));
        }
        var set = new SceneObject("Tree shadows", root.Transform).AddComponent<ContactShadowSet>();
        set.Strength = TreeShadowStrength;
        set.Fill(patches);
    }

    /// <summary>The ground at (x, z): the road's surface where a road runs above the terrain, else the terrain.</summary>
    static float GroundHeight(MapLayout layout, RoadSurfaceIndex roads, float x, float z)
    {
        float h = layout.Terrain.Height(x, z);
        return roads.HeightAt(x, z) is { } r && r > h ? r : h;
    }
}
