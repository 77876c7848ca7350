using System.Numerics;
using System.Text;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// Places styled runs on lines: optional word wrapping at a width, superscript and subscript at three
/// quarters size, and horizontal alignment. Measures with <see cref="Overlay.Measure"/>, so the desktop's real
/// font metrics are used when it has set them.
/// </summary>
public static class TextLayout
{
    /// <summary>Relative size of superscript and subscript text.</summary>
    public const float ScriptScale = 0.75f;
    /// <summary>
    /// The measure is the regular face's; DejaVu Sans Bold runs about 11% wider (its advance widths over
    /// ordinary English text), so bold runs are widened by that much.
    /// </summary>
    const float BoldWidth = 1.11f;

    // Buffers reused between labels, one set per thread: each game lays out on its own thread.
    [ThreadStatic] static List<float>? lineWidthBuffer;
    [ThreadStatic] static StringBuilder? pendingBuffer;
    static List<float> lineWidths => lineWidthBuffer ??= new();
    static StringBuilder pending => pendingBuffer ??= new();

    public static float Measure(string text, float size, bool bold)
    {
        if (text.Length == 0) return 0f;
        float w = Overlay.Measure(text, size).X;
        return bold ? w * BoldWidth : w;
    }

    /// <summary>
    /// Lays out the runs; returns the block's size. <paramref name="alignment"/> is 0 left, 0.5 centre, 1 right
    /// within the block (the wrap width when wrapping, else the widest line).
    /// </summary>
    public static Vector2 Layout(List<TextRun> runs, float fontSize, float wrapWidth, float spacingY, float alignment,
        bool boldAll, List<PlacedRun> output)
    {
        output.Clear();
        bool wrap = wrapWidth > 0f && !float.IsInfinity(wrapWidth);
        float lineHeight = fontSize + spacingY;
        lineWidths.Clear();
        int visualLine = 0, logicalLine = 0;
        float x = 0f;
        pending.Clear();
        float pendingX = 0f;
        if (runs.Count > 0) logicalLine = runs[0].Line;
        // Leading blank lines still take their space.
        visualLine = logicalLine;
        while (lineWidths.Count <= visualLine) lineWidths.Add(0f);

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            bool bold = run.Bold || boldAll;
            float size = run.Superscript || run.Subscript ? fontSize * ScriptScale : fontSize;
            float yShift = run.Subscript ? fontSize * (1f - ScriptScale) : 0f;
            while (logicalLine < run.Line)
            {
                logicalLine++;
                visualLine++;
                x = 0f;
                while (lineWidths.Count <= visualLine) lineWidths.Add(0f);
            }
            pending.Clear();
            pendingX = x;
            string t = run.Text;
            int i = 0;
            while (i < t.Length)
            {
                // One segment: the spaces before a word and the word.
                int start = i;
                while (i < t.Length && t[i] == ' ') i++;
                while (i < t.Length && t[i] != ' ') i++;
                string seg = t.Substring(start, i - start);
                float w = Measure(seg, size, bold);
                if (wrap && x > 0f && x + w > wrapWidth + 0.01f)
                {
                    Emit(output, pending, pendingX, visualLine, lineHeight, yShift, size, run.Color, bold);
                    lineWidths[visualLine] = MathF.Max(lineWidths[visualLine], x);
                    visualLine++;
                    while (lineWidths.Count <= visualLine) lineWidths.Add(0f);
                    seg = seg.TrimStart(' ');
                    w = Measure(seg, size, bold);
                    x = 0f;
                    pendingX = 0f;
                }
                pending.Append(seg);
                x += w;
            }
            Emit(output, pending, pendingX, visualLine, lineHeight, yShift, size, run.Color, bold);
            lineWidths[visualLine] = MathF.Max(lineWidths[visualLine], x);
        }

        int lines = lineWidths.Count;
        float widest = 0f;
        foreach (var lw in lineWidths) widest = MathF.Max(widest, lw);
        float block = wrap ? wrapWidth : widest;
        if (alignment > 0f)
        {
            for (int k = 0; k < output.Count; k++)
            {
                var p = output[k];
                float shift = (block - lineWidths[p.Line]) * alignment;
                if (shift != 0f) output[k] = p with { X = p.X + shift };
            }
        }
        float height = runs.Count == 0 ? 0f : lines * fontSize + (lines - 1) * spacingY;
        return new Vector2(widest, height);
    }

    static void Emit(List<PlacedRun> output, StringBuilder pending, float x, int line, float lineHeight, float yShift,
        float size, Color? color, bool bold)
    {
        if (pending.Length == 0) return;
        output.Add(new PlacedRun(pending.ToString(), x, line * lineHeight + yShift, size, color, bold, line));
        pending.Clear();
    }
}
