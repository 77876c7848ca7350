namespace MotoPolice.Engine.Ui;

/// <summary>Animates the fill amount of the sprite or image on its object (stat bars, timers).</summary>
public sealed class TweenFill : Tweener
{
    public float From;
    public float To = 1f;

    UiSprite? Target => GetComponent<UiSprite>();

    public float Value
    {
        get => Target?.FillAmount ?? 0f;
        set { if (Target is { } s) s.FillAmount = Maths.Clamp01(value); }
    }

    protected override void OnUpdate(float t) => Value = From + (To - From) * t;

    /// <summary>Animates the fill from its current amount to <paramref name="amount"/> in the given time.</summary>
    public static TweenFill Begin(SceneObject obj, float duration, float amount) =>
        TweenStarter.Begin<TweenFill>(obj, duration, tw => { tw.From = tw.Value; tw.To = amount; });

    /// <summary>The same for a sprite or image widget.</summary>
    public static TweenFill Begin(UiSprite sprite, float duration, float amount) => Begin(sprite.Owner, duration, amount);
}
