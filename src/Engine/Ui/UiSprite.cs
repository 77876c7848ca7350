using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// A filled rectangle: a picture when <see cref="Texture"/> is set, otherwise plain colour. As a fill image
/// (<see cref="Type"/> Filled) it shows only <see cref="FillAmount"/> of itself, cut from the left (or the
/// bottom for vertical fills; from the other end when inverted); TweenFill animates the amount.
/// </summary>
public class UiSprite : Widget
{
    public enum SpriteType { Simple, Filled }
    public enum FillDirection { Horizontal, Vertical }

    public Texture2D? Texture;
    /// <summary>Part of the texture shown, in 0..1 (x, y, width, height); zero means the whole texture.</summary>
    public Vector4 Uv;
    public SpriteType Type = SpriteType.Simple;
    /// <summary>Shown part when filled, 0..1 (values outside are clamped when drawn).</summary>
    public float FillAmount = 1f;
    public FillDirection Direction = FillDirection.Horizontal;
    public bool InvertFill;

    /// <summary>A sprite with no texture draws its colour; a texture widget draws nothing without a picture.</summary>
    protected virtual bool DrawsWithoutTexture => true;

    protected internal override void OnDraw(in UiDrawArgs args)
    {
        var tex = Texture != null && !Texture.Destroyed ? Texture : null;
        if (tex == null && !DrawsWithoutTexture) return;
        var pos = args.Position;
        var size = args.Size;
        var uv = Uv == default ? new Vector4(0, 0, 1, 1) : Uv;
        if (Type == SpriteType.Filled)
        {
            float f = Maths.Clamp01(FillAmount);
            if (f <= 0f) return;
            if (Direction == FillDirection.Horizontal)
            {
                float cut = size.X * (1f - f);
                if (InvertFill) pos.X += cut;
                size.X -= cut;
                float ucut = uv.Z * (1f - f);
                if (InvertFill) uv.X += ucut;
                uv.Z -= ucut;
            }
            else
            {
                // Window rows grow downward: a bottom-up fill keeps the lower part.
                float cut = size.Y * (1f - f);
                if (!InvertFill) pos.Y += cut;
                size.Y -= cut;
                float vcut = uv.W * (1f - f);
                if (!InvertFill) uv.Y += vcut;
                uv.W -= vcut;
            }
        }
        if (size.X <= 0f || size.Y <= 0f) return;
        if (tex != null) Overlay.Image(tex, pos, size, args.Color, uv);
        else Overlay.Rect(pos, size, args.Color);
    }
}
