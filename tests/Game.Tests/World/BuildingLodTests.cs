/*
 * Covers the plain far versions of building meshes, first as data and then in a running scene. The
 * mesher pairs each detailed mesh with a plain one through FarVersions; BuildingLod then swaps the
 * mesh on the renderers according to the camera's distance. The scene test tells the two apart by
 * the " far" ending of the mesh name, so that suffix is part of what it relies on.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

public class BuildingLodTests
{
    [Theory]
    [InlineData(0, 28)]
    [InlineData(1, 25)]
    public void Every_building_mesh_has_a_far_version_with_the_same_bounds_and_far_fewer_triangles(int map, int cellsPerChunk)
    {
        var mesher = new WorldMesher(MapBuilder.CreateLayout(map), cellsPerChunk);
        // ToList completes the build before FarVersions is read. The lookup goes by the mesh
        // objects this build returned.
        var buildings = mesher.Build().Where(m => m.slot == ChunkGrid.Slot.Buildings).Select(m => m.mesh).ToList();
        Assert.NotEmpty(buildings);
        long nearTris = 0, farTris = 0;
        foreach (var near in buildings)
        {
            Assert.True(mesher.FarVersions.TryGetValue(near, out var far), near.Name);
            // Nothing big is left out: the plain blocks fill the same box as the detailed ones.
            Assert.True(Vector3.Distance(near.BoundsMin, far!.BoundsMin) < 0.2f, $"{near.Name}: {near.BoundsMin} vs {far.BoundsMin}");
            Assert.True(Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.2f, $"{near.Name}: {near.BoundsMax} vs {far.BoundsMax}");
            // A single mesh may have as many triangles far as near; the large saving is demanded
            // of the total below.
            Assert.True(far.TriangleCount <= near.TriangleCount);
            nearTris += near.TriangleCount;
            farTris += far.TriangleCount;
        }
        // The plain meshes must add up to less than a third: for 900 detailed triangles, at most
        // 299.
        Assert.True(farTris * 3 < nearTris, $"{farTris} far triangles of {nearTris}");
    }

    [Fact]
    public void Only_meshes_beyond_the_far_distance_are_drawn_plain_and_they_turn_detailed_when_the_camera_comes()
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(1);
        var lod = info.Root.Transform.Find("Chunks")!.Owner.GetComponent<BuildingLod>()!;
        var cam = new SceneObject("Camera").AddComponent<MotoPolice.Engine.Rendering.Camera>();
        // Puts the camera far out towards one corner, so that more than half of the meshes should
        // be beyond the far distance.
        cam.Transform.Position = new Vector3(-900f, 50f, -900f);
        for (int i = 0; i < 10; i++) Runtime.Loop.Frame(1 / 60f);
        Assert.True(lod.FarCount > lod.Count / 2, $"{lod.FarCount} of {lod.Count} plain");

        var buildings = info.Root.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.Owner.Layer == Layers.NameToLayer("Buildings") && r.Mesh != null).ToList();
        // Renderers are kept in the list, not meshes, so each call sees whichever mesh is on them
        // at that moment.
        void AssertNothingPlainNear(Vector3 eye)
        {
            foreach (var r in buildings)
            {
                if (!r.Mesh!.Name.EndsWith(" far", StringComparison.Ordinal)) continue;
                Vector3 lo = r.Mesh.BoundsMin + r.Transform.Position, hi = r.Mesh.BoundsMax + r.Transform.Position;
                // Distance over the ground from the eye to the box, zero while the eye is within
                // its span. For a box from 100 to 200, an eye at 70 gives 30 and one at 150 gives
                // 0. Height is left out.
                float dx = MathF.Max(0f, MathF.Max(lo.X - eye.X, eye.X - hi.X)), dz = MathF.Max(0f, MathF.Max(lo.Z - eye.Z, eye.Z - hi.Z));
                // Slack lets a mesh stay plain somewhat inside FarDistance before it has to turn
                // detailed.
                Assert.True(MathF.Sqrt(dx * dx + dz * dz) > lod.FarDistance - lod.Slack, $"{r.Mesh.Name} plain near {eye}");
            }
        }
        AssertNothingPlainNear(cam.Transform.Position);

        // Across the map: what was plain there is detailed once the camera has been here a few frames.
        var target = buildings.First(r => r.Mesh!.Name.EndsWith(" far", StringComparison.Ordinal) && r.Transform.Position == Vector3.Zero);
        var centre = target.Mesh!.BoundsCenter;
        cam.Transform.Position = new Vector3(centre.X, 40f, centre.Z);
        for (int i = 0; i < 20; i++) Runtime.Loop.Frame(1 / 60f);
        // Reads the mesh from the same renderer again; it must have been exchanged by now.
        Assert.False(target.Mesh!.Name.EndsWith(" far", StringComparison.Ordinal), target.Mesh.Name);
        AssertNothingPlainNear(cam.Transform.Position);
    }
}
