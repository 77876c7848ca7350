using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Bench.Codec;

/// <summary>
/// Still advert pictures of 2048×2048: a plain one and a decompression bomb (the same header over data that
/// inflates to 1 GiB, a file of about a megabyte). Each is decoded twice: by the engine's decoder alone on
/// the game's thread (how still pictures were decoded before the size check), and the game's way, checked
/// against its size on a worker while game frames run. Printed for each: bytes allocated, the process's peak
/// working set above its level before the picture, and the longest game frame while it was decoded. Every
/// case runs in a process of its own, so that one case's peak does not hide another's.
/// </summary>
public static class StillPictureBenchmark
{
    private const int Side = 2048;
    private const long BombBytes = 1L << 30;
    private static readonly string[] Cases = ["plain-unchecked", "plain", "bomb-unchecked", "bomb"];

    public static void Register() => Program.Add("stillpicture", (string[] args) => Run(args));

    public static void Run() => Run([]);

    public static void Run(string[] args)
    {
        if (args.Length == 1 && Cases.Contains(args[0]))
        {
            Measure(args[0]);
            return;
        }
        foreach (string name in Cases) RunChild(name);
    }

    private static void RunChild(string name)
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("stillpicture");
        start.ArgumentList.Add(name);
        using Process child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (string line in output.Split('\n'))
            if (line.StartsWith("Still picture", StringComparison.Ordinal)) Console.WriteLine(line);
    }

    private static void Measure(string name)
    {
        bool bomb = name.StartsWith("bomb", StringComparison.Ordinal), unchecked_ = name.EndsWith("-unchecked", StringComparison.Ordinal);
        byte[] file = bomb ? Bomb() : Plain();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using Process self = Process.GetCurrentProcess();
        self.Refresh();
        long before = self.PeakWorkingSet64, allocatedBefore = GC.GetTotalAllocatedBytes(true);
        GameRuntime.Start(1);

        double longest;
        int frames;
        string outcome;
        long inflated = -1;
        int longestCollections = 0;
        if (unchecked_)
        {
            int collectionsBefore = GC.CollectionCount(0);
            long start = Stopwatch.GetTimestamp();
            Texture2D? texture = Texture2D.TryDecode(file, name, out string? error);
            longest = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frames = 1;
            longestCollections = GC.CollectionCount(0) - collectionsBefore;
            outcome = texture != null ? "decoded" : "failed: " + error;
        }
        else
        {
            // A few frames first, so that the first frame's compilation is not counted as picture work.
            for (int i = 0; i < 5; i++) Runtime.Loop.Frame(1f / 60f);
            longest = 0;
            frames = 0;
            StillPictureLoad? load = null;
            while (load == null || load.KeepWaiting)
            {
                int collections = GC.CollectionCount(0);
                long start = Stopwatch.GetTimestamp();
                load ??= StillPictureLoad.Start(file, name);
                Runtime.Loop.Frame(1f / 60f);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (ms > longest)
                {
                    longest = ms;
                    longestCollections = GC.CollectionCount(0) - collections;
                }
                frames++;
                Thread.Sleep(1);
            }
            outcome = load.Texture != null ? "decoded" : "failed: " + load.Error;
            inflated = load.InflatedBytes;
        }
        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        self.Refresh();
        long peak = self.PeakWorkingSet64 - before;
        string inflatedText = inflated >= 0 ? $", {inflated / 1e6:F1} MB inflated by the check" : "";
        Console.WriteLine($"Still picture {name,-15} ({file.Length / 1e6:F2} MB file): {outcome}; {allocated / 1e6,7:F1} MB allocated, " +
            $"peak working set +{Math.Max(0, peak) / 1e6,7:F1} MB, longest game frame {longest,7:F2} ms ({longestCollections} GCs in it) over {frames} frames{inflatedText}");
    }

    /// <summary>A 2048×2048 gradient in 8-bit truecolour with alpha.</summary>
    private static byte[] Plain()
    {
        var rows = new byte[(long)Side * (Side * 4 + 1)];
        for (int y = 0; y < Side; y++)
        {
            int row = y * (Side * 4 + 1);
            for (int x = 0; x < Side; x++)
            {
                int p = row + 1 + x * 4;
                rows[p] = (byte)x;
                rows[p + 1] = (byte)y;
                rows[p + 2] = (byte)(x ^ y);
                rows[p + 3] = 255;
            }
        }
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(rows);
        return File(packed.ToArray());
    }

    /// <summary>The same header over 1 GiB of zeros.</summary>
    private static byte[] Bomb()
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var block = new byte[1 << 20];
            for (long left = BombBytes; left > 0; left -= block.Length) zlib.Write(block);
        }
        return File(packed.ToArray());
    }

    private static byte[] File(byte[] stream)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, Side);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), Side);
        ihdr[8] = 8;
        ihdr[9] = 6;
        file.Write(PngFrameFile.BuildChunk("IHDR"u8, ihdr));
        for (int offset = 0; offset < stream.Length; offset += 1 << 20)
            file.Write(PngFrameFile.BuildChunk("IDAT"u8, stream.AsSpan(offset, Math.Min(1 << 20, stream.Length - offset))));
        file.Write(PngFrameFile.BuildChunk("IEND"u8, []));
        return file.ToArray();
    }
}
