/*
 * Checks which widget receives pointer events and in what order, for mouse, touch and clicks made
 * from code. Each test builds a host, places widgets over the window's centre and runs a frame
 * before sending input. Recorder components turn the events they hear into lines such as "A
 * press"; Target gives them one shared log, so the order across widgets can be compared as a plain
 * list. Button tests count handler calls as well.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine.Tests.Ui;

public class EventRoutingTests
{
    /// <summary>Writes every pointer event it hears into a shared log.</summary>
    sealed class Recorder : Component, IUiPointerHandler
    {
        /// <summary>
        /// Replaced by the test's own list right after the component is added, so that several
        /// recorders can write to one log.
        /// </summary>
        public List<string> Log = new();
        public void OnUiPress(bool pressed) => Log.Add(Name + (pressed ? " press" : " release"));
        public void OnUiClick() => Log.Add(Name + " click");
        public void OnUiDoubleClick() => Log.Add(Name + " double");
        /// <summary>
        /// Adding 0f turns negative zero into plain zero; without it a flipped y of zero would be
        /// written as "-0" and the text comparison would fail.
        /// </summary>
        public void OnUiDrag(Vector2 delta) => Log.Add(Name + " drag " + (delta.X + 0f) + "," + (delta.Y + 0f));
        public void OnUiDragEnd() => Log.Add(Name + " dragend");
    }

    static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Adds a sprite at the centre of the root, 200×100 unless a size is given, and attaches a
    /// recorder that writes to the given log.
    /// </summary>
    static Recorder Target(UiRoot root, string name, int depth, List<string> log, Vector2? size = null)
    {
        var s = UiFactory.Sprite(root.Transform, name, size ?? new Vector2(200, 100), Color.White).WithDepth(depth);
        var r = s.Owner.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }

    [Theory]
    [InlineData(0, 5, "B")]   // higher depth wins whatever the hierarchy
    [InlineData(5, 0, "A")]
    [InlineData(3, 3, "B")]   // equal depth: the later one in the hierarchy is on top
    public void Topmost_widget_under_the_pointer_gets_the_click(int depthA, int depthB, string winner)
    {
        using var host = new UiTestHost();
        var log = new List<string>();
        Target(host.Root, "A", depthA, log);
        Target(host.Root, "B", depthB, log);
        host.Frame();
        host.Tap(Centre);
        Assert.Equal(new[] { winner + " press", winner + " release", winner + " click" }, log);
    }

    [Fact]
    public void Label_over_a_button_lets_the_click_through_but_a_blocking_panel_does_not()
    {
        using var host = new UiTestHost();
        int clicks = 0;
        var button = UiFactory.Button(host.Root.Transform, "Go", new(200, 80), () => clicks++);
        // The label is on top by depth, yet it takes no pointer events, so the button below still
        // gets the tap.
        UiFactory.Label(host.Root.Transform, "Over the top", 30).WithDepth(10);
        host.Frame();
        host.Tap(Centre);
        Assert.Equal(1, clicks);

        // The panel is fully transparent: blocking depends on the flag and depth, not on what can
        // be seen.
        UiFactory.Panel(host.Root.Transform, "Blocker", new(400, 400), Color.Clear, blocksPointer: true).WithDepth(20);
        host.Frame();
        host.Tap(Centre);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Release_elsewhere_sends_release_without_click_and_inactive_widgets_are_skipped()
    {
        using var host = new UiTestHost();
        var log = new List<string>();
        Target(host.Root, "Low", 0, log, new Vector2(600, 600));
        var top = Target(host.Root, "Top", 1, log);
        host.Frame();
        // Top would win by depth, so turning it off must hand the pointer to Low.
        top.Owner.SetActive(false);
        host.Frame();
        host.Tap(Centre);
        Assert.Equal(new[] { "Low press", "Low release", "Low click" }, log);

        log.Clear();
        host.MoveTo(Centre);
        host.Hold(true);
        host.MoveTo(new Vector2(5, 5)); // far outside, and a drag
        host.Frame();
        host.Hold(false);
        // The first entry is fixed, but drag lines may follow it, so the rest is checked by
        // content and not by position.
        Assert.Equal("Low press", log[0]);
        Assert.Contains("Low release", log);
        Assert.Contains("Low dragend", log);
        Assert.DoesNotContain("Low click", log);
    }

    [Fact]
    public void Drag_reports_ui_pixels_with_y_up()
    {
        using var host = new UiTestHost(1920, 1080); // 1.5 window pixels per UI pixel
        var log = new List<string>();
        Target(host.Root, "Stick", 0, log);
        host.Frame();
        host.MoveTo(Centre * 1.5f);
        host.Hold(true);
        // Divided by 1.5 and with y flipped, (30, −15) becomes the drag 20,10. The next move adds
        // 3 window pixels, which is 2, so each drag reports the change since the last one and not
        // the total.
        host.MoveTo(Centre * 1.5f + new Vector2(30, -15));
        host.Frame();
        host.MoveTo(Centre * 1.5f + new Vector2(33, -15));
        host.Frame();
        host.Hold(false);
        // The release is still over the sprite, but after a drag it brings no click; dragend comes
        // after release.
        Assert.Equal(new[] { "Stick press", "Stick drag 20,10", "Stick drag 2,0", "Stick release", "Stick dragend" }, log);
    }

    [Fact]
    public void Two_quick_clicks_make_a_double_click_and_slow_ones_do_not()
    {
        using var host = new UiTestHost();
        var log = new List<string>();
        Target(host.Root, "D", 0, log);
        host.Frame();
        host.Tap(Centre);
        host.Tap(Centre);
        Assert.Equal(1, log.Count(l => l == "D double"));

        log.Clear();
        // This tap follows a finished double click at once and must not form another with it, so a
        // pair is used up when it fires.
        host.Tap(Centre);
        host.Frame(30); // half a second
        host.Tap(Centre);
        Assert.DoesNotContain("D double", log);
    }

    [Fact]
    public void Touches_route_like_the_mouse()
    {
        using var host = new UiTestHost();
        var log = new List<string>();
        Target(host.Root, "T", 0, log);
        host.Frame();
        // Touch 0 goes down here and comes up below, with a frame after each so that the press and
        // the release are handled separately.
        UiEvents.Touch(0, Centre, true);
        host.Frame();
        Assert.True(UiEvents.IsPointerOverUi);
        UiEvents.Touch(0, Centre, false);
        host.Frame();
        Assert.Equal(new[] { "T press", "T release", "T click" }, log);
        Assert.True(UiEvents.Current.IsTouch);
    }

    [Fact]
    public void Buttons_obey_interactable_and_clicks_from_code()
    {
        using var host = new UiTestHost();
        int clicks = 0;
        var button = UiFactory.Button(host.Root.Transform, "Drive", new(200, 80), () => clicks++);
        var log = new List<string>();
        button.Owner.AddComponent<Recorder>().Log = log;
        host.Frame();

        // A click from code reaches the button's handler and the recorder on the same object, with
        // no press or release around it.
        button.Click();
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "Drive click" }, log);

        var events = new List<string>();
        button.OnPress += () => events.Add("press");
        button.OnRelease += () => events.Add("release");
        button.OnDoubleClick += () => events.Add("double");
        host.MoveTo(Centre);
        host.Hold(true);
        Assert.True(button.IsPressed);
        host.Hold(false);
        host.Tap(Centre);
        Assert.Equal(new[] { "press", "release", "press", "release", "double" }, events);
        // One click from code and two from the pointer; the second tap counts as a click as well
        // as a double click.
        Assert.Equal(3, clicks);

        button.Interactable = false;
        // Waits half a second so that the next tap cannot pair with the last one as a double
        // click.
        host.Frame(30);
        host.Tap(Centre);
        Assert.Equal(3, clicks);
        Assert.Equal(5, events.Count);
        Assert.Equal("Drive click", log[^1]); // other handlers on the object still hear it
    }
}
