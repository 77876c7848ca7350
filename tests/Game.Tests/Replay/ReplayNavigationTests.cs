using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Replay;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Buttons;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Replay;

/// <summary>The pause screen's "Replay" is reached and pressed like its other buttons, with keys alone or a controller alone, and the back key comes back to it.</summary>
public class ReplayNavigationTests : NavigationRig
{
    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Controller)]
    public void The_pause_screens_replay_button_opens_the_replay_and_back_returns_to_the_pause_screen(Device d)
    {
        UseDevice();
        if (d == Device.Controller) ConnectController();
        StartMenu();
        Frames(2);
        Do(d, Press.Confirm);   // the consent question
        Do(d, Press.Confirm);   // "Drive"
        Do(d, Press.Confirm);   // the first map
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        RunUntilEntered();
        Do(d, Press.Confirm);   // "Ride"
        var sm = Built.One<ScreenManager>();
        Assert.True(sm.IsIngame());
        Frames(120);

        Do(d, Press.Back);
        Assert.True(sm.IsScreenTopmost(S.Pause));
        MoveTo(d, HandlerOf(S.Pause), "Replay Button");
        Do(d, Press.Confirm);
        var view = Built.One<ReplayView>();
        Assert.True(view.IsOpen);
        Assert.False(sm.IsScreenActive(S.Pause));

        Do(d, Press.Back);
        Assert.False(view.IsOpen);
        Assert.True(sm.IsScreenTopmost(S.Pause));
        Assert.True(SceneParts.Find<GameManager>()!.IsPaused);
    }
}
