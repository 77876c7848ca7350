using StbImageSharp;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// A picture in memory as RGBA bytes, top row first. The desktop backend uploads it to the graphics card the
/// first time it is drawn and again after Version changes.
/// </summary>
public sealed class Texture2D : ISharedAsset
{
    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[checked(width * height * 4)];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    public string Name { get; set; } = "Texture";
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Filled by the backend: its handle for this texture.</summary>
    public object? BackendHandle { get; set; }
    public bool Destroyed { get; private set; }

    public void MarkChanged() => Version++;

    public void Destroy()
    {
        Destroyed = true;
        Version++;
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Decodes PNG (or JPEG, BMP, TGA) bytes; null, with a logged warning, when they are not a picture.</summary>
    public static Texture2D? Decode(byte[] encoded, string name = "Texture")
    {
        Texture2D? texture = TryDecode(encoded, name, out string? error);
        if (texture == null) Log.Warning("Picture could not be decoded: " + error);
        return texture;
    }

    /// <summary>
    /// Decodes PNG (or JPEG, BMP, TGA) bytes without logging, so that a worker thread may call it; null with
    /// the reason when they are not a picture.
    /// </summary>
    public static Texture2D? TryDecode(byte[] encoded, string name, out string? error)
    {
        try
        {
            var img = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            error = null;
            return new Texture2D(img.Width, img.Height, img.Data) { Name = name };
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException
            or IOException or InvalidDataException or OverflowException)
        {
            error = ex.Message;
            return null;
        }
    }

    public static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) t.SetPixel(x, y, c);
        return t;
    }
}
