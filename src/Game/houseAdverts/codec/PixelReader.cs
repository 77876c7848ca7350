namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Turns one 8-bit pixel of any PNG colour type into red, green, blue and alpha: greyscale is spread over
/// the three colours, an index is looked up in the palette and its tRNS alpha (opaque past the end of tRNS),
/// and a greyscale or truecolour pixel equal to the tRNS colour key is fully transparent, keeping its colour.
/// </summary>
public readonly struct PixelReader
{
    private readonly byte colorType;
    private readonly byte[] palette;
    private readonly int[]? key;

    public PixelReader(ImageMetaData meta)
    {
        colorType = meta.colorType;
        palette = meta.colorPaletteBytes;
        key = meta.chromaKeyValues is { Length: > 0 } keys ? keys : null;
    }

    public void ToRgba(ReadOnlySpan<byte> pixel, Span<byte> rgba)
    {
        switch (colorType)
        {
            case 0:
                rgba[0] = rgba[1] = rgba[2] = pixel[0];
                rgba[3] = key != null && pixel[0] == key[0] ? (byte)0 : (byte)255;
                return;
            case 2:
                pixel[..3].CopyTo(rgba);
                rgba[3] = key is { Length: >= 3 } && pixel[0] == key[0] && pixel[1] == key[1] && pixel[2] == key[2] ? (byte)0 : (byte)255;
                return;
            case 3:
                int index = pixel[0];
                if (index * 3 + 2 < palette.Length) palette.AsSpan(index * 3, 3).CopyTo(rgba);
                else rgba[0] = rgba[1] = rgba[2] = 0;   // an index past the palette shows black
                rgba[3] = key != null && index < key.Length ? (byte)key[index] : (byte)255;
                return;
            case 4:
                rgba[0] = rgba[1] = rgba[2] = pixel[0];
                rgba[3] = pixel[1];
                return;
            default:
                pixel[..4].CopyTo(rgba);
                return;
        }
    }
}
