using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// Immediate-mode drawing for developer overlays, called from Component.OnGUI: boxes, labels and buttons in
/// window pixels (origin top-left), drawn over the UI in call order. A button returns true in the frame the
/// mouse is released over it after being pressed over it; only the first such button of a frame counts.
/// </summary>
public static class DevGui
{
    static UiState S => GameRuntime.Current.Ui;

    public static Color ContentColor { get => S.DevContentColor; set => S.DevContentColor = value; }
    public static Color BoxColor { get => S.DevBoxColor; set => S.DevBoxColor = value; }
    public static Color ButtonColor { get => S.DevButtonColor; set => S.DevButtonColor = value; }
    public static Color ButtonHeldColor { get => S.DevButtonHeldColor; set => S.DevButtonHeldColor = value; }
    public static int FontSize { get => S.DevFontSize; set => S.DevFontSize = value; }

    /// <summary>A plain box, with an optional centred caption.</summary>
    public static void Box(float x, float y, float width, float height, string? text = null)
    {
        Overlay.Rect(new Vector2(x, y), new Vector2(width, height), BoxColor);
        if (!string.IsNullOrEmpty(text)) Centred(x, y, width, height, text, ContentColor, FontSize);
    }

    /// <summary>Text from the top-left of the area, in <see cref="ContentColor"/> unless a colour is given.</summary>
    public static void Label(float x, float y, float width, float height, string text, Color? color = null, int fontSize = 0)
    {
        if (string.IsNullOrEmpty(text)) return;
        Overlay.Text(text, new Vector2(x, y), fontSize > 0 ? fontSize : FontSize, color ?? ContentColor);
    }

    /// <summary>A button; true when it was clicked this frame. A frameless button draws only its text.</summary>
    public static bool Button(float x, float y, float width, float height, string text, int fontSize = 0,
        bool frameless = false, Color? color = null)
    {
        Track();
        var pointer = Input.Input.PointerPosition;
        bool over = Inside(pointer, x, y, width, height);
        bool held = over && Input.Input.GetMouseButton(0) && S.devPressKnown && Inside(S.devPressPosition, x, y, width, height);
        int size = fontSize > 0 ? fontSize : FontSize;
        if (frameless)
            Overlay.Text(text, new Vector2(x, y), size, color ?? ContentColor);
        else
        {
            Overlay.Rect(new Vector2(x, y), new Vector2(width, height), held ? ButtonHeldColor : ButtonColor);
            Centred(x, y, width, height, text, color ?? ContentColor, size);
        }
        if (S.devClickTakenFrame == Time.FrameCount) return false;
        bool clicked = over && Input.Input.GetMouseButtonUp(0) && S.devPressKnown && Inside(S.devPressPosition, x, y, width, height);
        if (clicked) S.devClickTakenFrame = Time.FrameCount;
        return clicked;
    }

    /// <summary>The size a text takes at a font size (lines stacked).</summary>
    public static Vector2 CalcSize(string text, int fontSize = 0)
    {
        int size = fontSize > 0 ? fontSize : FontSize;
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        if (text.IndexOf('\n') < 0) return Overlay.Measure(text, size);
        float w = 0f, h = 0f;
        foreach (var line in text.Split('\n'))
        {
            var m = Overlay.Measure(line, size);
            w = MathF.Max(w, m.X);
            h += MathF.Max(m.Y, size);
        }
        return new Vector2(w, h);
    }

    static void Centred(float x, float y, float width, float height, string text, Color color, int size)
    {
        var m = CalcSize(text, size);
        Overlay.Text(text, new Vector2(x + (width - m.X) * 0.5f, y + (height - m.Y) * 0.5f), size, color);
    }

    static bool Inside(Vector2 p, float x, float y, float w, float h) => p.X >= x && p.Y >= y && p.X <= x + w && p.Y <= y + h;

    /// <summary>Notes where the mouse went down, once per frame.</summary>
    static void Track()
    {
        var s = S;
        if (s.devTrackedFrame == Time.FrameCount) return;
        s.devTrackedFrame = Time.FrameCount;
        if (Input.Input.GetMouseButtonDown(0))
        {
            s.devPressPosition = Input.Input.PointerPosition;
            s.devPressKnown = true;
        }
    }
}
