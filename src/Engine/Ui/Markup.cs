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

    public static void Parse(string? text, List<TextRun> runs, bool markup = true)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var colors = new List<Color>();
        var sb = new StringBuilder();
        bool bold = false, sup = false, sub = false;
        int line = 0;

        void Flush()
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

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\r') continue;
            if (ch == '\n')
            {
                Flush();
                line++;
                continue;
            }
            if (markup && ch == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, colors, ref bold, ref sup, ref sub, Flush))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            sb.Append(ch);
        }
        Flush();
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

    static bool TryTag(ReadOnlySpan<char> tag, List<Color> colors, ref bool bold, ref bool sup, ref bool sub, Action flush)
    {
        if (tag.Length == 1 && tag[0] == '-')
        {
            flush();
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if ((tag.Length == 6 || tag.Length == 8) && IsHex(tag))
        {
            flush();
            colors.Add(Color.FromHex(tag.ToString())!.Value);
            return true;
        }
        bool closing = tag.Length > 1 && tag[0] == '/';
        var name = closing ? tag[1..] : tag;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold = !closing; return true; }
        if (name.Equals("sup", StringComparison.OrdinalIgnoreCase)) { flush(); sup = !closing; return true; }
        if (name.Equals("sub", StringComparison.OrdinalIgnoreCase)) { flush(); sub = !closing; return true; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase) || name.Equals("u", StringComparison.OrdinalIgnoreCase) ||
            name.Equals("s", StringComparison.OrdinalIgnoreCase) || name.Equals("c", StringComparison.OrdinalIgnoreCase))
            return true;
        return false;
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
