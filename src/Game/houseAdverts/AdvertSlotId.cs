using System.Text.RegularExpressions;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// The parts of an advert's "slotid" (digits: the size number, letters: the slot letter) and the names
/// built from them. The server's text never reaches a file name: the picture's name is made of the parsed
/// number and letter alone, and an extension is kept only when it is a plain one.
/// </summary>
public static partial class AdvertSlotId
{
    public enum ParseResult { Ok = 0, NoNumber = 1, NotOneLetter = 2 }

    /// <summary>Reads the size number and slot letter; other characters are ignored.</summary>
    public static ParseResult Parse(string slotid, out int slotInt, out char slotChar)
    {
        slotInt = 0;
        slotChar = '\0';
        long number = 0;
        int digits = 0, letters = 0;
        foreach (char c in slotid)
        {
            if (char.IsAsciiDigit(c))
            {
                if (++digits > 9) return ParseResult.NoNumber;
                number = number * 10 + (c - '0');
            }
            else if (char.IsLetter(c))
            {
                letters++;
                slotChar = c;
            }
        }
        if (digits == 0) return ParseResult.NoNumber;
        if (letters != 1 || !IsSlotLetter(slotChar)) return ParseResult.NotOneLetter;
        slotInt = (int)number;
        return ParseResult.Ok;
    }

    /// <summary>Only a plain lower-case letter can be a slot letter: it becomes part of a file name.</summary>
    public static bool IsSlotLetter(char c) => char.IsAsciiLetterLower(c);

    /// <summary>
    /// Whether <paramref name="name"/> is a picture file name of the advert of size <paramref name="slotInt"/>
    /// and letter <paramref name="slotChar"/>: exactly what <see cref="FileName"/> makes of them, with no
    /// extension or a plain one. Every picture name is checked with this before it reaches the data folder,
    /// whether it was just built from the server's list or read back from the stored advert data.
    /// </summary>
    public static bool IsPictureFileName(string name, int slotInt, char slotChar, bool animated)
    {
        if (slotInt < 1 || !IsSlotLetter(slotChar)) return false;
        string stem = FileName(slotInt, slotChar, animated, string.Empty);
        if (!name.StartsWith(stem, StringComparison.Ordinal)) return false;
        string extension = name[stem.Length..];
        return extension.Length == 0 || PlainExtension().IsMatch(extension);
    }

    /// <summary>The picture's file name without the cache prefix, e.g. 1a.png or 1a_animated.png.</summary>
    public static string FileName(int slotInt, char slotChar, bool animated, string extension) =>
        slotInt.ToString(System.Globalization.CultureInfo.InvariantCulture) + slotChar + (animated ? "_animated" : "") + extension;

    /// <summary>
    /// The picture's extension: the first match after "/uploads/adverts/" in the address, kept only when it is
    /// a dot and one to eight letters or digits; empty otherwise.
    /// </summary>
    public static string Extension(string imgUrl)
    {
        Match m = ExtensionPattern().Match(imgUrl);
        return m.Success && PlainExtension().IsMatch(m.Value) ? m.Value : string.Empty;
    }

    [GeneratedRegex("""(?<=/uploads/adverts/.*)\.[A-z]*[^(\?|")]""", RegexOptions.None, 100)]
    private static partial Regex ExtensionPattern();

    // \z rather than $: "$" also matches before a closing line break, which must not reach a file name.
    [GeneratedRegex(@"^\.[A-Za-z0-9]{1,8}\z", RegexOptions.None, 100)]
    private static partial Regex PlainExtension();

    /// <summary>On the Google Play store: the part of the store link after "id=" up to the next "&amp;" or "?".</summary>
    public static string PlayPackageName(string adurl)
    {
        Match m = PackagePattern().Match(adurl);
        return m.Success ? m.Value : string.Empty;
    }

    [GeneratedRegex(@"(?<=id=)((?!(&|\?)).)*", RegexOptions.None, 100)]
    private static partial Regex PackagePattern();
}
