using System.Buffers.Binary;
using System.IO.Compression;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Reads a cached frame file into a texture a row at a time, so that the work can be spread over frames.
/// Frame files are the loader's own: 8-bit truecolour with alpha, not interlaced, of the picture's size,
/// their image data in IDAT chunks. Anything else is a damaged frame file and is refused with an
/// <see cref="InvalidDataException"/> saying why, as is image data that is cut off or damaged.
/// </summary>
public sealed class FrameFileReader : IDisposable
{
    private readonly DeflateStream inflater;
    private readonly byte[] rows;
    private readonly int stride;
    private int row;

    public FrameFileReader(byte[] file, int width, int height, string name)
    {
        if (!PngFrameFile.HasSize(file, width, height))
            throw new InvalidDataException("it is not a " + width + "×" + height + " PNG picture");
        var chunks = new PngChunkCursor(file);
        if (!chunks.MoveNext() || chunks.Type != PngChunkCursor.IHDR || chunks.DataLength < 13 || !IsOwnLayout(chunks.Data))
            throw new InvalidDataException("it is not an 8-bit RGBA frame file");
        byte[] data = ImageData(file, ref chunks, out int offset, out int length);
        if (length < 2 || !ApngDecoder.IsZlibHeader(data[offset], data[offset + 1]))
            throw new InvalidDataException("its image data has no valid zlib header");
        inflater = new DeflateStream(new MemoryStream(data, offset + 2, length - 2, writable: false), CompressionMode.Decompress);
        stride = width * ImageMetaData.CanvasBytesPerPixel + 1;
        rows = new byte[2 * stride];
        Texture = new Texture2D(width, height) { Name = name };
    }

    /// <summary>The picture; whole once <see cref="Step"/> has returned true.</summary>
    public Texture2D Texture { get; }

    /// <summary>Bytes of one scanline, its filter byte included: the work of one <see cref="Step"/>.</summary>
    public int RowBytes => stride;

    /// <summary>Reads, unfilters and stores the next row; true once every row is in.</summary>
    public bool Step()
    {
        int height = Texture.Height;
        if (row >= height) return true;
        int start = (row & 1) * stride;
        Span<byte> target = rows.AsSpan(start, stride);
        for (int filled = 0; filled < stride;)
        {
            int read = inflater.Read(target[filled..]);
            if (read == 0) throw new InvalidDataException("its image data ends after " + row + " of " + height + " rows");
            filled += read;
        }
        ApngCompositor.Unfilter(rows, start, stride - 1, ImageMetaData.CanvasBytesPerPixel, row == 0 ? -1 : stride - start);
        rows.AsSpan(start + 1, stride - 1).CopyTo(Texture.Pixels.AsSpan(row * (stride - 1)));
        row++;
        return row >= height;
    }

    private static bool IsOwnLayout(ReadOnlySpan<byte> header) =>
        header[8] == 8 && header[9] == 6 && header[10] == 0 && header[11] == 0 && header[12] == 0;

    /// <summary>
    /// Where the image data lies: the one IDAT chunk's data inside the file (which is how the loader writes
    /// frame files), or the data of several IDAT chunks joined.
    /// </summary>
    private static byte[] ImageData(byte[] file, ref PngChunkCursor chunks, out int offset, out int length)
    {
        int first = -1, firstLength = 0;
        MemoryStream? joined = null;
        while (chunks.MoveNext() && chunks.Type != PngChunkCursor.IEND)
        {
            if (chunks.Type != PngChunkCursor.IDAT) continue;
            if (first < 0)
            {
                first = chunks.DataOffset;
                firstLength = chunks.DataLength;
                continue;
            }
            if (joined == null)
            {
                joined = new MemoryStream();
                joined.Write(file, first, firstLength);
            }
            joined.Write(chunks.Data);
        }
        if (chunks.Error != null) throw new InvalidDataException(chunks.Error);
        if (first < 0) throw new InvalidDataException("it holds no image data");
        if (joined == null)
        {
            offset = first;
            length = firstLength;
            return file;
        }
        offset = 0;
        length = (int)joined.Length;
        return joined.GetBuffer();
    }

    public void Dispose() => inflater.Dispose();
}
