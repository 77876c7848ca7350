/*
 * Checks at three yaws that the slab centre, size and rotation derived by RampSpec put the ends of
 * its top face on the foot and the lip.
 */
using System.Numerics;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

public class RampTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void The_tilted_slab_runs_from_the_foot_to_the_lip(float yaw)
    {
        var r = new RampSpec { Foot = new Vector3(10, 2, -5), Yaw = yaw, Length = 14, Height = 3, Width = 6 };
        var half = r.SlabSize * 0.5f;
        Vector3 Top(float z) => r.SlabCenter + Vector3.Transform(new Vector3(0, half.Y, z), r.SlabRotation);
        // Found without the slab values: at yaw 0 it is (10, 2, -5) + (0, 3, 14) = (10, 5, 9).
        var lip = r.Foot + Vector3.Transform(new Vector3(0, r.Height, r.Length), MotoPolice.Engine.Rotations.Euler(0, yaw, 0));
        Assert.True(Vector3.Distance(r.Foot, Top(-half.Z)) < 0.01f, $"foot {Top(-half.Z)}");
        Assert.True(Vector3.Distance(lip, Top(half.Z)) < 0.01f, $"lip {Top(half.Z)}");
    }
}
