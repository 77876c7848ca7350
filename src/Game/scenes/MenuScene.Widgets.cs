using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Scenes;

public static partial class MenuScene
{
    static readonly Color Accent = new(1f, 0.8f, 0.12f, 1f);
    static readonly Color PanelColor = new(0.055f, 0.065f, 0.095f, 0.9f);
    static readonly Color PanelSolid = new(0.07f, 0.085f, 0.125f, 1f);
    static readonly Color Dimmed = new(0.01f, 0.015f, 0.03f, 0.78f);
    static readonly Color Go = new(0.13f, 0.5f, 0.26f, 1f);
    static readonly Color Stop = new(0.62f, 0.16f, 0.14f, 1f);
    static readonly Color Police = new(0.12f, 0.26f, 0.66f, 1f);
    static readonly Color Muted = new(0.22f, 0.24f, 0.3f, 1f);
    static readonly Color Soft = new(1f, 1f, 1f, 0.62f);

    /// <summary>An engine text (no markup) that takes the size of its text.</summary>
    static UiText Txt(Transform parent, string text, int size, Color color, string name, bool bold = false)
    {
        var o = new SceneObject(name, parent);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        if (parent.Owner.GetComponentInParent<Widget>() is { } pw) t.Depth = pw.Depth;
        return t;
    }

    /// <summary>An engine text in a box: wraps, shrinks to fit and is centred.</summary>
    static UiText Box(Transform parent, string text, Vector2 size, int fontSize, Color color, string name)
    {
        var t = Txt(parent, text, fontSize, color, name);
        t.SetSize((int)size.X, (int)size.Y);
        t.Overflow = UiLabel.OverflowMode.ShrinkContent;
        t.Alignment = UiLabel.TextAlignment.Center;
        return t;
    }

    /// <summary>A button whose caption is an engine text; <paramref name="caption"/> receives it.</summary>
    static UiButton Btn(KeptServices kept, Transform parent, string text, Vector2 size, Action? onClick, Color color, int fontSize, out UiText caption, string? name = null)
    {
        var bg = UiFactory.Sprite(parent, name ?? text.Replace('\n', ' ') + " Button", size, color);
        var button = bg.Owner.AddComponent<UiButton>();
        // Every garage button acts through the dispatcher, so keys and controllers reach it too; the run's kept
        // services give its haptic tick.
        Ui.ButtonHandler.Attach(button, onClick, kept);
        caption = Box(bg.Transform, text, size - new Vector2(14, 8), fontSize, Color.White, "Label");
        return button;
    }

    static UiButton Btn(KeptServices kept, Transform parent, string text, Vector2 size, Action? onClick, Color color, int fontSize = 26, string? name = null) =>
        Btn(kept, parent, text, size, onClick, color, fontSize, out _, name);

    /// <summary>Keyboard and controller navigation of a panel: the panel shown last (or on a higher layer) reacts.</summary>
    static void Navigable(SceneObject panel, int layer = 0, int start = 0)
    {
        var h = panel.AddComponent<Ui.ScreenOptionHighlightHandler>();
        h.Unmanaged(layer, startingSelection: start);
    }

    /// <summary>A full-screen panel over the garage that keeps clicks from the widgets behind it.</summary>
    static UiPanel Overlay(UiRoot root, string name, Color dim)
    {
        var screen = UiFactory.FullScreen(root.Transform, name, dim, blocksPointer: true);
        return screen;
    }

    /// <summary>A centred framed panel with a title along its top.</summary>
    static Transform Framed(Transform parent, string title, Vector2 size)
    {
        var frame = UiFactory.Panel(parent, "Frame", size + new Vector2(6, 6), Accent, blocksPointer: true);
        var inner = UiFactory.Panel(frame.Transform, "Inner", size, PanelSolid);
        Txt(inner.Transform, title, 36, Accent, "Title", bold: true).At(0, size.Y / 2 - 40);
        return inner.Transform;
    }
}
