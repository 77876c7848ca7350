/*
 * Writes an animated PNG in memory, saves it to a temporary folder and steps the game's loader
 * coroutine by hand, treating each MoveNext as one game frame. Run calls Measure for a cold build,
 * five warm builds and a cached load, in that order, because the state of the process and the
 * files left in the folder decide what each one measures. Measure keeps the slowest step with its
 * CPU time and collection count, and Run sets those figures against the goal.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Bench.Codec;

/// <summary>
/// A 30-frame 256×256 truecolour-with-alpha animated picture built by the real loader: how many game frames
/// the build takes and the most work done in any one of them (goal ≤ 4 ms), for the first (cold) build, five
/// more (warm) builds and a load from the cached frame files. Each slowest frame is shown with the thread's
/// own CPU time in it and the garbage collections that ran in it: a frame whose CPU time is far below its
/// wall time was the machine's doing (the thread was not running), not the loader's.
/// </summary>
public static partial class ApngBuildBenchmark
{
    private const int Side = 256, FrameCount = 30, WarmBuilds = 5;
    private const double GoalMs = 4.0;
    private const string PictureName = "IAS_bench_animated.png";

    public static void Run()
    {
        byte[] picture = BuildPicture();
        // Must stay the first call: once the loader has run in this process, its methods are
        // compiled and a build is no longer cold.
        var cold = Measure(picture, "cold build (first run, includes JIT)", clearFrames: true);
        var warm = new (double wall, double cpu)[WarmBuilds];
        for (int round = 0; round < WarmBuilds; round++) warm[round] = Measure(picture, "build " + (round + 1), clearFrames: true);
        // Relies on the frame files that the last warm build left in the folder, so it must follow
        // a build and must not clear them.
        var cached = Measure(picture, "cached load", clearFrames: false);

        int over = warm.Count(w => w.wall > GoalMs);
        double worstWarm = warm.Max(w => w.wall);
        Console.WriteLine($"APNG slowest frame against the {GoalMs} ms goal (wall ms, CPU ms in brackets): cold {Figure(cold)} ratio {cold.wall / GoalMs:F2}; " +
            $"warm {string.Join(" / ", warm.Select(Figure))}, worst ratio {worstWarm / GoalMs:F2}, {over} of {WarmBuilds} over; " +
            $"cached {Figure(cached)} ratio {cached.wall / GoalMs:F2}");
    }

    private static string Figure((double wall, double cpu) frame) =>
        double.IsNaN(frame.cpu) ? $"{frame.wall:F2}" : $"{frame.wall:F2} ({frame.cpu:F2})";

    /// <summary>Runs one load to its end; prints its figures and answers its slowest game frame: wall and CPU milliseconds.</summary>
    private static (double wall, double cpu) Measure(byte[] picture, string label, bool clearFrames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "apng-bench");
        Directory.CreateDirectory(folder);
        // Deleting the frame files forces a full build. The pattern does not match the source
        // picture's own name, and that file is rewritten below anyway.
        if (clearFrames) foreach (string f in Directory.GetFiles(folder, "*_frame_*")) File.Delete(f);
        File.WriteAllBytes(Path.Combine(folder, PictureName), picture);
        // A new store for each call, so textures from an earlier round cannot satisfy this load;
        // only files on disk carry over.
        var store = new AnimatedFrameStore();
        var builder = new AnimatedTextureBuilder(new FrameFileFolder(folder), store) { compressLoadedTextures = false };

        IEnumerator load = builder.AsyncLoadAnimatedTextures(0, folder + "/", PictureName);
        int frames = 0, worstCollections = 0;
        double worst = 0, worstCpu = 0, total = 0;
        while (true)
        {
            // The collection count and CPU clock are read before the wall clock starts, and again
            // only after it has been read, so their cost stays out of ms.
            int collections = GC.CollectionCount(0);
            double cpuStart = ThreadCpuMilliseconds();
            long start = Stopwatch.GetTimestamp();
            // Only this enumerator is stepped and its Current value is ignored, so anything it
            // yields is treated as a wait of one frame.
            bool more = load.MoveNext();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ms > worst)
            {
                worst = ms;
                worstCpu = ThreadCpuMilliseconds() - cpuStart;
                worstCollections = GC.CollectionCount(0) - collections;
            }
            total += ms;
            // The final step, which returns false, still counts towards the total and the slowest
            // frame, but not towards the number of game frames.
            if (!more) break;
            frames++;
        }
        int textures = store.FramesOf(0).Count;
        string cpu = double.IsNaN(worstCpu) ? "" : $", {worstCpu:F2} ms of it on the CPU";
        Console.WriteLine($"APNG {Side}x{Side}x{FrameCount} {label,-36}: {frames,4} game frames, {textures} textures, " +
            $"total {total,6:F1} ms, slowest frame {worst,5:F2} ms{cpu}, {worstCollections} GCs in it (goal <= {GoalMs}, ratio {worst / GoalMs:F2})");
        return (worst, worstCpu);
    }

    /// <summary>
    /// Mirrors the C timespec of 64-bit Linux, two 8-byte fields in this order. clock_gettime
    /// writes straight into it, so the layout must not change.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int ThreadCpuClock = 3;   // CLOCK_THREAD_CPUTIME_ID

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time this thread has used, in milliseconds; NaN where the C library cannot say.</summary>
    private static double ThreadCpuMilliseconds()
    {
        // Clock number 3 has this meaning on Linux, so other systems get NaN. Figure and Measure
        // test for NaN and leave the CPU part out of their text.
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try { return ClockGetTime(ThreadCpuClock, out TimeSpec t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN; }
        catch (DllNotFoundException) { return double.NaN; }
    }

    /// <summary>A soft gradient background, then frames that move a half-transparent disc over it.</summary>
    private static byte[] BuildPicture()
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, Side);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), Side);
        // Bit depth 8 and colour type 6, which is RGBA with four bytes per pixel, as Scanlines
        // lays them out. The remaining three bytes stay 0: standard compression, standard
        // filtering, no interlace.
        ihdr[8] = 8;
        ihdr[9] = 6;
        file.Write(PngFrameFile.BuildChunk("IHDR"u8, ihdr));
        // Holds the frame count and then the number of plays, which stays 0 and means endless
        // looping.
        var actl = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(actl, FrameCount);
        file.Write(PngFrameFile.BuildChunk("acTL"u8, actl));
        // fcTL and fdAT chunks share this one counter, and APNG requires it to run without gaps.
        // Frame 0 uses 0 for its fcTL; frame 1 then uses 1 for its fcTL and 2 for its fdAT.
        int sequence = 0;
        for (int i = 0; i < FrameCount; i++)
        {
            // Frame 0 covers the whole canvas, and later ones are 96-pixel squares that must fit
            // inside it. Offsets stay below 256 - 96 = 160; the last frame, 29, lies at x 145, y
            // 87.
            int size = i == 0 ? Side : 96, x = i == 0 ? 0 : (i * 5) % (Side - size), y = i == 0 ? 0 : (i * 3) % (Side - size);
            var fctl = new byte[26];
            BinaryPrimitives.WriteInt32BigEndian(fctl, sequence++);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(4), size);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(8), size);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(12), x);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(16), y);
            // The delay is the fraction 4/100 of a second, 40 ms per frame.
            BinaryPrimitives.WriteUInt16BigEndian(fctl.AsSpan(20), 4);
            BinaryPrimitives.WriteUInt16BigEndian(fctl.AsSpan(22), 100);
            // Every third frame (2, 5, 8 and so on) asks for the canvas to be restored to its
            // previous content; the others leave their pixels in place. This makes the loader
            // handle both disposal kinds.
            fctl[24] = (byte)(i % 3 == 2 ? 2 : 0);
            // Frame 0 replaces the canvas, while later frames are alpha-blended over it, so the
            // transparent corners around the disc keep the background.
            fctl[25] = (byte)(i == 0 ? 0 : 1);
            file.Write(PngFrameFile.BuildChunk("fcTL"u8, fctl));
            byte[] stream = Zlib(Scanlines(size, i));
            // The first frame is also the default image, so its data goes in a plain IDAT chunk
            // without a sequence number.
            if (i == 0) file.Write(PngFrameFile.BuildChunk("IDAT"u8, stream));
            else
            {
                var fdat = new byte[4 + stream.Length];
                BinaryPrimitives.WriteInt32BigEndian(fdat, sequence++);
                stream.CopyTo(fdat, 4);
                file.Write(PngFrameFile.BuildChunk("fdAT"u8, fdat));
            }
        }
        file.Write(PngFrameFile.BuildChunk("IEND"u8, []));
        return file.ToArray();
    }

    private static byte[] Scanlines(int size, int frame)
    {
        // Each row is one filter byte followed by four bytes per pixel: 385 bytes for a 96-pixel
        // row.
        int stride = size * 4 + 1;
        var rows = new byte[size * stride];
        for (int r = 0; r < size; r++)
        {
            rows[r * stride] = 0;
            for (int c = 0; c < size; c++)
            {
                int o = r * stride + 1 + c * 4;
                if (frame == 0)
                {
                    rows[o] = (byte)c; rows[o + 1] = (byte)r; rows[o + 2] = (byte)(c ^ r); rows[o + 3] = 255;
                }
                else
                {
                    int dx = c - size / 2, dy = r - size / 2;
                    // Compares squared distances with the squared radius: for size 96, 96 * 96 / 4
                    // = 2304 = 48 * 48, a disc that touches the square's edges.
                    bool inside = dx * dx + dy * dy < size * size / 4;
                    rows[o] = (byte)(frame * 8); rows[o + 1] = 40; rows[o + 2] = (byte)(255 - frame * 8);
                    rows[o + 3] = (byte)(inside ? 160 : 0);
                }
            }
        }
        return rows;
    }

    private static byte[] Zlib(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The compressor must be disposed before ToArray, since that writes the last block and the
        // checksum. leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }
}
