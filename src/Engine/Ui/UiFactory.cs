using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// Short ways to build widgets in code. Each helper makes a child object of <c>parent</c> at its origin; new
/// widgets take their parent widget's depth so that later siblings draw on top. Chain <see cref="At"/> to place.
/// </summary>
public static class UiFactory
{
    public static readonly Color ButtonColor = new(0.16f, 0.32f, 0.62f, 1f);
    public static readonly Color FieldColor = new(0.1f, 0.1f, 0.12f, 0.9f);

    /// <summary>A UI root object: the top of a screen's widget tree.</summary>
    public static UiRoot Root(string name = "UI Root", int designWidth = 1280, int designHeight = 720)
    {
        var root = new SceneObject(name).AddComponent<UiRoot>();
        root.DesignWidth = designWidth;
        root.DesignHeight = designHeight;
        return root;
    }

    /// <summary>An empty widget that groups, fades and anchors its children.</summary>
    public static Widget Container(Transform parent, string name, Vector2 size) => Make<Widget>(parent, name, size);

    /// <summary>
    /// A panel with a background colour (a popup, a screen's backdrop). Its background's alpha does not fade
    /// its children; its own Alpha does. With <paramref name="blocksPointer"/> it stops clicks reaching
    /// widgets behind it.
    /// </summary>
    public static UiPanel Panel(Transform parent, string name, Vector2 size, Color color, bool blocksPointer = false)
    {
        var p = Make<UiPanel>(parent, name, size);
        p.BackgroundColor = color;
        p.RaycastTarget = blocksPointer;
        return p;
    }

    /// <summary>A panel stretched over its parent (the whole screen under a root), e.g. one screen of a menu.</summary>
    public static UiPanel FullScreen(Transform parent, string name, Color? background = null, bool blocksPointer = false)
    {
        var p = Panel(parent, name, Vector2.Zero, background ?? Color.Clear, blocksPointer);
        p.SetAnchor(parent);
        p.UpdateAnchors();
        return p;
    }

    public static UiSprite Sprite(Transform parent, string name, Vector2 size, Color color, Texture2D? texture = null)
    {
        var s = Make<UiSprite>(parent, name, size);
        s.Color = color;
        s.Texture = texture;
        return s;
    }

    /// <summary>A picture widget that stays empty until it gets a texture.</summary>
    public static UiTexture Texture(Transform parent, string name, Vector2 size, Texture2D? texture = null)
    {
        var t = Make<UiTexture>(parent, name, size);
        t.Texture = texture;
        return t;
    }

    /// <summary>A filled image (stat bar, timer ring) showing <paramref name="fill"/> of itself.</summary>
    public static UiImage Image(Transform parent, string name, Vector2 size, Color color, float fill = 1f)
    {
        var i = Make<UiImage>(parent, name, size);
        i.Color = color;
        i.FillAmount = fill;
        return i;
    }

    /// <summary>A label that takes the size of its text.</summary>
    public static UiLabel Label(Transform parent, string text, int fontSize = 24, Color? color = null, string name = "Label")
    {
        var l = Make<UiLabel>(parent, name, Vector2.Zero);
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? Color.White;
        return l;
    }

    /// <summary>A label that wraps at a width and shrinks its font to fit the box.</summary>
    public static UiLabel TextBox(Transform parent, string text, Vector2 size, int fontSize = 24, Color? color = null, string name = "Text")
    {
        var l = Make<UiLabel>(parent, name, size);
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? Color.White;
        l.Overflow = UiLabel.OverflowMode.ShrinkContent;
        return l;
    }

    /// <summary>A button: a coloured sprite with a centred caption; <paramref name="onClick"/> runs on click.</summary>
    public static UiButton Button(Transform parent, string text, Vector2 size, Action? onClick = null,
        string? name = null, Color? color = null, int fontSize = 26)
    {
        var bg = Make<UiSprite>(parent, name ?? Markup.Strip(text).Replace('\n', ' '), size);
        bg.Color = color ?? ButtonColor;
        var button = bg.Owner.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        var caption = TextBox(bg.Transform, text, size - new Vector2(12, 8), fontSize, Color.White, "Label");
        caption.Alignment = UiLabel.TextAlignment.Center;
        return button;
    }

    /// <summary>A check box with a caption on its right.</summary>
    public static UiToggle Toggle(Transform parent, string text, Vector2 size, bool on = false, Action<bool>? onChange = null,
        string? name = null, int fontSize = 24)
    {
        var frame = Make<Widget>(parent, name ?? Markup.Strip(text), size);
        float box = size.Y * 0.8f;
        var back = Sprite(frame.Transform, "Background", new Vector2(box, box), FieldColor).At(-size.X / 2 + box / 2, 0);
        var mark = Sprite(back.Transform, "Checkmark", new Vector2(box * 0.6f, box * 0.6f), new Color(0.3f, 0.85f, 0.35f, 1f));
        var caption = TextBox(frame.Transform, text, new Vector2(size.X - box - 10, size.Y), fontSize, Color.White, "Label")
            .At(box / 2 + 5, 0);
        caption.Alignment = UiLabel.TextAlignment.Left;
        var toggle = frame.Owner.AddComponent<UiToggle>();
        toggle.Checkmark = mark;
        toggle.StartsOn = on;
        toggle.Set(on, notify: false);
        mark.Owner.SetActive(on);
        if (onChange != null) toggle.OnChange.Add(onChange);
        return toggle;
    }

    public static UiProgressBar ProgressBar(Transform parent, string name, Vector2 size, Color? background = null, Color? foreground = null)
    {
        var bar = Make<UiProgressBar>(parent, name, size);
        bar.Color = background ?? FieldColor;
        if (foreground is { } f) bar.ForegroundColor = f;
        return bar;
    }

    /// <summary>A text field with a placeholder; <paramref name="onSubmit"/> receives the text on Enter.</summary>
    public static UiInput Input(Transform parent, string name, Vector2 size, string placeholder = "", bool masked = false,
        Action<string>? onSubmit = null, int fontSize = 24)
    {
        var bg = Make<UiSprite>(parent, name, size);
        bg.Color = FieldColor;
        var label = TextBox(bg.Transform, placeholder, size - new Vector2(16, 6), fontSize, Color.White, "Label");
        label.Alignment = UiLabel.TextAlignment.Left;
        var input = bg.Owner.AddComponent<UiInput>();
        input.Label = label;
        label.SupportMarkup = false;
        input.Placeholder = placeholder;
        input.IsMasked = masked;
        if (onSubmit != null) input.OnSubmit.Add(onSubmit);
        return input;
    }

    /// <summary>Places a widget (or the object of a button, toggle or field) at a local position: UI pixels from the parent's pivot, y up.</summary>
    public static T At<T>(this T widget, float x, float y) where T : Component
    {
        widget.Transform.LocalPosition = new Vector3(x, y, 0f);
        return widget;
    }

    public static T WithDepth<T>(this T widget, int depth) where T : Widget
    {
        widget.Depth = depth;
        return widget;
    }

    public static T WithPivot<T>(this T widget, Widget.PivotPoint pivot) where T : Widget
    {
        widget.SetPivot(pivot);
        return widget;
    }

    static T Make<T>(Transform parent, string name, Vector2 size) where T : Widget, new()
    {
        var obj = new SceneObject(name, parent);
        var w = obj.AddComponent<T>();
        w.SetSize(Maths.RoundToInt(size.X), Maths.RoundToInt(size.Y));
        var pw = parent.Owner.GetComponentInParent<Widget>();
        if (pw != null) w.Depth = pw.Depth;
        return w;
    }
}
