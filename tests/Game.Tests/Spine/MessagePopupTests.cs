/*
 * Checks how the message popup picks its buttons and when it runs or forgets the actions given to
 * it. ShowMessage opens it with one confirm button or with a yes and no pair, and OnYesClick or
 * OnNoClick answers it. An answer closes the popup and uses up both actions, so each test can
 * click again or open another message to see that nothing old is left.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Spine;

public class MessagePopupTests : SpineTestBase
{
    static MessagePopupManager Build()
    {
        return TestUi.Popup();
    }

    [Fact]
    public void A_plain_message_shows_only_the_confirm_button()
    {
        var p = Build();
        p.ShowMessage("Title", "Body");
        Assert.True(p.IsOpen);
        Assert.Equal(("Title", "Body", "Ok"), (p.TitleText, p.BodyText, p.OkText));
        Assert.True(p.Widgets.OkContainer.ActiveSelf);
        Assert.False(p.Widgets.YesContainer.ActiveSelf);
        Assert.False(p.Widgets.NoContainer.ActiveSelf);
        // The single confirm button is answered through the yes handler too, even though the yes
        // button itself is hidden.
        p.OnYesClick();
        Assert.False(p.IsOpen);
    }

    [Fact]
    public void Answering_no_runs_only_the_no_action_and_forgets_both()
    {
        var p = Build();
        var ran = new List<string>();
        // Giving a no action as well is what switches the popup from the confirm button to the yes
        // and no pair.
        p.ShowMessage("Q", "Sure?", () => ran.Add("yes"), () => ran.Add("no"));
        Assert.Equal(("Yes", "No"), (p.YesText, p.NoText));
        Assert.False(p.Widgets.OkContainer.ActiveSelf);
        p.OnNoClick();
        // This second click comes after the popup was answered. It must find no yes action left to
        // run, so the list holds just "no".
        p.OnYesClick();
        Assert.Equal(new[] { "no" }, ran);
        Assert.False(p.IsOpen);
    }

    [Fact]
    public void A_new_message_replaces_an_open_one_without_running_its_actions()
    {
        var p = Build();
        var ran = new List<string>();
        p.ShowMessage("First", "1", () => ran.Add("first"));
        // Replacing an open message counts as no answer to it, so "first" never runs. The last
        // argument takes the place of the usual "Ok" label.
        p.ShowMessage("Second", "2", () => ran.Add("second"), "Got it");
        Assert.Equal("Got it", p.OkText);
        p.OnYesClick();
        Assert.Equal(new[] { "second" }, ran);
    }

    [Fact]
    public void An_action_may_open_the_next_popup()
    {
        var p = Build();
        bool followUpAnswered = false;
        // The action opens the second message while the first click is still being handled. The
        // popup therefore has to close and forget its old actions before running one; clearing
        // them afterwards would wipe out Step 2 and its answer.
        p.ShowMessage("Step 1", "Next?", () => p.ShowMessage("Step 2", "Done", () => followUpAnswered = true));
        p.OnYesClick();
        Assert.True(p.IsOpen);
        Assert.Equal("Step 2", p.TitleText);
        Assert.NotNull(p.StoredYesFunction);
        p.OnYesClick();
        Assert.True(followUpAnswered);
        Assert.False(p.IsOpen);
    }
}
