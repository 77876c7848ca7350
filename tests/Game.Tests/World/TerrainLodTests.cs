/*
 * Checks the near and far terrain meshes twice: as plain geometry from WorldMesher, then as
 * TerrainLod swaps them on live renderers. The first test compares both meshes of one chunk
 * without starting the runtime. The second starts it, builds a map, moves a camera and steps
 * frames, because a swap only shows once frames have run.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

public class TerrainLodTests
{
    [Fact]
    public void Far_ground_keeps_every_border_vertex_and_a_third_of_the_triangles()
    {
        var layout = MapBuilder.CreateLayout(0);
        var mesher = new WorldMesher(layout, 28);
        var meshes = mesher.Build();
        var (_, cx, cz, nearMesh) = meshes.First(m => m.slot == ChunkGrid.Slot.Terrain && m.cx == 7 && m.cz == 11);
        var farMesh = mesher.FarTerrain[(cx, cz)];
        var b = nearMesh.BoundsMin;
        float size = mesher.ChunkSize;
        bool OnBorder(Vector3 v) => MathF.Abs(v.X - b.X) < 0.01f || MathF.Abs(v.Z - b.Z) < 0.01f
            || MathF.Abs(v.X - b.X - size) < 0.01f || MathF.Abs(v.Z - b.Z - size) < 0.01f;
        var nearBorder = nearMesh.Vertices.Where(OnBorder).ToHashSet();
        var farBorder = farMesh.Vertices.Where(OnBorder).ToHashSet();
        // 28 steps along each of four sides give 112 border points; the set merges the shared
        // corners, so none counts twice.
        Assert.Equal(28 * 4, nearBorder.Count);
        // Exact equality matters: a border vertex missing from either mesh could open a crack
        // beside a neighbour drawn at the other detail.
        Assert.True(nearBorder.SetEquals(farBorder));
        // Both lengths count indices, three per triangle, so the ratio holds: far must stay below
        // 40% of near, e.g. under 400 for 1000.
        Assert.True(farMesh.Triangles.Length * 3 < nearMesh.Triangles.Length * 1.2, $"{farMesh.Triangles.Length / 3} far triangles");
        Assert.All(farMesh.Normals, n => Assert.True(n.Y > 0f));
    }

    [Fact]
    public void Chunks_far_from_the_camera_switch_to_their_coarse_mesh_and_back()
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(1);
        var lod = info.Root.Transform.Find("Chunks")!.Owner.GetComponent<TerrainLod>()!;
        var cam = new SceneObject("Camera").AddComponent<MotoPolice.Engine.Rendering.Camera>();
        cam.Transform.Position = new Vector3(-900f, 50f, -900f);
        for (int i = 0; i < 10; i++) Runtime.Loop.Frame(1 / 60f);
        Assert.True(lod.FarCount > lod.Count / 2);
        // Either name is accepted because the renderer may hold either mesh; keeping the renderer
        // lets the later check see its mesh change.
        var corner = info.TerrainRenderers.First(r => r.Mesh!.Name.StartsWith("Terrain 0,0", StringComparison.Ordinal) || r.Mesh.Name.StartsWith("Far terrain 0,0", StringComparison.Ordinal));
        Assert.StartsWith("Terrain", corner.Mesh!.Name, StringComparison.Ordinal);
        cam.Transform.Position = new Vector3(900f, 50f, 900f);
        for (int i = 0; i < 10; i++) Runtime.Loop.Frame(1 / 60f);
        Assert.StartsWith("Far terrain", corner.Mesh!.Name, StringComparison.Ordinal);
    }
}
