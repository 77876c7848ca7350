/*
 * Checks how blocks and trees darken nearby surfaces, at two levels. Some tests build a small flat
 * map through WorldMesher and read vertex colours or VertexShade values back; others fill an
 * AmbientOcclusion directly with blocks and query Visibility for a point and a normal. Most
 * compare two setups that differ in one thing, such as the same ground with and without a house,
 * so they pin down ordering and fading, not exact shades. Where nothing stands in front of a
 * point, the expected shade is exactly 1. Blocks have to be added before Visibility is asked.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

/// <summary>The ambient occlusion the mesher bakes into the ground's and the walls' vertex colours.</summary>
public class BakedOcclusionTests
{
    // A flat 256 m square of 4 m cells; the building's walls stand at x = ±10, z = ±10.
    static readonly BuildingPlan House = new()
    {
        Base = Vector3.Zero, Size = new Vector3(20f, 12f, 20f), Floors = 3,
        Wall = new Color(0.7f, 0.6f, 0.5f), Roof = new Color(0.3f, 0.3f, 0.3f), Window = new Color(0.3f, 0.4f, 0.5f),
    };
    /// <summary>
    /// Stands on a ground vertex, 188 m or 47 cells of 4 m from the map's edge at -128, so the
    /// ground right under it can be sampled.
    /// </summary>
    static readonly TreePlan Oak = new() { Position = new Vector3(60f, 0f, 60f), Height = 10f, Shade = 0.5f };

    /// <summary>
    /// Makes a fresh map for each call, so a with/without pair differs in the house or tree alone.
    /// The height function returns 0 everywhere, which keeps slopes out of the comparison.
    /// </summary>
    static MapLayout Layout(bool house, bool tree)
    {
        // 256 m over 64 cells gives vertices at -128 + 4k on both axes. Test points must be
        // multiples of 4 to hit one.
        var map = new MapLayout { Name = "test", Size = 256f, Terrain = new TerrainField(-128f, 256f, 64, false, (_, _) => 0f) };
        if (house) map.Buildings.Add(House);
        if (tree) map.Trees.Add(Oak);
        return map;
    }

    /// <summary>The colour of the ground vertex nearest (x, z) in the built terrain chunks.</summary>
    static Color GroundAt(MapLayout map, float x, float z)
    {
        // Builds the whole map again on each call, with 16 cells to a chunk, and keeps the terrain
        // slot's meshes.
        var terrain = new WorldMesher(map, 16).Build().Where(m => m.slot == ChunkGrid.Slot.Terrain).Select(m => m.mesh);
        // The first vertex within 1 cm on both axes is returned. There is no interpolation, so a
        // point such as (13, 0) finds nothing and ends in the exception below.
        foreach (var mesh in terrain)
            for (int i = 0; i < mesh.Vertices.Length; i++)
                if (MathF.Abs(mesh.Vertices[i].X - x) < 0.01f && MathF.Abs(mesh.Vertices[i].Z - z) < 0.01f) return mesh.Colors![i];
        throw new InvalidOperationException($"no ground vertex at {x}, {z}");
    }

    /// <summary>
    /// The plain sum of the channels, from 0 to 3 for colours within 0 to 1. That is enough here
    /// because the values compared come from ground of the same base colour or from one slab.
    /// </summary>
    static float Brightness(Color c) => c.R + c.G + c.B;

    [Theory]
    // Beside the wall (2 m out), then farther out: darker the nearer the wall.
    [InlineData(12f, 0f, true)]
    [InlineData(0f, -12f, true)]
    [InlineData(16f, 4f, true)]
    // Far out in the open the house changes nothing.
    [InlineData(-100f, -100f, false)]
    public void Ground_beside_a_wall_is_darker_than_the_same_ground_without_the_wall(float x, float z, bool darker)
    {
        float with = Brightness(GroundAt(Layout(house: true, tree: false), x, z));
        float without = Brightness(GroundAt(Layout(house: false, tree: false), x, z));
        // The darkening must exceed 5 %: ground of brightness 1.5 has to fall below 1.425. In the
        // open the two must agree to four decimals.
        if (darker) Assert.True(with < without * 0.95f, $"{with} beside the wall, {without} without it");
        else Assert.Equal(without, with, 4);
    }

    [Fact]
    public void Ground_nearer_the_wall_is_darker_and_open_ground_is_the_brightest()
    {
        var map = Layout(house: true, tree: false);
        var mesher = new WorldMesher(map, 16);
        // Asks the mesher for the shade of one point directly, without Build. The wall is at x =
        // 10, so x = 12 is 2 m out and x = 16 is 6 m out; the normal points up, as on flat ground.
        float at2 = mesher.VertexShade(new Vector3(12f, 0f, 0f), Vector3.UnitY);
        float at6 = mesher.VertexShade(new Vector3(16f, 0f, 0f), Vector3.UnitY);
        float open = mesher.VertexShade(new Vector3(-100f, 0f, -100f), Vector3.UnitY);
        Assert.True(at2 < at6 && at6 < open, $"{at2} at 2 m, {at6} at 6 m, {open} in the open");
        Assert.Equal(1f, open, 4);
        // Darkest is the floor of the shade, so even ground close to a wall keeps some of its
        // colour.
        Assert.True(at2 >= AmbientOcclusion.Darkest);
    }

    [Theory]
    [InlineData(60f, 60f, true)]
    [InlineData(64f, 60f, true)]
    [InlineData(100f, 60f, false)]
    public void Ground_under_a_tree_is_darker_than_the_same_ground_without_it(float x, float z, bool darker)
    {
        // The samples lie at the trunk, one cell (4 m) beside it and 40 m away, where the tree
        // must have no effect left.
        float with = Brightness(GroundAt(Layout(house: false, tree: true), x, z));
        float without = Brightness(GroundAt(Layout(house: false, tree: false), x, z));
        if (darker) Assert.True(with < without * 0.95f, $"{with} under the tree, {without} without it");
        else Assert.Equal(without, with, 4);
    }

    [Fact]
    public void A_street_between_tall_blocks_sees_less_sky_than_beside_one_block_and_the_open_most()
    {
        var canyon = new AmbientOcclusion(-500f, 1000f);
        // Centre, footprint, turn in degrees, then heights. Centred on x = -20 and 20 m wide, this
        // block covers x from -30 to -10; its twin covers 10 to 30, which leaves a 20 m street
        // with the sampled point in the middle.
        canyon.AddBlock(new Vector2(-20f, 0f), new Vector2(20f, 200f), 0f, 0f, 40f);
        canyon.AddBlock(new Vector2(20f, 0f), new Vector2(20f, 200f), 0f, 0f, 40f);
        var oneSide = new AmbientOcclusion(-500f, 1000f);
        oneSide.AddBlock(new Vector2(-20f, 0f), new Vector2(20f, 200f), 0f, 0f, 40f);
        var street = new Vector3(0f, 0f, 0f);
        float both = canyon.Visibility(street, Vector3.UnitY), one = oneSide.Visibility(street, Vector3.UnitY);
        float open = new AmbientOcclusion(-500f, 1000f).Visibility(street, Vector3.UnitY);
        Assert.True(both < one && one < open, $"{both} between two blocks, {one} beside one, {open} in the open");
        // A low wall of the same footprint hides far less than a tower.
        var low = new AmbientOcclusion(-500f, 1000f);
        // Same footprint as the single block but 2 high instead of 40, so any difference in
        // visibility comes from height.
        low.AddBlock(new Vector2(-20f, 0f), new Vector2(20f, 200f), 0f, 0f, 2f);
        Assert.True(low.Visibility(street, Vector3.UnitY) > one);
    }

    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(6f, 9f)]
    [InlineData(-3f, -14f)]
    [InlineData(25f, 25f)]
    public void A_block_turned_a_quarter_hides_as_much_as_the_same_block_laid_the_other_way(float x, float z)
    {
        var turned = new AmbientOcclusion(-500f, 1000f);
        // Turned by 90 degrees, the 8 by 20 footprint covers 20 along x and 8 along z, as the laid
        // one does. If the turn were ignored, (6, 0) would fall outside this block (half width 4)
        // but inside the laid one (half width 10). A rectangle looks the same turned either way,
        // so the sign of the angle plays no part.
        turned.AddBlock(Vector2.Zero, new Vector2(8f, 20f), 90f, 0f, 15f);
        var laid = new AmbientOcclusion(-500f, 1000f);
        laid.AddBlock(Vector2.Zero, new Vector2(20f, 8f), 0f, 0f, 15f);
        var p = new Vector3(x, 0f, z);
        // Three decimals leave room for rounding in the sine and cosine of the turn.
        Assert.Equal(laid.Visibility(p, Vector3.UnitY), turned.Visibility(p, Vector3.UnitY), 3);
        // And a point beside the long side is more shaded than one as far off its short end.
        Assert.True(laid.Visibility(new Vector3(0f, 0f, 6f), Vector3.UnitY) < laid.Visibility(new Vector3(12f, 0f, 0f), Vector3.UnitY));
    }

    [Fact]
    public void A_wall_is_shaded_by_the_block_across_the_street_but_not_by_its_own_block_or_one_behind_it()
    {
        var ao = new AmbientOcclusion(-500f, 1000f);
        ao.AddBlock(new Vector2(-20f, 0f), new Vector2(20f, 200f), 0f, 0f, 40f);
        ao.AddBlock(new Vector2(20f, 0f), new Vector2(20f, 200f), 0f, 0f, 40f);
        // The east face of the west block, facing the street (+x), at head height.
        var face = new Vector3(-10f, 2f, 0f);
        Assert.True(ao.Visibility(face, Vector3.UnitX) < 0.9f);
        // The same spot facing away from the street (its back to the east block): nothing in front of it.
        var alone = new AmbientOcclusion(-500f, 1000f);
        alone.AddBlock(new Vector2(-20f, 0f), new Vector2(20f, 200f), 0f, 0f, 40f);
        // Same face and same +x normal, but with the east block absent: the block the face belongs
        // to must not shade it at all.
        Assert.Equal(1f, alone.Visibility(face, Vector3.UnitX), 4);
        // The west block's far face, looking away from the street. Both blocks lie behind it, so
        // neither may count.
        Assert.Equal(1f, ao.Visibility(new Vector3(-30f, 2f, 0f), -Vector3.UnitX), 4);
    }

    [Fact]
    public void A_building_on_a_pavement_stands_in_a_band_darker_at_its_walls_that_fades_to_the_slab_colour()
    {
        var map = Layout(house: false, tree: false);
        // Centred at y = -0.25 and 0.5 thick, the slab has its top at y = 0, level with the
        // building's base.
        var slab = new BoxPlan { Center = new Vector3(0f, -0.25f, 0f), Size = new Vector3(60f, 0.5f, 60f), Color = new Color(0.7f, 0.7f, 0.68f) };
        map.Boxes.Add(slab);
        map.Buildings.Add(new BuildingPlan
        {
            Base = Vector3.Zero, Size = new Vector3(20f, 12f, 20f), Floors = 3,
            Wall = House.Wall, Roof = House.Roof, Window = House.Window,
        });
        var pavement = new WorldMesher(map, 16).Build().Where(m => m.slot == ChunkGrid.Slot.Pavement).Select(m => m.mesh).ToArray();
        // The band lies a hair above the slab's top; its corners at the walls and at its outer edge.
        var band = pavement.SelectMany(m => m.Vertices.Select((v, i) => (v, c: m.Colors![i])))
            .Where(x => MathF.Abs(x.v.Y - WorldMesher.ApronLift) < 0.002f).ToArray();
        Assert.NotEmpty(band);
        // The larger of |x| and |z| measures distance in squares around the origin, matching the
        // square building: (10, 3) and (10, 10) both give 10, on the wall line.
        var atWall = band.Where(x => MathF.Max(MathF.Abs(x.v.X), MathF.Abs(x.v.Z)) < 10.01f).ToArray();
        var outer = band.Where(x => MathF.Max(MathF.Abs(x.v.X), MathF.Abs(x.v.Z)) > 11f).ToArray();
        Assert.NotEmpty(atWall);
        Assert.NotEmpty(outer);
        // Compared as bytes, the form in which a visible seam would show: at its outer edge the
        // band must have the very colour of the slab it lies on.
        Assert.All(outer, x => Assert.Equal((slab.Color.R8, slab.Color.G8, slab.Color.B8), (x.c.R8, x.c.G8, x.c.B8)));
        Assert.All(atWall, x => Assert.True(Brightness(x.c) < Brightness(slab.Color) * 0.8f));
    }

    [Fact]
    public void The_wall_foot_darkens_towards_the_ground_and_the_wall_top_keeps_its_colour()
    {
        var mesher = new WorldMesher(Layout(house: true, tree: false), 16);
        // Both points are on the wall plane x = 10 with the normal facing outwards. The foot is
        // half a metre below the flat ground at 0, the top is at the building's full height of 12.
        float foot = mesher.VertexShade(new Vector3(10f, -0.5f, 0f), Vector3.UnitX);
        float top = mesher.VertexShade(new Vector3(10f, 12f, 0f), Vector3.UnitX);
        Assert.True(foot < top, $"{foot} at the foot, {top} at the top");
        Assert.Equal(1f, top, 4);
    }
}
