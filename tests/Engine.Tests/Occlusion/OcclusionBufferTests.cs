using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Tests.Occlusion;

public sealed class OcclusionBufferTests
{
    static readonly float TanV = MathF.Tan(30f * MathF.PI / 180f), TanH = TanV * 16f / 9f;

    // A street-level eye looking along +z at a 20 m block (x −10..10, z 35..45); the whole scene is turned
    // by yaw about the eye, so the view's frame handling is checked too.
    static OcclusionBuffer View(float yaw, Vector3 eye, float lookYaw, params (Vector3 center, Vector3 half)[] occluders)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var buffer = new OcclusionBuffer();
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + lookYaw) * MathF.PI / 180f);
        buffer.Begin(Vector3.Transform(eye, turn), look, TanH, TanV, 0.3f);
        foreach (var (c, h) in occluders) buffer.Add(new OccluderBox(Vector3.Transform(c, turn), h, turn));
        return buffer;
    }

    static bool Hidden(OcclusionBuffer buffer, float yaw, Vector3 center, Vector3 half)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The target turns with the scene; its world-aligned bounds grow to hold it.
        var m = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(Vector3.Transform(center, turn));
        OcclusionBuffer.WorldBounds(Vector3.Zero, half, m, out var min, out var max);
        return buffer.IsHidden(min, max);
    }

    static readonly (Vector3, Vector3) NearBlock = (new Vector3(0, 10, 40), new Vector3(10, 10, 5));

    public static TheoryData<string, float, Vector3, Vector3, bool> Targets => new()
    {
        { "lower block behind", 0f, new Vector3(0, 4, 80), new Vector3(2, 4, 2), true },
        { "lower block behind", 37f, new Vector3(0, 4, 80), new Vector3(2, 4, 2), true },
        { "lower block behind", 90f, new Vector3(0, 4, 80), new Vector3(2, 4, 2), true },
        { "tower peeking over", 0f, new Vector3(0, 30, 80), new Vector3(2, 30, 2), false },
        { "tower peeking over", 37f, new Vector3(0, 30, 80), new Vector3(2, 30, 2), false },
        { "block beside it", 0f, new Vector3(30, 4, 80), new Vector3(2, 4, 2), false },
        { "block reaching past its side", 0f, new Vector3(16, 4, 80), new Vector3(10, 4, 2), false },
        { "block in front of it", 0f, new Vector3(0, 4, 20), new Vector3(2, 4, 2), false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void ABlockIsHiddenOnlyWhollyBehindANearerTallerOne(string what, float yaw, Vector3 center, Vector3 half, bool hidden)
    {
        var buffer = View(yaw, new Vector3(0, 2, 0), 0f, NearBlock);
        Assert.True(buffer.OccludersDrawn == 1, what);
        Assert.Equal(hidden, Hidden(buffer, yaw, center, half));
    }

    [Fact]
    public void AWallBesideTheCameraStillHidesWhatIsBehindIt()
    {
        // A long street-side wall (x 10..12) that runs past the eye on both sides, looked at half-left: the
        // near plane cuts it, and the part ahead still hides a block beyond it.
        var wall = (new Vector3(11, 10, 50), new Vector3(1, 10, 100));
        var buffer = View(0f, new Vector3(0, 2, 0), 45f, wall);
        Assert.True(Hidden(buffer, 0f, new Vector3(40, 4, 40), new Vector3(4, 4, 4)));
        Assert.False(Hidden(buffer, 0f, new Vector3(5, 4, 40), new Vector3(2, 2, 2)));
    }

    [Fact]
    public void NothingIsHiddenFromInsideAnOccluder()
    {
        var buffer = View(0f, new Vector3(0, 12, 40), 0f, NearBlock);
        Assert.Equal(0, buffer.OccludersDrawn);
        Assert.False(Hidden(buffer, 0f, new Vector3(0, 4, 80), new Vector3(2, 4, 2)));
    }

    [Fact]
    public void CellsHoldNoDepthNearerThanTheOccludersSurface()
    {
        // Every written cell's depth is at least the front face's (z 35): the buffer never claims more cover.
        var buffer = View(0f, new Vector3(0, 2, 0), 0f, NearBlock);
        int written = 0;
        for (int y = 0; y < buffer.Height; y++)
            for (int x = 0; x < buffer.Width; x++)
            {
                float d = buffer.DepthAt(x, y);
                if (float.IsPositiveInfinity(d)) continue;
                written++;
                Assert.True(d >= 35f - 1e-3f, $"cell {x},{y} holds {d}");
            }
        Assert.True(written > 100, $"only {written} cells covered");
    }
}
