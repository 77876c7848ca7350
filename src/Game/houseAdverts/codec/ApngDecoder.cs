using System.Buffers.Binary;
using System.Collections;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// The chunk reader: takes an animated PNG apart into its header values and one <see cref="FrameData"/> per
/// fcTL, with each frame's image data inflated. Everything read from the file is bounded before it is used
/// to allocate: picture size, frame count, frame regions (inside the canvas) and inflated sizes. The memory
/// all frames will keep is checked against <see cref="PngLimits.MaxKeptBytes"/> as soon as the header is
/// read, from the fcTL chunks the file announces, before any frame is inflated.
/// </summary>
public sealed class ApngDecoder
{
    public const string ErrorSignature = "Invalid PNG! The loaded image was not a valid PNG/APNG format.";
    public const string ErrorMissingFcTL = "Invalid PNG! fcTL information missing before image data chunk!";
    public const string ErrorHeader = "Invalid PNG! IHDR missing, repeated or too short.";
    public const string ErrorUnsupported = "Invalid PNG! Only 8-bit, non-interlaced greyscale, truecolour or indexed pictures are supported.";
    public const string ErrorPictureSize = "Invalid PNG! The picture size is out of range.";
    public const string ErrorTooManyFrames = "Invalid PNG! The picture has too many animation frames.";
    public const string ErrorKeptBytes = "Invalid PNG! The frames of the picture would take more memory than allowed";
    public const string ErrorRegion = "Invalid PNG! An fcTL frame region lies outside the canvas.";
    public const string ErrorShortChunk = "Invalid PNG! An fcTL, fdAT or PLTE chunk has the wrong length.";
    public const string ErrorNoPalette = "Invalid PNG! An indexed picture has no palette before its image data.";
    public const string ErrorCompressedData = "Invalid PNG! Damaged compressed image data: ";

    public static ReadOnlySpan<byte> pngHeader => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The header and colour tables of the picture read last.</summary>
    public ImageMetaData imageMetaData { get; private set; } = new();
    public readonly List<FrameData> frameData = [];

    /// <summary>Why the last read ended early; none when it succeeded.</summary>
    public string? Error { get; private set; }

    private enum Collecting { None, Idat, Fdat }

    /// <summary>
    /// Reads the chunks of <paramref name="animatedTextureBytes"/>; a timed sequence that copies and inflates
    /// image data in blocks and waits for the next frame whenever <paramref name="slice"/> is spent (without
    /// a slice it runs to its end at once).
    /// </summary>
    public IEnumerator ProcessPNGChunks(byte[] animatedTextureBytes, WorkSlice? slice = null)
    {
        slice ??= WorkSlice.Whole;
        imageMetaData = new ImageMetaData();
        frameData.Clear();
        Error = null;
        if (animatedTextureBytes.Length < 8 || !animatedTextureBytes.AsSpan(0, 8).SequenceEqual(pngHeader))
        {
            Error = ErrorSignature;
            yield break;
        }

        int announcedFrames = ApngInfo.FrameCount(animatedTextureBytes);
        bool haveHeader = false;
        FrameData? current = null;
        var collection = new MemoryStream();
        Collecting collecting = Collecting.None;
        var chunks = new PngChunkCursor(animatedTextureBytes);
        while (chunks.MoveNext())
        {
            uint type = chunks.Type;
            bool imageData = type == PngChunkCursor.IDAT || type == PngChunkCursor.fdAT;
            if (imageData && current == null) { Error = ErrorMissingFcTL; yield break; }
            if (imageData && imageMetaData.colorType == 3 && imageMetaData.colorPaletteBytes.Length == 0) { Error = ErrorNoPalette; yield break; }

            bool ends = (collecting == Collecting.Idat && type != PngChunkCursor.IDAT)
                || (collecting == Collecting.Fdat && type != PngChunkCursor.fdAT);
            if (ends)
            {
                if (slice.HalfSpent) yield return null;   // starting a decompressor is a large first unit
                IEnumerator inflate = InflateInto(current!, collection, slice);
                while (inflate.MoveNext()) yield return null;
                if (Error != null) yield break;
                collection.SetLength(0);
                collecting = Collecting.None;
            }

            if (type == PngChunkCursor.IHDR)
            {
                if (haveHeader || chunks.DataLength < 13) { Error = ErrorHeader; yield break; }
                haveHeader = true;
                Error = ReadHeader(chunks.Data) ?? CheckBudget(announcedFrames);
                if (Error != null) yield break;
            }
            else if (type == PngChunkCursor.PLTE)
            {
                if (!haveHeader) { Error = ErrorHeader; yield break; }
                if (chunks.DataLength is 0 or > 768 || chunks.DataLength % 3 != 0) { Error = ErrorShortChunk; yield break; }
                // Only an indexed picture uses its palette; on the others it is at most a hint, and is left out.
                if (imageMetaData.colorType == 3) imageMetaData.colorPaletteBytes = chunks.Data.ToArray();
            }
            else if (type == PngChunkCursor.tRNS)
            {
                if (!haveHeader) { Error = ErrorHeader; yield break; }
                ReadTransparency(chunks.Data);
            }
            else if (type == PngChunkCursor.fcTL)
            {
                if (!haveHeader) { Error = ErrorHeader; yield break; }
                if (chunks.DataLength < 26) { Error = ErrorShortChunk; yield break; }
                yield return null;   // one frame's control chunk a game frame at most
                Error = CheckBudget(frameData.Count + 1);
                if (Error != null) yield break;
                current = ReadFrameControl(chunks.Data);
                if (current == null) { Error = ErrorRegion; yield break; }
                frameData.Add(current);
            }
            else if (type == PngChunkCursor.IDAT)
            {
                if (collecting != Collecting.Idat)
                {
                    current!.x = 0;
                    current.y = 0;
                    current.width = imageMetaData.width;
                    current.height = imageMetaData.height;
                    collecting = Collecting.Idat;
                }
                IEnumerator collect = Collect(animatedTextureBytes, chunks.DataOffset, chunks.DataLength, collection, slice);
                while (collect.MoveNext()) yield return null;
            }
            else if (type == PngChunkCursor.fdAT)
            {
                if (chunks.DataLength < 4) { Error = ErrorShortChunk; yield break; }
                collecting = Collecting.Fdat;
                IEnumerator collect = Collect(animatedTextureBytes, chunks.DataOffset + 4, chunks.DataLength - 4, collection, slice);
                while (collect.MoveNext()) yield return null;
            }
            else if (type == PngChunkCursor.IEND)
            {
                yield break;   // the end of the picture; bytes after it are not part of it
            }
        }
        // A collection still open here has no closing chunk after it; that frame keeps no data.
        Error ??= chunks.Error;
    }

    private string? ReadHeader(ReadOnlySpan<byte> data)
    {
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        ImageMetaData meta = imageMetaData;
        meta.bitDepth = data[8];
        meta.colorType = data[9];
        meta.compressionMethod = data[10];
        meta.filterMethod = data[11];
        meta.interlaceMethod = data[12];
        if (width == 0 || height == 0 || width > PngLimits.MaxPictureSide || height > PngLimits.MaxPictureSide)
            return ErrorPictureSize;
        meta.width = (int)width;
        meta.height = (int)height;
        if (meta.CanvasLength > PngLimits.MaxCanvasBytes) return ErrorPictureSize;
        // Only 8-bit samples have the byte layout the compositor works on; interlaced rows are not scanlines.
        bool knownColour = meta.colorType is 0 or 2 or 3 or 4 or 6;
        if (meta.bitDepth != 8 || !knownColour || meta.compressionMethod != 0 || meta.filterMethod != 0 || meta.interlaceMethod != 0)
            return ErrorUnsupported;
        return null;
    }

    /// <summary>
    /// Keeps a tRNS chunk whose length fits the colour type (a 16-bit grey key, a 16-bit RGB key, or at most
    /// one alpha per palette entry after the palette) and ignores any other, as PNG decoders do: the frame
    /// files repeat it, and a decoder refuses a frame file whose tRNS does not fit.
    /// </summary>
    private void ReadTransparency(ReadOnlySpan<byte> data)
    {
        ImageMetaData meta = imageMetaData;
        bool fits = meta.colorType switch
        {
            0 => data.Length == 2,
            2 => data.Length == 6,
            3 => data.Length > 0 && data.Length <= meta.colorPaletteBytes.Length / 3,
            _ => false,
        };
        if (!fits) return;
        meta.transparencyInfoBytes = data.ToArray();
        meta.chromaKeyValues = meta.colorType switch
        {
            3 => Array.ConvertAll(meta.transparencyInfoBytes, b => (int)b),
            2 =>
            [
                BinaryPrimitives.ReadInt16BigEndian(data), BinaryPrimitives.ReadInt16BigEndian(data[2..]),
                BinaryPrimitives.ReadInt16BigEndian(data[4..]),
            ],
            _ => [BinaryPrimitives.ReadInt16BigEndian(data)],
        };
    }

    /// <summary>Why <paramref name="frames"/> frames of this picture cannot be kept; none when they can.</summary>
    private string? CheckBudget(int frames)
    {
        if (frames > PngLimits.MaxFrames) return ErrorTooManyFrames;
        long kept = frames * imageMetaData.KeptBytesPerFrame;
        if (kept <= PngLimits.MaxKeptBytes) return null;
        return ErrorKeptBytes + $": {frames} frames of {imageMetaData.width}×{imageMetaData.height} pixels would keep {kept} bytes, more than the {PngLimits.MaxKeptBytes} allowed.";
    }

    /// <summary>A frame from fcTL data, or none when its region does not lie wholly inside the canvas.</summary>
    private FrameData? ReadFrameControl(ReadOnlySpan<byte> data)
    {
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        uint x = BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
        uint y = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        if (width == 0 || height == 0 || (ulong)x + width > (ulong)imageMetaData.width || (ulong)y + height > (ulong)imageMetaData.height)
            return null;
        return new FrameData
        {
            width = (int)width,
            height = (int)height,
            x = (int)x,
            y = (int)y,
            frameTime = ApngInfo.FrameTime(data),
            clearFlag = data[24],
            blendOperation = data[25],
        };
    }

    /// <summary>
    /// Unwraps a collected zlib stream (2-byte header, DEFLATE data, 4-byte trailer) and inflates it into the
    /// frame, never beyond the size of the frame's own scanlines.
    /// </summary>
    /// <summary>Appends a chunk's image data to the collected stream, a block at a time.</summary>
    private static IEnumerator Collect(byte[] bytes, int offset, int count, MemoryStream collection, WorkSlice slice)
    {
        for (int done = 0; done < count;)
        {
            int piece = Math.Min(ZlibStreamCodec.BlockSize, count - done);
            collection.Write(bytes, offset + done, piece);
            done += piece;
            if (slice.Spend(piece)) yield return null;
        }
    }

    private IEnumerator InflateInto(FrameData frame, MemoryStream collection, WorkSlice slice)
    {
        byte[] collected = collection.GetBuffer();
        int length = (int)collection.Length;
        if (length < 6 || !IsZlibHeader(collected[0], collected[1]))
        {
            Error = ErrorCompressedData + "the zlib header is missing or invalid.";
            yield break;
        }
        frame.zlibHeaderData = [collected[0], collected[1]];
        long limit = ((long)frame.width * imageMetaData.BytesPerPixel + 1) * frame.height;
        using var inflater = new ChunkedInflater(collected, 2, length - 6, (int)limit);
        while (true)
        {
            bool done;
            int before = inflater.Length;
            try { done = inflater.Step(1); }
            catch (InvalidDataException e) { Error = ErrorCompressedData + e.Message; break; }
            if (slice.Spend(inflater.Length - before)) yield return null;
            if (done) { frame.decompressedImageData = inflater.Result; break; }
        }
    }

    /// <summary>A zlib header for DEFLATE with a window of at most 32 KiB, a valid check value and no preset dictionary.</summary>
    public static bool IsZlibHeader(byte cmf, byte flg) =>
        (cmf & 0x0F) == 8 && (cmf >> 4) <= 7 && (flg & 0x20) == 0 && ((cmf << 8) | flg) % 31 == 0;
}
