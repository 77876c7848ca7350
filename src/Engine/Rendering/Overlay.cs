using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>The current run's 2D overlay, for components: forwards to the runtime's <see cref="OverlayList"/>.</summary>
public static class Overlay
{
    static OverlayList S => GameRuntime.Current.Rendering.Overlay;

    public static int Count => S.Count;
    public static ref readonly OverlayList.Item Get(int i) => ref S.Get(i);

    /// <summary>Measures text: set by the backend (real font metrics); headless uses an estimate.</summary>
    public static Func<string, float, Vector2> Measure { get => S.Measure; set => S.Measure = value; }

    public static void Rect(Vector2 pos, Vector2 size, Color c) => S.Rect(pos, size, c);
    public static void RectOutline(Vector2 pos, Vector2 size, Color c) => S.RectOutline(pos, size, c);
    public static void Text(string text, Vector2 pos, float fontSize, Color c) => S.Text(text, pos, fontSize, c);
    public static void Text(string text, Vector2 pos, float fontSize, Color c, bool bold) => S.Text(text, pos, fontSize, c, bold);
    public static void Image(Texture2D tex, Vector2 pos, Vector2 size, Color tint, Vector4 uv = default) => S.Image(tex, pos, size, tint, uv);
    public static void Clear() => S.Clear();
}
