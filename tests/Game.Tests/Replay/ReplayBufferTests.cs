using System.Numerics;
using MotoPolice.Game.Replay;

namespace MotoPolice.Game.Tests.Replay;

/// <summary>The ring of recorded poses: the span it keeps, the pose it gives back between frames, and no allocation.</summary>
public sealed class ReplayBufferTests
{
    /// <summary>Frames at a steady rate for a number of seconds; slot 0 moves one metre a second along x.</summary>
    static ReplayBuffer Ride(float seconds, float frameRate, int slots = 1)
    {
        var buffer = new ReplayBuffer(slots);
        int frames = (int)MathF.Round(seconds * frameRate);
        for (int i = 0; i <= frames; i++)
        {
            double t = i / (double)frameRate;
            int f = buffer.BeginFrame(t, 0);
            if (f >= 0) buffer.Write(f, 0, new Vector3((float)t, 0f, 0f), Quaternion.Identity, true);
        }
        return buffer;
    }

    [Theory]
    [InlineData(90f, 60f)]   // the window's rate: every frame kept
    [InlineData(90f, 144f)]  // a fast window: frames skipped, still a whole minute
    [InlineData(75f, 30f)]   // a slow one: every frame kept
    [InlineData(200f, 60f)]
    public void It_keeps_exactly_the_last_sixty_seconds(float ridden, float frameRate)
    {
        var b = Ride(ridden, frameRate);
        Assert.Equal(ridden, b.NewestTime, 3);
        Assert.InRange(b.Duration, 60.0 - 1.0 / frameRate - 1e-3, 60.0 + 1e-3);
        Assert.InRange(b.OldestTime, ridden - 60.0 - 1e-3, ridden - 60.0 + 1.0 / frameRate + 1e-3);
        Assert.True(b.Count <= b.Capacity);
    }

    [Fact]
    public void A_ride_shorter_than_the_span_is_kept_whole()
    {
        var b = Ride(12f, 60f);
        Assert.Equal(0.0, b.OldestTime);
        Assert.Equal(12.0, b.Duration, 3);
        Assert.Equal(12 * 60 + 1, b.Count);
    }

    [Theory]
    [InlineData(40.0, 40f)]          // on a frame
    [InlineData(40.0 + 1.0 / 120, 40f + 1f / 120)]  // half way between two frames
    [InlineData(-5.0, 30f)]          // before the oldest: the oldest frame (the ride's 30th second)
    [InlineData(500.0, 90f)]         // after the newest: the newest
    public void A_pose_between_frames_is_blended(double at, float expectedX)
    {
        var b = Ride(90f, 60f);
        Assert.True(b.Sample(at, 0, out var p, out _, out bool shown));
        Assert.True(shown);
        Assert.Equal(expectedX, p.X, 3);
    }

    [Fact]
    public void Rotations_are_blended_along_the_shorter_arc()
    {
        var b = new ReplayBuffer(1);
        b.Write(b.BeginFrame(0.0, 0), 0, Vector3.Zero, Quaternion.Identity, true);
        b.Write(b.BeginFrame(0.1, 0), 0, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), true);
        b.Sample(0.05, 0, out _, out var q, out _);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f, "rotation " + q);
    }

    [Theory]
    [InlineData(0.3f, 1.2f, -2.5f)]
    [InlineData(3.1f, -0.01f, 0.7f)]
    [InlineData(0f, 0f, 0f)]
    public void A_kept_rotation_comes_back_within_a_hundredth_of_a_degree(float yaw, float pitch, float roll)
    {
        var b = new ReplayBuffer(1);
        var q = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
        b.Write(b.BeginFrame(0.0, 0), 0, Vector3.Zero, q, true);
        b.Sample(0.0, 0, out _, out var back, out _);
        float degrees = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(q, back)))) * 180f / MathF.PI;
        Assert.True(degrees < 0.01f, degrees + " degrees off");
    }

    /// <summary>A jump (the map's wrap), another car in the slot, a hidden slot or another vehicle is shown as the nearer frame.</summary>
    [Theory]
    [InlineData("jump")]
    [InlineData("tag")]
    [InlineData("hidden")]
    [InlineData("vehicle")]
    public void What_cannot_be_blended_takes_the_nearer_frame(string change)
    {
        var b = new ReplayBuffer(1);
        b.Write(b.BeginFrame(0.0, 0), 0, Vector3.Zero, Quaternion.Identity, true, 3);
        var far = change == "jump" ? new Vector3(4000f, 0f, 0f) : new Vector3(2f, 0f, 0f);
        int f = b.BeginFrame(0.1, change == "vehicle" ? 1 : 0);
        b.Write(f, 0, far, Quaternion.Identity, change != "hidden", change == "tag" ? 4 : 3);
        b.Sample(0.04, 0, out var early, out _, out bool earlyShown, out int earlyTag);
        b.Sample(0.06, 0, out var late, out _, out bool lateShown, out int lateTag);
        Assert.Equal((Vector3.Zero, true, 3), (early, earlyShown, earlyTag));
        Assert.Equal((far, change != "hidden", change == "tag" ? 4 : 3), (late, lateShown, lateTag));
        Assert.Equal(change == "vehicle" ? 1 : 0, b.VehicleAt(0.06));
    }

    [Fact]
    public void Frames_sooner_than_the_interval_are_not_kept_and_nothing_is_allocated_while_recording()
    {
        var b = new ReplayBuffer(80);
        Assert.True(b.BeginFrame(0.0, 0) >= 0);
        Assert.Equal(-1, b.BeginFrame(0.005, 0));
        void Record(int from, int to)
        {
            for (int i = from; i < to; i++)
            {
                int f = b.BeginFrame(i / 60.0, 0);
                for (int s = 0; s < b.Slots; s++) b.Write(f, s, new Vector3(i, s, 0f), Quaternion.Identity, true, s);
                b.Sample(i / 60.0 - 0.5, 5, out _, out _, out _);
            }
        }
        Record(1, 4000);   // compiled (and the ring once round) before it is measured
        // The runtime's own tiering may allocate once while a loop is recompiled: a steady pass allocates nothing.
        long allocated = -1;
        for (int pass = 0; pass < 3 && allocated != 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Record(4000 * (pass + 1), 4000 * (pass + 2));
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
