using System.Numerics;
using System.Runtime.InteropServices;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Ui.Minimap;

/// <summary>A round picture the minimap paints into every frame: clear, thick lines, dots, an arrow.</summary>
public sealed class MinimapCanvas
{
    public Texture2D Texture { get; }
    public int Size { get; }
    readonly float radius;
    readonly uint[] background;

    public MinimapCanvas(int size)
    {
        Size = size;
        radius = size / 2f - 1f;
        Texture = new Texture2D(size, size) { Name = "Minimap" };
        background = new uint[size * size];
        uint fill = Pack(new Color(0.06f, 0.08f, 0.1f, 0.78f)), rim = Pack(new Color(1f, 0.82f, 0.1f, 0.95f));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                background[y * size + x] = d > radius + 1f ? 0u : d > radius - 2f ? rim : fill;
            }
    }

    Span<uint> Pixels => MemoryMarshal.Cast<byte, uint>(Texture.Pixels.AsSpan());

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return B(c.R) | B(c.G) << 8 | B(c.B) << 16 | B(c.A) << 24;
    }

    public void Clear() => background.AsSpan().CopyTo(Pixels);

    public void Done() => Texture.MarkChanged();

    /// <summary>True when a point from the centre (pixels) lies inside the round map.</summary>
    public bool Inside(Vector2 p, float margin = 3f) => p.LengthSquared() < (radius - margin) * (radius - margin);

    /// <summary>A line of the given width between two points measured from the centre, cut at the rim.</summary>
    public void Line(Vector2 a, Vector2 b, float width, uint colour)
    {
        var px = Pixels;
        float half = Size / 2f;
        float len = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)(len * 1.5f));
        int r = Math.Max(0, (int)(width / 2f));
        float limit = (radius - 3f) * (radius - 3f);
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            if (p.LengthSquared() > limit) continue;
            int cx = (int)(p.X + half), cy = (int)(p.Y + half);
            for (int y = cy - r; y <= cy + r; y++)
                for (int x = cx - r; x <= cx + r; x++)
                    if ((uint)x < (uint)Size && (uint)y < (uint)Size) px[y * Size + x] = colour;
        }
    }

    /// <summary>A filled square dot; a point beyond the rim is drawn on the rim, so far places still show their way.</summary>
    public void Dot(Vector2 p, int halfSize, uint colour, bool clampToRim)
    {
        float max = radius - halfSize - 3f;
        if (p.LengthSquared() > max * max)
        {
            if (!clampToRim) return;
            p = Vector2.Normalize(p) * max;
        }
        var px = Pixels;
        int cx = (int)(p.X + Size / 2f), cy = (int)(p.Y + Size / 2f);
        for (int y = cy - halfSize; y <= cy + halfSize; y++)
            for (int x = cx - halfSize; x <= cx + halfSize; x++)
                if ((uint)x < (uint)Size && (uint)y < (uint)Size) px[y * Size + x] = colour;
    }

    /// <summary>The vehicle: an arrow at the centre pointing up.</summary>
    public void Arrow(uint colour, uint outline)
    {
        var px = Pixels;
        int c = Size / 2;
        for (int row = -8; row <= 6; row++)
        {
            int w = row < 4 ? (row + 8) / 2 : 2;
            for (int x = -w - 1; x <= w + 1; x++)
            {
                int ix = c + x, iy = c + row;
                if ((uint)ix >= (uint)Size || (uint)iy >= (uint)Size) continue;
                px[iy * Size + ix] = Math.Abs(x) > w ? outline : colour;
            }
        }
    }
}
