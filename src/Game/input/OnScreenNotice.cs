using System.Numerics;
using System.Text;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Input;

/// <summary>
/// A short text drawn over the game for a while (toasts, popups, camera-angle notices), fading out at the end.
/// Time is real time, so it also runs while the game is paused. Colour markup ("[FFEE00]", "[-]", "[b]") is
/// removed for drawing.
/// </summary>
public sealed class OnScreenNotice
{
    public enum Placement { Top, Centre, Bottom }

    public Placement Where { get; init; } = Placement.Bottom;
    public float FontSize { get; init; } = 22f;
    public float FadeSeconds { get; private set; } = 0.3f;

    public string Title { get; private set; } = string.Empty;
    public string Text { get; private set; } = string.Empty;
    public int ShownCount { get; private set; }
    double shownAt = double.NegativeInfinity;
    float duration;

    public void Show(string title, string text, float seconds, float fadeSeconds = 0.3f)
    {
        Title = StripMarkup(title);
        Text = StripMarkup(text);
        duration = seconds;
        FadeSeconds = fadeSeconds;
        shownAt = Time.RealtimeSinceStartupAsDouble;
        ShownCount++;
    }

    public void Hide() => shownAt = double.NegativeInfinity;

    /// <summary>0 hidden .. 1 fully shown.</summary>
    public float Alpha
    {
        get
        {
            double age = Time.RealtimeSinceStartupAsDouble - shownAt;
            if (age < 0 || age > duration + FadeSeconds) return 0f;
            if (age <= duration) return 1f;
            return FadeSeconds <= 0f ? 0f : 1f - (float)((age - duration) / FadeSeconds);
        }
    }

    public bool IsShowing => Alpha > 0f;

    /// <summary>Adds the notice to the overlay; call from an OnGUI pass.</summary>
    public void Draw()
    {
        float a = Alpha;
        if (a <= 0f) return;
        Vector2 t = Title.Length > 0 ? Overlay.Measure(Title, FontSize * 1.2f) : Vector2.Zero;
        Vector2 b = Overlay.Measure(Text, FontSize);
        float w = MathF.Max(t.X, b.X) + 40f;
        float h = t.Y + b.Y + (Title.Length > 0 ? 30f : 20f);
        float x = (Screen.Width - w) * 0.5f;
        float y = Where switch
        {
            Placement.Top => Screen.Height * 0.12f,
            Placement.Centre => (Screen.Height - h) * 0.5f,
            _ => Screen.Height * 0.82f - h,
        };
        Overlay.Rect(new Vector2(x, y), new Vector2(w, h), new Color(0f, 0f, 0f, 0.7f * a));
        float ty = y + 10f;
        if (Title.Length > 0)
        {
            Overlay.Text(Title, new Vector2(x + 20f, ty), FontSize * 1.2f, new Color(1f, 0.93f, 0f, a));
            ty += t.Y + 10f;
        }
        Overlay.Text(Text, new Vector2(x + 20f, ty), FontSize, new Color(1f, 1f, 1f, a));
    }

    /// <summary>Removes bracketed UI markup: six-digit colours, "[-]", and short tags such as "[b]" or "[/sup]".</summary>
    public static string StripMarkup(string s)
    {
        if (s.IndexOf('[') < 0) return s;
        var sb = new StringBuilder(s.Length);
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '[')
            {
                int end = s.IndexOf(']', i + 1);
                if (end > i && IsTag(s.AsSpan(i + 1, end - i - 1)))
                {
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(s[i]);
            i++;
        }
        return sb.ToString();
    }

    static bool IsTag(ReadOnlySpan<char> inner)
    {
        if (inner.Length == 1 && inner[0] == '-') return true;
        if (inner.Length == 6)
        {
            foreach (char c in inner) if (!char.IsAsciiHexDigit(c)) goto words;
            return true;
        }
        words:
        if (inner.Length > 0 && inner[0] == '/') inner = inner[1..];
        return inner is "b" or "i" or "u" or "s" or "sup" or "sub";
    }
}
