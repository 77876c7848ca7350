/*
 * Checks the list behind ScreenManager: its order, with the last entry topmost, and the names
 * logged to the platform. Each test builds a fresh SpineScene, drives SetScreen and HideScreen,
 * and reads the result from the manager or the fake platform. The second argument of SetScreen
 * says whether the other screens are closed. Being shown and being listed are separate states, so
 * a screen can be closed and still have its entry.
 */
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Spine;

public class ScreenManagerTests : SpineTestBase
{
    [Fact]
    public void Showing_again_brings_a_screen_to_the_front()
    {
        var s = new SpineScene();
        s.Screens.SetScreen(S.Pause, false);
        s.Screens.SetScreen(S.Menu, false);
        // Pause is listed already, so its entry moves instead of doubling: Pause, Menu becomes
        // Menu, Pause.
        s.Screens.SetScreen(S.Pause, false);
        Assert.Equal(new[] { S.Menu, S.Pause }, s.Screens.ActiveScreens);
        Assert.True(s.Screens.IsScreenTopmost(S.Pause));
        Assert.False(s.Screens.IsScreenTopmost(S.Menu));
    }

    [Fact]
    public void Closing_others_leaves_them_in_the_list()
    {
        var s = new SpineScene();
        s.Screens.SetScreen(S.Menu, false);
        s.Screens.SetScreen(S.Ingame, true);
        Assert.False(s.Shown(S.Menu));
        Assert.Equal(new[] { S.Menu, S.Ingame }, s.Screens.ActiveScreens);
    }

    [Fact]
    public void Hiding_removes_the_topmost_entry_and_logs_the_one_below()
    {
        var s = new SpineScene();
        s.Screens.SetScreen(S.Menu, false);
        s.Screens.SetScreen(S.Pause, false);
        s.Screens.SetScreen(S.LevelSelect, false);
        // Drops the names logged by the three shows, so that only what HideScreen logs is compared
        // below.
        s.Platform.Screens.Clear();
        // LevelSelect is topmost here, so its entry is the one that goes, while Pause is the
        // screen that is closed. Pause is then last in the list and gets logged.
        s.Screens.HideScreen(S.Pause);
        Assert.False(s.Shown(S.Pause));
        Assert.Equal(new[] { S.Menu, S.Pause }, s.Screens.ActiveScreens);
        Assert.Equal(new[] { "Pause" }, s.Platform.Screens);
        s.Screens.HideScreen(S.Pause); // not shown any more: nothing
        Assert.Equal(2, s.Screens.ActiveScreens.Count);
    }

    [Theory]
    [InlineData(S.Loading, "Loading")]
    [InlineData(S.Menu, "Main Menu")]
    [InlineData(S.ControlSelect, "Control Select")]
    [InlineData(S.LevelSelect, "Level Selection")]
    [InlineData(S.BikeSelect, "Bike Selection")]
    [InlineData(S.ControlSelectAdvanced, "Control Select Advanced")]
    [InlineData(S.AdPersonalisation, "Ad Personalisation")]
    [InlineData(S.MissionInfo, "Unknown Screen")]
    [InlineData(S.MissionWin, "Unknown Screen")]
    public void Screens_are_logged_under_their_analytics_names(S screen, string name)
    {
        var s = new SpineScene();
        s.Screens.SetScreen(screen, false);
        Assert.Equal(name, s.Platform.Screens[^1]);
    }

    [Theory]
    [InlineData(true, ScreenManager.LeaveMissionText)]
    [InlineData(false, ScreenManager.EnterGarageText)]
    public void The_pause_screen_names_its_main_menu_button_by_mission_state(bool inMission, string text)
    {
        var s = new SpineScene();
        // SpineScene gave this same fake to the screen manager, so setting its field is enough to
        // change the mission state.
        s.Missions.inMission = inMission;
        s.Screens.SetScreen(S.Pause, true);
        Assert.Equal(text, s.Screens.MenuButtonText);
    }

    /// <summary>
    /// SpineScene lists 14 screens with slot 6 left null: 6 is the gap, 14 is one past the end, and
    /// -1 and 99 are out of range on either side.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(14)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_value_outside_the_screen_list_does_nothing(int value)
    {
        var s = new SpineScene();
        s.Screens.SetScreen(S.Menu, false);
        // Closing others is asked for on purpose: a rejected value must not close Menu on the way.
        s.Screens.SetScreen((S)value, true);
        s.Screens.HideScreen((S)value);
        Assert.True(s.Shown(S.Menu));
        Assert.Equal(new[] { S.Menu }, s.Screens.ActiveScreens);
        Assert.False(s.Screens.IsScreenActive((S)value));
    }

    [Fact]
    public void The_topmost_question_is_false_for_an_empty_list()
    {
        var s = new SpineScene();
        Assert.False(s.Screens.IsScreenTopmost(S.Loading));
        Assert.False(s.Screens.IsIngame());
    }
}
