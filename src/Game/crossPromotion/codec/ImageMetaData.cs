namespace MotoPolice.Game.CrossPromotion.Codec;

/// <summary>The IHDR values and colour tables of the picture being decoded.</summary>
public sealed class ImageMetaData
{
    public int width;
    public int height;
    public byte bitDepth;
    public byte colorType;
    public byte compressionMethod;
    public byte filterMethod;
    public byte interlaceMethod;

    /// <summary>Transparency values from tRNS: palette alphas (colour type 3) or the chroma key (types 0 and 2); none before tRNS.</summary>
    public int[]? chromaKeyValues;

    public byte[] colorPaletteBytes = [];
    public byte[] transparencyInfoBytes = [];

    /// <summary>Bytes per pixel at bit depth 8: 1 for greyscale and indexed, 2 grey with alpha, 3 truecolour, 4 truecolour with alpha.</summary>
    public int BytesPerPixel => BytesPerPixelOf(colorType);

    /// <summary>Length of one scanline of the full picture, filter-type byte included.</summary>
    public long CanvasStride => (long)width * BytesPerPixel + 1;

    /// <summary>Length of the whole canvas: every scanline of the picture.</summary>
    public long CanvasLength => CanvasStride * height;

    /// <summary>What one decoded frame keeps: its texture (four bytes a pixel, whatever the colour type) and its composed canvas.</summary>
    public long KeptBytesPerFrame => 4L * width * height + CanvasLength;

    public static int BytesPerPixelOf(byte colorType) => colorType switch
    {
        2 => 3,
        4 => 2,
        6 => 4,
        _ => 1,
    };
}
