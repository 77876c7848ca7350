/*
 * Paints the bike in a fixed order of flat shapes, each overwriting the pixels beneath it, so
 * moving a call changes what hides what. Paint chooses colours and lays the shapes out on a
 * 90-unit-high grid with y growing downwards. Disc, Ring and Line each reduce to an inside test
 * plus a reach, which Shape runs over the pixels around a centre.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>
/// A side-view picture of a bike, painted into a texture for the vehicle cards: in its own colours, or in the
/// bought police version's hi-vis livery with the light bar (<paramref name="hivis"/>).
/// </summary>
public static class BikeIcon
{
    public static Texture2D Paint(BikeModel.Style style, int width = 200, int height = 90, bool hivis = false)
    {
        var t = new Texture2D(width, height) { Name = style + (hivis ? "HivisIcon" : "Icon") };
        // The livery is tested before the style, so hivis recolours either bike.
        var body = hivis ? Palette.HivisLivery.Color : style == BikeModel.Style.Police ? Palette.PoliceWhite : Palette.SportRed;
        var trim = hivis || style == BikeModel.Style.Police ? Palette.PoliceBlue : Palette.SportBlack;
        // Only height sets the scale; width just crops or adds background. At height 180 the scale
        // is 2 and the front wheel ends at x = (148 + 20) * 2 = 336, so a narrower texture cuts it
        // off.
        float s = height / 90f;
        Vector2 rear = new(55 * s, 66 * s), front = new(148 * s, 66 * s);
        float r = 20 * s;
        Fill(t, new Color(0.2f, 0.25f, 0.35f));
        Ring(t, rear, r, 6 * s, Palette.Rubber);
        Ring(t, front, r, 6 * s, Palette.Rubber);
        Disc(t, rear, 5 * s, Palette.Chrome);
        Disc(t, front, 5 * s, Palette.Chrome);
        Line(t, rear, new Vector2(95 * s, 50 * s), 5 * s, Palette.Metal);           // swing arm
        Line(t, front, new Vector2(132 * s, 28 * s), 4 * s, Palette.Chrome);        // fork
        Line(t, new Vector2(70 * s, 42 * s), new Vector2(128 * s, 36 * s), 14 * s, body); // tank and seat line
        Line(t, new Vector2(88 * s, 52 * s), new Vector2(118 * s, 52 * s), 12 * s, Palette.Metal); // engine
        Line(t, new Vector2(66 * s, 38 * s), new Vector2(90 * s, 38 * s), 6 * s, Palette.Black);   // seat
        Line(t, new Vector2(100 * s, 38 * s), new Vector2(126 * s, 34 * s), 4 * s, trim);          // stripe
        // Rider: leg, torso, arm and helmet.
        Line(t, new Vector2(84 * s, 40 * s), new Vector2(98 * s, 56 * s), 6 * s, Palette.Leather);
        Line(t, new Vector2(82 * s, 36 * s), new Vector2(100 * s, 16 * s), 9 * s, body);
        Line(t, new Vector2(100 * s, 20 * s), new Vector2(126 * s, 28 * s), 4 * s, body);
        // The helmet follows the style alone, so a hivis bike of another style keeps a red one.
        Disc(t, new Vector2(104 * s, 11 * s), 7 * s, style == BikeModel.Style.Police ? Palette.PoliceWhite : Palette.SportRed);
        if (style == BikeModel.Style.Police || hivis)
        {
            Disc(t, new Vector2(60 * s, 24 * s), 3.5f * s, new Color(1f, 0.1f, 0.1f));
            Disc(t, new Vector2(68 * s, 24 * s), 3.5f * s, new Color(0.2f, 0.4f, 1f));
        }
        t.MarkChanged();
        return t;
    }

    static void Fill(Texture2D t, Color c)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++) t.SetPixel(x, y, c);
    }

    static void Disc(Texture2D t, Vector2 c, float r, Color col) => Shape(t, c, r, p => Vector2.Distance(p, c) <= r, col);

    /// <summary>
    /// The band lies inside r: the tyres at scale 1 cover distances 14 to 20.
    /// </summary>
    static void Ring(Texture2D t, Vector2 c, float r, float w, Color col) =>
        Shape(t, c, r, p => { float d = Vector2.Distance(p, c); return d <= r && d >= r - w; }, col);

    static void Line(Texture2D t, Vector2 a, Vector2 b, float w, Color col)
    {
        Vector2 mid = (a + b) * 0.5f;
        // Half the length plus the full w leaves room for the rounded ends, which stick out by w /
        // 2.
        float reach = Vector2.Distance(a, b) * 0.5f + w;
        Shape(t, mid, reach, p => DistanceToSegment(p, a, b) <= w * 0.5f, col);
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping k measures past an end to that end point: from (0,0) to (10,0), the point
        // (13,4) gives k = 1.3, clamped to 1, and distance 5. A near-zero length takes k = 0 to
        // avoid dividing by zero.
        float k = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * k);
    }

    static void Shape(Texture2D t, Vector2 c, float reach, Func<Vector2, bool> inside, Color col)
    {
        // Clipping to the texture lets shapes hang over the edge; the + 1 makes up for the cast
        // dropping the fraction.
        int x0 = Math.Max(0, (int)(c.X - reach)), x1 = Math.Min(t.Width - 1, (int)(c.X + reach) + 1);
        int y0 = Math.Max(0, (int)(c.Y - reach)), y1 = Math.Min(t.Height - 1, (int)(c.Y + reach) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (inside(new Vector2(x + 0.5f, y + 0.5f))) t.SetPixel(x, y, col);
    }
}
