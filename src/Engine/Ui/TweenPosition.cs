/*
 * Each Tweener step calls OnUpdate, which writes the blended point through Value to the world or
 * local position.
 */
using System.Numerics;

namespace MotoPolice.Engine.Ui;

/// <summary>Moves its object between two local positions (UI pixels), or world positions when <see cref="WorldSpace"/>.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 From;
    public Vector3 To;
    public bool WorldSpace;

    public Vector3 Value
    {
        get => WorldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (WorldSpace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    protected override void OnUpdate(float t) => Value = Vector3.Lerp(From, To, t);

    /// <summary>
    /// Begin leaves WorldSpace alone: a reused tween reads From and takes position in its existing
    /// space, a newly added one in local space.
    /// </summary>
    public static TweenPosition Begin(SceneObject obj, float duration, Vector3 position) =>
        TweenStarter.Begin<TweenPosition>(obj, duration, tw => { tw.From = tw.Value; tw.To = position; });
}
