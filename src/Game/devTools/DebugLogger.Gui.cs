/*
 * Draws the log console in immediate mode: OnGUI lays everything out afresh on each call, and
 * buttons report a press through their return value. One running y, passed by reference through
 * DrawLine, stacks the header, log rows, an opened stack trace and the clamp notice, so no layout
 * is stored between calls. A pressed row goes to targetMessage by its index, while
 * targetingMessage and targetingMessageID decide which row shows its trace. LogData is read only
 * while sync is held.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.DevTools;

// Drawing the console: a header, the lines oldest first (a selected line with its stack trace), the clamp
// notice and the Close, Clear and Move buttons.
public sealed partial class DebugLogger
{
    public const string HeaderText = "Logger active. Click for detailed information.";
    public const string ClampedText = "Repeated message clamped! x ";

    static readonly Color Black = new(0f, 0f, 0f, 1f);
    static readonly Color HeaderBlue = new(0f, 0f, 1f, 1f);
    static readonly Color ErrorColor = new(1f, 0f, 0f, 1f);
    static readonly Color AssertColor = new(0f, 1f, 0f, 1f);
    static readonly Color WarningColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    static readonly Color ExceptionColor = new(0f, 1f, 1f, 1f);
    static readonly Color LogEvenColor = new(0.8f, 0.8f, 1f, 1f);
    static readonly Color LogOddColor = new(0.9f, 0.9f, 1f, 1f);
    static readonly Color ClampColor = new(0.6f, 1f, 1f, 1f);
    static readonly Color Backdrop = new(0.05f, 0.05f, 0.07f, 0.55f);

    string? clampedLine;
    /// <summary>
    /// The cut-off that clampedLine was built for; −1 means none yet, so the text is joined again
    /// only when the setting changes.
    /// </summary>
    int clampedFor = -1;

    /// <summary>The colour of a line by its level and row.</summary>
    public static Color LineColor(Log.Level level, bool even) => level switch
    {
        Log.Level.Error => ErrorColor,
        Log.Level.Assert => AssertColor,
        Log.Level.Warning => WarningColor,
        Log.Level.Exception => ExceptionColor,
        _ => even ? LogEvenColor : LogOddColor,
    };

    protected override void OnGUI()
    {
        if (!IsVisible) return;
        float w = Screen.Width, h = Screen.Height;
        if (camerasHiden)
        {
            // BoxColor is shared by whatever draws through DevGui, so it is put back after the
            // backdrop. Four layers at alpha 0.55 add up under ordinary blending: 1 − 0.45^4 is
            // about 0.96 opaque.
            var box = DevGui.BoxColor;
            DevGui.BoxColor = Backdrop;
            for (int i = 0; i < 4; i++) DevGui.Box(0f, 0f, w, h);
            DevGui.BoxColor = box;
        }

        int fontSize = Settings.FontSize;
        float spacing = Settings.LabelSpacing;
        float y = spacing + 60f;
        DevGui.Label(10f, y, w - 20f, 20f, HeaderText, Black, fontSize);
        DevGui.Label(11f, y + 1f, w - 29f, 20f, HeaderText, HeaderBlue, fontSize);
        y += 20f;

        // Only noted inside the loop and acted on after the lock is released; −1 means no row was
        // pressed, and the last pressed row wins.
        int select = -1;
        lock (sync)
        {
            for (int i = 0; i < LogData.Count; i++)
            {
                var line = LogData[i];
                bool even = (i & 1) == 0;
                if (DrawLine(line.Shown(even), LineColor(line.StringType, even), fontSize, ref y)) select = i;
                // The result is dropped, so pressing the trace selects nothing; its height still
                // pushes later rows down.
                if (targetingMessage && targetingMessageID == i && line.StackTrace.Length > 0)
                    DrawLine(line.StackTrace, LogEvenColor, fontSize, ref y);
            }
        }
        if (select >= 0) targetMessage(select);

        // The notice shows the cut-off, not the running count: with a cut-off of 50 and 73 repeats
        // it ends in "x 50".
        if (repeatedMessageCounter >= Settings.RepeatedMessageCutOff)
        {
            if (clampedFor != Settings.RepeatedMessageCutOff)
            {
                clampedFor = Settings.RepeatedMessageCutOff;
                clampedLine = ClampedText + clampedFor;
            }
            DevGui.Label(10f, y, w - 20f, fontSize + 4f, clampedLine!, ClampColor, fontSize);
        }

        float by = buttonToggle + 60f;
        if (DevGui.Button(w - 110f, by, 100f, 40f, "Close", 30)) PressClose();
        if (DevGui.Button(w - 220f, by, 100f, 40f, "Clear", 30)) Clear();
        if (DevGui.Button(w - 330f, by, 100f, 40f, "Move", 30)) buttonToggle = buttonToggle == 0 ? ButtonToggleOffset : 0;
    }

    /// <summary>A line as a frameless button, in black and again in its colour one pixel down and right; true when pressed.</summary>
    bool DrawLine(string text, Color color, int fontSize, ref float y)
    {
        var size = DevGui.CalcSize(text, fontSize);
        bool pressed = DevGui.Button(10f, y, size.X, size.Y, text, fontSize, frameless: true, color: Black);
        // The non-short-circuit |= matters: with || a press on the black copy would skip drawing
        // the coloured one.
        pressed |= DevGui.Button(11f, y + 1f, size.X, size.Y, text, fontSize, frameless: true, color: color);
        y += size.Y + Settings.LabelSpacing;
        return pressed;
    }

    /// <summary>"Close": the cameras come back; the console hides, or switches off for good without reopening.</summary>
    public void PressClose()
    {
        showCameras();
        if (Settings.AllowReopen) IsVisible = false;
        else Enabled = false;
    }
}
