using System.Buffers.Binary;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Missions;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>The stored form of a ghost run: what it keeps of a run, and what it refuses.</summary>
public sealed class GhostCodecTests
{
    const string Mission = "Village Patrol", Vehicle = "Police Bike";

    [Fact]
    public void A_run_with_fast_turns_a_jump_and_many_keyframes_reads_back_within_its_coding_steps()
    {
        var run = Synthetic(700);
        var bytes = GhostCodec.Encode(run);
        var read = GhostCodec.Decode(bytes, Mission, Vehicle, out string reason);
        Assert.True(read != null, reason);
        AssertWithinSteps(run, read!);
        Assert.Equal(run.GateSeconds, read!.GateSeconds);
        Assert.Equal(run.BestSeconds, read.BestSeconds);
        Assert.Equal(run.StepSeconds, read.StepSeconds);
    }

    [Fact]
    public void A_pose_read_between_two_frames_lies_between_them_and_the_ends_are_held()
    {
        var run = new GhostTrack(Mission, Vehicle, 0.5f, 1f, Array.Empty<float>(),
            new[] { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f) },
            new[] { Quaternion.Identity, Rotations.Euler(0f, 90f, 0f), Rotations.Euler(0f, 90f, 0f) },
            new[] { 0f, 1f, -1f });
        run.Sample(0.25f, out var p, out var r, out float lean);
        Assert.Equal(new Vector3(5f, 0f, 0f), p);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, r), 3);
        Assert.Equal(0.5f, lean, 5);
        run.Sample(-1f, out p, out _, out _);
        Assert.Equal(Vector3.Zero, p);
        run.Sample(9f, out p, out _, out lean);
        Assert.Equal(new Vector3(10f, 0f, 10f), p);
        Assert.Equal(-1f, lean);
        Assert.True(run.IsOver(1f));
        Assert.False(run.IsOver(0.9f));
    }

    public enum Damage { FlippedByte, Truncated, Empty, Text, OtherVersion, OtherMission, OtherVehicle, FramesBeyondTheLimit, BytesAfterTheLastFrame, BrokenKeyframe }

    [Theory]
    [InlineData(Damage.FlippedByte, "checksum")]
    [InlineData(Damage.Truncated, "checksum")]
    [InlineData(Damage.Empty, "not a ghost file")]
    [InlineData(Damage.Text, "not a ghost file")]
    [InlineData(Damage.OtherVersion, "version 2")]
    [InlineData(Damage.OtherMission, "recorded on \"Harbour Sprint\"")]
    [InlineData(Damage.OtherVehicle, "with Sports Bike")]
    [InlineData(Damage.FramesBeyondTheLimit, "frame count")]
    [InlineData(Damage.BytesAfterTheLastFrame, "bytes after")]
    [InlineData(Damage.BrokenKeyframe, "not a rotation")]
    public void A_damaged_or_foreign_file_is_refused_with_its_reason(Damage damage, string reasonPart)
    {
        var good = GhostCodec.Encode(Synthetic(130));
        byte[] bad = damage switch
        {
            Damage.FlippedByte => Edit(good, b => b[b.Length / 2] ^= 0x10, resum: false),
            Damage.Truncated => good[..(good.Length - 9)],
            Damage.Empty => Array.Empty<byte>(),
            Damage.Text => "{\"best\": 12.5}"u8.ToArray(),
            Damage.OtherVersion => Edit(good, b => b[4] = 2),
            Damage.OtherMission => GhostCodec.Encode(Synthetic(130, mission: "Harbour Sprint")),
            Damage.OtherVehicle => GhostCodec.Encode(Synthetic(130, vehicle: "Sports Bike")),
            Damage.FramesBeyondTheLimit => Edit(good, b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(FrameCountAt(b)), GhostCodec.MaxFrames + 1)),
            Damage.BytesAfterTheLastFrame => Resum(good[..^4].Concat(new byte[] { 0, 0 }).Concat(new byte[4]).ToArray()),
            // The first keyframe's rotation zeroed: four shorts after its flag byte and position.
            Damage.BrokenKeyframe => Edit(good, b => b.AsSpan(FrameCountAt(b) + 4 + 1 + 12, 8).Clear()),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        Assert.Null(GhostCodec.Decode(bad, Mission, Vehicle, out string reason));
        Assert.Contains(reasonPart, reason);
    }

    [Fact]
    public void A_steady_ride_codes_in_under_three_bytes_a_frame()
    {
        // Straight on at a steady 20 m/s, 60 steps a second, turning gently: the predictions hold nearly every frame.
        int n = 600;
        var pos = new Vector3[n];
        var rot = new Quaternion[n];
        var lean = new float[n];
        for (int i = 0; i < n; i++)
        {
            float yaw = i * 0.05f;
            rot[i] = Rotations.Euler(0f, yaw, 0f);
            pos[i] = new Vector3(120f, 3f, -40f) + new Vector3(0f, 0f, i * 20f / 60f);
        }
        var run = new GhostTrack(Mission, Vehicle, 1f / 60f, 10f, new[] { 5f }, pos, rot, lean);
        var bytes = GhostCodec.Encode(run);
        Assert.True(bytes.Length < 3 * n, bytes.Length + " bytes for " + n + " frames");
    }

    /// <summary>Every frame of <paramref name="read"/> within the codec's steps of <paramref name="run"/>.</summary>
    internal static void AssertWithinSteps(GhostTrack run, GhostTrack read)
    {
        Assert.Equal(run.Frames, read.Frames);
        // Half a step each way, and the float rounding of coordinates some hundred metres out.
        float posLimit = GhostCodec.PositionStep * 0.5f + 2e-4f;
        // Half a step about each of the three axes, and the keyframes' 1/32767 per component.
        float rotLimit = GhostCodec.RotationStep * 0.5f * MathF.Sqrt(3f) * Maths.Rad2Deg + 0.02f;
        for (int i = 0; i < run.Frames; i++)
        {
            var d = Vector3.Abs(run.Positions[i] - read.Positions[i]);
            Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) <= posLimit, $"frame {i}: position {read.Positions[i]} for {run.Positions[i]}");
            float angle = Rotations.Angle(run.Rotations[i], read.Rotations[i]);
            Assert.True(angle <= rotLimit, $"frame {i}: rotation off by {angle:0.0000}°");
            // A lean past full (a stick pushed to ±2) is kept as full.
            Assert.True(MathF.Abs(Math.Clamp(run.Leans[i], -1f, 1f) - read.Leans[i]) <= 0.5f / 127f + 1e-5f, $"frame {i}: lean {read.Leans[i]} for {run.Leans[i]}");
        }
    }

    /// <summary>A ride that speeds up, swerves, rolls hard into turns, flips over a crest and is put back 40 m away half way.</summary>
    static GhostTrack Synthetic(int frames, string mission = Mission, string vehicle = Vehicle)
    {
        var pos = new Vector3[frames];
        var rot = new Quaternion[frames];
        var lean = new float[frames];
        var at = new Vector3(-512.37f, 14.2f, 903.9f);
        float yaw = 30f;
        for (int i = 0; i < frames; i++)
        {
            float t = i / 60f;
            float speed = 5f + 3f * t;
            yaw += 120f * MathF.Sin(t * 1.7f) / 60f;
            float roll = 40f * MathF.Sin(t * 1.7f), pitch = i % 200 > 180 ? (i % 200 - 180) * 18f : 0f;
            rot[i] = Rotations.Euler(pitch, yaw, roll);
            at += Rotations.Rotate(Rotations.Euler(0f, yaw, 0f), Vector3.UnitZ) * speed / 60f;
            if (i == frames / 2) at += new Vector3(40f, 2f, -3f);
            pos[i] = at;
            lean[i] = MathF.Sin(t * 2.3f) * 1.2f;
        }
        return new GhostTrack(mission, vehicle, 1f / 60f, frames / 60f, new[] { 0.5f, 1.25f, frames / 60f }, pos, rot, lean);
    }

    /// <summary>Where the frame count sits: after magic, version, the two names, step, best, gate count and gate times.</summary>
    static int FrameCountAt(byte[] b)
    {
        int at = 5;
        at += 1 + b[at];
        at += 1 + b[at];
        at += 8;
        at += 1 + 4 * b[at];
        return at;
    }

    static byte[] Edit(byte[] good, Action<byte[]> change, bool resum = true)
    {
        var b = (byte[])good.Clone();
        change(b);
        return resum ? Resum(b) : b;
    }

    /// <summary>The checksum written again, so only the edit itself is wrong.</summary>
    static byte[] Resum(byte[] b)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), GhostCodec.Checksum(b.AsSpan(0, b.Length - 4)));
        return b;
    }
}
