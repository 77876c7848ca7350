using System.Numerics;

namespace MotoPolice.Engine.Ui;

public partial class Widget
{
    public enum AnchorUpdate { OnUpdate, OnEnable, OnStart }

    public Anchor LeftAnchor = new();
    public Anchor RightAnchor = new();
    public Anchor BottomAnchor = new();
    public Anchor TopAnchor = new();
    /// <summary>When anchors are applied: every UI pass (default), or once after enabling or starting.</summary>
    public AnchorUpdate UpdateAnchorsOn = AnchorUpdate.OnUpdate;

    bool anchorsDue = true;
    bool anchoring;
    int anchoredFrame = -1;

    public bool IsAnchored => LeftAnchor.IsSet || RightAnchor.IsSet || BottomAnchor.IsSet || TopAnchor.IsSet;

    /// <summary>
    /// Re-reads the anchors after they were changed: the next anchor update applies them even when the widget
    /// only updates its anchors once (on enable or start).
    /// </summary>
    public void ResetAnchors() => anchorsDue = true;

    /// <summary>Applies the anchors now: moves and resizes the widget so each anchored side lies on its target.</summary>
    public void UpdateAnchors()
    {
        anchorsDue = false;
        anchoredFrame = Time.FrameCount;
        if (!IsAnchored || anchoring) return;
        anchoring = true;
        try { ApplyAnchors(); }
        finally { anchoring = false; }
    }

    /// <summary>Anchors all four sides to the target's edges, inset by the given pixels (a stretched fill).</summary>
    public void SetAnchor(Transform? target, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        LeftAnchor.Set(target, 0f, left);
        BottomAnchor.Set(target, 0f, bottom);
        RightAnchor.Set(target, 1f, -right);
        TopAnchor.Set(target, 1f, -top);
        ResetAnchors();
    }

    /// <summary>
    /// Pins the widget, at its current size, so its pivot lies at the point (<paramref name="relative"/>) of the
    /// target's rectangle plus <paramref name="offset"/> pixels. A top-right button: Pin(root, (1,1), (-60,-60)).
    /// </summary>
    public void Pin(Transform target, Vector2 relative, Vector2 offset)
    {
        RefreshSize();
        float l = offset.X - Pivot.X * Width, b = offset.Y - Pivot.Y * Height;
        LeftAnchor.Set(target, relative.X, l);
        RightAnchor.Set(target, relative.X, l + Width);
        BottomAnchor.Set(target, relative.Y, b);
        TopAnchor.Set(target, relative.Y, b + Height);
        ResetAnchors();
    }

    public void ClearAnchors()
    {
        LeftAnchor.Clear();
        RightAnchor.Clear();
        BottomAnchor.Clear();
        TopAnchor.Clear();
    }

    /// <summary>Called by the UI pass: applies the anchors when they are due this frame.</summary>
    internal void UpdateAnchorsIfDue()
    {
        if (anchoredFrame == Time.FrameCount) return;
        if (UpdateAnchorsOn == AnchorUpdate.OnUpdate || anchorsDue) UpdateAnchors();
    }

    void ApplyAnchors()
    {
        RefreshSize();
        var parent = Transform.Parent;
        var pos = Transform.LocalPosition;
        // Current edges in the parent's space; a side without an anchor stays where it is.
        float left = pos.X - Pivot.X * Width, right = left + Width;
        float bottom = pos.Y - Pivot.Y * Height, top = bottom + Height;

        // Sides usually share one target: its rectangle is worked out once.
        Transform? cached = null;
        (Vector2 Min, Vector2 Max) rect = default;
        if (LeftAnchor.IsSet) left = Side(LeftAnchor, parent, true, ref cached, ref rect);
        if (RightAnchor.IsSet) right = Side(RightAnchor, parent, true, ref cached, ref rect);
        if (BottomAnchor.IsSet) bottom = Side(BottomAnchor, parent, false, ref cached, ref rect);
        if (TopAnchor.IsSet) top = Side(TopAnchor, parent, false, ref cached, ref rect);

        int w = Math.Max(0, Maths.RoundToInt(right - left));
        int h = Math.Max(0, Maths.RoundToInt(top - bottom));
        float x = !LeftAnchor.IsSet && RightAnchor.IsSet ? right - (1f - Pivot.X) * w : left + Pivot.X * w;
        float y = !BottomAnchor.IsSet && TopAnchor.IsSet ? top - (1f - Pivot.Y) * h : bottom + Pivot.Y * h;
        Width = w;
        Height = h;
        var np = new Vector3(x, y, pos.Z);
        if (np != pos) Transform.LocalPosition = np;
    }

    /// <summary>The anchored side's coordinate in the parent's space.</summary>
    static float Side(Anchor a, Transform? parent, bool horizontal, ref Transform? cached, ref (Vector2 Min, Vector2 Max) rect)
    {
        if (cached != a.Target)
        {
            cached = a.Target!;
            rect = TargetRect(cached, parent);
        }
        var (min, max) = rect;
        float lo = horizontal ? min.X : min.Y, hi = horizontal ? max.X : max.Y;
        return lo + (hi - lo) * a.Relative + a.Absolute;
    }

    /// <summary>The target's rectangle (or point) in the parent's space.</summary>
    static (Vector2 Min, Vector2 Max) TargetRect(Transform target, Transform? parent)
    {
        Vector3 a, b;
        var tw = target.Owner.GetComponent<Widget>();
        var root = tw == null ? target.Owner.GetComponent<UiRoot>() : null;
        if (tw != null)
        {
            // A target anchored itself is brought up to date first, so a chain settles in one pass.
            if (tw.IsAnchored && tw.anchoredFrame != Time.FrameCount && !tw.anchoring) tw.UpdateAnchorsIfDue();
            var (mn, mx) = tw.LocalRect;
            a = target.TransformPoint(new Vector3(mn, 0f));
            b = target.TransformPoint(new Vector3(mx, 0f));
        }
        else if (root != null)
        {
            var half = root.VirtualSize * 0.5f;
            a = target.TransformPoint(new Vector3(-half, 0f));
            b = target.TransformPoint(new Vector3(half, 0f));
        }
        else
        {
            a = b = target.Position;
        }
        if (parent != null)
        {
            a = parent.InverseTransformPoint(a);
            b = parent.InverseTransformPoint(b);
        }
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
