/*
 * Checks the built maps through the physics engine instead of through their data: rays are cast
 * down onto roads, sand, water and terrain, and a crate is dropped at the spawn. Each test starts
 * the runtime and builds a map first, because the build is what puts the colliders into the scene
 * the rays are cast in. Layer masks narrow some rays to one kind of surface, while tags tell what
 * was hit.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

public class MapColliderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_ground_ray_from_above_every_lane_point_hits_the_road(int map)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        int mask = Layers.GetMask("Road");
        foreach (var road in info.TrafficData.RoadData)
            foreach (var lane in road.Lanes)
                for (int i = 0; i <= 10; i++)
                {
                    var p = lane.Bezier!.GetPosition(i / 10f, true);
                    // The ray starts 10 m above the lane point and ends 20 m below it. The mask
                    // keeps to the Road layer, so terrain or buildings in the way cannot stand in
                    // for a missing road.
                    bool hit = Physics.Raycast(p + new Vector3(0, 10, 0), -Vector3.UnitY, out var h, 30f, mask);
                    Assert.True(hit, $"{road.RoadObj!.Name} {lane.StartLane!.Name} t={i / 10f}: no road below {p}");
                    Assert.Equal(SurfaceTags.Street, h.Collider!.Tag);
                    Assert.True(MathF.Abs(h.Point.Y - p.Y) < 0.6f, $"{road.RoadObj!.Name} {lane.StartLane!.Name}: road {h.Point.Y - p.Y:0.00} m from the lane");
                }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Sand_and_water_carry_their_tags_and_the_ground_is_solid_everywhere_near_the_spawn(int map)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        foreach (var s in info.Layout.Sand)
        {
            // No mask is given, so the nearest hit counts: sand buried under another collider at
            // its centre would fail the tag check.
            Assert.True(Physics.Raycast(new Vector3(s.Center.X, s.Level + 5f, s.Center.Y), -Vector3.UnitY, out var h, 20f));
            Assert.True(h.Collider!.Tag == SurfaceTags.Sand, $"{h.Collider.Owner.Name} at {h.Point}");
        }
        foreach (var w in info.Layout.Water)
        {
            // Cast 2 m inside the +X edge of the water, from 5 m above its level to 1 m below.
            // Water is a trigger, so the query must ask for triggers, and it collects the hits
            // along the ray because other colliders may be there too.
            var hits = Physics.RaycastAll(new Vector3(w.Center.X + w.HalfSize.X - 2f, w.Level + 5f, w.Center.Y), -Vector3.UnitY, 6f, Physics.AllLayers, Physics.TriggerQuery.Collide);
            Assert.Contains(hits, h => h.Collider!.IsTrigger && h.Collider.CompareTag(SurfaceTags.Water));
        }
        // A grid of 13 by 13 points, 25 m apart. Each ray runs from 200 m above the spawn's height
        // to 200 m below it.
        for (float dx = -150f; dx <= 150f; dx += 25f)
            for (float dz = -150f; dz <= 150f; dz += 25f)
            {
                var p = info.SpawnPosition + new Vector3(dx, 200f, dz);
                Assert.True(Physics.Raycast(p, -Vector3.UnitY, 400f), $"nothing solid below {p}");
            }
    }

    [Fact]
    public void Map0_ground_collides_just_beyond_the_seam()
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(0);
        float half = info.Size / 2f;
        int mask = Layers.GetMask("Terrain");
        // The two rays are exactly one map size apart in X, so on a wrapping map they see the same
        // ground. The first lands 3 m past the edge and only hits if collision carries on over the
        // seam.
        foreach (float z in new[] { -1800f, 0f, 1300f })
        {
            Assert.True(Physics.Raycast(new Vector3(half + 3f, 300f, z), -Vector3.UnitY, out var beyond, 600f, mask));
            Assert.True(Physics.Raycast(new Vector3(-half + 3f, 300f, z), -Vector3.UnitY, out var inside, 600f, mask));
            Assert.Equal(inside.Point.Y, beyond.Point.Y, 2);
        }
    }
}

public class MapRestTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_body_dropped_at_the_spawn_point_comes_to_rest_on_the_road(int map)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        var o = new SceneObject("Crate");
        o.Transform.Position = info.SpawnPosition + new Vector3(0, 2f, 0);
        // With 1 m sides the crate's centre rests 0.5 m above the road. It starts with its centre
        // 2 m up, so it falls about 1.5 m.
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        o.AddComponent<Rigidbody>().Mass = 100f;
        // 180 frames of 1/60 s give three simulated seconds to fall and settle before the height
        // is read.
        for (int i = 0; i < 180; i++) Runtime.Loop.Frame(1 / 60f);
        Assert.Equal(info.SpawnPosition.Y + 0.5f, o.Transform.Position.Y, 1);
    }
}
