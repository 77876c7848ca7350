using System.Numerics;
using MotoPolice.Game.Ui.Minimap;

namespace MotoPolice.Game.Tests.Settings;

public class MinimapProjectionTests
{
    const float Size = 4496f;

    [Theory]
    // Vehicle at the east edge, a road just over it (far west in world numbers): 16 m to the right.
    [InlineData(2240f, 0f, -2240f, 0f, true, 16f, 0f)]
    // The same on a walled map: the road really is the whole map away.
    [InlineData(2240f, 0f, -2240f, 0f, false, -4480f, 0f)]
    // Across the north edge: 26 m ahead.
    [InlineData(0f, 2230f, 0f, -2240f, true, 0f, 26f)]
    // Across a corner.
    [InlineData(-2240f, -2240f, 2240f, 2240f, true, -16f, -16f)]
    public void The_nearest_copy_of_a_point_is_taken_on_a_wrapping_map(float px, float pz, float wx, float wz, bool wraps, float dx, float dz)
    {
        var proj = new MinimapProjection(new Vector2(px, pz), 0f, Size, wraps, 1f);
        var d = proj.Offset(new Vector2(wx, wz));
        Assert.Equal(dx, d.X, 2);
        Assert.Equal(dz, d.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, -10f)]     // heading north: a point north is straight up
    [InlineData(90f, 10f, 0f, 0f, -10f)]    // heading east: a point east is up
    [InlineData(90f, 0f, 10f, -10f, 0f)]    // heading east: north is to the left
    [InlineData(180f, 10f, 0f, -10f, 0f)]   // heading south: east is to the left
    public void The_map_turns_with_the_heading(float heading, float wx, float wz, float mx, float my)
    {
        var proj = new MinimapProjection(Vector2.Zero, heading, Size, true, 1f);
        var m = proj.ToMap(new Vector2(wx, wz));
        Assert.Equal(mx, m.X, 3);
        Assert.Equal(my, m.Y, 3);
    }

    [Fact]
    public void A_point_across_the_wrap_edge_lands_beside_the_vehicle_on_the_picture()
    {
        // Heading east at the east edge; a road point 16 m ahead across the edge is drawn above the centre.
        var proj = new MinimapProjection(new Vector2(2240f, 5f), 90f, Size, true, 0.3f);
        var m = proj.ToMap(new Vector2(-2240f, 5f));
        Assert.Equal(0f, m.X, 3);
        Assert.Equal(-16f * 0.3f, m.Y, 3);
        Assert.Equal(90f, MinimapProjection.Heading(new Vector3(1f, 0f, 0f)), 3);
    }
}
