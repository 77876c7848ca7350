namespace MotoPolice.Game.Persistence;

/// <summary>The text form of a stored record: message bytes → Base64 → XOR scramble → URL escape, and back.</summary>
public static class SaveText
{
    public static string Encode(byte[] message, string key, int iterationLimit)
    {
        string base64 = Convert.ToBase64String(message);
        return SaveTextEscape.Escape(SaveTextScramble.Apply(base64, key, iterationLimit));
    }

    /// <summary>The message bytes, or null for an empty text (no record stored). Throws FormatException on bad Base64.</summary>
    public static byte[]? Decode(string stored, string key, int iterationLimit)
    {
        string scrambled = SaveTextEscape.Unescape(stored);
        string base64 = SaveTextScramble.Apply(scrambled, key, iterationLimit);
        if (base64.Length == 0) return null;
        return Convert.FromBase64String(base64);
    }
}
