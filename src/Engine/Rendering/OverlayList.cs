using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// 2D drawing on top of the 3D view, in window pixels (origin top-left), collected during the frame and drawn
/// by the backend after the scene. Cleared after each draw. One per runtime; the game reaches it through <see cref="Overlay"/>.
/// </summary>
public sealed class OverlayList
{
    public enum Kind { Rect, Text, Texture, RectOutline }

    public struct Item
    {
        public Kind Kind;
        public Vector2 Position;
        public Vector2 Size;
        public Color Color;
        public string Text;
        public float FontSize;
        public Texture2D? Texture;
        /// <summary>Texture sub-rectangle in 0..1 (x, y, width, height); default is the whole texture.</summary>
        public Vector4 Uv;
        /// <summary>Text drawn with the bold face.</summary>
        public bool Bold;
    }

    Item[] items = new Item[256];
    int count;

    public int Count => count;
    public ref readonly Item Get(int i) => ref items[i];

    /// <summary>Measures text: set by the backend (real font metrics); headless uses an estimate.</summary>
    public Func<string, float, Vector2> Measure { get; set; } = static (s, size) => new Vector2(s.Length * size * 0.55f, size);

    ref Item Next()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[count++];
    }

    public void Rect(Vector2 pos, Vector2 size, Color c)
    {
        ref var it = ref Next();
        it = new Item { Kind = Kind.Rect, Position = pos, Size = size, Color = c, Text = string.Empty };
    }

    public void RectOutline(Vector2 pos, Vector2 size, Color c)
    {
        ref var it = ref Next();
        it = new Item { Kind = Kind.RectOutline, Position = pos, Size = size, Color = c, Text = string.Empty };
    }

    public void Text(string text, Vector2 pos, float fontSize, Color c)
    {
        ref var it = ref Next();
        it = new Item { Kind = Kind.Text, Position = pos, Size = default, Color = c, Text = text, FontSize = fontSize };
    }

    public void Text(string text, Vector2 pos, float fontSize, Color c, bool bold)
    {
        ref var it = ref Next();
        it = new Item { Kind = Kind.Text, Position = pos, Size = default, Color = c, Text = text, FontSize = fontSize, Bold = bold };
    }

    public void Image(Texture2D tex, Vector2 pos, Vector2 size, Color tint, Vector4 uv = default)
    {
        ref var it = ref Next();
        it = new Item { Kind = Kind.Texture, Position = pos, Size = size, Color = tint, Text = string.Empty, Texture = tex,
            Uv = uv == default ? new Vector4(0, 0, 1, 1) : uv };
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
