using System.Collections;

namespace MotoPolice.Game.CrossPromotion.Codec;

/// <summary>
/// Composes one frame onto the canvas: each of the frame's scanlines is first reconstructed from its PNG
/// filter (types 1 to 4, in place, its filter byte then set to 0), then its pixels are written or blended
/// into the frame's region. The canvas holds unfiltered rows whose filter-type bytes stay 0, so every
/// frame file is written with filter type 0.
/// </summary>
public static class ApngCompositor
{
    /// <summary>After a canvas row whose number is a multiple of this, the work waits for the next frame.</summary>
    public const int RowsPerStep = 100;

    /// <summary>
    /// A timed sequence composing <paramref name="curFrameData"/> into <paramref name="chunkData_IDAT"/> (the
    /// canvas). With <paramref name="replaceCanvas"/> the frame's pixels are written as they are whatever its
    /// blend operation (the first frame of an animation starts the canvas).
    /// Throws <see cref="InvalidDataException"/> on an unknown filter type.
    /// </summary>
    public static IEnumerator ApplyFilteringAndBlending(ImageMetaData imageMetaData, FrameData curFrameData, byte[] chunkData_IDAT, bool replaceCanvas = false)
    {
        int p = imageMetaData.BytesPerPixel;
        byte colorType = imageMetaData.colorType;
        bool over = curFrameData.blendOperation == 1 && !replaceCanvas;
        int[]? key = imageMetaData.chromaKeyValues is { Length: > 0 } keys ? keys : null;
        CheckRegion(imageMetaData, curFrameData, chunkData_IDAT);

        byte[] frame = curFrameData.decompressedImageData;
        int rowBytes = curFrameData.width * p;
        int stride = rowBytes + 1;
        int canvasStride = (int)imageMetaData.CanvasStride;
        for (int r = curFrameData.y; r < curFrameData.y + curFrameData.height; r++)
        {
            int s = (r - curFrameData.y) * stride;
            if ((long)s + stride > frame.Length) break;   // only whole scanlines are composed
            Unfilter(frame, s, rowBytes, p, s >= stride ? s - stride : -1);
            Span<byte> source = frame.AsSpan(s + 1, rowBytes);
            Span<byte> target = chunkData_IDAT.AsSpan(r * canvasStride + 1 + curFrameData.x * p, rowBytes);
            if (over) BlendOver(source, target, colorType, key);
            else source.CopyTo(target);
            if (r % RowsPerStep == 0) yield return null;
        }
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

    /// <summary>
    /// The APNG "over" operator. Greyscale, truecolour and indexed pixels are fully opaque or fully
    /// transparent (their tRNS key), so they are copied or skipped; an indexed pixel with a partial palette
    /// alpha keeps its index, since indices cannot be mixed. Pixels with alpha are mixed with the canvas.
    /// </summary>
    private static void BlendOver(ReadOnlySpan<byte> source, Span<byte> canvas, byte colorType, int[]? key)
    {
        switch (colorType)
        {
            case 0:
                if (key == null) { source.CopyTo(canvas); return; }
                for (int i = 0; i < source.Length; i++)
                    if (source[i] != key[0]) canvas[i] = source[i];
                return;
            case 2:
                if (key == null || key.Length < 3) { source.CopyTo(canvas); return; }
                for (int i = 0; i + 2 < source.Length; i += 3)
                    if (source[i] != key[0] || source[i + 1] != key[1] || source[i + 2] != key[2])
                        source.Slice(i, 3).CopyTo(canvas[i..]);
                return;
            case 3:
                if (key == null) { source.CopyTo(canvas); return; }
                for (int i = 0; i < source.Length; i++)
                {
                    byte index = source[i];
                    if (index >= key.Length || key[index] != 0) canvas[i] = index;
                }
                return;
            case 4:
                for (int i = 0; i + 1 < source.Length; i += 2) MixPixel(source.Slice(i, 2), canvas.Slice(i, 2));
                return;
            case 6:
                for (int i = 0; i + 3 < source.Length; i += 4) MixPixel(source.Slice(i, 4), canvas.Slice(i, 4));
                return;
            default:
                source.CopyTo(canvas);
                return;
        }
    }

    /// <summary>
    /// One pixel whose last byte is alpha, mixed over the canvas pixel. On an opaque canvas each colour byte
    /// becomes (1 − A/255)·canvas + (A/255)·source in single precision, truncated; in general the canvas
    /// colour is weighted by its own alpha too and the result divided by the new alpha, which is
    /// A + (1 − A/255)·canvas alpha.
    /// </summary>
    private static void MixPixel(ReadOnlySpan<byte> source, Span<byte> canvas)
    {
        int last = source.Length - 1;
        byte alpha = source[last];
        if (alpha == 0) return;
        byte canvasAlpha = canvas[last];
        if (alpha == 255 || canvasAlpha == 0) { source.CopyTo(canvas); return; }

        float a = alpha / 255f;
        if (canvasAlpha == 255)
        {
            for (int i = 0; i < last; i++) canvas[i] = (byte)((1f - a) * canvas[i] + a * source[i]);
            return;   // the canvas stays opaque
        }
        float v = (1f - a) * (canvasAlpha / 255f);
        float total = a + v;
        for (int i = 0; i < last; i++)
            canvas[i] = (byte)Math.Min(255f, (a * source[i] + v * canvas[i]) / total);
        canvas[last] = (byte)(alpha + (255 - alpha) * canvasAlpha / 255);
    }
}
