/*
 * Pins down the rotation conventions and the parent-child math of transforms. Angles are in
 * degrees, forward is +Z and up is +Y, and Euler angles combine as yaw * pitch * roll. Results are
 * compared through Near, as float math seldom gives exact values. Only the parenting test needs a
 * runtime, because it makes scene objects.
 */
using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

public sealed class TransformTests
{
    static void Near(Vector3 a, Vector3 b, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(a, b) < eps, $"{a} != {b}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // positive yaw turns forward toward +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // positive pitch points the nose down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesMoveForwardAsTheFrameSays(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(Rotations.Rotate(Rotations.Euler(x, y, z), Rotations.Forward), new Vector3(fx, fy, fz));
    }

    /// <summary>
    /// 85 degrees of pitch is close to the 90 degree pole, where yaw and roll become hard to tell
    /// apart. 350 must come back as 350, not as -10.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(85, 300, 5)]
    [InlineData(350, 45, 270)]
    [InlineData(0, 0, 0)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        // Compares the rotations themselves, while the next check also demands the same three
        // angles.
        Assert.True(Rotations.Angle(Rotations.Euler(e), Rotations.Euler(x, y, z)) < 0.01f);
        Near(e, new Vector3(x, y, z), 0.01f);
    }

    [Fact]
    public void RollIsAppliedBeforePitchAndYaw()
    {
        // Euler(x, y, z) is yaw * pitch * roll: roll acts on the object first.
        var q = Rotations.Euler(0, 90, 90);
        // In a quaternion product the right factor acts first. Roll takes +Y to -X, then yaw takes
        // -X to +Z; in the other order +Y would end at -X.
        var byHand = Rotations.AngleAxis(90, Vector3.UnitY) * Rotations.AngleAxis(90, Vector3.UnitZ);
        Near(Rotations.Rotate(q, Vector3.UnitY), Rotations.Rotate(byHand, Vector3.UnitY));
    }

    [Fact]
    public void ParentingKeepsTheWorldPoseAndChildrenFollowTheirParent()
    {
        GameRuntime.Start();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var child = new SceneObject("C");
        child.Transform.Position = new Vector3(10, 0, 5);
        // True keeps the world pose, so the local position has to be worked out from the parent's.
        child.Transform.SetParent(parent.Transform, true);
        Near(child.Transform.Position, new Vector3(10, 0, 5));
        // The child lies 5 along world +Z from the parent, and a parent yawed by 90 degrees has
        // its own -X pointing there.
        Near(child.Transform.LocalPosition, new Vector3(-5, 0, 0));

        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(child.Transform.Position, new Vector3(0, 0, 5));
        Near(parent.Transform.InverseTransformPoint(child.Transform.Position), child.Transform.LocalPosition);
        Assert.Same(child.Transform, parent.Transform.Find("C"));
    }

    [Fact]
    public void LookRotationFacesTheTargetWithUpKeptUp()
    {
        // The direction has a length of about 1.41, so this also covers input that is not
        // normalized.
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Near(Rotations.Rotate(q, Vector3.UnitZ), Vector3.Normalize(new Vector3(1, 0, 1)));
        Near(Rotations.Rotate(q, Vector3.UnitY), Vector3.UnitY);
        var f = Rotations.FromToRotation(Vector3.UnitY, Vector3.UnitX);
        Near(Rotations.Rotate(f, Vector3.UnitY), Vector3.UnitX);
    }
}
