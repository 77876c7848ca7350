/*
 * Each Tweener step passes eased progress to OnUpdate, which writes the blended colour through
 * Value to the object's widget.
 */
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>Blends the colour (alpha included) of the widget on its object.</summary>
public sealed class TweenColor : Tweener
{
    public Color From = Color.White;
    public Color To = Color.White;

    Widget? Target => GetComponent<Widget>();

    public Color Value
    {
        // With no widget this reads white and the setter does nothing, so Begin would take white
        // as From.
        get => Target?.Color ?? Color.White;
        set { if (Target is { } w) w.Color = value; }
    }

    protected override void OnUpdate(float t) => Value = Color.Lerp(From, To, t);

    public static TweenColor Begin(SceneObject obj, float duration, Color color) =>
        TweenStarter.Begin<TweenColor>(obj, duration, tw => { tw.From = tw.Value; tw.To = color; });
}
