/*
 * Feeds the loader one damaged picture per table row and checks that the load reports a single
 * expected error and leaves neither frames nor frame files. The table pairs a damage name with an
 * error text, and the theory passes that name to a switch which builds the bytes. Some cases spoil
 * a valid two-frame picture in place, while others assemble chunks by hand or have the fixture
 * write a bad filter byte or palette. A new case needs a table row and a switch branch under the
 * same name.
 */
using System.Buffers.Binary;
using MotoPolice.Game.HouseAdverts.Codec;
using static MotoPolice.Game.Tests.HouseAdverts.ApngFixture;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>Damaged or hostile pictures: each load ends cleanly with its error line and no frames or frame files.</summary>
public class ApngMalformedTests
{
    /// <summary>
    /// Error texts are matched as substrings, so a literal here needs to be only part of the logged
    /// line. A name that the switch does not know throws ArgumentException before any load starts.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "signature", ApngDecoder.ErrorSignature },
        { "truncated", PngChunkCursor.ErrorTruncated },
        { "negative length", PngChunkCursor.ErrorLengthOutOfRange },
        { "huge length", PngChunkCursor.ErrorTruncated },
        { "huge picture", ApngDecoder.ErrorPictureSize },
        { "zero width", ApngDecoder.ErrorPictureSize },
        { "16-bit", ApngDecoder.ErrorUnsupported },
        { "interlaced", ApngDecoder.ErrorUnsupported },
        { "no fcTL", ApngDecoder.ErrorMissingFcTL },
        { "fcTL before IHDR", ApngDecoder.ErrorHeader },
        { "short fcTL", ApngDecoder.ErrorShortChunk },
        { "region past the right edge", ApngDecoder.ErrorRegion },
        { "region wrapping round", ApngDecoder.ErrorRegion },
        { "too many frames", ApngDecoder.ErrorTooManyFrames },
        { "bomb", "inflates to more than 68 bytes" },
        { "damaged stream", ApngDecoder.ErrorCompressedData },
        { "bad zlib header", ApngDecoder.ErrorCompressedData },
        { "unknown filter", "Unknown scanline filter type 7" },
        { "unknown filter in the last frame", "Unknown scanline filter type 5" },
        { "no image data", AnimatedTextureBuilder.ErrorNoFrames },
        { "indexed without a palette", ApngDecoder.ErrorNoPalette },
        { "palette of a broken length", ApngDecoder.ErrorShortChunk },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedPicture_EndsWithItsError(string damage, string expectedError)
    {
        using var run = new LoaderRun().Load(Damaged(damage));
        // Fails on two errors as well as on none, so a load that carries on past its first error
        // and logs another is caught.
        string error = Assert.Single(run.Errors);
        Assert.Contains(expectedError, error, StringComparison.Ordinal);
        Assert.Equal(0, run.Store.GetAnimationFrames(0));
        // The failure may come after earlier frames were already written, so the folder is checked
        // as well as the store.
        Assert.Empty(run.Folder.List("*_frame_*"));
    }

    /// <summary>A 4×4 truecolour-with-alpha picture (row length 17, 68 bytes of scanlines) damaged as named.</summary>
    private static byte[] Damaged(string damage)
    {
        byte[] good = new ApngFixture().AddSolidFrame([1, 2, 3, 255]).AddSolidFrame([4, 5, 6, 255], w: 2, h: 2).Build();
        byte[] rows = new byte[68];
        byte[] stream = ZlibStream(rows);
        byte[] frame = FrameControl(0, new Frame(0, 0, 4, 4, rows, 0, 0, 1, 10));
        switch (damage)
        {
            case "signature": good[1] = (byte)'J'; return good;
            // IEND takes 12 bytes, so cutting 20 also removes the last 8 bytes of the chunk before
            // it.
            case "truncated": return good[..^20];
            // Read as a signed 32-bit number this length is -16. The next case is the largest kind
            // that stays positive, so it passes a sign check and has to be caught by running past
            // the end of the file.
            case "negative length": return WithFirstLength(good, "fcTL", 0xFFFFFFF0);
            case "huge length": return WithFirstLength(good, "fcTL", 0x7FFFFFF0);
            // There is no image data here or in the zero width case, so the size has to be refused
            // from the header alone.
            case "huge picture": return Png(Header(100_000, 4), Chunk("fcTL", frame));
            case "zero width": return Png(Header(0, 4), Chunk("fcTL", frame));
            case "16-bit": return Png(Header(4, 4, bitDepth: 16), Chunk("fcTL", frame), Chunk("IDAT", stream), Chunk("IEND", []));
            case "interlaced": return Png(Header(4, 4, interlace: 1), Chunk("fcTL", frame), Chunk("IDAT", stream), Chunk("IEND", []));
            case "no fcTL": return Png(Header(4, 4), Chunk("IDAT", stream), Chunk("IEND", []));
            case "fcTL before IHDR": return Png(Chunk("fcTL", frame), Header(4, 4), Chunk("IDAT", stream), Chunk("IEND", []));
            // An fcTL body is 26 bytes; 20 ends it before the delay, dispose and blend fields.
            case "short fcTL": return Png(Header(4, 4), Chunk("fcTL", frame[..20]), Chunk("IDAT", stream), Chunk("IEND", []));
            case "region past the right edge":
                // x 3 plus width 2 ends at column 5 of a canvas 4 wide.
                return Png(Header(4, 4), Chunk("fcTL", frame), Chunk("IDAT", stream),
                    Chunk("fcTL", FrameControl(1, new Frame(3, 0, 2, 2, [], 0, 0, 1, 10))), Chunk("IEND", []));
            case "region wrapping round":
                byte[] wrapping = FrameControl(1, new Frame(0, 0, 2, 2, [], 0, 0, 1, 10));
                // Byte 12 of the fcTL body is the x offset, after sequence, width and height.
                // 0xFFFFFFFE plus width 2 wraps to 0 in 32 bits, so a bounds check on the wrapped
                // sum would accept it.
                BinaryPrimitives.WriteUInt32BigEndian(wrapping.AsSpan(12), 0xFFFFFFFE);
                return Png(Header(4, 4), Chunk("fcTL", frame), Chunk("IDAT", stream), Chunk("fcTL", wrapping), Chunk("IEND", []));
            case "too many frames":
                byte[] control = Chunk("fcTL", frame);
                return Png([Header(4, 4), .. Enumerable.Repeat(control, PngLimits.MaxFrames + 1), Chunk("IEND", [])]);
            case "bomb":
                // The header allows 4 rows of 17 bytes, which is the 68 named in the expected
                // text; the stream holds 50,000,000.
                return Png(Header(4, 4), Chunk("fcTL", frame), Chunk("IDAT", ZlibStream(new byte[50_000_000])), Chunk("IEND", []));
            case "damaged stream":
                byte[] broken = (byte[])stream.Clone();
                broken[2] = 0xFF;   // block type 3, which DEFLATE does not have
                return Png(Header(4, 4), Chunk("fcTL", frame), Chunk("IDAT", broken), Chunk("IEND", []));
            case "bad zlib header":
                byte[] header = (byte[])stream.Clone();
                header[1] ^= 1;     // the header check no longer divides by 31
                return Png(Header(4, 4), Chunk("fcTL", frame), Chunk("IDAT", header), Chunk("IEND", []));
            case "unknown filter":
                var fixture = new ApngFixture { RowFilter = (_, r) => r == 2 ? (byte)7 : (byte)0 };
                return fixture.AddSolidFrame([1, 2, 3, 255]).Build();
            case "unknown filter in the last frame":
                // Two frames are written before the third fails: the load still ends with no frames at all.
                var later = new ApngFixture { RowFilter = (f, r) => f == 2 && r == 1 ? (byte)5 : (byte)0 };
                // The third frame is 2 rows high, so row 1, where the bad filter sits, is its last
                // row.
                return later.AddSolidFrame([1, 2, 3, 255]).AddSolidFrame([4, 5, 6, 255]).AddSolidFrame([7, 8, 9, 255], w: 2, h: 2).Build();
            // With neither fcTL nor IDAT, the expected error is the builder's own one for a
            // picture without frames, not a decoder error.
            case "no image data": return Png(Header(4, 4), Chunk("IEND", []));
            case "indexed without a palette": return new ApngFixture { ColorType = 3 }.AddSolidFrame([0]).Build();
            // Palette entries are 3 bytes each, so 4 bytes leave a partial entry.
            case "palette of a broken length": return new ApngFixture { ColorType = 3, Palette = [1, 2, 3, 4] }.AddSolidFrame([0]).Build();
            default: throw new ArgumentException(damage);
        }
    }

    private static byte[] Header(int width, int height, byte bitDepth = 8, byte interlace = 0)
    {
        // Bytes 10 and 11, compression and filter method, stay 0, the value PNG defines for both.
        var data = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(data, width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), height);
        data[8] = bitDepth;
        data[9] = 6;
        data[12] = interlace;
        return Chunk("IHDR", data);
    }

    private static byte[] Png(params byte[][] chunks) => [.. ApngDecoder.pngHeader, .. chunks.SelectMany(c => c)];

    private static byte[] WithFirstLength(byte[] png, string type, uint length)
    {
        // A chunk's length field is the 4 bytes before its type. The type must occur in the
        // picture: a failed search gives -1, and the span below would then throw. The array is
        // changed in place and returned.
        int at = png.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(type)) - 4;
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at), length);
        return png;
    }
}
