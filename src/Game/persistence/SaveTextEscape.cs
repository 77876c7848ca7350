using System.Text;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// URL escaping of the scrambled save text, so that any character code survives the string storage: letters,
/// digits and ( ) * - . _ ~ stay, a space becomes "+", every other UTF-8 byte becomes "%" and two lowercase
/// hexadecimal digits.
/// </summary>
public static class SaveTextEscape
{
    const string Hex = "0123456789abcdef";

    static bool IsKept(byte b) =>
        (b >= (byte)'a' && b <= (byte)'z') || (b >= (byte)'A' && b <= (byte)'Z') || (b >= (byte)'0' && b <= (byte)'9') ||
        b == (byte)'(' || b == (byte)')' || b == (byte)'*' || b == (byte)'-' || b == (byte)'.' || b == (byte)'_' || b == (byte)'~';

    public static string Escape(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var sb = new StringBuilder(bytes.Length * 2);
        foreach (var b in bytes)
        {
            if (IsKept(b)) sb.Append((char)b);
            else if (b == (byte)' ') sb.Append('+');
            else sb.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 15]);
        }
        return sb.ToString();
    }

    /// <summary>"+" is a space and "%" with two hexadecimal digits (either case) a byte; anything else stays.</summary>
    public static string Unescape(string text)
    {
        var bytes = new List<byte>(text.Length);
        Span<byte> one = stackalloc byte[4];
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '+') { bytes.Add((byte)' '); continue; }
            if (c == '%' && i + 2 < text.Length && HexValue(text[i + 1]) >= 0 && HexValue(text[i + 2]) >= 0)
            {
                bytes.Add((byte)(HexValue(text[i + 1]) * 16 + HexValue(text[i + 2])));
                i += 2;
                continue;
            }
            // Any other character keeps its own UTF-8 bytes.
            int n = Encoding.UTF8.GetBytes(text.AsSpan(i, char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1), one);
            if (n > 0 && char.IsHighSurrogate(c) && i + 1 < text.Length) i++;
            for (int k = 0; k < n; k++) bytes.Add(one[k]);
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
