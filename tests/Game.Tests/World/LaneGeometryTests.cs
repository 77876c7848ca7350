using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.World;

public class LaneGeometryTests
{
    [Theory]
    // Lane heading +Z from (0,0) to (0,40); W = 2.
    [InlineData(0f, 0f, true)]      // on the centre line at the start
    [InlineData(1.5f, 10f, true)]   // inside, between the cross-sections
    [InlineData(-1.9f, 60f, true)]  // inside, far ahead: only the sideways test applies
    [InlineData(2.5f, 0f, false)]   // beside both cross-sections
    [InlineData(-2.5f, 40f, false)]
    public void Corridor_test_looks_across_the_lane_only(float x, float z, bool inside)
    {
        var q = Quaternion.Identity;
        Assert.Equal(inside, LaneGeometry.IsWithinLeftRight(q, q, 2f, new Vector2(x, z), new Vector2(0, 0), new Vector2(0, 40)));
    }

    [Fact]
    public void Corridor_follows_a_turned_lane_at_its_end()
    {
        // Start heading +Z at the origin, end heading +X at (20, 20): (20, 21.5) lies across the end only.
        var start = Quaternion.Identity;
        var end = Rotations.Euler(0, 90, 0);
        Assert.True(LaneGeometry.IsWithinLeftRight(start, end, 2f, new Vector2(20, 21.5f), Vector2.Zero, new Vector2(20, 20)));
        Assert.False(LaneGeometry.IsWithinLeftRight(start, end, 2f, new Vector2(20, 23f), Vector2.Zero, new Vector2(20, 20)));
    }

    [Fact]
    public void Ground_plane_conversions_keep_x_and_z()
    {
        Assert.Equal(new Vector2(3, 7), LaneGeometry.GetVector2NoY(new Vector3(3, 5, 7)));
        Assert.Equal(new Vector3(3, 9, 7), LaneGeometry.GetVector3CustomY(new Vector2(3, 7), 9));
    }
}
