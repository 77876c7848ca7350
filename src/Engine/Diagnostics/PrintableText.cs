using System.Globalization;
using System.Text;

namespace MotoPolice.Engine;

/// <summary>
/// Text from outside (a command-line value, a line of an input script) as it may be shown in a message: its
/// control characters written as escapes, so an escape sequence or a bell never reaches the terminal and a line
/// break never splits the one line a message is.
/// </summary>
public static class PrintableText
{
    /// <summary>
    /// The text with every control character (C0, DEL, C1), line or paragraph separator and invisible format
    /// character (such as a direction override) escaped: \n, \r and \t by their short names, the others as
    /// \uXXXX. Anything else is left as it is, and text without such characters is returned unchanged.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
            }
        }
        return sb.ToString();
    }

    static bool NeedsEscape(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
}
