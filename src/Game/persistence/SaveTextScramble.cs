namespace MotoPolice.Game.Persistence;

/// <summary>
/// The XOR scramble of the save text. Short texts are scrambled whole; a text of L ≥ limit characters has
/// every (L / limit)-th position scrambled, so long texts cost no more than about limit character operations.
/// Applying it twice with the same key gives the text back.
/// </summary>
public static class SaveTextScramble
{
    public const int DefaultIterationLimit = 500;

    /// <summary>Distance between scrambled positions for a text of this length.</summary>
    public static int Step(int length, int iterationLimit) =>
        length < iterationLimit ? 1 : length / iterationLimit;

    public static string Apply(string text, string key, int iterationLimit = DefaultIterationLimit)
    {
        if (text.Length == 0) return text;
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("The scramble key is empty.", nameof(key));
        if (iterationLimit < 1) throw new ArgumentOutOfRangeException(nameof(iterationLimit));
        int step = Step(text.Length, iterationLimit);
        int count = text.Length / step;
        return string.Create(text.Length, (text, key, step, count), static (span, s) =>
        {
            s.text.AsSpan().CopyTo(span);
            for (int i = 0; i < s.count; i++)
            {
                int p = i * s.step;
                span[p] = (char)(span[p] ^ s.key[p % s.key.Length]);
            }
        });
    }
}
