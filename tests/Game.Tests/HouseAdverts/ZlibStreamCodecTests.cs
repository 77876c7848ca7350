/*
 * Checks the CRC-32, Adler-32 and raw DEFLATE routines of ZlibStreamCodec against known vectors,
 * System.IO.Hashing, the framework's compression streams and a plain reference sum. The two long
 * checksum theories share ChecksumLengths and hold both the general routine and its portable
 * variant to the same expected value. Compression is checked in both directions: DeflateStream
 * reads what the codec wrote, and the codec reads what ZLibStream wrote. Generated data comes from
 * seeded Random instances, so a failing length fails again on the same bytes.
 */
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

public class ZlibStreamCodecTests
{
    /// <summary>
    /// The result is four bytes, the b sum first and each sum high byte first. For "abc", a = 1 +
    /// 97 + 98 + 99 = 295 = 0x0127 and b = 98 + 196 + 295 = 589 = 0x024D, which gives 024D0127.
    /// </summary>
    [Theory]
    [InlineData("", "00000001")]
    [InlineData("abc", "024D0127")]
    [InlineData("Wikipedia", "11E60398")]
    public void Adler32_KnownVectors(string text, string expectedHex) =>
        Assert.Equal(Convert.FromHexString(expectedHex), ZlibStreamCodec.CalculatezlibChecksum(Encoding.ASCII.GetBytes(text)));

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("abc", 0x352441C2u)]
    [InlineData("123456789", 0xCBF43926u)]
    public void Crc32_KnownVectors(string text, uint expected) =>
        Assert.Equal(expected, ZlibStreamCodec.CalculateCRC(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void ChunkCrc_OfIend_IsThePngConstant() =>
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, ZlibStreamCodec.CalculateChunkCRC("IEND"u8.ToArray(), []));

    [Fact]
    public void CrcTable_IsTheReflectedPolynomialTable()
    {
        Assert.Equal(256, ZlibStreamCodec.CrcTable.Length);
        Assert.Equal(0x77073096u, ZlibStreamCodec.CrcTable[1]);
        // Index 128 has only its top bit set, so seven shifts bring that bit to the bottom and the
        // eighth XORs in the polynomial: the entry is the reflected polynomial itself.
        Assert.Equal(0xEDB88320u, ZlibStreamCodec.CrcTable[128]);
        Assert.Equal(0x2D02EF8Du, ZlibStreamCodec.CrcTable[255]);
    }

    /// <summary>Lengths around the vector paths' thresholds and block sizes, where sliced or folded code would slip.</summary>
    public static TheoryData<int> ChecksumLengths =>
        new(0, 1, 7, 8, 15, 16, 31, 32, 33, 63, 64, 65, 127, 128, 129, 143, 191, 192, 255, 256, 1000, 5551, 5552, 5553, 5568, 65536, 100_003, 1 << 20);

    [Theory]
    [MemberData(nameof(ChecksumLengths))]
    public void Crc32_MatchesSystemIoHashing_OnRandomData(int length)
    {
        byte[] data = RandomBytes(length, seed: length);
        Assert.Equal(Crc32.HashToUInt32(data), ZlibStreamCodec.CalculateCRC(data));
        // The portable update works on the raw register, so the all-ones start and the final
        // complement are supplied here; CalculateCRC includes both.
        Assert.Equal(Crc32.HashToUInt32(data), ~ZlibStreamCodec.CrcUpdatePortable(0xFFFFFFFF, data));
        // Unaligned starts and a chunk split in two (type + data) must agree as well.
        if (length > 3) Assert.Equal(Crc32.HashToUInt32(data.AsSpan(3)), ZlibStreamCodec.CalculateCRC(data.AsSpan(3)));
        // A chunk stores its CRC high byte first, while GetBytes gives the low byte first on a
        // little-endian machine, hence the reversal.
        byte[] expectedChunk = BitConverter.GetBytes(Crc32.HashToUInt32(data)).Reverse().ToArray();
        // Capping the split at the length keeps both slices valid for short data: with length 1
        // the byte goes into the type part and the data part is empty.
        int split = Math.Min(4, length);
        Assert.Equal(expectedChunk, ZlibStreamCodec.CalculateChunkCRC(data[..split], data[split..]));
    }

    [Theory]
    [MemberData(nameof(ChecksumLengths))]
    public void Adler32_MatchesStraightforwardSums(int length)
    {
        byte[] data = RandomBytes(length, seed: length + 1);
        Assert.Equal(ReferenceAdler32(data), ZlibStreamCodec.CalculatezlibChecksum(data));
        // The portable sum takes its start value 1 from the caller and returns b in the upper half
        // and a in the lower, so writing it high byte first gives the same layout as the
        // reference.
        Assert.Equal(ReferenceAdler32(data), BigEndian(ZlibStreamCodec.Adler32Portable(1, data)));
        // All-0xFF bytes give the largest sums: the reduction points are exercised at their worst.
        byte[] worst = Enumerable.Repeat((byte)0xFF, length).ToArray();
        Assert.Equal(ReferenceAdler32(worst), ZlibStreamCodec.CalculatezlibChecksum(worst));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8191)]
    [InlineData(8192)]
    [InlineData(8193)]
    [InlineData(100_000)]
    public void CompressThenDecompress_GivesTheInput(int length)
    {
        byte[] data = CompressibleBytes(length);
        byte[] deflated = ZlibStreamCodec.CompressDatastream(data);
        Assert.Equal(data, ZlibStreamCodec.DecompressDatastream(deflated));
        // Raw DEFLATE: another inflater without zlib framing reads it as well.
        using var reader = new DeflateStream(new MemoryStream(deflated), CompressionMode.Decompress);
        using var copy = new MemoryStream();
        reader.CopyTo(copy);
        Assert.Equal(data, copy.ToArray());
    }

    [Fact]
    public void Decompress_TakesAZlibStreamWithoutItsHeaderAndTrailer()
    {
        byte[] data = CompressibleBytes(20_000);
        using var packed = new MemoryStream();
        // The stream must be disposed before the bytes are read, because disposal writes the last
        // block and the trailer; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(data);
        byte[] stream = packed.ToArray();
        // The slice removes the two header bytes and the four-byte Adler-32 trailer, leaving raw
        // DEFLATE. The trailer is then compared separately, since the decompressor never sees it.
        Assert.Equal(data, ZlibStreamCodec.DecompressDatastream(stream[2..^4]));
        Assert.Equal(stream[^4..], ZlibStreamCodec.CalculatezlibChecksum(data));
    }

    /// <summary>
    /// The low bits of 0x07 are 111: the lowest is the final-block flag and the next two form the
    /// block type, 3.
    /// </summary>
    [Fact]
    public void Decompress_RejectsADamagedStream() =>
        // Block type 3 does not exist in DEFLATE.
        Assert.Throws<InvalidDataException>(() => ZlibStreamCodec.DecompressDatastream([0x07, 0x00, 0x00]));

    [Fact]
    public void Decompress_WithACap_RejectsABombButNotAnExactFit()
    {
        byte[] deflated = ZlibStreamCodec.CompressDatastream(new byte[10_000_000]);
        // The packed input is far smaller than the 1,000,000 cap, so the rejection that follows
        // can only come from limiting the output. The cap is inclusive: exactly 10,000,000 bytes
        // under a cap of 10,000,000 pass.
        Assert.True(deflated.Length < 20_000);
        Assert.Throws<InvalidDataException>(() => ZlibStreamCodec.DecompressDatastream(deflated, 1_000_000));
        Assert.Equal(10_000_000, ZlibStreamCodec.DecompressDatastream(deflated, 10_000_000).Length);
    }

    private static byte[] ReferenceAdler32(byte[] data)
    {
        uint a = 1, b = 0;
        // Reducing after every byte is slow but leaves no postponed reduction to get wrong. Both
        // sums stay below 65521 and so fit the two bytes each gets in the result.
        foreach (byte x in data) { a = (a + x) % 65521; b = (b + a) % 65521; }
        return [(byte)(b >> 8), (byte)b, (byte)(a >> 8), (byte)a];
    }

    private static byte[] BigEndian(uint value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];

    private static byte[] RandomBytes(int length, int seed)
    {
        var data = new byte[length];
        new Random(seed).NextBytes(data);
        return data;
    }

    /// <summary>Bytes with some repetition, so the compressor emits real back-references.</summary>
    private static byte[] CompressibleBytes(int length)
    {
        var random = new Random(length);
        var data = new byte[length];
        // Of every 97 bytes, the first 50 follow a ramp that repeats every 13 bytes and the other
        // 47 are random values from 0 to 3.
        for (int i = 0; i < length; i++) data[i] = (byte)(i % 97 < 50 ? i % 13 : random.Next(4));
        return data;
    }
}
