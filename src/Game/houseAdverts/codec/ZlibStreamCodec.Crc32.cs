using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace MotoPolice.Game.HouseAdverts.Codec;

public static partial class ZlibStreamCodec
{
    private const uint CrcPolynomial = 0xEDB88320;

    /// <summary>The CRC-32 table of the reflected polynomial 0xEDB88320: entry n is the register after eight shifts from n.</summary>
    public static readonly uint[] CrcTable = BuildCrcTable();

    // Slices 1..7 let the portable path take eight bytes per step; slice k is the table applied k more bytes later.
    private static readonly uint[] CrcSlices = BuildCrcSlices();

    /// <summary>
    /// Folding constants for the carry-less-multiply path: x^(d+63) and x^(d-1) modulo the polynomial for
    /// fold distances d of 512 bits (four lanes in step) and 128 bits (one lane), bit-reflected into 64 bits.
    /// </summary>
    private static readonly ulong[] CrcFoldConstants =
        [FoldConstant(512 + 63), FoldConstant(512 - 1), FoldConstant(128 + 63), FoldConstant(128 - 1)];

    /// <summary>The CRC-32 of PNG: register from 0xFFFFFFFF through <see cref="CrcTable"/>, inverted at the end.</summary>
    public static uint CalculateCRC(byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return ~CrcUpdate(0xFFFFFFFF, input);
    }

    /// <summary>The CRC-32 of PNG over a span.</summary>
    public static uint CalculateCRC(ReadOnlySpan<byte> input) => ~CrcUpdate(0xFFFFFFFF, input);

    /// <summary>A chunk's stored CRC: over the type bytes and then the data bytes, big-endian.</summary>
    public static byte[] CalculateChunkCRC(byte[] typeBytes, byte[] dataBytes)
    {
        ArgumentNullException.ThrowIfNull(typeBytes);
        ArgumentNullException.ThrowIfNull(dataBytes);
        uint crc = ~CrcUpdate(CrcUpdate(0xFFFFFFFF, typeBytes), dataBytes);
        var result = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(result, crc);
        return result;
    }

    /// <summary>Runs the CRC register over more bytes (no initial or final inversion).</summary>
    public static uint CrcUpdate(uint register, ReadOnlySpan<byte> data)
    {
        if (Pclmulqdq.IsSupported && Sse2.IsSupported && data.Length >= 128)
        {
            int folded = data.Length & ~15;
            register = CrcFold(register, data[..folded]);
            data = data[folded..];
        }
        return CrcSliced(register, data);
    }

    /// <summary>The path taken where carry-less multiplication is missing; exposed so tests cover it on any machine.</summary>
    internal static uint CrcUpdatePortable(uint register, ReadOnlySpan<byte> data) => CrcSliced(register, data);

    /// <summary>The table algorithm, eight bytes per step through the derived slices.</summary>
    private static uint CrcSliced(uint register, ReadOnlySpan<byte> data)
    {
        uint[] t = CrcSlices;
        while (data.Length >= 8)
        {
            uint low = BinaryPrimitives.ReadUInt32LittleEndian(data) ^ register;
            uint high = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
            register = t[7 * 256 + (low & 0xFF)] ^ t[6 * 256 + ((low >> 8) & 0xFF)]
                ^ t[5 * 256 + ((low >> 16) & 0xFF)] ^ t[4 * 256 + (low >> 24)]
                ^ t[3 * 256 + (high & 0xFF)] ^ t[2 * 256 + ((high >> 8) & 0xFF)]
                ^ t[256 + ((high >> 16) & 0xFF)] ^ t[high >> 24];
            data = data[8..];
        }
        foreach (byte b in data) register = t[(register ^ b) & 0xFF] ^ (register >> 8);
        return register;
    }

    /// <summary>
    /// Carry-less-multiply folding over a length that is a multiple of 16 (at least 64). The register is
    /// XORed into the first four bytes; four 16-byte lanes are folded forward 64 bytes at a time, then into
    /// one lane. That lane is congruent to the whole prefix, so running the table over its 16 bytes from a
    /// zero register gives the register after the prefix: the same result as the table algorithm.
    /// </summary>
    private static uint CrcFold(uint register, ReadOnlySpan<byte> data)
    {
        ref byte start = ref MemoryMarshal.GetReference(data);
        Vector128<ulong> far = Vector128.Create(CrcFoldConstants[0], CrcFoldConstants[1]);
        Vector128<ulong> near = Vector128.Create(CrcFoldConstants[2], CrcFoldConstants[3]);
        Vector128<ulong> x0 = Vector128.LoadUnsafe(ref start).AsUInt64() ^ Vector128.CreateScalar((ulong)register);
        Vector128<ulong> x1 = Vector128.LoadUnsafe(ref start, 16).AsUInt64();
        Vector128<ulong> x2 = Vector128.LoadUnsafe(ref start, 32).AsUInt64();
        Vector128<ulong> x3 = Vector128.LoadUnsafe(ref start, 48).AsUInt64();
        nuint offset = 64, length = (nuint)data.Length;
        for (; offset + 64 <= length; offset += 64)
        {
            x0 = Fold(x0, far, Vector128.LoadUnsafe(ref start, offset).AsUInt64());
            x1 = Fold(x1, far, Vector128.LoadUnsafe(ref start, offset + 16).AsUInt64());
            x2 = Fold(x2, far, Vector128.LoadUnsafe(ref start, offset + 32).AsUInt64());
            x3 = Fold(x3, far, Vector128.LoadUnsafe(ref start, offset + 48).AsUInt64());
        }
        Vector128<ulong> x = Fold(Fold(Fold(x0, near, x1), near, x2), near, x3);
        for (; offset + 16 <= length; offset += 16)
            x = Fold(x, near, Vector128.LoadUnsafe(ref start, offset).AsUInt64());

        Span<byte> lane = stackalloc byte[16];
        x.AsByte().CopyTo(lane);
        return CrcSliced(0, lane);
    }

    private static Vector128<ulong> Fold(Vector128<ulong> x, Vector128<ulong> constants, Vector128<ulong> next) =>
        Pclmulqdq.CarrylessMultiply(x, constants, 0x00) ^ Pclmulqdq.CarrylessMultiply(x, constants, 0x11) ^ next;

    /// <summary>x^n modulo the CRC polynomial, bit-reflected into the high half of a 64-bit value.</summary>
    private static ulong FoldConstant(int n)
    {
        const ulong normalPolynomial = 0x1_04C1_1DB7;
        ulong r = 1;
        for (int i = 0; i < n; i++)
        {
            r <<= 1;
            if ((r & 0x1_0000_0000) != 0) r ^= normalPolynomial;
        }
        ulong reflected = 0;
        for (int bit = 0; bit < 32; bit++)
            if ((r & (1UL << bit)) != 0) reflected |= 1UL << (63 - bit);
        return reflected;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? CrcPolynomial ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint[] BuildCrcSlices()
    {
        uint[] table = CrcTable;
        var slices = new uint[8 * 256];
        table.CopyTo(slices, 0);
        for (int k = 1; k < 8; k++)
            for (int n = 0; n < 256; n++)
            {
                uint previous = slices[(k - 1) * 256 + n];
                slices[k * 256 + n] = table[previous & 0xFF] ^ (previous >> 8);
            }
        return slices;
    }
}
