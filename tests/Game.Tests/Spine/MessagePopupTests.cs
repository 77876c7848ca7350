using MotoPolice.Engine;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Spine;

public class MessagePopupTests : SpineTestBase
{
    static MessagePopupManager Build()
    {
        var o = new SceneObject("Popup");
        var p = o.AddComponent<MessagePopupManager>();
        p.Init(TestUi.SilentSounds());
        p.Container = new SceneObject("Container", o.Transform);
        p.YesContainer = new SceneObject("Yes", p.Container.Transform);
        p.NoContainer = new SceneObject("No", p.Container.Transform);
        p.OkContainer = new SceneObject("Ok", p.Container.Transform);
        p.Container.SetActive(false);
        return p;
    }

    [Fact]
    public void A_plain_message_shows_only_the_confirm_button()
    {
        var p = Build();
        p.ShowMessage("Title", "Body");
        Assert.True(p.IsOpen);
        Assert.Equal(("Title", "Body", "Ok"), (p.TitleText, p.BodyText, p.OkText));
        Assert.True(p.OkContainer!.ActiveSelf);
        Assert.False(p.YesContainer!.ActiveSelf);
        Assert.False(p.NoContainer!.ActiveSelf);
        p.OnYesClick();
        Assert.False(p.IsOpen);
    }

    [Fact]
    public void Answering_no_runs_only_the_no_action_and_forgets_both()
    {
        var p = Build();
        var ran = new List<string>();
        p.ShowMessage("Q", "Sure?", () => ran.Add("yes"), () => ran.Add("no"));
        Assert.Equal(("Yes", "No"), (p.YesText, p.NoText));
        Assert.False(p.OkContainer!.ActiveSelf);
        p.OnNoClick();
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
