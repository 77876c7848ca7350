namespace MotoPolice.Engine.Ui;

/// <summary>Shared body of the tweens' Begin helpers.</summary>
internal static class TweenStarter
{
    /// <summary>
    /// Finds (or adds) the tween on the object, lets <paramref name="setup"/> set its ends, and plays it from
    /// the start once; a zero duration shows the end value at once.
    /// </summary>
    public static T Begin<T>(SceneObject obj, float duration, Action<T> setup) where T : Tweener, new()
    {
        var tw = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        setup(tw);
        tw.Duration = duration;
        tw.Delay = 0f;
        tw.Loop = Tweener.Style.Once;
        tw.Play(true);
        tw.ResetToBeginning();
        if (duration <= 0f) tw.Advance(0f);
        return tw;
    }
}
