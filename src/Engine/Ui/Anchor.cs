namespace MotoPolice.Engine.Ui;

/// <summary>
/// Ties one side of a widget to a target: the target's edge at <see cref="Relative"/> (0 = its left or bottom
/// edge, 1 = its right or top edge, 0.5 its middle) plus <see cref="Absolute"/> UI pixels. A target that is a
/// widget offers its rectangle, a <see cref="UiRoot"/> the whole virtual screen, any other transform the single
/// point of its position. A side without a target is not anchored and stays where it is.
/// </summary>
public sealed class Anchor
{
    public Transform? Target;
    public float Relative;
    public float Absolute;

    public bool IsSet => Target != null;

    public void Set(Transform? target, float relative, float absolute)
    {
        Target = target;
        Relative = relative;
        Absolute = absolute;
    }

    public void Set(float relative, float absolute)
    {
        Relative = relative;
        Absolute = absolute;
    }

    public void Clear() => Set(null, 0f, 0f);

    public override string ToString() => (Target?.Name ?? "none") + " @" + Relative + " " + (Absolute >= 0 ? "+" : "") + Absolute;
}
