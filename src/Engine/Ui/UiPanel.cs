using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// A container with a background: <see cref="BackgroundColor"/> (or texture) fills its rectangle, while its
/// own alpha fades the whole panel with everything in it. So a half-transparent backdrop does not make its
/// labels and buttons half transparent, and one TweenAlpha on the panel fades a whole popup.
/// </summary>
public class UiPanel : Widget
{
    public Color BackgroundColor = new(0f, 0f, 0f, 0.75f);
    public Texture2D? BackgroundTexture;

    protected internal override void OnDraw(in UiDrawArgs args)
    {
        var c = BackgroundColor * args.Color;
        if (c.A <= 0f || args.Size.X <= 0f || args.Size.Y <= 0f) return;
        if (BackgroundTexture != null && !BackgroundTexture.Destroyed) Overlay.Image(BackgroundTexture, args.Position, args.Size, c);
        else Overlay.Rect(args.Position, args.Size, c);
    }
}
