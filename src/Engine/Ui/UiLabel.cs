using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// Text with the bracket markup (see <see cref="Markup"/>), drawn with the game's font. The text block sits
/// in the widget's rectangle by its pivot (a top-left pivot puts the text in the top-left corner).
/// </summary>
public class UiLabel : Widget
{
    public enum OverflowMode
    {
        /// <summary>No wrapping; the widget takes the text's size.</summary>
        ResizeFreely,
        /// <summary>Wraps at the width; the height follows the text.</summary>
        ResizeHeight,
        /// <summary>Wraps at the width; the font gets smaller until the text fits the height.</summary>
        ShrinkContent,
        /// <summary>Wraps at the width; lines below the height are not drawn.</summary>
        ClampContent,
    }

    public enum TextAlignment { Automatic, Left, Center, Right }

    public enum TextEffect { None, Shadow, Outline }

    public string Text = string.Empty;
    /// <summary>Font size in UI pixels.</summary>
    public int FontSize = 24;
    /// <summary>Draws the whole text with the bold face.</summary>
    public bool Bold;
    /// <summary>Reads the bracket markup; off for text typed by the player.</summary>
    public bool SupportMarkup = true;
    public OverflowMode Overflow = OverflowMode.ResizeFreely;
    /// <summary>Automatic aligns by the pivot (left, centre or right).</summary>
    public TextAlignment Alignment = TextAlignment.Automatic;
    /// <summary>Extra gap between lines, UI pixels.</summary>
    public int SpacingY = 2;
    /// <summary>Smallest size ShrinkContent may use.</summary>
    public int MinFontSize = 8;
    public TextEffect Effect = TextEffect.None;
    public Color EffectColor = new(0f, 0f, 0f, 1f);

    readonly List<TextRun> runs = new();
    readonly List<PlacedRun> placed = new();
    string? laidText;
    int laidFontSize = -1, laidWidth = -1, laidHeight = -1, laidSpacing;
    bool laidMarkup, laidBold;
    OverflowMode laidOverflow;
    TextAlignment laidAlignment;
    float laidPivotX = -1f;
    Vector2 printedSize;
    float printedFontSize;

    /// <summary>The styled runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureLayout(); return runs; } }

    /// <summary>The laid-out runs, relative to the text block's top-left (y down).</summary>
    public IReadOnlyList<PlacedRun> Placed { get { EnsureLayout(); return placed; } }

    /// <summary>Size of the laid-out text in UI pixels.</summary>
    public Vector2 PrintedSize { get { EnsureLayout(); return printedSize; } }

    /// <summary>The font size in use after shrinking.</summary>
    public float PrintedFontSize { get { EnsureLayout(); return printedFontSize; } }

    /// <summary>The text without markup.</summary>
    public string PlainText => SupportMarkup ? Markup.Strip(Text) : Text ?? string.Empty;

    /// <summary>Lays the text out again now (also done by itself when anything it depends on changes).</summary>
    public void MakePixelPerfect() => EnsureLayout(force: true);

    protected internal override void RefreshSize() => EnsureLayout();

    void EnsureLayout(bool force = false)
    {
        if (!force && string.Equals(laidText, Text, StringComparison.Ordinal) && laidFontSize == FontSize && laidWidth == Width &&
            laidHeight == Height && laidMarkup == SupportMarkup && laidBold == Bold && laidOverflow == Overflow &&
            laidAlignment == Alignment && laidSpacing == SpacingY && laidPivotX == Pivot.X)
            return;

        Markup.Parse(Text ?? string.Empty, runs, SupportMarkup);
        float align = Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => Pivot.X,
        };
        float size = Math.Max(1, FontSize);
        switch (Overflow)
        {
            case OverflowMode.ResizeFreely:
                printedSize = TextLayout.Layout(runs, size, 0f, SpacingY, align, Bold, placed);
                Width = (int)MathF.Ceiling(printedSize.X);
                Height = (int)MathF.Ceiling(printedSize.Y);
                break;
            case OverflowMode.ResizeHeight:
                printedSize = TextLayout.Layout(runs, size, Width, SpacingY, align, Bold, placed);
                Height = (int)MathF.Ceiling(printedSize.Y);
                break;
            case OverflowMode.ShrinkContent:
                printedSize = TextLayout.Layout(runs, size, Width, SpacingY, align, Bold, placed);
                while (size > MinFontSize && (printedSize.Y > Height + 0.5f || printedSize.X > Width + 0.5f))
                {
                    size -= 1f;
                    float spacing = SpacingY * size / Math.Max(1, FontSize);
                    printedSize = TextLayout.Layout(runs, size, Width, spacing, align, Bold, placed);
                }
                break;
            default:
                printedSize = TextLayout.Layout(runs, size, Width, SpacingY, align, Bold, placed);
                float lineHeight = size + SpacingY;
                int maxLines = Math.Max(0, (int)((Height + SpacingY + 0.5f) / lineHeight));
                placed.RemoveAll(p => p.Line >= maxLines);
                printedSize.Y = MathF.Min(printedSize.Y, Height);
                break;
        }
        printedFontSize = size;
        laidText = Text;
        laidFontSize = FontSize;
        laidWidth = Width;
        laidHeight = Height;
        laidMarkup = SupportMarkup;
        laidBold = Bold;
        laidOverflow = Overflow;
        laidAlignment = Alignment;
        laidSpacing = SpacingY;
        laidPivotX = Pivot.X;
    }

    protected internal override void OnDraw(in UiDrawArgs args)
    {
        EnsureLayout();
        if (placed.Count == 0) return;
        float s = args.Scale;
        // Wrapped text fills the widget's width; the block then sits in the rectangle by the pivot.
        float blockW = Overflow == OverflowMode.ResizeFreely ? printedSize.X : Width;
        var origin = args.Position + new Vector2((Width - blockW) * Pivot.X, (Height - printedSize.Y) * (1f - Pivot.Y)) * s;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            var pos = origin + new Vector2(p.X, p.Y) * s;
            var c = p.Color is { } mc ? mc with { A = mc.A * args.Color.A } : args.Color;
            float size = p.Size * s;
            if (Effect != TextEffect.None)
            {
                var ec = EffectColor with { A = EffectColor.A * args.Color.A };
                float o = MathF.Max(1f, s);
                Overlay.Text(p.Text, pos + new Vector2(o, o), size, ec, p.Bold);
                if (Effect == TextEffect.Outline)
                {
                    Overlay.Text(p.Text, pos + new Vector2(-o, -o), size, ec, p.Bold);
                    Overlay.Text(p.Text, pos + new Vector2(o, -o), size, ec, p.Bold);
                    Overlay.Text(p.Text, pos + new Vector2(-o, o), size, ec, p.Bold);
                }
            }
            Overlay.Text(p.Text, pos, size, c, p.Bold);
        }
    }
}
