using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Keeps one side of its widget at least a margin away from a target widget: on a narrow screen the side is
/// re-anchored to lie <see cref="MarginDistance"/> pixels beyond the target's facing edge; once the widget has
/// grown past its size at creation, the anchor set in the scene comes back.
/// </summary>
public sealed class AdjustAtMinDistance : Component
{
    public enum Sides { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    public enum RunOn { WhenCreated = 0, WhenStarted = 1, WhenEnabled = 2, EveryFrame = 3 }

    // Scene inputs.
    public Widget? TargetWidget;
    public float MarginDistance;
    public Sides SelfSideToAdjust;
    public RunOn SelectedRunOn;

    // Taken once, when created.
    public Widget? SelfWidget;
    public Transform? InitialAnchorTransform;
    public float InitialAnchorRelative;
    public float InitialAnchorAbsolute;
    public int InitialWidth, InitialHeight;
    public Anchor? SelectedAnchor;

    protected override void Awake()
    {
        SelfWidget = GetComponent<Widget>();
        if (SelfWidget == null) return;
        SelectedAnchor = SelfSideToAdjust switch
        {
            Sides.Left => SelfWidget.LeftAnchor,
            Sides.Right => SelfWidget.RightAnchor,
            Sides.Top => SelfWidget.TopAnchor,
            _ => SelfWidget.BottomAnchor,
        };
        InitialAnchorTransform = SelectedAnchor.Target;
        InitialAnchorRelative = SelectedAnchor.Relative;
        InitialAnchorAbsolute = SelectedAnchor.Absolute;
        InitialWidth = SelfWidget.Width;
        InitialHeight = SelfWidget.Height;
        if (SelectedRunOn == RunOn.WhenCreated) UpdateDistance();
    }

    protected override void Start()
    {
        if (SelectedRunOn == RunOn.WhenStarted) UpdateDistance();
    }

    protected override void OnEnable()
    {
        if (SelectedRunOn == RunOn.WhenEnabled) UpdateDistance();
    }

    protected override void Update()
    {
        if (SelectedRunOn == RunOn.EveryFrame) UpdateDistance();
    }

    /// <summary>Runs the adjustment once.</summary>
    public void UpdateDistance()
    {
        var self = SelfWidget;
        var anchor = SelectedAnchor;
        var target = TargetWidget;
        if (self == null || anchor == null || target == null) return;

        if (self.Width > InitialWidth || self.Height > InitialHeight)
        {
            anchor.Set(InitialAnchorTransform, InitialAnchorRelative, InitialAnchorAbsolute);
            Reapply(self);
            return;
        }

        Span<Vector3> sides = stackalloc Vector3[4];
        self.GetSides(target.Transform, sides);
        // GetSides gives left, top, right, bottom.
        Vector2 pivot = target.Pivot;
        float width = target.Width, height = target.Height;
        float margin = MarginDistance;
        bool tooClose;
        float relative, offset;
        switch (SelfSideToAdjust)
        {
            case Sides.Left:
                tooClose = sides[0].X <= EdgeAfter(pivot.X, width) + margin;
                relative = 1f; offset = margin;
                break;
            case Sides.Right:
                tooClose = sides[2].X >= Maths.Round(-pivot.X * width) - margin;
                relative = 0f; offset = -margin;
                break;
            case Sides.Top:
                tooClose = sides[1].Y >= Maths.Round(-pivot.Y * height) - margin;
                relative = 0f; offset = -margin;
                break;
            default:
                tooClose = sides[3].Y <= EdgeAfter(pivot.Y, height) + margin;
                relative = 1f; offset = margin;
                break;
        }
        if (!tooClose) return;
        anchor.Set(target.Transform, relative, offset);
        Reapply(self);
    }

    /// <summary>The target's right or top edge from its pivot, to the nearest pixel (halves to even).</summary>
    public static float EdgeAfter(float pivot, float size) => Maths.Round(Maths.Clamp01(1f - pivot) * size);

    static void Reapply(Widget w)
    {
        w.ResetAnchors();
        w.UpdateAnchors();
    }
}
