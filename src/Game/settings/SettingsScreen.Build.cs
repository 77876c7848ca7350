/*
 * Lays out the settings window once and ties its rows to the settings manager. Build creates the
 * root and the screen component, then BuildLayout makes the frame, the two tabs and a page each
 * for general settings and controls. Rows keep no value of their own: each registers a getter that
 * Refresh reads, and its edits go through SettingsManager.Change, which stores and applies them.
 * Each focusable row also adds an Item to its page's list, and the order of those additions is the
 * focus order. On the controls page, bindingRows and the items must be filled in step, because
 * Refresh matches them by index.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Settings;

public sealed partial class SettingsScreen
{
    static readonly Color Accent = new(1f, 0.82f, 0.1f, 1f);
    static readonly Color PanelColour = new(0.07f, 0.09f, 0.14f, 1f);
    static readonly Color ButtonColour = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color Calm = new(0.14f, 0.46f, 0.24f, 1f);

    /// <summary>Sort order of the settings root: above the screens and the reward box, below the message popup.</summary>
    public const int SortOrder = 8;

    /// <summary>
    /// Labels paired with the function that gives their present text. Refresh calls each one, so a
    /// label created empty and not added here stays blank.
    /// </summary>
    readonly List<(UiLabel label, Func<string> text)> valueTexts = new();
    readonly List<(UiProgressBar bar, Func<float> value)> bars = new();
    readonly List<BindingCells> bindingRows = new();
    UiLabel? conflictLabel;
    UiButton? resetButton;
    /// <summary>
    /// Indexed by the Page value, as pages and items are; Refresh compares the index with
    /// CurrentPage to colour the open tab.
    /// </summary>
    readonly UiButton?[] tabs = new UiButton?[2];
    /// <summary>
    /// The focused column on the controls page: 0 and 1 are the key slots, 2 the controller button.
    /// It is one value for the whole page, so moving to another row does not by itself reset it.
    /// </summary>
    int controlColumn;

    sealed class BindingCells
    {
        public RebindableAction Action = null!;
        /// <summary>
        /// Indexed by slot like controlColumn. Cell 2 stays null for an action without a pad row,
        /// and readers have to allow for that.
        /// </summary>
        public readonly UiButton?[] Cells = new UiButton?[3];
    }

    static SettingsScreen Build(SettingsManager settings)
    {
        var root = UiFactory.Root("Settings Root");
        root.SortOrder = SortOrder;
        // The root is inactive while the component is added and given its manager, so the screen
        // is first activated with its settings already in place.
        root.Owner.SetActive(false);
        var screen = root.Owner.AddComponent<SettingsScreen>();
        screen.settings = settings;
        root.Owner.SetActive(true);
        screen.BuildLayout(root);
        // Hiding comes last, once BuildLayout has set the container and the pages.
        screen.Show(false);
        return screen;
    }

    void BuildLayout(UiRoot root)
    {
        var c = UiFactory.Container(root.Transform, "SettingsContainer", new Vector2(1280, 720));
        c.SetAnchor(root.Transform);
        container = c.Owner;
        var dim = UiFactory.Panel(c.Transform, "Backdrop", new Vector2(1280, 720), new Color(0.02f, 0.03f, 0.06f, 0.85f), blocksPointer: true);
        dim.SetAnchor(c.Transform);
        // The accent frame is 6 units wider and higher than the inner panel, so 3 units of it show
        // on each side as a border.
        var frame = UiFactory.Panel(c.Transform, "Frame", new Vector2(1046, 666), Accent, blocksPointer: true);
        var panel = UiFactory.Panel(frame.Transform, "Inner", new Vector2(1040, 660), PanelColour).Transform;
        UiFactory.Label(panel, "[b]SETTINGS[/b]", 38, Accent, "Title").At(0, 290);

        tabs[0] = Button(panel, "General", -110, 238, () => ShowPage(Page.General), 200, 44);
        tabs[1] = Button(panel, "Controls", 110, 238, () => ShowPage(Page.Controls), 200, 44);

        var general = UiFactory.Container(panel, "GeneralPage", new Vector2(1000, 460));
        pages[0] = general.Owner;
        BuildGeneral(general.Transform);
        var controls = UiFactory.Container(panel, "ControlsPage", new Vector2(1000, 460));
        pages[1] = controls.Owner;
        BuildControls(controls.Transform);

        Button(panel, "Back", 380, -290, Close, 200, 48, Calm);
        hintLabel = UiFactory.Label(panel, "", 16, new Color(1, 1, 1, 0.6f), "Hint").At(-110, -290);
    }

    // ---- General page -------------------------------------------------------------------------------------

    /// <summary>The general page's rows, close enough that all twelve and the preset's line sit above Back.</summary>
    const float GeneralRowStep = 37f;

    void BuildGeneral(Transform page)
    {
        var m = settings;
        // Every helper places its row at y and lowers y for the next. Seven rows of 37 bring 190
        // to -69, the preset line takes 22 more, and the last of the five remaining rows lands at
        // -239. With a height of 34 it ends at -256, just above Back, whose top edge is at -266;
        // another row would need a smaller step.
        float y = 190f;
        Volume(page, "Master volume", ref y, () => m.Current.MasterVolume, v => m.Change(s => s.MasterVolume = v));
        Volume(page, "Music volume", ref y, () => m.Current.MusicVolume, v => m.Change(s => s.MusicVolume = v));
        Volume(page, "Effects volume", ref y, () => m.Current.EffectsVolume, v => m.Change(s => s.EffectsVolume = v));
        // A two-way choice ignores the direction, so left, right and a click all flip it. The flip
        // reads the settings object handed to the edit, so it acts on the current value.
        Choice(page, "Fullscreen", ref y, () => OnOff(m.Current.Fullscreen), _ => m.Change(s => s.Fullscreen = !s.Fullscreen));
        Choice(page, "Window size", ref y, () => m.Current.WindowWidth + " x " + m.Current.WindowHeight, d => m.Change(s => NextSize(s, d)));
        Choice(page, "Vertical sync", ref y, () => OnOff(m.Current.VSync), _ => m.Change(s => s.VSync = !s.VSync));
        Choice(page, "Graphics", ref y, () => m.Current.Preset == GameSettings.GraphicsPreset.High
            ? "High (anti-aliased, far view)" : "Low (fast)", _ => m.Change(s => s.Preset = s.Preset == GameSettings.GraphicsPreset.High
            ? GameSettings.GraphicsPreset.Low : GameSettings.GraphicsPreset.High));
        PresetLine(page, ref y);
        Choice(page, "Time of day", ref y, () => TimeOfDayText(m.Current.TimeOfDay), d => m.Change(s => s.TimeOfDay = NextHour(s.TimeOfDay, d)));
        Choice(page, "Speed units", ref y, () => m.Current.Units == GameSettings.SpeedUnits.Kmh ? "km/h" : "mph",
            _ => m.Change(s => s.Units = s.Units == GameSettings.SpeedUnits.Kmh ? GameSettings.SpeedUnits.Mph : GameSettings.SpeedUnits.Kmh));
        Choice(page, "Frames per second", ref y, () => m.Current.ShowFps ? "Shown" : "Hidden", _ => m.Change(s => s.ShowFps = !s.ShowFps));
        Choice(page, "Touch controls", ref y, () => m.Current.TouchControls == GameSettings.TouchControlsMode.Always
            ? "Always shown" : "Hidden while keys or a controller are used", _ => m.Change(s => s.TouchControls =
                s.TouchControls == GameSettings.TouchControlsMode.Always ? GameSettings.TouchControlsMode.Auto : GameSettings.TouchControlsMode.Always));
        Choice(page, "Best-run ghost", ref y, () => m.Current.Ghosts ? "Shown, with splits" : "Hidden", _ => m.Change(s => s.Ghosts = !s.Ghosts));
    }

    static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// Day is the fallback arm, so a value without a name here also reads as Day.
    /// </summary>
    static string TimeOfDayText(GameSettings.TimeOfDaySetting t) => t switch
    {
        GameSettings.TimeOfDaySetting.Dawn => "Dawn",
        GameSettings.TimeOfDaySetting.Dusk => "Dusk",
        GameSettings.TimeOfDaySetting.Night => "Night",
        GameSettings.TimeOfDaySetting.Cycle => "Cycle (a day in 20 minutes)",
        _ => "Day",
    };

    /// <summary>The next (or, stepping back, the previous) time of day, wrapping round.</summary>
    internal static GameSettings.TimeOfDaySetting NextHour(GameSettings.TimeOfDaySetting t, int step)
    {
        // Right only while the values run from 0 without gaps and Cycle is the highest; a time of
        // day added after Cycle would never be reached.
        const int count = (int)GameSettings.TimeOfDaySetting.Cycle + 1;
        // Adding count keeps the sum from going negative, since % in C# keeps the sign. Stepping
        // back from 0 gives (0 - 1 + count) % count = count - 1, which is Cycle.
        return (GameSettings.TimeOfDaySetting)(((int)t + (step < 0 ? -1 : 1) + count) % count);
    }

    /// <summary>The next offered window size (or the first one after a size that is not in the list).</summary>
    static void NextSize(GameSettings s, int step)
    {
        var sizes = GameSettings.WindowSizes;
        int at = Array.FindIndex(sizes, z => z.Width == s.WindowWidth && z.Height == s.WindowHeight);
        // A size outside the list goes to the first entry whichever way the player steps.
        // Otherwise the index wraps: in a list of four, back from 0 gives (0 - 1 + 4) % 4 = 3.
        at = at < 0 ? 0 : (at + (step < 0 ? -1 : 1) + sizes.Length) % sizes.Length;
        (s.WindowWidth, s.WindowHeight) = sizes[at];
    }

    /// <summary>
    /// A row: a plain container holding its highlight behind the caption and controls. The highlight is a
    /// sibling, not the parent, so its faint colour does not fade what the row shows.
    /// </summary>
    static (Widget row, UiPanel highlight) Row(Transform page, string title, float y, float height, int fontSize)
    {
        var row = UiFactory.Container(page, title + " Row", new Vector2(960, height)).At(0, y);
        var highlight = UiFactory.Panel(row.Transform, "Highlight", new Vector2(960, height), RowColour);
        // The left pivot makes -460 the caption's left edge, 20 units inside a row that reaches
        // from -480 to 480, so titles of any length line up.
        UiFactory.Label(row.Transform, title, fontSize, Color.White, "Caption").WithPivot(Widget.PivotPoint.Left).At(-460, 0);
        return (row, highlight);
    }

    void Volume(Transform page, string title, ref float y, Func<float> get, Action<float> set)
    {
        var (row, highlight) = Row(page, title, y, 34, 21);
        var bar = UiFactory.ProgressBar(row.Transform, "Bar", new Vector2(380, 18), new Color(0.2f, 0.23f, 0.3f, 1f), Accent).At(150, 0);
        var slider = bar.Owner.AddComponent<SettingsSlider>();
        slider.Bar = bar;
        // A value from the slider goes straight to the setter, without the rounding to 5% steps
        // that Adjust does below.
        slider.OnValue = set;
        var text = UiFactory.Label(row.Transform, "", 20, Color.White, "Value").At(400, 0);
        valueTexts.Add((text, () => Maths.RoundToInt(get() * 100f) + "%"));
        bars.Add((bar, get));
        // A step moves by 0.05 and then rounds to the nearest twentieth, so an uneven value
        // returns to the 5% grid: 0.62 stepped up is 0.67, times 20 is 13.4, rounded 13, giving
        // 0.65. The clamp holds the ends at 0 and 1. There is no Activate, as a volume has nothing
        // to choose.
        items[(int)Page.General].Add(new Item
        {
            Frame = highlight,
            Adjust = d => set(Maths.Clamp01(MathF.Round((get() + d * 0.05f) * 20f) / 20f)),
        });
        y -= GeneralRowStep;
    }

    void Choice(Transform page, string title, ref float y, Func<string> text, Action<int> change)
    {
        var (row, highlight) = Row(page, title, y, 34, 21);
        // The button starts without text; its label is registered below and filled by Refresh. A
        // click and Activate both step forward, and only Adjust can pass a backward step.
        var b = Button(row.Transform, "", 190, 0, () => change(1), 460, 30, ButtonColour, 19);
        valueTexts.Add((b.Label!, text));
        items[(int)Page.General].Add(new Item { Frame = highlight, Activate = () => change(1), Adjust = change });
        y -= GeneralRowStep;
    }

    /// <summary>The line under the graphics choice that says what the chosen preset draws.</summary>
    void PresetLine(Transform page, ref float y)
    {
        var line = UiFactory.Label(page, "", 16, new Color(1, 1, 1, 0.7f), "PresetDescription").At(190, y + 16f);
        valueTexts.Add((line, () => PresetDescription.For(settings.Current.Preset)));
        y -= 22f;
    }

    // ---- Controls page ------------------------------------------------------------------------------------

    void BuildControls(Transform page)
    {
        // The header takes 30 units and each action 32, so the twelve actions run from 170 down to
        // -182 and leave y at -214 for the conflict line and the reset button.
        float y = 200f;
        var head = UiFactory.Container(page, "Header", new Vector2(960, 24)).At(0, y);
        UiFactory.Label(head.Transform, "Action", 18, Accent, "H0").WithPivot(Widget.PivotPoint.Left).At(-460, 0);
        UiFactory.Label(head.Transform, "Key", 18, Accent, "H1").At(-10, 0);
        UiFactory.Label(head.Transform, "Second key", 18, Accent, "H2").At(190, 0);
        UiFactory.Label(head.Transform, "Controller", 18, Accent, "H3").At(380, 0);
        y -= 30f;
        foreach (var action in RebindableAction.All)
        {
            var (row, highlight) = Row(page, action.Title, y, 30, 19);
            var cells = new BindingCells { Action = action };
            var a = action;
            cells.Cells[0] = Button(row.Transform, "", -10, 0, () => BeginCapture(a, 0), 180, 26, ButtonColour, 17);
            cells.Cells[1] = Button(row.Transform, "", 190, 0, () => BeginCapture(a, 1), 180, 26, ButtonColour, 17);
            // Actions without a pad row get no third button, so there is nothing to click for a
            // controller binding.
            if (action.PadRow != null) cells.Cells[2] = Button(row.Transform, "", 380, 0, () => BeginCapture(a, 2), 150, 26, ButtonColour, 17);
            bindingRows.Add(cells);
            items[(int)Page.Controls].Add(new Item
            {
                Frame = highlight,
                Activate = () => BeginCapture(a, controlColumn),
                Adjust = d =>
                {
                    // The column stops at the row's last cell and does not wrap. A column of 2
                    // carried onto a row with only key cells comes back to 1 at the next step, in
                    // either direction.
                    int max = a.PadRow != null ? 2 : 1;
                    controlColumn = Math.Clamp(controlColumn + d, 0, max);
                    // Moving the column changes no setting, so no Changed event follows and the
                    // screen has to be redrawn from here.
                    Refresh();
                },
            });
            y -= 32f;
        }
        conflictLabel = UiFactory.Label(page, "", 17, ConflictColour, "Conflicts").At(-120, y - 4);
        resetButton = Button(page, "Reset to defaults", 370, y - 6, ResetBindings, 220, 34, ButtonColour, 18);
        var resetFrame = resetButton.GetComponent<Widget>()!;
        // This item comes after all the action rows, so its focus index matches no binding row.
        // Normal takes the button's own colour, which Refresh puts back when the focus leaves.
        items[(int)Page.Controls].Add(new Item { Frame = resetFrame, Normal = resetFrame.Color, Activate = ResetBindings });
    }

    void ResetBindings()
    {
        // The bindings are reset first, because BindingsChanged writes the input manager's button
        // table from them before it tells the listeners.
        settings.Bindings.ResetAll();
        settings.BindingsChanged();
    }

    static UiButton Button(Transform parent, string text, float x, float y, Action onClick, float w, float h, Color? colour = null, int font = 22) =>
        UiFactory.Button(parent, text, new Vector2(w, h), onClick, text + " Button", colour ?? ButtonColour, font).At(x, y);
}
