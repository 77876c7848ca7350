/*
 * Checks TwoBoneIk.Solve on arms built from three parented scene objects: the hand must reach a
 * target in range, point at one out of range, and the elbow must bend towards the pole. Each test
 * starts GameRuntime before it makes scene objects, solves once and reads the world positions
 * back. One class uses a straight hanging arm, the other a posed arm and its mirror image.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Animation;

namespace MotoPolice.Engine.Tests.Animation;

public sealed class TwoBoneIkTests
{
    /// <summary>
    /// Two bones of 0.3 hang straight down, so the reach is 0.6 and the start pose has no bend of
    /// its own to hint at the elbow's side.
    /// </summary>
    static (Transform upper, Transform lower, Transform end) Arm()
    {
        var shoulder = new SceneObject("Shoulder");
        var elbow = new SceneObject("Elbow", shoulder.Transform);
        elbow.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var hand = new SceneObject("Hand", elbow.Transform);
        hand.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        return (shoulder.Transform, elbow.Transform, hand.Transform);
    }

    /// <summary>
    /// The targets lie about 0.47, 0.46 and 0.38 from the shoulder, all inside the reach of 0.6, so
    /// the elbow has to bend.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.3f, 0.2f)]
    [InlineData(0.1f, 0.2f, 0.4f)]
    [InlineData(-0.35f, -0.1f, 0.1f)]
    public void TheEndReachesATargetWithinReachAndTheMiddleBendsTowardThePole(float x, float y, float z)
    {
        GameRuntime.Start();
        var (upper, lower, end) = Arm();
        var target = new Vector3(x, y, z);
        var pole = new Vector3(0, 0, -1);
        TwoBoneIk.Solve(upper, lower, end, target, pole, 1f);
        Assert.True(Vector3.Distance(end.Position, target) < 0.01f, $"end at {end.Position}");
        // Bone lengths are kept.
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, lower.Position), 3);
        Assert.Equal(0.3f, Vector3.Distance(lower.Position, end.Position), 3);
        // The elbow lies on the pole's side of the shoulder-target line.
        Vector3 line = Vector3.Normalize(target - upper.Position);
        Vector3 mid = lower.Position - upper.Position;
        // Taking away the part along the line leaves the elbow's sideways offset; its dot product
        // with the pole is positive on the pole's side. The small negative limit allows for
        // rounding.
        Vector3 perp = mid - line * Vector3.Dot(mid, line);
        Assert.True(Vector3.Dot(perp, pole) >= -1e-3f);
    }

    [Fact]
    public void AnUnreachableTargetStretchesTheChainTowardIt()
    {
        GameRuntime.Start();
        var (upper, lower, end) = Arm();
        // At 2 away the target is far past the reach of 0.6, so only the direction is checked: a
        // cosine above 0.99 allows about 8 degrees of error.
        var target = new Vector3(2f, 0f, 0f);
        TwoBoneIk.Solve(upper, lower, end, target, Vector3.UnitZ, 1f);
        Vector3 dir = Vector3.Normalize(end.Position - upper.Position);
        Assert.True(Vector3.Dot(dir, Vector3.UnitX) > 0.99f);
    }
}

public sealed class TwoBoneIkMirrorTests
{
    /// <summary>
    /// The side flips every X coordinate and the roll about Z, making the two cases mirror images.
    /// Multiplying the elbow's X by it again lets one limit, the shoulder's own 0.2, serve both
    /// arms.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void MirroredChainsBendTowardTheirOwnPoles(float side)
    {
        GameRuntime.Start();
        var shoulder = new SceneObject("Shoulder");
        shoulder.Transform.Position = new Vector3(0.2f * side, 0.6f, 0f);
        // A riding pose before IK: arm forward and bent, as the rider's pose sets it.
        shoulder.Transform.LocalRotation = Rotations.Euler(-60f, 0, 10f * side);
        var elbow = new SceneObject("Elbow", shoulder.Transform);
        elbow.Transform.LocalPosition = new Vector3(0, -0.29f, 0);
        elbow.Transform.LocalRotation = Rotations.Euler(-30f, 0, 0);
        var hand = new SceneObject("Hand", elbow.Transform);
        hand.Transform.LocalPosition = new Vector3(0, -0.28f, 0);
        // About 0.42 from the shoulder, within the 0.57 the two bones can span.
        var target = new Vector3(0.31f * side, 0.45f, 0.38f);
        var pole = new Vector3(0.6f * side, -0.2f, -1f);
        TwoBoneIk.Solve(shoulder.Transform, elbow.Transform, hand.Transform, target, pole, 1f);
        Assert.True(Vector3.Distance(hand.Transform.Position, target) < 0.01f);
        // The elbow ends out to its own side and below the shoulder.
        Assert.True(elbow.Transform.Position.X * side > 0.2f, "elbow x " + elbow.Transform.Position.X);
        Assert.True(elbow.Transform.Position.Y < 0.6f, "elbow y " + elbow.Transform.Position.Y);
    }
}
