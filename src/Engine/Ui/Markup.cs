using System.Text;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// The labels' bracket markup: "[RRGGBB]" or "[RRGGBBAA]" starts a colour, "[-]" returns to the colour
/// before it; "[b]"/"[/b]" bold, "[sup]"/"[/sup]" superscript, "[sub]"/"[/sub]" subscript (tags in any
/// letter case); "[i]", "[u]", "[s]", "[c]" and their closing tags are accepted and dropped. A line break
/// starts a new line. Anything else in brackets is ordinary text.
/// </summary>
public static class Markup
{
    /// <summary>Splits marked-up text into runs of one style each, in reading order.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    // One set of buffers per thread: labels lay out on their game's thread, and games may run side by side.
    [ThreadStatic] static List<Color>? colorStack;
    [ThreadStatic] static StringBuilder? textBuffer;
    [ThreadStatic] static bool bold, sup, sub;
    [ThreadStatic] static int line;
    static List<Color> colors => colorStack ??= new();
    static StringBuilder sb => textBuffer ??= new();

    public static void Parse(string? text, List<TextRun> runs, bool markup = true)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        colors.Clear();
        sb.Clear();
        bold = sup = sub = false;
        line = 0;

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\r') continue;
            if (ch == '\n')
            {
                Flush(runs);
                line++;
                continue;
            }
            if (markup && ch == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), runs))
                {
                    i = close;
                    continue;
                }
            }
            sb.Append(ch);
        }
        Flush(runs);
    }

    static void Flush(List<TextRun> runs)
    {
        if (sb.Length == 0) return;
        Color? c = colors.Count > 0 ? colors[^1] : null;
        var s = sb.ToString();
        sb.Clear();
        // Neighbours in the same style join, so a dropped tag does not split a word for wrapping.
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Line == line && last.Color == c && last.Bold == bold && last.Superscript == sup && last.Subscript == sub)
            {
                runs[^1] = last with { Text = last.Text + s };
                return;
            }
        }
        runs.Add(new TextRun(s, c, bold, sup, sub, line));
    }

    /// <summary>The text without any markup that Parse understands (line breaks kept).</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var runs = Parse(text);
        var sb = new StringBuilder();
        int line = 0;
        foreach (var r in runs)
        {
            while (line < r.Line) { sb.Append('\n'); line++; }
            sb.Append(r.Text);
        }
        return sb.ToString();
    }

    static bool TryTag(ReadOnlySpan<char> tag, List<TextRun> runs)
    {
        if (tag.Length == 1 && tag[0] == '-')
        {
            Flush(runs);
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if ((tag.Length == 6 || tag.Length == 8) && IsHex(tag))
        {
            Flush(runs);
            colors.Add(Color.FromHex(tag.ToString())!.Value);
            return true;
        }
        bool closing = tag.Length > 1 && tag[0] == '/';
        var name = closing ? tag[1..] : tag;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(runs); bold = !closing; return true; }
        if (name.Equals("sup", StringComparison.OrdinalIgnoreCase)) { Flush(runs); sup = !closing; return true; }
        if (name.Equals("sub", StringComparison.OrdinalIgnoreCase)) { Flush(runs); sub = !closing; return true; }
        // Italic, underline, strike-through and "tint with the label colour" have no drawing here.
        return name.Equals("i", StringComparison.OrdinalIgnoreCase) || name.Equals("u", StringComparison.OrdinalIgnoreCase) ||
            name.Equals("s", StringComparison.OrdinalIgnoreCase) || name.Equals("c", StringComparison.OrdinalIgnoreCase);
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
