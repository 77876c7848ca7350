/*
 * Draws the replay's on-screen bar and turns clicks on it into the calls the keys make.
 * BuildOverlay has to run once first: it creates the labels, timeline and buttons and leaves them
 * hidden, and until then ShowOverlay and RefreshOverlay have nothing to act on. Open, Close and
 * ToggleBar switch visibility through ShowOverlay, while ShowFrame calls RefreshOverlay after
 * posing the scene. Clicks change only the clock, the camera director or the open state; the
 * labels follow at the next refresh, which compares the current values with the shown fields.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Ui;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Replay;

public sealed partial class ReplayView
{
    /// <summary>
    /// Keeps the decimal point in times and speeds whatever the machine's culture, so 12.5 never
    /// becomes "12,5".
    /// </summary>
    static readonly System.Globalization.CultureInfo Invariant = System.Globalization.CultureInfo.InvariantCulture;
    static readonly Color Accent = new(1f, 0.82f, 0.1f, 1f);
    static readonly Color Strip = new(0.02f, 0.03f, 0.06f, 0.78f);
    static readonly Color ButtonColour = new(0.16f, 0.2f, 0.3f, 1f);

    /// <summary>Sort order of the replay's root: with the settings screen, above the game's screens.</summary>
    public const int SortOrder = 8;
    /// <summary>The timeline's width and its centre across the screen (UI pixels from the middle).</summary>
    const float TimelineWidth = 860f, TimelineX = -90f;

    /// <summary>The keys, as shown at the foot of the replay.</summary>
    public const string KeysText =
        "Space play / pause   Left / Right back / forward 5 s   Up / Down speed   V camera   Tab hide bar   F12 screenshot   Esc back";
    public const string PadText = "Controller: A play / pause   LB / RB back / forward 5 s   X speed   Y camera   B back";

    UiRoot? overlayRoot;
    /// <summary>
    /// The strip is a child of the overlay, so hiding the bar alone leaves the title, camera and
    /// state labels on screen.
    /// </summary>
    SceneObject? overlay, bar;
    UiLabel? timeLabel, speedLabel, cameraLabel, playLabel, stateLabel;
    UiProgressBar? timeline;
    /// <summary>
    /// What the labels last showed: tenths of a second, index into the speed list, camera angle,
    /// and 1 or 0 for playing. −1 means not written yet.
    /// </summary>
    int shownTenths = -1, shownSpeed = -1, shownAngle = -1, shownPlaying = -1;

    /// <summary>Builds the replay's bar (hidden) on its own root; its buttons act through ButtonHandler with the run's kept services.</summary>
    public void BuildOverlay(Scenes.KeptServices kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        var root = UiFactory.Root("Replay Root");
        root.SortOrder = SortOrder;
        overlayRoot = root;
        var c = UiFactory.Container(root.Transform, "ReplayContainer", new Vector2(1280, 720));
        c.SetAnchor(root.Transform);
        overlay = c.Owner;
        UiFactory.Label(c.Transform, "[b]REPLAY[/b]", 34, Accent, "Title").At(-560, 320);
        cameraLabel = UiFactory.Label(c.Transform, "", 24, Color.White, "Camera").At(0, 320);
        stateLabel = UiFactory.Label(c.Transform, "", 24, Accent, "State").At(540, 320);

        var strip = UiFactory.Panel(c.Transform, "Bar", new Vector2(1280, 150), Strip, blocksPointer: true).At(0, -285);
        bar = strip.Owner;
        var s = strip.Transform;
        timeline = UiFactory.ProgressBar(s, "Timeline", new Vector2(TimelineWidth, 18), new Color(0.2f, 0.22f, 0.3f), Accent).At(TimelineX, 45);
        // A click anywhere along the timeline jumps there.
        var seek = UiFactory.Button(s, "", new Vector2(TimelineWidth, 34), null, "Timeline Seek", new Color(0, 0, 0, 0)).At(TimelineX, 45);
        // The handler receives no click position, so SeekToPointer reads the pointer itself.
        ButtonHandler.Attach(seek, SeekToPointer, kept);
        timeLabel = UiFactory.Label(s, "", 22, Color.White, "Time").At(470, 45);

        Button(s, kept, "-5 s", -430, 0, 110, () => Step(-1));
        // The label is kept because RefreshOverlay swaps its text between "Pause" and "Play".
        playLabel = Button(s, kept, "Pause", -300, 0, 130, TogglePlay).Label;
        Button(s, kept, "+5 s", -170, 0, 110, () => Step(1));
        speedLabel = Button(s, kept, "Speed 1x", 0, 0, 190, Clock.CycleSpeed).Label;
        Button(s, kept, "Camera", 190, 0, 150, Director.Next);
        Button(s, kept, "Back", 400, 0, 150, Close, new Color(0.14f, 0.46f, 0.24f, 1f));
        UiFactory.Label(s, KeysText, 15, new Color(1, 1, 1, 0.75f), "Keys").At(0, -38);
        UiFactory.Label(s, PadText, 15, new Color(1, 1, 1, 0.6f), "PadKeys").At(0, -58);
        overlay.SetActive(false);
    }

    /// <summary>
    /// Makes one 44-high button, in the standard colour unless another is given, and returns it so
    /// the caller can keep its label.
    /// </summary>
    static UiButton Button(Transform parent, Scenes.KeptServices kept, string text, float x, float y, float width, Action onClick, Color? colour = null)
    {
        var b = UiFactory.Button(parent, text, new Vector2(width, 44), null, text + " Button", colour ?? ButtonColour, 20).At(x, y);
        ButtonHandler.Attach(b, onClick, kept);
        return b;
    }

    /// <summary>
    /// Turns the pointer's x into a fraction of the timeline, which runs from −520 to 340 in root
    /// units: x = −520 gives 0, −90 gives 0.5 and 125 gives 215 / 860 + 0.5 = 0.75.
    /// </summary>
    void SeekToPointer()
    {
        if (overlayRoot == null || timeline == null) return;
        var p = overlayRoot.ScreenToRoot(EngineInput.PointerPosition);
        SeekFraction((p.X - TimelineX) / TimelineWidth + 0.5f);
    }

    void ShowOverlay(bool open)
    {
        overlay?.SetActive(open);
        bar?.SetActive(open && !BarHidden);
        // Forces the next refresh to rewrite the labels. Without it, reopening at 0.0 s could keep
        // the previous record's length on show, as the time label is otherwise rewritten only when
        // the tenths change.
        shownTenths = shownSpeed = shownAngle = shownPlaying = -1;
    }

    /// <summary>Writes the labels when what they show changed (a tenth of a second, the speed, the camera).</summary>
    void RefreshOverlay()
    {
        if (overlay == null) return;
        timeline?.Set(Clock.Fraction);
        // Truncated to whole tenths, so 12.34 s gives 123 and the text is rebuilt about ten times
        // a second at 1x rather than every frame.
        int tenths = (int)(Clock.Elapsed * 10.0);
        if (tenths != shownTenths && timeLabel != null)
        {
            shownTenths = tenths;
            timeLabel.Text = Clock.Elapsed.ToString("0.0", Invariant) + " / " + Clock.Length.ToString("0.0", Invariant) + " s";
        }
        // Compared by position in the speed list, which avoids keeping a float for the comparison.
        int speed = ReplayClock.Speeds.IndexOf(Clock.Speed);
        if (speed != shownSpeed && speedLabel != null)
        {
            shownSpeed = speed;
            speedLabel.Text = "Speed " + SpeedText(Clock.Speed);
        }
        if (Director.Angle != shownAngle && cameraLabel != null)
        {
            shownAngle = Director.Angle;
            cameraLabel.Text = Director.AngleName;
        }
        int playing = Clock.Playing ? 1 : 0;
        if (playing != shownPlaying)
        {
            shownPlaying = playing;
            if (playLabel != null) playLabel.Text = Clock.Playing ? "Pause" : "Play";
            if (stateLabel != null) stateLabel.Text = Clock.Playing ? "" : "PAUSED";
        }
    }

    /// <summary>A speed as the bar shows it: "0.25x", "0.5x", "1x".</summary>
    public static string SpeedText(float speed) => speed.ToString("0.##", Invariant) + "x";
}
