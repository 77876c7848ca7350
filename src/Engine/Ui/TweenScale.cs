/*
 * Begin takes the current local scale as From, and Tweener then drives OnUpdate to write the blend
 * back.
 */
using System.Numerics;

namespace MotoPolice.Engine.Ui;

/// <summary>Scales its object between two local scales (a pulse, a pop-in).</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 From = Vector3.One;
    public Vector3 To = Vector3.One;

    public Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    protected override void OnUpdate(float t) => Value = Vector3.Lerp(From, To, t);

    /// <summary>
    /// Called mid-tween, it restarts from the present scale; the reused component keeps its Easing
    /// and OnFinished listeners.
    /// </summary>
    public static TweenScale Begin(SceneObject obj, float duration, Vector3 scale) =>
        TweenStarter.Begin<TweenScale>(obj, duration, tw => { tw.From = tw.Value; tw.To = scale; });
}
