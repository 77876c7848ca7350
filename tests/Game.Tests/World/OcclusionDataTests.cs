/*
 * Covers three ways the game avoids drawing what can't be seen: buildings as occluder boxes,
 * terrain left out under city blocks, and a far clip that follows the fog. The occluder test reads
 * the boxes of a fully built map, the terrain test runs the mesher on a bare layout, and the far
 * clip test runs frames on a lone camera.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.World;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Tests.World;

public class OcclusionDataTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_building_is_an_occluder_that_stays_inside_its_walls(int map)
    {
        GameRuntime.Start(1);
        var info = MapBuilder.Build(map);
        var set = info.Root.GetComponentInChildren<OccluderSet>()!;
        // The whole map registers a single occluder set, which holds the boxes of its buildings.
        Assert.Equal(1, RenderList.Occluders.Count);
        var boxes = set.Boxes.ToArray();
        Assert.True(boxes.Length >= info.Layout.Buildings.Count);
        foreach (var b in info.Layout.Buildings)
        {
            // The building's own box: centred on its footprint, no wider than its walls, up to the roof line.
            var match = boxes.Where(o => Vector2.Distance(new Vector2(o.Center.X, o.Center.Z), new Vector2(b.Base.X, b.Base.Z)) < 0.01f).ToArray();
            Assert.NotEmpty(match);
            var o = match[0];
            // A box larger than the building would hide things that are really in view, so it may
            // only be equal or smaller, with 1 mm allowed for float rounding.
            Assert.True(o.HalfSize.X <= b.Size.X * 0.5f + 1e-3f && o.HalfSize.Z <= b.Size.Z * 0.5f + 1e-3f);
            Assert.True(o.Center.Y + o.HalfSize.Y <= b.Base.Y + b.Size.Y + 1e-3f);
        }
    }

    [Fact]
    public void Ground_under_the_city_blocks_is_left_out_of_the_drawn_ground_but_the_streets_keep_it()
    {
        var layout = MapBuilder.CreateLayout(1);
        var mesher = new WorldMesher(layout, 25);
        var meshes = mesher.Build();
        var ground = meshes.Where(m => m.slot == ChunkGrid.Slot.Terrain).Select(m => m.mesh).ToArray();
        // A chunk of 25 by 25 cells with two triangles each has 1250 when nothing is left out, so
        // a smaller count shows that cells were skipped.
        int full = 25 * 25 * 2;
        Assert.Contains(ground, m => m.Triangles.Length / 3 < full);
        var b = layout.Buildings[layout.Buildings.Count / 2];
        // A spot counts as drawn when some ground triangle has its centre within 4 m of it in both
        // X and Z. The Vector2's Y holds the world Z.
        bool Drawn(Vector2 p) => ground.Any(m =>
        {
            for (int t = 0; t < m.Triangles.Length; t += 3)
            {
                var c = (m.Vertices[m.Triangles[t]] + m.Vertices[m.Triangles[t + 1]] + m.Vertices[m.Triangles[t + 2]]) / 3f;
                if (MathF.Abs(c.X - p.X) < 4f && MathF.Abs(c.Z - p.Y) < 4f) return true;
            }
            return false;
        });
        Assert.False(Drawn(new Vector2(b.Base.X, b.Base.Z)));
        // Open ground beyond the sea wall is still drawn.
        Assert.True(Drawn(new Vector2(-900f, -900f)));
    }

    [Fact]
    public void The_far_clip_follows_the_fog_end_and_returns_without_fog()
    {
        GameRuntime.Start(1);
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<EngineCamera>();
        // Set before FogFarClip is added and runs, because this is the distance that must come
        // back once the fog is off.
        cam.FarClip = 1200f;
        o.AddComponent<FogFarClip>();
        RenderSettings.Fog = true;
        RenderSettings.FogEnd = 950f;
        // The component acts during a frame, so each change of the fog settings needs one before
        // the clip distance is read.
        Runtime.Loop.Frame(1 / 60f);
        Assert.Equal(950f, cam.FarClip);
        RenderSettings.Fog = false;
        Runtime.Loop.Frame(1 / 60f);
        Assert.Equal(1200f, cam.FarClip);
    }
}
