/*
 * Checks that Escape on a panel of the game scene does the same as that panel's own back button.
 * Open brings up a panel by a named route, Escape is tapped, and the shown screens and pause state
 * are compared; the panel is then opened again and left by its button. On a top-level screen,
 * Escape must instead open the leaving question, and a second Escape must close it.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>
/// Escape on a sub-panel of the game scene goes back one level, as its visible way back does, and never opens
/// the leaving question behind the panel.
/// </summary>
public class EscapeBackTests : GameScreensRig
{
    /// <summary>
    /// Clicks "II" only when not yet paused: after a way back that ends on Pause, the riding
    /// screen's button is hidden and Click would fail.
    /// </summary>
    static void Pause()
    {
        if (!Screens.IsScreenActive(S.Pause)) Click(S.Ingame, "II");
    }

    void Open(string how)
    {
        switch (how)
        {
            case "pause map choice": Pause(); Click(S.Pause, "Change Map"); break;
            case "pause vehicle screen": Pause(); Click(S.Pause, "Select Vehicle"); break;
            case "riding vehicle screen": Click(S.Ingame, "Vehicles"); break;
            // Sets up the win screen directly, paused as after a finished mission, since no button
            // leads there.
            case "mission complete":
                Game.SetPausedState(true);
                Screens.SetScreen(S.MissionWin, false);
                Frames(1);
                break;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("pause map choice", S.LevelSelect, "Pause", true)]
    [InlineData("pause vehicle screen", S.BikeSelect, "Pause", true)]
    [InlineData("riding vehicle screen", S.BikeSelect, "Ingame", false)]
    [InlineData("mission complete", S.MissionWin, "Ingame", false)]
    public void Escape_on_a_sub_panel_goes_back_one_level(string how, S panel, string shownAfter, bool pausedAfter)
    {
        Enter();
        Open(how);
        Assert.True(Screens.IsScreenActive(panel));

        Escape();
        Assert.False(Game.IsBackscreenOpen);
        // Shown lists every active screen, so an exact match on one name also proves that the
        // panel closed and nothing else stayed open.
        Assert.Equal(shownAfter, Shown());
        Assert.Equal(pausedAfter, Game.IsPaused);

        // The panel's visible way back does the same.
        Open(how);
        Screens.BackButtonOf(panel)!.Owner.GetComponent<MotoPolice.Engine.Ui.UiButton>()!.Click();
        Frames(1);
        Assert.Equal(shownAfter, Shown());
    }

    [Fact]
    public void Every_sub_panel_has_a_way_back_and_Escape_on_a_top_level_screen_still_asks_in_front()
    {
        Enter();
        foreach (var panel in new[] { S.LevelSelect, S.BikeSelect, S.ControlSelectAdvanced, S.MissionInfo, S.MissionFail, S.MissionWin })
        {
            Screens.SetScreen(panel, false);
            Assert.True(Screens.BackButtonOf(panel) is { Owner.ActiveInHierarchy: true }, panel + " has no visible way back");
            // Hides each panel before the next is shown, so that every one is judged alone.
            Screens.HideScreen(panel);
        }

        Click(S.Ingame, "II");
        Escape();
        Assert.True(Game.IsBackscreenOpen);
        Assert.Equal(S.Backscreen, Screens.TopmostShown());
        // The leaving question is the last screen drawn: over whatever is still shown.
        var objects = Screens.ScreenObj;
        int back = objects[(int)S.Backscreen]!.Transform.SiblingIndex;
        foreach (var o in objects)
            if (o != null) Assert.True(o.Transform.SiblingIndex <= back);
        Escape();
        Assert.False(Game.IsBackscreenOpen);
        Assert.Equal("Pause", Shown());
    }
}
