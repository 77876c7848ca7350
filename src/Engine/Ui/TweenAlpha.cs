namespace MotoPolice.Engine.Ui;

/// <summary>Fades the widget on its object (and with it the widgets below) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenAlpha : Tweener
{
    public float From = 1f;
    public float To = 1f;

    Widget? Target => GetComponent<Widget>();

    public float Value
    {
        get => Target?.Alpha ?? 0f;
        set { if (Target is { } w) w.Alpha = value; }
    }

    protected override void OnUpdate(float t) => Value = From + (To - From) * t;

    /// <summary>Fades the object's widget from its current alpha to <paramref name="alpha"/> in the given time.</summary>
    public static TweenAlpha Begin(SceneObject obj, float duration, float alpha) =>
        TweenStarter.Begin<TweenAlpha>(obj, duration, tw => { tw.From = tw.Value; tw.To = alpha; });
}
