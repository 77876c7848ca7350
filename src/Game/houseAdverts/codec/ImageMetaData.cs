namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>The IHDR values and colour tables of the picture being decoded.</summary>
public sealed class ImageMetaData
{
    public int width { get; internal set; }
    public int height { get; internal set; }
    public byte bitDepth { get; internal set; }
    public byte colorType { get; internal set; }
    public byte compressionMethod { get; internal set; }
    public byte filterMethod { get; internal set; }
    public byte interlaceMethod { get; internal set; }

    /// <summary>Transparency values from tRNS: palette alphas (colour type 3) or the chroma key (types 0 and 2); none before tRNS.</summary>
    public int[]? chromaKeyValues { get; internal set; }

    /// <summary>The PLTE entries, three bytes each; empty unless the picture is indexed.</summary>
    public byte[] colorPaletteBytes { get; internal set; } = [];
    /// <summary>The tRNS chunk as read; empty before tRNS.</summary>
    public byte[] transparencyInfoBytes { get; internal set; } = [];

    /// <summary>Bytes per pixel at bit depth 8: 1 for greyscale and indexed, 2 grey with alpha, 3 truecolour, 4 truecolour with alpha.</summary>
    public int BytesPerPixel => BytesPerPixelOf(colorType);

    /// <summary>
    /// Length of one canvas row, filter-type byte included. Frames are composed on a truecolour-with-alpha
    /// canvas whatever the picture's colour type: disposing to transparent black and blending a partly
    /// transparent palette entry need colours and an alpha the source layout may not have.
    /// </summary>
    public long CanvasStride => (long)width * CanvasBytesPerPixel + 1;

    /// <summary>Bytes per canvas pixel: red, green, blue, alpha.</summary>
    public const int CanvasBytesPerPixel = 4;

    /// <summary>Length of the whole canvas: every row of the picture.</summary>
    public long CanvasLength => CanvasStride * height;

    /// <summary>What one decoded frame keeps: its texture (four bytes a pixel) and its composed canvas.</summary>
    public long KeptBytesPerFrame => 4L * width * height + CanvasLength;

    public static int BytesPerPixelOf(byte colorType) => colorType switch
    {
        2 => 3,
        4 => 2,
        6 => 4,
        _ => 1,
    };
}
