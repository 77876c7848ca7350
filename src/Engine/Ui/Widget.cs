using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// A rectangle of the user interface on a scene object, placed by its transform's local position (UI pixels,
/// y up, origin at the parent's pivot). The pivot is the point of the rectangle that sits at that position
/// (0,0 = bottom-left, 1,1 = top-right). A bare Widget draws nothing: it groups children, fades them (alpha is
/// multiplied down the hierarchy) and can be anchored like any other widget. Subclasses draw themselves.
/// All settings are public fields so that copying a template object copies the widget with it.
/// </summary>
public partial class Widget : Component
{
    public enum PivotPoint { Center, TopLeft, Top, TopRight, Left, Right, BottomLeft, Bottom, BottomRight }

    /// <summary>Tint; its alpha is this widget's own opacity.</summary>
    public Color Color = Color.White;
    /// <summary>Drawing order: higher depths are drawn over lower ones; equal depths follow the hierarchy.</summary>
    public int Depth;
    public int Width = 100;
    public int Height = 100;
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Catches pointer events even without a handler on its object (a blocker behind a popup).</summary>
    public bool RaycastTarget;

    /// <summary>Set by a button on the object: a multiplier for pressed or disabled looks, applied when drawing.</summary>
    internal Color stateTint = Color.White;
    internal float drawnAlpha = 1f;
    Vector2 screenPosition, screenSize;
    int drawnFrame = -1;

    /// <summary>Own opacity, 0..1 (values outside are clamped).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = Maths.Clamp01(value) };
    }

    /// <summary>Opacity as drawn: own alpha times every enclosing widget's alpha.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Maths.Clamp01(Color.A);
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var w = t.Owner.GetComponent<Widget>();
                if (w != null && w.Enabled) a *= Maths.Clamp01(w.Color.A);
            }
            return a;
        }
    }

    public Vector2 Size => new(Width, Height);

    public void SetSize(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }

    public void SetPivot(PivotPoint p) => Pivot = PivotOf(p);

    public static Vector2 PivotOf(PivotPoint p) => p switch
    {
        PivotPoint.TopLeft => new(0f, 1f),
        PivotPoint.Top => new(0.5f, 1f),
        PivotPoint.TopRight => new(1f, 1f),
        PivotPoint.Left => new(0f, 0.5f),
        PivotPoint.Right => new(1f, 0.5f),
        PivotPoint.BottomLeft => new(0f, 0f),
        PivotPoint.Bottom => new(0.5f, 0f),
        PivotPoint.BottomRight => new(1f, 0f),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>Rectangle in the object's own space: (left, bottom) and (right, top) relative to the pivot.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var min = new Vector2(-Pivot.X * Width, -Pivot.Y * Height);
            return (min, min + new Vector2(Width, Height));
        }
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, max) = LocalRect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(min.X, max.Y, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(max.X, min.Y, 0f), m);
    }

    /// <summary>
    /// Midpoints of the left, top, right and bottom sides, in the space of <paramref name="relativeTo"/>
    /// (world space when null).
    /// </summary>
    public Vector3[] GetSides(Transform? relativeTo)
    {
        var sides = new Vector3[4];
        GetSides(relativeTo, sides);
        return sides;
    }

    public void GetSides(Transform? relativeTo, Span<Vector3> sides)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        sides[0] = (c[0] + c[1]) * 0.5f;
        sides[1] = (c[1] + c[2]) * 0.5f;
        sides[2] = (c[2] + c[3]) * 0.5f;
        sides[3] = (c[3] + c[0]) * 0.5f;
        if (relativeTo != null)
            for (int i = 0; i < 4; i++) sides[i] = relativeTo.InverseTransformPoint(sides[i]);
    }

    /// <summary>Where this widget was last drawn, in window pixels (origin top-left).</summary>
    public Vector2 ScreenPosition => screenPosition;
    public Vector2 ScreenSize => screenSize;
    /// <summary>True when the widget was drawn in the last UI pass (visible, under a root).</summary>
    public bool WasDrawn => drawnFrame >= 0 && drawnFrame >= Time.FrameCount - 1;

    public bool ScreenContains(Vector2 p) =>
        p.X >= screenPosition.X && p.Y >= screenPosition.Y &&
        p.X <= screenPosition.X + screenSize.X && p.Y <= screenPosition.Y + screenSize.Y;

    internal void NoteDrawn(Vector2 pos, Vector2 size)
    {
        screenPosition = pos;
        screenSize = size;
        drawnFrame = Time.FrameCount;
    }

    /// <summary>Brings a size that follows the content (a label sized by its text) up to date.</summary>
    protected internal virtual void RefreshSize() { }

    /// <summary>Draws the widget into the overlay. The base widget draws nothing.</summary>
    protected internal virtual void OnDraw(in UiDrawArgs args) { }

    protected internal override void OnEnable()
    {
        anchorsDue = true;
    }

    protected internal override void Start()
    {
        if (UpdateAnchorsOn == AnchorUpdate.OnStart) anchorsDue = true;
    }
}
