/*
 * Replays the overlay list in index order, so later items cover earlier ones. Load needs an open
 * window, because fonts become textures, and it also gives the overlay its text measure. Until
 * Load has run, Draw skips text but still draws the other kinds. Draw only reads the list; the
 * renderer clears it afterwards.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>Draws the frame's overlay items (rectangles, text, pictures) over the 3D view with the game's font.</summary>
internal sealed class OverlayDrawer
{
    Font regular;
    Font bold;
    bool fontsLoaded;

    public void Load()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        int[] codepoints = Codepoints();
        regular = LoadFont(Path.Combine(dir, "DejaVuSans.ttf"), codepoints);
        bold = LoadFont(Path.Combine(dir, "DejaVuSans-Bold.ttf"), codepoints);
        // A missing file leaves texture id 0. Regular must be settled first, because bold falls
        // back to whatever regular became.
        if (regular.Texture.Id == 0) regular = Raylib.GetFontDefault();
        if (bold.Texture.Id == 0) bold = regular;
        fontsLoaded = true;
        // Spacing 0 matches the one Draw uses, so regular text measures as wide as it is drawn.
        Overlay.Measure = (text, size) => Raylib.MeasureTextEx(regular, text, size, 0f);
    }

    static Font LoadFont(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return default;
        var f = Raylib.LoadFontEx(path, 48, codepoints, codepoints.Length);
        // Glyphs are rasterised once at 48 pixels; bilinear filtering smooths them at other sizes.
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        // Printable ASCII, then Latin-1 from 160; codes 127 to 159 between them are control
        // characters.
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7, 0x2212 });
        return list.ToArray();
    }

    public void Draw()
    {
        for (int i = 0; i < Overlay.Count; i++)
        {
            ref readonly var it = ref Overlay.Get(i);
            var col = FrameConvert.Color(it.Color);
            switch (it.Kind)
            {
                case OverlayList.Kind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(it.Position, it.Size), col);
                    break;
                case OverlayList.Kind.RectOutline:
                    Raylib.DrawRectangleLinesEx(new Rectangle(it.Position, it.Size), 2f, col);
                    break;
                case OverlayList.Kind.Text:
                    if (fontsLoaded && it.Text.Length > 0)
                        Raylib.DrawTextEx(IsBold(it) ? bold : regular, it.Text, it.Position, it.FontSize, 0f, col);
                    break;
                case OverlayList.Kind.Texture:
                    if (it.Texture == null || it.Texture.Destroyed) break;
                    var tex = GpuTexture.For(it.Texture);
                    // Uv holds x, y, width and height as fractions: (0.5, 0, 0.5, 1) on a 64 by 32
                    // texture gives (32, 0, 32, 32).
                    var src = new Rectangle(it.Uv.X * tex.Width, it.Uv.Y * tex.Height, it.Uv.Z * tex.Width, it.Uv.W * tex.Height);
                    Raylib.DrawTexturePro(tex, src, new Rectangle(it.Position, it.Size), Vector2.Zero, 0f, col);
                    break;
            }
        }
    }

    static bool IsBold(in OverlayList.Item it) => OverlayStyle.IsBold(it);
}
