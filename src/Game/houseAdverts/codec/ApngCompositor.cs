using System.Collections;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Composes one frame onto the canvas: each of the frame's scanlines is first reconstructed from its PNG
/// filter (types 1 to 4, in place, its filter byte then set to 0), then each pixel is turned into red,
/// green, blue and alpha (through the palette and tRNS where the picture has them) and written or blended
/// into the frame's region. The canvas holds unfiltered truecolour-with-alpha rows whose filter-type bytes
/// stay 0, so every frame file is an 8-bit RGBA picture with filter type 0.
/// </summary>
public static class ApngCompositor
{
    /// <summary>
    /// A timed sequence composing <paramref name="curFrameData"/> into <paramref name="chunkData_IDAT"/> (the
    /// canvas). With <paramref name="replaceCanvas"/> the frame's pixels are written as they are whatever its
    /// blend operation (the first frame of an animation starts the canvas). A row is the unit of work: after
    /// each, the work waits for the next frame when <paramref name="slice"/> is spent (without a slice it runs
    /// to its end at once). Throws <see cref="InvalidDataException"/> on an unknown filter type.
    /// </summary>
    public static IEnumerator ApplyFilteringAndBlending(ImageMetaData imageMetaData, FrameData curFrameData, byte[] chunkData_IDAT, bool replaceCanvas = false, WorkSlice? slice = null)
    {
        slice ??= WorkSlice.Whole;
        int p = imageMetaData.BytesPerPixel;
        bool over = curFrameData.blendOperation == 1 && !replaceCanvas;
        var pixels = new PixelReader(imageMetaData);
        CheckRegion(imageMetaData, curFrameData, chunkData_IDAT);

        byte[] frame = curFrameData.decompressedImageData;
        int rowBytes = curFrameData.width * p;
        int stride = rowBytes + 1;
        int canvasStride = (int)imageMetaData.CanvasStride;
        const int q = ImageMetaData.CanvasBytesPerPixel;
        var rgba = new byte[q];
        for (int r = curFrameData.y; r < curFrameData.y + curFrameData.height; r++)
        {
            int s = (r - curFrameData.y) * stride;
            if ((long)s + stride > frame.Length) break;   // only whole scanlines are composed
            Unfilter(frame, s, rowBytes, p, s >= stride ? s - stride : -1);
            ComposeRow(pixels, frame.AsSpan(s + 1, rowBytes), chunkData_IDAT.AsSpan(r * canvasStride + 1 + curFrameData.x * q, curFrameData.width * q), p, over, rgba);
            if (slice.Spend(curFrameData.width * q)) yield return null;
        }
    }

    /// <summary>
    /// Writes or blends one reconstructed row of the frame into its place on the canvas. A method of its own,
    /// so that the runtime optimises this loop by itself, quickly, instead of the whole sequence around it.
    /// </summary>
    private static void ComposeRow(PixelReader pixels, ReadOnlySpan<byte> source, Span<byte> target, int p, bool over, byte[] rgba)
    {
        const int q = ImageMetaData.CanvasBytesPerPixel;
        int width = target.Length / q;
        for (int c = 0; c < width; c++)
        {
            pixels.ToRgba(source.Slice(c * p, p), rgba);
            if (over) Over(rgba, target.Slice(c * q, q));
            else rgba.CopyTo(target.Slice(c * q, q));
        }
    }

    /// <summary>
    /// The "over" operator in exact integer arithmetic, both colours weighted by their alphas: with source
    /// alpha As and canvas alpha Ad (0..255), the new alpha is As + Ad·(255 − As)/255 and each colour
    /// (Cs·As·255 + Cd·Ad·(255 − As)) / (As·255 + Ad·(255 − As)), both truncated. Black at alpha 128 over opaque
    /// white gives 127; a fully transparent canvas takes the source as it is.
    /// </summary>
    public static void Over(ReadOnlySpan<byte> source, Span<byte> canvas)
    {
        int sa = source[3];
        if (sa == 0) return;
        int da = canvas[3];
        if (sa == 255 || da == 0) { source.CopyTo(canvas); return; }
        int dw = da * (255 - sa);          // canvas weight, scaled by 255
        int sw = sa * 255;                 // source weight, scaled by 255
        int total = sw + dw;               // the new alpha, scaled by 255
        for (int i = 0; i < 3; i++) canvas[i] = (byte)((source[i] * sw + canvas[i] * dw) / total);
        canvas[3] = (byte)(total / 255);
    }

    private static void CheckRegion(ImageMetaData meta, FrameData frame, byte[] canvas)
    {
        if (canvas.LongLength != meta.CanvasLength)
            throw new ArgumentException("The canvas does not match the picture size.", nameof(canvas));
        if (frame.x < 0 || frame.y < 0 || frame.width < 0 || frame.height < 0
            || (long)frame.x + frame.width > meta.width || (long)frame.y + frame.height > meta.height)
            throw new ArgumentException("The frame region lies outside the canvas.", nameof(frame));
    }

    /// <summary>
    /// Reconstructs the scanline at <paramref name="start"/> (its filter byte first) in place, from its own
    /// left neighbours and the already reconstructed previous scanline at <paramref name="priorStart"/> (−1 for
    /// the first, whose "up" bytes are 0).
    /// </summary>
    public static void Unfilter(byte[] data, int start, int rowBytes, int bytesPerPixel, int priorStart)
    {
        byte filter = data[start];
        if (filter == 0) return;
        Span<byte> row = data.AsSpan(start + 1, rowBytes);
        ReadOnlySpan<byte> prior = priorStart >= 0 ? data.AsSpan(priorStart + 1, rowBytes) : default;
        bool hasPrior = priorStart >= 0;
        int p = bytesPerPixel;
        switch (filter)
        {
            case 1:
                for (int i = p; i < row.Length; i++) row[i] += row[i - p];
                break;
            case 2:
                if (hasPrior) for (int i = 0; i < row.Length; i++) row[i] += prior[i];
                break;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= p ? row[i - p] : 0;
                    int up = hasPrior ? prior[i] : 0;
                    row[i] += (byte)((left + up) >> 1);
                }
                break;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    byte left = i >= p ? row[i - p] : (byte)0;
                    byte up = hasPrior ? prior[i] : (byte)0;
                    byte upLeft = hasPrior && i >= p ? prior[i - p] : (byte)0;
                    row[i] += PaethPredictor(left, up, upLeft);
                }
                break;
            default:
                throw new InvalidDataException($"Invalid PNG! Unknown scanline filter type {filter}.");
        }
        data[start] = 0;
    }

    /// <summary>The PNG predictor: whichever of left, up and upper-left is closest to left + up − upper-left.</summary>
    public static byte PaethPredictor(byte a, byte b, byte c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
