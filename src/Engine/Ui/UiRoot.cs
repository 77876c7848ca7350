using System.Numerics;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

// The UI toolkit, in short.
//
//   var root = UiFactory.Root();                                   // a UiRoot: 720 UI pixels high, any width
//   var panel = UiFactory.Panel(root.Transform, "Popup", new(600, 300), new Color(0, 0, 0, 0.8f));
//   UiFactory.Label(panel.Transform, "[FFEE00][b]Paused[/b][-]", 40).At(0, 90);
//   UiFactory.Button(panel.Transform, "Resume", new(220, 70), Resume).At(-120, -80);
//   UiFactory.Button(panel.Transform, "Quit", new(220, 70), Quit).At(120, -80);
//   panel.Pin(root.Transform, new(0.5f, 0.5f), Vector2.Zero);       // keep it centred on any window
//
// Coordinates are UI pixels with y up; a widget sits at its transform's local position, measured from its
// parent's pivot (the root's origin is the middle of the screen). The root scales the virtual screen to the
// window. Widgets draw in depth order, then hierarchy order; a widget's alpha fades its whole subtree (a
// UiPanel's backdrop colour does not). Widgets: Widget (container), UiPanel, UiSprite, UiTexture, UiImage
// (filled), UiLabel (markup), UiText (plain), UiProgressBar; controls on a widget's object: UiButton,
// UiToggle, UiInput. ScreenKeyboard stands in for the phone's keyboard.
// Anchors (Widget.LeftAnchor ... TopAnchor) tie sides to other widgets or to the root's screen rectangle.
// Pointer events (press, release, click, double click, drag) go to the topmost widget under the pointer
// whose object has an IUiPointerHandler (UiButton, UiToggle, UiInput or a game component) or that is a
// RaycastTarget; UiEvents sends the same events from code. Tweeners (TweenAlpha, TweenPosition, TweenColor,
// TweenScale, TweenFill) animate widgets; DevGui is an immediate-mode pass for developer overlays (OnGUI).

/// <summary>
/// The top of a UI tree: maps its widgets from the virtual UI resolution to the window, routes pointer events
/// to them (in its frame update) and draws them into the overlay after all other frame work (its after-frame
/// update runs last).
/// </summary>
public sealed class UiRoot : Component
{
    public enum ScaleMode
    {
        /// <summary>The UI is DesignHeight pixels high; its width follows the window's shape.</summary>
        FixedHeight,
        /// <summary>The whole design size fits inside the window; the spare side grows.</summary>
        FitInside,
        /// <summary>One UI pixel is one window pixel.</summary>
        Pixels,
    }

    public int DesignWidth = 1280;
    public int DesignHeight = 720;
    public ScaleMode Scaling = ScaleMode.FixedHeight;
    /// <summary>Roots with a higher order draw over and receive events before lower ones.</summary>
    public int SortOrder;

    static readonly Comparison<DrawEntry> byDepth = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);
    static readonly Comparison<UiRoot> bySortOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.sequence.CompareTo(b.sequence);
    int sequence;

    readonly List<DrawEntry> entries = new();


    public override int UpdateOrder => 10000;

    /// <summary>Window pixels per UI pixel.</summary>
    public float Scale
    {
        get
        {
            float sw = Math.Max(1, Screen.Width), sh = Math.Max(1, Screen.Height);
            return Scaling switch
            {
                ScaleMode.Pixels => 1f,
                ScaleMode.FitInside => MathF.Min(sw / Math.Max(1, DesignWidth), sh / Math.Max(1, DesignHeight)),
                _ => sh / Math.Max(1, DesignHeight),
            };
        }
    }

    /// <summary>The window's size in UI pixels.</summary>
    public Vector2 VirtualSize
    {
        get
        {
            float s = Scale;
            return new Vector2(Math.Max(1, Screen.Width) / s, Math.Max(1, Screen.Height) / s);
        }
    }

    /// <summary>Enabled roots, lowest sort order first.</summary>
    public static IReadOnlyList<UiRoot> All => GameRuntime.Current.Ui.roots;

    /// <summary>Window pixels (origin top-left) to a point in this root's space (UI pixels, origin centre, y up).</summary>
    public Vector2 ScreenToRoot(Vector2 screen)
    {
        float s = Scale;
        var v = VirtualSize;
        return new Vector2(screen.X / s - v.X * 0.5f, v.Y * 0.5f - screen.Y / s);
    }

    public Vector2 RootToScreen(Vector2 p)
    {
        float s = Scale;
        var v = VirtualSize;
        return new Vector2((p.X + v.X * 0.5f) * s, (v.Y * 0.5f - p.Y) * s);
    }

    /// <summary>A world point of this tree to window pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return RootToScreen(new Vector2(p.X, p.Y));
    }

    protected internal override void OnEnable()
    {
        var ui = Owner.Runtime.Ui;
        var roots = ui.roots;
        if (!roots.Contains(this))
        {
            sequence = ui.nextRootSequence++;
            roots.Add(this);
        }
        roots.Sort(bySortOrder);
        RunReport.SetSection("ui", WriteReport);
    }

    protected internal override void OnDisable() => Owner.Runtime.Ui.roots.Remove(this);

    /// <summary>The --report section: what the UI showed last frame and the pointer events it delivered.</summary>
    static void WriteReport(ReportWriter w)
    {
        int widgets = 0;
        var roots = GameRuntime.Current.Ui.roots;
        for (int i = 0; i < roots.Count; i++) widgets += roots[i].entries.Count;
        w.WriteStartObject();
        w.WriteNumber("roots", roots.Count);
        w.WriteNumber("widgetsDrawn", widgets);
        w.WriteNumber("presses", UiEvents.PressCount);
        w.WriteNumber("clicks", UiEvents.ClickCount);
        w.WriteEndObject();
    }

    protected internal override void Update()
    {
        var ui = GameRuntime.Current.Ui;
        if (ui.inputFrame == Time.FrameCount) return;
        ui.inputFrame = Time.FrameCount;
        ScreenKeyboard.ProcessFrame();
        UiEvents.ProcessFrame();
    }

    /// <summary>The first root to get here draws every root, lowest sort order first, so the overlay holds them in order.</summary>
    protected internal override void LateUpdate()
    {
        var ui = GameRuntime.Current.Ui;
        var roots = ui.roots;
        if (ui.drawFrame == Time.FrameCount) return;
        ui.drawFrame = Time.FrameCount;
        roots.Sort(bySortOrder);
        for (int i = 0; i < roots.Count; i++) roots[i].DrawTree();
        ScreenKeyboard.Draw();
    }

    /// <summary>Applies anchors and emits this tree's draw calls into the overlay, back to front.</summary>
    public void DrawTree()
    {
        entries.Clear();
        int order = 0;
        Collect(Transform, 1f, ref order);
        entries.Sort(byDepth);

        float s = Scale;
        var half = VirtualSize * 0.5f;
        Span<Vector3> c = stackalloc Vector3[4];
        for (int i = 0; i < entries.Count; i++)
        {
            var w = entries[i].Widget;
            w.GetWorldCorners(c);
            var bl = Transform.InverseTransformPoint(c[0]);
            var tr = Transform.InverseTransformPoint(c[2]);
            float x0 = MathF.Min(bl.X, tr.X), x1 = MathF.Max(bl.X, tr.X);
            float y0 = MathF.Min(bl.Y, tr.Y), y1 = MathF.Max(bl.Y, tr.Y);
            var pos = new Vector2((x0 + half.X) * s, (half.Y - y1) * s);
            var size = new Vector2((x1 - x0) * s, (y1 - y0) * s);
            w.NoteDrawn(pos, size);
            float rel = w.Transform.LossyScale.Y / NonZero(Transform.LossyScale.Y);
            var col = w.Color * w.stateTint;
            col = col with { A = w.drawnAlpha * w.stateTint.A };
            if (col.A <= 0f) continue;
            try { w.OnDraw(new UiDrawArgs(pos, size, col, s * MathF.Abs(rel))); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    void Collect(Transform t, float parentAlpha, ref int order)
    {
        var obj = t.Owner;
        if (!obj.ActiveInHierarchy) return;
        float alpha = parentAlpha;
        bool first = true;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Usually one widget per object; with more, the first one's alpha fades the children.
            if (comps[i] is not Widget w || !w.Enabled || w.IsDestroyed) continue;
            w.UpdateAnchorsIfDue();
            float own = parentAlpha * Maths.Clamp01(w.Color.A);
            w.drawnAlpha = own;
            if (first) alpha = own;
            first = false;
            entries.Add(new DrawEntry(w, w.Depth, order++));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // A nested root draws its own tree.
            if (children[i].Owner.GetComponent<UiRoot>() != null) continue;
            Collect(children[i], alpha, ref order);
        }
    }

    /// <summary>The topmost widget under a window point that takes pointer events, from the last drawing.</summary>
    public Widget? HitTest(Vector2 screen)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var w = entries[i].Widget;
            if (!w.IsActiveAndEnabled || !w.ScreenContains(screen)) continue;
            if (w.RaycastTarget || UiEvents.HasHandler(w.Owner)) return w;
        }
        return null;
    }

    /// <summary>The topmost event-taking widget under a window point across all roots.</summary>
    public static Widget? HitTestAll(Vector2 screen)
    {
        var roots = GameRuntime.Current.Ui.roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var hit = roots[i].HitTest(screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The root above a transform, or the first enabled root.</summary>
    public static UiRoot? Find(Transform? t = null)
    {
        for (; t != null; t = t.Parent)
        {
            var r = t.Owner.GetComponent<UiRoot>();
            if (r != null) return r;
        }
        var roots = GameRuntime.Current.Ui.roots;
        return roots.Count > 0 ? roots[0] : null;
    }

    readonly record struct DrawEntry(Widget Widget, int Depth, int Order);
}
