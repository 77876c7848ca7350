/*
 * Uploads an engine texture's pixels on first use and returns the Raylib texture to draw with. The
 * wrapper is kept in the texture's own BackendHandle, so later calls find it there and upload
 * again when the two version numbers differ.
 */
using Raylib_cs;
using EngineTexture = MotoPolice.Engine.Rendering.Texture2D;

namespace MotoPolice.Desktop;

/// <summary>A game texture on the graphics card, re-uploaded when its pixels change.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    /// <summary>
    /// At -1 a new wrapper differs from a version of 0 or more, which forces the first upload.
    /// </summary>
    public int Version = -1;

    public static unsafe Raylib_cs.Texture2D For(EngineTexture t)
    {
        if (t.BackendHandle is not GpuTexture g)
        {
            g = new GpuTexture();
            t.BackendHandle = g;
        }
        if (g.Version != t.Version)
        {
            // Id 0 means nothing has been uploaded yet.
            if (g.Texture.Id != 0) Raylib.UnloadTexture(g.Texture);
            fixed (byte* p = t.Pixels)
            {
                // The image only borrows the pinned array for the upload, so it must not go to
                // UnloadImage.
                var img = new Image
                {
                    Data = p,
                    Width = t.Width,
                    Height = t.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                g.Texture = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(g.Texture, TextureFilter.Bilinear);
            g.Version = t.Version;
        }
        return g.Texture;
    }
}
