using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The keyboard and controller highlight: a thick yellow outline with a soft glow round the highlighted
/// button, breathing gently (on real time, so it also moves while the game is paused).
/// </summary>
public sealed class HighlightFrame : Widget
{
    public static readonly Color AccentColor = new(1f, 0.82f, 0.1f, 1f);
    public const float Margin = 7f;

    /// <summary>A hidden frame round <paramref name="target"/>, a little larger than it.</summary>
    public static HighlightFrame Around(Widget target)
    {
        var o = new SceneObject("Highlight", target.Transform);
        o.SetActive(false);
        var f = o.AddComponent<HighlightFrame>();
        f.Depth = target.Depth;
        f.SetAnchor(target.Transform, -Margin, -Margin, -Margin, -Margin);
        return f;
    }

    protected override void OnDraw(in UiDrawArgs args)
    {
        float pulse = 0.75f + 0.25f * MathF.Sin(Time.UnscaledTime * 5f);
        float a = args.Color.A;
        float px = MathF.Max(1f, args.Scale);
        var pos = args.Position;
        var size = args.Size;
        // The glow: fading rings outside the outline.
        for (int i = 1; i <= 4; i++)
        {
            var g = new Vector2(i * 2f * px);
            Overlay.RectOutline(pos - g, size + 2f * g, AccentColor with { A = a * pulse * (0.32f - i * 0.07f) });
        }
        // The outline itself, three pixels (in UI units) thick.
        for (int i = 0; i < 3; i++)
        {
            var d = new Vector2(i * px);
            Overlay.RectOutline(pos + d, size - 2f * d, AccentColor with { A = a * (0.8f + 0.2f * pulse) });
        }
    }
}
