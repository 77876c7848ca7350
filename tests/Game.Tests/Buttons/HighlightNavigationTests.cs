/*
 * Tests the keyboard and controller highlight on small hand-built panels and then in the real game
 * scene. Panel creates buttons that add their name to a shared list when fired, so a test can
 * check both where the highlight stands and what Confirm triggered. Key presses go through the
 * rig's Do and pointer moves through QueuePointer, after which SelectedID or the highlighted name
 * is read; -1 means nothing is highlighted.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>The highlight: wrapping, passing over empty advert tiles, only the topmost panel reacting, the mouse hiding it.</summary>
public class HighlightNavigationTests : NavigationRig
{
    readonly UiRoot root;
    readonly List<string> fired = new();

    public HighlightNavigationTests()
    {
        // Installs the rig's input device before any panel exists, so every press in these tests
        // comes from the queue.
        UseDevice();
        root = UiFactory.Root("Test Root");
    }

    /// <summary>A panel of buttons (and an empty advert tile where a name is null), with its highlight handler.</summary>
    ScreenOptionHighlightHandler Panel(string name, params string?[] entries)
    {
        var panel = UiFactory.Container(root.Transform, name, new Vector2(1280, 720));
        float y = 200;
        foreach (var e in entries)
        {
            if (e == null)
            {
                var tile = new SceneObject("Tile", panel.Transform);
                tile.AddComponent<UiTexture>().SetSize(100, 100);
                tile.AddComponent<IAS_HandlerCanvas>();
            }
            else
            {
                var b = UiFactory.Button(panel.Transform, e, new Vector2(200, 50), name: e).At(0, y);
                ButtonHandler.Attach(b, () => fired.Add(e), MotoPolice.Game.Scenes.KeptServices.For(Runtime.Current));
            }
            // Tiles take up a row too: for "A0", null, "A1" the heights are 200, 130 and 60.
            y -= 70;
        }
        // Added after the entries, so the panel's buttons already exist when the handler starts.
        var h = panel.Owner.AddComponent<ScreenOptionHighlightHandler>();
        h.Unmanaged();
        return h;
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Controller)]
    public void The_highlight_wraps_at_both_ends_and_passes_over_empty_tiles_in_the_direction_of_travel(Device d)
    {
        if (d == Device.Controller) ConnectController();
        var h = Panel("A", "A0", null, "A1", "A2");
        Frames(2);
        if (d == Device.Keyboard)
        {
            Assert.Equal(-1, h.SelectedID); // nothing highlighted before a key is used
            // Previous only reveals the highlight on A0 here; it doesn't wrap to A2 until it is
            // pressed again.
            Do(d, Press.Previous); // the first press shows the highlight where the panel starts
        }
        // A connected controller shows it from the start.
        Assert.Equal("A0", Highlighted(h));
        Assert.True(h.Buttons[0].Frame!.Owner.ActiveSelf);
        Do(d, Press.Previous);
        Assert.Equal("A2", Highlighted(h));
        Do(d, Press.Next);
        Assert.Equal("A0", Highlighted(h));
        // The empty tile lies between A0 and A1, so this step and the one back must each jump over
        // it.
        Do(d, Press.Next);
        Assert.Equal("A1", Highlighted(h));
        Do(d, Press.Previous);
        Assert.Equal("A0", Highlighted(h));
        Assert.False(h.Buttons[1].Frame!.Owner.ActiveSelf);

        Do(d, Press.Next);
        Do(d, Press.Confirm);
        Assert.Equal(new[] { "A1" }, fired);
    }

    [Fact]
    public void Only_the_panel_shown_last_moves_and_confirms()
    {
        var a = Panel("A", "A0", "A1");
        var b = Panel("B", "B0", "B1", "B2");
        Frames(2);
        // The first press shows the highlight on B0 and the second moves it to B1, which is what
        // Confirm then fires.
        Do(Device.Keyboard, Press.Next);
        Do(Device.Keyboard, Press.Next);
        Do(Device.Keyboard, Press.Confirm);
        Assert.Equal(-1, a.SelectedID);
        Assert.Equal(new[] { "B1" }, fired);

        // Hiding B hands the keys to A, which starts at its first button.
        b.Owner.SetActive(false);
        // A was never highlighted, yet a lone Confirm fires its first button.
        Do(Device.Keyboard, Press.Confirm);
        Assert.Equal(new[] { "B1", "A0" }, fired);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_highlight_and_a_key_brings_it_back()
    {
        var h = Panel("A", "A0", "A1");
        Frames(2);
        Do(Device.Keyboard, Press.Next);
        Do(Device.Keyboard, Press.Next);
        Assert.Equal("A1", Highlighted(h));
        QueuePointer(new Vector2(400, 300));
        Frames(2);
        Assert.Equal(-1, h.SelectedID);
        Assert.False(h.Buttons[1].Frame!.Owner.ActiveSelf);
        // The highlight comes back on the first button, not on A1 where it stood: hiding it also
        // forgets the position.
        Do(Device.Keyboard, Press.Next);
        Assert.Equal("A0", Highlighted(h));
    }

    [Fact]
    public void In_the_game_only_the_topmost_screen_or_the_open_popup_reacts()
    {
        KeptServices.For(Runtime.Current).UseAds(Ads);
        GameBoot.Start("game", 0);
        RunUntilEntered();
        var gm = SceneParts.Find<GameManager>()!;
        var sm = Built.One<ScreenManager>();
        // Stacks the back screen over the pause screen, so that two handlers are present and only
        // the upper one may react.
        sm.SetScreen(S.Pause, true);
        gm.SetPausedState(true);
        gm.SetBackscreenState(true);
        Frames(1);
        var pause = HandlerOf(S.Pause);
        var back = HandlerOf(S.Backscreen);
        Do(Device.Keyboard, Press.Next); // shows the highlight on "Resume", never on "Quit"
        Assert.Equal("Resume Button", Highlighted(back));
        // One step away and one back leave the upper screen on Resume, while the pause screen must
        // still be at -1.
        Do(Device.Keyboard, Press.Next);
        Do(Device.Keyboard, Press.Previous);
        Assert.Equal(-1, pause.SelectedID);
        Assert.Equal("Resume Button", Highlighted(back));

        Built.One<MessagePopupManager>().ShowMessage("Title", "Body");
        Frames(1);
        var popup = Built.One<MessagePopupManager>().Container!.GetComponent<ScreenOptionHighlightHandler>()!;
        // With the popup open, this press must not move the highlight on the back screen beneath
        // it.
        Do(Device.Keyboard, Press.Next);
        Assert.Equal("Resume Button", Highlighted(back));
        // A single Confirm may close only the popup; if it also reached the screen below, Resume
        // would fire and close that too.
        Do(Device.Keyboard, Press.Confirm);
        Assert.False(Built.One<MessagePopupManager>().IsOpen);
        Assert.True(gm.IsBackscreenOpen);

        Do(Device.Keyboard, Press.Confirm); // the back screen's "Resume"
        Assert.False(gm.IsBackscreenOpen);
        Assert.True(sm.IsScreenTopmost(S.Pause));
        Assert.NotNull(popup);
    }
}
