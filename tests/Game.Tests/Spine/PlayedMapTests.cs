/*
 * Follows a change of map inside the running game scene, then checks what a mesh still knows after
 * its CPU copy is dropped. The first test enters map 0, picks map 1 with SetMap, starts it with
 * EnterGame and waits for the level to be entered again. Traffic, spawn point and vehicle world
 * must then belong to the new map, and nothing of the old one may remain.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>The game scene keeps only the map being played.</summary>
public class PlayedMapTests : SpineTestBase
{
    /// <summary>
    /// Used after the boot and again after the map change. The first frame lets the entering begin
    /// before the flag is read; the wait then ends after 600 frames at the latest, and the caller's
    /// assertions catch a level that did not finish.
    /// </summary>
    static void RunUntilEntered()
    {
        Frames(1);
        for (int i = 0; i < 600 && SceneParts.Find<GameManager>()!.IsEnteringLevel; i++) Frames(1);
    }

    [Fact]
    public void Only_the_played_map_is_built_and_changing_map_releases_the_first()
    {
        GameBoot.Start("game", 0);
        RunUntilEntered();
        var gm = SceneParts.Find<GameManager>()!;
        // Kept in a local because the slot is emptied by the map change, and the old object is
        // needed afterwards to see that it was really destroyed and not just hidden or dropped
        // from the array.
        var first = gm.MapObjects[0];
        Assert.NotNull(first);
        Assert.Null(gm.MapObjects[1]);
        Assert.Null(SceneObject.Find("Map 1"));

        gm.SetMap(1);
        gm.EnterGame();
        RunUntilEntered();
        Assert.True(first!.IsDestroyed);
        Assert.Null(gm.MapObjects[0]);
        Assert.True(gm.MapObjects[1]!.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("Map 0"));
        // Map 1's lanes drive the traffic, and the bike stands on map 1's spawn point.
        var traffic = SceneParts.Find<MotoPolice.Game.Traffic.TrafficLaneManager>();
        Assert.True(traffic!.ActiveMapTrafficData!.RoadCount > 100);
        var bike = SceneParts.Find<MotoPolice.Game.Vehicles.VehicleManager>()!.ActiveVehicleContainer!;
        Assert.True(Vector3.Distance(bike.Position, gm.SpawnPositions[1]!.Position) < 1f);
        Assert.NotNull(SceneParts.Find<MotoPolice.Game.Vehicles.VehicleManager>()!.ActiveWorld);
    }

    [Fact]
    public void A_mesh_that_is_only_drawn_keeps_its_bounds_and_counts_once_its_copy_is_dropped()
    {
        var mesh = MeshBuilder.Box(new Vector3(2f, 4f, 6f));
        // Read before the release for comparison after it. A box has six faces of two triangles,
        // which gives the 12 checked below. The version is compared as well: dropping the copy
        // must not count as a change to the mesh.
        var (lo, hi, tris) = (mesh.BoundsMin, mesh.BoundsMax, mesh.TriangleCount);
        int version = mesh.Version;
        mesh.ReleaseCpuCopy();
        Assert.True(mesh.IsReleased);
        Assert.Empty(mesh.Vertices);
        Assert.Equal((lo, hi, tris, version), (mesh.BoundsMin, mesh.BoundsMax, mesh.TriangleCount, mesh.Version));
        Assert.Equal(12, tris);
    }
}
