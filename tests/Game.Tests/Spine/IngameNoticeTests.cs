/*
 * Checks the riding screen's short notices and its speed and siren labels on widgets built by
 * TestUi, without booting the game scene. The notice tests share Build, which puts up the riding
 * screen first, then step frames of a sixtieth of a second and read the opacity at known times.
 * ShowMessage takes the text, the display time, the fade time and whether to push out the notice
 * now showing. The label tests need no frames, since the text is made when it is asked for.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Spine;

public class IngameNoticeTests : SpineTestBase
{
    (ScreenManager screens, IngameMessageManager notices) Build()
    {
        // The riding screen has to be up before any notice is shown, because notices stand still
        // on other screens. The closing frame of zero length runs the loop once without using up
        // any fade time.
        var screens = TestUi.Screens();
        screens.SetScreen(S.Ingame, true);
        var notices = TestUi.Notices(screens);
        Runtime.Loop.Frame(0f);
        return (screens, notices);
    }

    [Fact]
    public void A_notice_fades_in_stays_fades_out_and_goes()
    {
        var (_, n) = Build();
        // Fade-in counts as part of the 5 seconds and fade-out comes after them, so the notice
        // lives 6 seconds. Thirty frames are 0.5 s and give half opacity, 60 give full, 300 reach
        // 5 s, and 330 are halfway out.
        n.ShowMessage("Hello", 5f, 1f, false);
        Assert.Equal(0f, n.Opacity);
        Assert.Equal("Hello", n.MessageText);
        Frames(30, 1f / 60f);
        Assert.Equal(0.5f, n.Opacity, 3);
        Frames(30, 1f / 60f);
        Assert.Equal(1f, n.Opacity, 3);
        Frames(240, 1f / 60f); // t = 5 s
        // Only one decimal is compared from here on, since the fade-out begins at about this
        // moment and the summed frame times are not exact.
        Assert.Equal(1f, n.Opacity, 1);
        Frames(30, 1f / 60f);
        Assert.Equal(0.5f, n.Opacity, 1);
        Assert.True(n.IsMessageVisible);
        // One frame more than the half second left, so that rounding in the summed time cannot
        // leave the notice just short of its end.
        Frames(31, 1f / 60f);
        Assert.Equal(0f, n.Opacity, 3);
        Assert.False(n.IsMessageVisible);
    }

    [Fact]
    public void Queued_notices_follow_without_duplicates()
    {
        var (_, n) = Build();
        // The first notice shows at once, the second waits, and the third is dropped because the
        // same text is already waiting. A notice of 1 s with a 0.5 s fade ends after 90 frames, so
        // at 95 the second is up and the queue is empty.
        n.ShowMessage("First", 1f, 0.5f, false);
        n.ShowMessage("Second", 1f, 0.5f, false);
        n.ShowMessage("Second", 1f, 0.5f, false);
        Assert.Single(n.MessageQueue);
        Frames(95, 1f / 60f);
        Assert.Equal("Second", n.MessageText);
        Assert.Empty(n.MessageQueue);
        Assert.True(n.IsMessageVisible);
    }

    [Fact]
    public void A_forced_notice_replaces_the_visible_one_from_zero_opacity()
    {
        var (_, n) = Build();
        n.ShowMessage("Old", 5f, 1f, false);
        // After 1.5 s the old notice is fully visible, so an opacity of zero can only come from
        // the replacement starting over. The old text is not put back in the queue.
        Frames(90, 1f / 60f);
        n.ShowMessage("New car unlocked!\nBike", 5f, 1f, true);
        Assert.Equal("New car unlocked!\nBike", n.MessageText);
        Assert.Equal(0f, n.Opacity);
        Assert.Equal(0f, n.ActiveMessageDisplayTime);
        Assert.Empty(n.MessageQueue);
    }

    [Fact]
    public void A_notice_holds_while_paused_or_off_the_riding_screen()
    {
        var (screens, n) = Build();
        n.ShowMessage("Wait", 5f, 1f, false);
        Frames(30, 1f / 60f);
        float before = n.Opacity;
        Time.TimeScale = 0f;
        Frames(60, 1f / 60f);
        Assert.Equal(before, n.Opacity);
        // Time runs again before the pause screen opens, so each of the two reasons to hold is
        // tested alone. The opacity is compared exactly, as any progress at all would be wrong.
        Time.TimeScale = 1f;
        screens.SetScreen(S.Pause, true);
        Frames(60, 1f / 60f);
        Assert.Equal(before, n.Opacity);
    }

    [Fact]
    public void A_zero_fade_time_shows_at_once_and_never_divides_by_zero()
    {
        var (_, n) = Build();
        // With no fade the notice is at full opacity after one frame and gone after 61, just over
        // its 1 s. Dividing elapsed time by the fade time would give infinity or NaN here, hence
        // the explicit check.
        n.ShowMessage("Snap", 1f, 0f, false);
        Frames(1, 1f / 60f);
        Assert.Equal(1f, n.Opacity);
        Frames(60, 1f / 60f);
        Assert.Equal(0f, n.Opacity);
        Assert.False(float.IsNaN(n.Opacity));
        Assert.False(n.IsMessageVisible);
    }

    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 reads 2 while 3.5 reads 4. The sign is
    /// dropped, so reversing at -3.5 also reads 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "[b]Speed:[/b] 2 mph")]
    [InlineData(3.5f, "[b]Speed:[/b] 4 mph")]
    [InlineData(-3.5f, "[b]Speed:[/b] 4 mph")]
    [InlineData(0.49f, "[b]Speed:[/b] 0 mph")]
    [InlineData(87.6f, "[b]Speed:[/b] 88 mph")]
    public void The_speed_label_rounds_halves_to_even_without_sign(float mph, string text)
    {
        var labels = TestUi.Labels(TestUi.Screens());
        Assert.Equal(text, labels.SpeedLabelText(mph));
    }

    [Fact]
    public void Labels_follow_the_active_vehicle_and_forced_texts()
    {
        var vehicles = new FakeVehicles { Speed = 41.2f, Siren = "Wail" };
        var labels = TestUi.Labels(TestUi.Screens());
        // The labels read speed and siren from the vehicles given here: 41.2 is shown as 41, and
        // the siren by its name. A text passed in, such as "Yelp", is shown in place of the
        // vehicle's own.
        labels.Init(vehicles);
        labels.UpdateLabel(IngameLabelManager.LabelType.Speed, string.Empty);
        labels.UpdateLabel(IngameLabelManager.LabelType.Siren, string.Empty);
        Assert.Equal("[b]Speed:[/b] 41 mph", labels.SpeedText);
        Assert.Equal("Wail", labels.SirenText);
        Assert.True(LoggedStartingWith("Speed updated!"));
        labels.UpdateLabel(IngameLabelManager.LabelType.Siren, "Yelp");
        Assert.Equal("Yelp", labels.SirenText);
    }
}
