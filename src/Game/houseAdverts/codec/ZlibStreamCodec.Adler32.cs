using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace MotoPolice.Game.HouseAdverts.Codec;

public static partial class ZlibStreamCodec
{
    private const uint AdlerModulus = 65521;

    /// <summary>
    /// The longest run of bytes whose sums cannot overflow 32 bits before they are reduced modulo 65521
    /// (255·n·(n+1)/2 + (n+1)·65520 &lt; 2^32); rounded down to whole 32-byte vector blocks.
    /// </summary>
    private const int AdlerMaxRun = 5552 / 32 * 32;

    /// <summary>The Adler-32 checksum of <paramref name="data"/> as the zlib trailer stores it: s2 then s1, big-endian.</summary>
    public static byte[] CalculatezlibChecksum(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        uint adler = Adler32(1, data);
        return [(byte)(adler >> 24), (byte)(adler >> 16), (byte)(adler >> 8), (byte)adler];
    }

    /// <summary>Continues an Adler-32 value (s2 in the high half, s1 in the low half) over more bytes; start with 1.</summary>
    public static uint Adler32(uint adler, ReadOnlySpan<byte> data)
    {
        uint s1 = adler & 0xFFFF, s2 = adler >> 16;
        if (Avx2.IsSupported && data.Length >= 64)
        {
            int vectorBytes = data.Length & ~31;
            Adler32Avx2(ref s1, ref s2, data[..vectorBytes]);
            data = data[vectorBytes..];
        }
        Adler32Scalar(ref s1, ref s2, data);
        return (s2 << 16) | s1;
    }

    /// <summary>The path taken without AVX2; exposed so tests cover it on any machine.</summary>
    internal static uint Adler32Portable(uint adler, ReadOnlySpan<byte> data)
    {
        uint s1 = adler & 0xFFFF, s2 = adler >> 16;
        Adler32Scalar(ref s1, ref s2, data);
        return (s2 << 16) | s1;
    }

    private static void Adler32Scalar(ref uint s1, ref uint s2, ReadOnlySpan<byte> data)
    {
        while (data.Length > 0)
        {
            int run = Math.Min(data.Length, 5552);
            ReadOnlySpan<byte> part = data[..run];
            int i = 0;
            for (; i + 4 <= part.Length; i += 4)
            {
                s1 += part[i]; s2 += s1;
                s1 += part[i + 1]; s2 += s1;
                s1 += part[i + 2]; s2 += s1;
                s1 += part[i + 3]; s2 += s1;
            }
            for (; i < part.Length; i++) { s1 += part[i]; s2 += s1; }
            s1 %= AdlerModulus;
            s2 %= AdlerModulus;
            data = data[run..];
        }
    }

    /// <summary>
    /// 32 bytes at a time: within a run, s1 grows by the block's byte sum and s2 by 32 × the s1 before the
    /// block plus the bytes weighted 32, 31, …, 1. The length must be a multiple of 32.
    /// </summary>
    private static void Adler32Avx2(ref uint s1, ref uint s2, ReadOnlySpan<byte> data)
    {
        Vector256<sbyte> weights = Vector256.Create(
            (sbyte)32, 31, 30, 29, 28, 27, 26, 25, 24, 23, 22, 21, 20, 19, 18, 17,
            16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1);
        Vector256<short> ones = Vector256.Create((short)1);
        ref byte start = ref MemoryMarshal.GetReference(data);
        int offset = 0;
        while (offset < data.Length)
        {
            int run = Math.Min(data.Length - offset, AdlerMaxRun);
            int blocks = run / 32;
            Vector256<uint> sums = Vector256<uint>.Zero;        // byte sums of this run
            Vector256<uint> priorSums = Vector256<uint>.Zero;   // sum over blocks of the byte sums before them
            Vector256<int> weighted = Vector256<int>.Zero;      // weighted byte sums
            for (int b = 0; b < blocks; b++)
            {
                Vector256<byte> bytes = Vector256.LoadUnsafe(ref start, (nuint)(offset + b * 32));
                priorSums += sums;
                sums += Avx2.SumAbsoluteDifferences(bytes, Vector256<byte>.Zero).AsUInt32();
                weighted += Avx2.MultiplyAddAdjacent(Avx2.MultiplyAddAdjacent(bytes, weights), ones);
            }
            ulong byteSum = Vector256.Sum(sums);
            ulong s2Add = 32UL * Vector256.Sum(priorSums) + (ulong)(uint)Vector256.Sum(weighted) + 32UL * (ulong)blocks * s1;
            s1 = (uint)((s1 + byteSum) % AdlerModulus);
            s2 = (uint)((s2 + s2Add) % AdlerModulus);
            offset += run;
        }
    }
}
