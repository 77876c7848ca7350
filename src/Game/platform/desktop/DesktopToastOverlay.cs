using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// Draws the current toast over everything: white text in a dark box with softened corners near the bottom
/// centre of the window, for the toast's duration in real time (toasts stay while the game is paused). A new
/// toast replaces the one on screen. Lives on its own object that survives scene loads.
/// </summary>
public sealed class DesktopToastOverlay : Component
{
    public const string ObjectName = "DesktopToastOverlay";

    DesktopToast toast = null!;
    Vector2 textSize;
    float measuredFor = -1f;
    string measuredText = string.Empty;

    /// <summary>The run's toast this overlay draws and counts down.</summary>
    public void Init(DesktopToast toast) => this.toast = toast ?? throw new ArgumentNullException(nameof(toast));

    protected override void LateUpdate() => toast.Tick(Time.UnscaledDeltaTime);

    protected override void OnGUI()
    {
        float remaining = toast.Remaining;
        string text = toast.Text;
        if (remaining <= 0f || text.Length == 0) return;
        float fontSize = MathF.Max(14f, Screen.Height / 28f);
        if (measuredFor != fontSize || !ReferenceEquals(measuredText, text))
        {
            measuredText = text;
            textSize = Overlay.Measure(text, fontSize);
            measuredFor = fontSize;
        }
        float padX = fontSize * 1.2f, padY = fontSize * 0.6f, corner = fontSize * 0.35f;
        var size = new Vector2(MathF.Min(textSize.X + padX * 2f, Screen.Width * 0.9f), textSize.Y + padY * 2f);
        var pos = new Vector2((Screen.Width - size.X) * 0.5f, Screen.Height * 0.86f - size.Y * 0.5f);
        // Fade out over the last half second.
        float alpha = Maths.Clamp01(remaining / 0.5f);
        var box = new Color(0.12f, 0.12f, 0.12f, 0.85f * alpha);

        // A cross of two rectangles and four corner squares one step in gives the box softened corners.
        Overlay.Rect(new Vector2(pos.X + corner, pos.Y), new Vector2(size.X - corner * 2f, size.Y), box);
        Overlay.Rect(new Vector2(pos.X, pos.Y + corner), new Vector2(corner, size.Y - corner * 2f), box);
        Overlay.Rect(new Vector2(pos.X + size.X - corner, pos.Y + corner), new Vector2(corner, size.Y - corner * 2f), box);
        float step = corner * 0.45f;
        Overlay.Rect(new Vector2(pos.X + step, pos.Y + step), new Vector2(corner - step, corner - step), box);
        Overlay.Rect(new Vector2(pos.X + size.X - corner, pos.Y + step), new Vector2(corner - step, corner - step), box);
        Overlay.Rect(new Vector2(pos.X + step, pos.Y + size.Y - corner), new Vector2(corner - step, corner - step), box);
        Overlay.Rect(new Vector2(pos.X + size.X - corner, pos.Y + size.Y - corner), new Vector2(corner - step, corner - step), box);

        var textPos = new Vector2(pos.X + (size.X - textSize.X) * 0.5f, pos.Y + padY);
        Overlay.Text(text, textPos, fontSize, new Color(1f, 1f, 1f, alpha));
    }
}
