using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// A bar: its own colour (or texture) as the track and <see cref="ForegroundColor"/> filling
/// <see cref="Value"/> of it from the left (or the bottom when vertical). The foreground may instead be a
/// separate widget: a filled sprite gets its fill amount set, any other widget its width (or height).
/// </summary>
public class UiProgressBar : UiSprite
{
    /// <summary>Filled part, 0..1 (clamped when shown).</summary>
    public float Value;
    public Color ForegroundColor = new(0.2f, 0.75f, 0.25f, 1f);
    public Texture2D? ForegroundTexture;
    public Widget? Foreground;
    public bool Vertical;
    /// <summary>Receives the value when <see cref="Set"/> changes it.</summary>
    public UiEvent<float> OnChange = new();

    public void Set(float v)
    {
        v = Maths.Clamp01(v);
        if (v == Value) return;
        Value = v;
        OnChange.Invoke(v);
    }

    /// <summary>Sizes a separate foreground before the UI pass draws it.</summary>
    protected internal override void LateUpdate()
    {
        if (Foreground == null) return;
        float v = Maths.Clamp01(Value);
        if (Foreground is UiSprite { Type: SpriteType.Filled } s) s.FillAmount = v;
        else if (Vertical) Foreground.Height = Maths.RoundToInt(Height * v);
        else Foreground.Width = Maths.RoundToInt(Width * v);
    }

    protected internal override void OnDraw(in UiDrawArgs args)
    {
        base.OnDraw(args);
        float v = Maths.Clamp01(Value);
        if (Foreground != null || v <= 0f) return;
        var size = args.Size;
        var pos = args.Position;
        Vector4 uv;
        if (Vertical)
        {
            float cut = size.Y * (1f - v);
            pos.Y += cut;
            size.Y -= cut;
            uv = new Vector4(0f, 1f - v, 1f, v);
        }
        else
        {
            size.X *= v;
            uv = new Vector4(0f, 0f, v, 1f);
        }
        var c = ForegroundColor with { A = ForegroundColor.A * args.Color.A };
        if (ForegroundTexture != null) Overlay.Image(ForegroundTexture, pos, size, c, uv);
        else Overlay.Rect(pos, size, c);
    }
}
