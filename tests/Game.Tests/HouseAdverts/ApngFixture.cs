/*
 * Assembles a picture in memory from values a test sets, so the test knows each pixel the decoder
 * should produce. The Add methods just record their input and return the fixture for chaining;
 * Build then writes signature, header, animation control, colour tables, extra chunks, frames and
 * end chunk in that order. Set Width, Height and ColorType before adding frames, because default
 * frame sizes are taken from the canvas at that moment. Each frame passes through Scanlines for
 * filtering, ZlibStream for packing and Chunk for framing.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// Builds small PNG and APNG files for the tests, byte by byte, so that each fixture shows exactly the
/// feature or the damage under test. Pixels are given unfiltered; each row is filtered with the type
/// the fixture asks for.
/// </summary>
public sealed class ApngFixture
{
    public int Width = 4;
    public int Height = 4;
    /// <summary>
    /// PNG's numbering, with 8 bits per sample: 0 grey, 2 RGB, 3 palette index, 4 grey with alpha,
    /// 6 RGBA.
    /// </summary>
    public byte ColorType = 6;
    /// <summary>
    /// Raw PLTE data, three bytes per entry; null leaves the chunk out.
    /// </summary>
    public byte[]? Palette;
    public byte[]? Transparency;
    /// <summary>
    /// False omits acTL and fcTL. Add a single frame then, since later ones would still be written
    /// as fdAT.
    /// </summary>
    public bool Animated = true;

    /// <summary>Filter type for (frame, row); None by default.</summary>
    public Func<int, int, byte> RowFilter = (_, _) => 0;

    private readonly List<Frame> frames = [];
    private readonly List<byte[]> extraChunks = [];

    /// <summary>
    /// Sizes are final here, with the -1 defaults already replaced. The delay is a fraction of a
    /// second: 1 over 10 is 0.1 s.
    /// </summary>
    public sealed record Frame(int X, int Y, int W, int H, byte[] Pixels, byte Dispose, byte Blend, ushort DelayNum, ushort DelayDen);

    public int BytesPerPixel => ImageMetaData.BytesPerPixelOf(ColorType);

    /// <summary>Adds a frame; the first one becomes the default image (IDAT), later ones fdAT.</summary>
    public ApngFixture AddFrame(byte[] pixels, int x = 0, int y = 0, int w = -1, int h = -1, byte dispose = 0, byte blend = 0,
        ushort delayNum = 1, ushort delayDen = 10)
    {
        frames.Add(new Frame(x, y, w < 0 ? Width : w, h < 0 ? Height : h, pixels, dispose, blend, delayNum, delayDen));
        return this;
    }

    /// <summary>A frame of one repeated pixel value.</summary>
    public ApngFixture AddSolidFrame(byte[] pixel, int x = 0, int y = 0, int w = -1, int h = -1, byte dispose = 0, byte blend = 0)
    {
        int fw = w < 0 ? Width : w, fh = h < 0 ? Height : h;
        var pixels = new byte[fw * fh * pixel.Length];
        // The value may span several pixels: [0, 2] in indexed colour gives 0, 2, 0, 2 and so on.
        // The buffer is then longer than the frame, and Scanlines reads only the bytes it needs.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = pixel[i % pixel.Length];
        return AddFrame(pixels, x, y, fw, fh, dispose, blend);
    }

    public byte[] Build()
    {
        using var file = new MemoryStream();
        file.Write(ApngDecoder.pngHeader);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), Height);
        // Bit depth. Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        ihdr[8] = 8;
        ihdr[9] = ColorType;
        file.Write(Chunk("IHDR", ihdr));
        if (Animated)
        {
            var actl = new byte[8];
            // The other four bytes, the play count, stay 0, which means endless looping.
            BinaryPrimitives.WriteInt32BigEndian(actl, frames.Count);
            file.Write(Chunk("acTL", actl));
        }
        // PNG requires PLTE before tRNS, and both before the first IDAT.
        if (Palette != null) file.Write(Chunk("PLTE", Palette));
        if (Transparency != null) file.Write(Chunk("tRNS", Transparency));
        foreach (byte[] extra in extraChunks) file.Write(extra);

        // fcTL and fdAT share one counter, as APNG requires. Three frames give fcTL 0, fcTL 1,
        // fdAT 2, fcTL 3, fdAT 4; IDAT carries no number.
        int sequence = 0;
        for (int i = 0; i < frames.Count; i++)
        {
            Frame f = frames[i];
            if (Animated) file.Write(Chunk("fcTL", FrameControl(sequence++, f)));
            byte[] stream = ZlibStream(Scanlines(f, i));
            if (i == 0)
            {
                // Split the default image over two IDAT chunks: the reader must join them.
                int half = stream.Length / 2;
                file.Write(Chunk("IDAT", stream[..half]));
                file.Write(Chunk("IDAT", stream[half..]));
            }
            else
            {
                var fdat = new byte[4 + stream.Length];
                BinaryPrimitives.WriteInt32BigEndian(fdat, sequence++);
                stream.CopyTo(fdat, 4);
                file.Write(Chunk("fdAT", fdat));
            }
        }
        file.Write(Chunk("IEND", []));
        return file.ToArray();
    }

    /// <summary>Adds a chunk written after the colour tables, before the first frame.</summary>
    public ApngFixture AddChunk(byte[] chunk)
    {
        extraChunks.Add(chunk);
        return this;
    }

    /// <summary>
    /// The chunk stores size before position, the reverse of the Frame record's order.
    /// </summary>
    public static byte[] FrameControl(int sequence, Frame f)
    {
        var data = new byte[26];
        BinaryPrimitives.WriteInt32BigEndian(data, sequence);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), f.W);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(8), f.H);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(12), f.X);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(16), f.Y);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(20), f.DelayNum);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(22), f.DelayDen);
        data[24] = f.Dispose;
        data[25] = f.Blend;
        return data;
    }

    public static byte[] Chunk(string type, byte[] data) =>
        PngFrameFile.BuildChunk(System.Text.Encoding.ASCII.GetBytes(type), data);

    public static byte[] ZlibStream(byte[] raw)
    {
        using var packed = new MemoryStream();
        // Disposing the compressor writes the last block and the checksum, so it must happen
        // before ToArray.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }

    /// <summary>The frame's rows, each filtered with <see cref="RowFilter"/> and preceded by its filter byte.</summary>
    private byte[] Scanlines(Frame f, int frame)
    {
        int p = BytesPerPixel, rowBytes = f.W * p;
        // One extra byte per row holds the filter type: a 4×4 RGBA frame takes 4 × (16 + 1) = 68
        // bytes.
        var result = new byte[f.H * (rowBytes + 1)];
        for (int r = 0; r < f.H; r++)
        {
            byte filter = RowFilter(frame, r);
            result[r * (rowBytes + 1)] = filter;
            for (int i = 0; i < rowBytes; i++)
            {
                int raw = f.Pixels[r * rowBytes + i];
                // Neighbours come from the unfiltered pixels, which are what a decoder has rebuilt
                // by then. Left is p bytes back, the same channel of the previous pixel;
                // neighbours outside the frame count as 0.
                int left = i >= p ? f.Pixels[r * rowBytes + i - p] : 0;
                int up = r > 0 ? f.Pixels[(r - 1) * rowBytes + i] : 0;
                int upLeft = r > 0 && i >= p ? f.Pixels[(r - 1) * rowBytes + i - p] : 0;
                int predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => ApngCompositor.PaethPredictor((byte)left, (byte)up, (byte)upLeft),
                    _ => 0,
                };
                // The difference wraps modulo 256: raw 10 with prediction 200 is stored as 66, and
                // the decoder gets 66 + 200 = 266, which wraps back to 10.
                result[r * (rowBytes + 1) + 1 + i] = (byte)(raw - predicted);
            }
        }
        return result;
    }
}
