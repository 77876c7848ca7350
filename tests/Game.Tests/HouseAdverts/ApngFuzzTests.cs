using System.Buffers.Binary;
using MotoPolice.Engine;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// Small valid animated pictures, damaged at random the ways files really break (flipped bits, overwritten
/// bytes, cut-off ends, wrong chunk lengths, chunks written twice), from a fixed seed so that every run
/// tries the same cases. Each load must end, within the memory budget, either with frames and no error
/// or with no frames and the loader's own "Invalid PNG!" refusal: never another exception, never a hang.
/// </summary>
public class ApngFuzzTests
{
    private const int Seed = 20_261_225;
    private const int Cases = 3000;

    [Fact]
    public void DamagedPictures_DecodeWithinTheLimitsOrAreRefusedWithTheLoadersOwnError()
    {
        byte[][] pictures = [Truecolour(), Indexed(), Greyscale()];
        var random = new Random(Seed);
        var failures = new List<string>();
        for (int i = 0; i < Cases && failures.Count < 10; i++)
        {
            byte[] picture = (byte[])pictures[i % pictures.Length].Clone();
            var damage = new List<string>();
            for (int m = random.Next(1, 4); m > 0; m--) picture = Damage(picture, random, damage);
            string? failure = Check(picture);
            if (failure != null) failures.Add($"case {i} ({string.Join(", ", damage)}): {failure}");
        }
        Assert.True(failures.Count == 0, "Seed " + Seed + ":\n" + string.Join("\n", failures));
    }

    /// <summary>What is wrong with how the loader took <paramref name="picture"/>; none when all is well.</summary>
    private static string? Check(byte[] picture)
    {
        using var run = new LoaderRun { TimeLimit = TimeSpan.FromSeconds(2) }.Load(picture);
        int frames = run.Store.GetAnimationFrames(0);
        List<string> errors = [.. run.Errors];
        if (run.Lines.Any(l => l.level == Log.Level.Exception)) return "unexpected exception: " + errors[0];
        if (run.Builder.KeptBytes > PngLimits.MaxKeptBytes) return run.Builder.KeptBytes + " bytes kept";
        if (frames > 0)
        {
            if (errors.Count > 0) return frames + " frames, but also: " + errors[0];
            if (frames != run.DecodedFrames.Count) return frames + " frames of " + run.DecodedFrames.Count;
            return null;
        }
        if (errors.Count == 0) return "no frames and no error";
        const string failed = "Failed to load animated texture " + LoaderRun.PictureName + ": ";
        foreach (string error in errors)
        {
            string reason = error.StartsWith(failed, StringComparison.Ordinal) ? error[failed.Length..] : error;
            if (!reason.StartsWith("Invalid PNG!", StringComparison.Ordinal)) return "not the loader's own refusal: " + error;
        }
        return null;
    }

    private static byte[] Damage(byte[] picture, Random random, List<string> damage)
    {
        if (picture.Length == 0) return picture;
        int at = random.Next(picture.Length);
        List<(int start, int length)> chunks = Chunks(picture);
        switch (random.Next(5))
        {
            case 0:
                int bit = random.Next(8);
                picture[at] ^= (byte)(1 << bit);
                damage.Add($"bit {bit} of byte {at} flipped");
                return picture;
            case 1:
                byte value = Interesting[random.Next(Interesting.Length)] ?? (byte)random.Next(256);
                picture[at] = value;
                damage.Add($"byte {at} set to {value}");
                return picture;
            case 2:
                damage.Add($"cut to {at} bytes");
                return picture[..at];
            case 3:
                if (chunks.Count == 0) goto case 2;
                (int start, int length) = chunks[random.Next(chunks.Count)];
                uint[] lengths = [0, 1, (uint)length - 13, (uint)length - 11, (uint)length * 2, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, (uint)random.Next()];
                uint newLength = lengths[random.Next(lengths.Length)];
                BinaryPrimitives.WriteUInt32BigEndian(picture.AsSpan(start), newLength);
                damage.Add($"length of the chunk at {start} set to {newLength}");
                return picture;
            default:
                if (chunks.Count == 0) goto case 2;
                (int from, int size) = chunks[random.Next(chunks.Count)];
                damage.Add($"chunk at {from} written twice");
                return [.. picture[..(from + size)], .. picture[from..(from + size)], .. picture[(from + size)..]];
        }
    }

    // Values at the edges of the fields they land in; null stands for a random byte.
    private static readonly byte?[] Interesting = [0, 1, 0x7F, 0x80, 0xFF, null, null, null];

    /// <summary>Start and whole length (length, type, data, CRC) of each chunk, as far as the lengths hold.</summary>
    private static List<(int start, int length)> Chunks(byte[] picture)
    {
        var chunks = new List<(int, int)>();
        int at = 8;
        while (at + 12 <= picture.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(picture.AsSpan(at));
            if (length > picture.Length - at - 12) break;
            chunks.Add((at, 12 + (int)length));
            at += 12 + (int)length;
        }
        return chunks;
    }

    /// <summary>Four frames over every filter type, with dispose and blend operations that make frames depend on earlier ones.</summary>
    private static byte[] Truecolour() => new ApngFixture { Width = 6, Height = 5, RowFilter = (f, r) => (byte)((f + r) % 5) }
        .AddSolidFrame([200, 10, 10, 255])
        .AddSolidFrame([10, 200, 10, 128], x: 1, y: 1, w: 3, h: 2, dispose: 2, blend: 1)
        .AddSolidFrame([10, 10, 200, 64], x: 4, y: 3, w: 2, h: 2, dispose: 1, blend: 1)
        .AddSolidFrame([0, 0, 0, 0], x: 0, y: 4, w: 6, h: 1)
        .Build();

    private static byte[] Indexed() => new ApngFixture
        {
            Width = 5, Height = 4, ColorType = 3, Palette = [0, 0, 0, 255, 0, 0, 0, 255, 0], Transparency = [0, 255, 128],
            RowFilter = (_, r) => (byte)(r % 3),
        }
        .AddSolidFrame([1])
        .AddSolidFrame([0, 2], x: 1, y: 1, w: 4, h: 3, blend: 1)
        .Build();

    private static byte[] Greyscale() => new ApngFixture { Width = 4, Height = 6, ColorType = 0, Transparency = [0, 9], RowFilter = (_, r) => (byte)(4 - r % 5) }
        .AddSolidFrame([9])
        .AddSolidFrame([200, 9], w: 2, h: 6, blend: 1, dispose: 1)
        .AddSolidFrame([50], x: 2, y: 2, w: 2, h: 2)
        .Build();
}
