/*
 * Builds both maps and checks the data the game reads from them: the lane network, the road
 * surface height, mesh sizes, the spawn point, props and mission zones. Each map test starts the
 * runtime and then runs MapBuilder.Build, whose returned info holds the lanes and the surface they
 * are compared with. Lanes refer to their followers by index, so the network tests walk RoadData
 * and look the next lane up there. The terrain wrap test needs only a layout and builds no scene.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

public class MapBuildTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Built_map_has_a_valid_lane_network_on_the_road(int map)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        // The validator takes the surface height as a callback and returns its findings, so an
        // empty result means the network passed.
        Assert.Empty(TrafficDataValidator.Check(info.TrafficData, p => info.RoadSurface.HeightAt(p)));
        Assert.True(info.TrafficData.RoadCount > 100);
        Assert.Contains(info.TrafficData.RoadData, r => r.IntersectionID >= 0);
        Assert.Contains(info.TrafficData.RoadData, r => r.LaneCount >= 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_lane_leads_on_to_a_lane_that_starts_where_it_ends(int map)
    {
        GameRuntime.Start(1);
        var data = MapBuilder.Build(map).TrafficData;
        foreach (var road in data.RoadData)
            foreach (var lane in road.Lanes)
            {
                // Checked before the loop below, which would pass without testing anything on a
                // lane with no followers.
                Assert.True(lane.JointLaneCount > 0, $"{road.RoadObj!.Name} {lane.StartLane!.Name} is a dead end");
                foreach (var j in lane.JointLanes)
                {
                    // A joint holds a road index and a lane index within that road, so reordering
                    // RoadData or Lanes would break these links.
                    var next = data.RoadData[j.RoadID].Lanes[j.LaneID];
                    // Point 3 is a lane's end and point 0 its start, whatever the number of
                    // control points between them.
                    float gap = Vector3.Distance(lane.Bezier!.GetPoint(3), next.Bezier!.GetPoint(0));
                    Assert.True(gap < 0.3f, $"{road.RoadObj!.Name} {lane.StartLane!.Name} ends {gap:0.00} m from its next lane");
                    // Lanes carry on forwards: no lane bends back on the one before it.
                    Assert.True(Vector3.Dot(Flat(lane.Bezier.GetVelocity(1f)), Flat(next.Bezier.GetVelocity(0f))) > 0.5f);
                }
            }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_lane_point_lies_on_the_road_surface(int map)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        foreach (var road in info.TrafficData.RoadData)
            foreach (var lane in road.Lanes)
                for (int i = 0; i <= 10; i++)
                {
                    // Eleven samples from t = 0 to 1, taken on the curve itself, so a bend that
                    // leaves the paving between two good ends is caught as well.
                    var p = lane.Bezier!.GetPosition(i / 10f, true);
                    float? h = info.RoadSurface.HeightAt(p);
                    Assert.True(h.HasValue, $"{road.RoadObj!.Name} {lane.StartLane!.Name} t={i / 10f} at {p} is off the road");
                    Assert.True(MathF.Abs(h!.Value - p.Y) < 0.6f, $"{road.RoadObj!.Name} {lane.StartLane!.Name} t={i / 10f} is {p.Y - h.Value:0.00} m off the surface");
                }
    }

    /// <summary>
    /// Drops the vertical part so that a change of grade does not count as a turn. A vector with no
    /// horizontal part would become NaN, and the comparison above would then fail.
    /// </summary>
    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    [Fact]
    public void Maps_are_the_same_on_every_build()
    {
        GameRuntime.Start(1);
        var a = MapBuilder.Build(1);
        // The runtime is started with a different argument on purpose: the map must not depend on
        // it.
        GameRuntime.Start(99);
        var b = MapBuilder.Build(1);
        Assert.Equal(a.VertexCount, b.VertexCount);
        Assert.Equal(a.TrafficData.RoadCount, b.TrafficData.RoadCount);
        // The end of the last road's first lane is compared exactly, with no tolerance, so a small
        // drift in the generated positions shows up even when the counts agree.
        Assert.Equal(a.TrafficData.RoadData[^1].Lanes[0].Bezier!.GetPoint(3), b.TrafficData.RoadData[^1].Lanes[0].Bezier!.GetPoint(3));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Chunk_meshes_stay_under_the_vertex_limit_and_the_spawn_is_on_a_road(int map)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        foreach (var r in SceneObject.FindComponents<MotoPolice.Engine.Rendering.MeshRenderer>())
            Assert.True(r.Mesh!.Vertices.Length < 65536, r.Owner.Name);
        float? road = info.RoadSurface.HeightAt(info.SpawnPosition);
        Assert.NotNull(road);
        // Compared to one decimal, so the spawn may sit only a few centimetres off the road.
        Assert.Equal(road!.Value, info.SpawnPosition.Y, 1);
        Assert.Equal("SpawnPoint", info.SpawnPoint.Name);
        // Each prop in the layout must have its own body in this array; a prop dropped or doubled
        // by the build changes the count.
        Assert.Equal(info.Layout.Props.Count, info.Props.UnfreezeRigidbodies.Length);
        Assert.All(info.Props.UnfreezeRigidbodies, p => Assert.True(p.SelfRenderer!.Visible));
        Assert.True(info.MissionZones.Count >= 4);
        foreach (var z in info.MissionZones)
            foreach (var p in z.CoursePoints) Assert.NotNull(info.RoadSurface.HeightAt(p));
    }

    [Fact]
    public void Map0_terrain_meets_itself_across_the_wrap()
    {
        var layout = MapBuilder.CreateLayout(0);
        float half = layout.Size / 2f;
        // Walks along the edge from one corner in 97 m steps. At each step the two opposite edges
        // must have the same height, first across X and then across Z, or the ground would show a
        // step at the wrap.
        for (float s = -half; s < half; s += 97f)
        {
            Assert.Equal(layout.Terrain.Height(-half, s), layout.Terrain.Height(half, s), 3);
            Assert.Equal(layout.Terrain.Height(s, -half), layout.Terrain.Height(s, half), 3);
        }
    }
}
