/*
 * Times the game's own CRC-32 and Adler-32 on random buffers of two sizes, next to a library
 * implementation of the same checksum. Run passes each one as a delegate to Throughput, so all
 * four go through the same warm-up and timing loop. The printed ratio is our speed over the
 * baseline's, so higher is better.
 */
using System.Diagnostics;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Bench.Codec;

/// <summary>CRC-32 against System.IO.Hashing and Adler-32 against the machine's zlib, on 64 KiB and 1 MiB buffers.</summary>
public static partial class ChecksumBenchmark
{
    [LibraryImport("libz.so.1", EntryPoint = "adler32")]
    private static unsafe partial nuint ZlibAdler32(nuint adler, byte* buffer, uint length);

    public static void Run()
    {
        foreach (int size in new[] { 64 * 1024, 1024 * 1024 })
        {
            var data = new byte[size];
            // Seeding with the size gives the same bytes in each run.
            new Random(size).NextBytes(data);
            string label = size >= 1 << 20 ? $"{size >> 20} MiB" : $"{size >> 10} KiB";

            double ours = Throughput(data, d => ZlibStreamCodec.CalculateCRC(d));
            double baseline = Throughput(data, d => Crc32.HashToUInt32(d));
            Console.WriteLine($"CRC-32    {label,7}: {ours,7:F2} GB/s, System.IO.Hashing {baseline,7:F2} GB/s, ratio {ours / baseline:F2} (goal >= 0.5)");

            // Adler-32 starts from 1 by definition; ZlibAdler passes the same start value, so both
            // sides do the same work.
            double adler = Throughput(data, d => ZlibStreamCodec.Adler32(1, d));
            double zlib;
            // The native library is loaded at the first call, so a missing one shows up here. The
            // Adler line is then skipped for this size, including our own figure.
            try { zlib = Throughput(data, ZlibAdler); }
            catch (DllNotFoundException) { Console.WriteLine("Adler-32: libz.so.1 not found, no baseline"); continue; }
            Console.WriteLine($"Adler-32  {label,7}: {adler,7:F2} GB/s, zlib adler32      {zlib,7:F2} GB/s, ratio {adler / zlib:F2} (goal >= 1.0)");
        }
    }

    private static unsafe uint ZlibAdler(byte[] data)
    {
        // Pins the array so that the collector cannot move it while native code reads it.
        fixed (byte* p = data) return (uint)ZlibAdler32(1, p, (uint)data.Length);
    }

    /// <summary>Best of several timed rounds, in gigabytes per second.</summary>
    private static double Throughput(byte[] data, Func<byte[], uint> checksum)
    {
        // Collects the results so that the checksum calls cannot be dropped as unused work.
        uint sink = 0;
        // Half a second of warm-up lets the runtime finish compiling the loops at full optimisation.
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 500) sink ^= checksum(data);
        // Each round covers 64 MiB whatever the buffer size: 1024 calls for 64 KiB, 64 calls for 1
        // MiB.
        int reps = Math.Max(1, (int)(64L * 1024 * 1024 / data.Length));
        double best = double.MaxValue;
        for (int round = 0; round < 7; round++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < reps; i++) sink ^= checksum(data);
            // The shortest of seven rounds is the one least disturbed by other activity on the
            // machine.
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        GC.KeepAlive(sink);
        return (double)data.Length * reps / best / 1e9;
    }
}
