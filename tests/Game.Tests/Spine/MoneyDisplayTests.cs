using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.DevTools;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Missions;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>
/// Every money display of the game scene shows the player's money the moment it changes, whichever path changed
/// it: a rewarded video from the pause menu, the developer grant, a payout, a wipe.
/// </summary>
public sealed class MoneyDisplayTests
{
    [Fact]
    public void Every_money_label_shows_each_change_in_the_same_frame()
    {
        var game = new MissionGame(0);
        var save = KeptServices.For(Runtime.Current).Save;
        var gm = SceneParts.Find<GameManager>()!;
        var developer = Built.One<DebugActivator>();
        var hudCash = game.Missions.Hud.Cash!;
        var pause = game.Screens.ScreenObj[(int)S.Pause]!;
        var pauseMoney = pause.Transform.FindDeep("Money")!.Owner.GetComponent<UiLabel>()!;

        var changes = new (string path, Action change)[]
        {
            ("a video watched from the pause menu", gm.GetReward),
            ("the developer grant", () => developer.Enter(DeveloperSettings.Current.moneyCode)),
            ("a mission payout", () => save.AddMoney(720)),
            ("a purchase", () => save.AddMoney(-1500)),
            ("a wipe of the saved data", developer.WipeAllData),
        };
        foreach (var (path, change) in changes)
        {
            // The pause screen is up for the first change (the video is watched from there) and hidden for the rest.
            pause.SetActive(path.Contains("pause", StringComparison.Ordinal));
            change();
            string expected = MoneyText.Format(save.PlayerAnalytics.PlayerMoney);
            Assert.True(hudCash.Text == expected, path + ": the riding screen shows " + hudCash.Text + ", the money is " + expected);
            if (pause.ActiveSelf) Assert.True(pauseMoney.Text == expected, path + ": the pause menu shows " + pauseMoney.Text + ", the money is " + expected);
            pause.SetActive(true);
            Assert.True(pauseMoney.Text == expected, path + ": the pause menu, shown again, reads " + pauseMoney.Text + ", the money is " + expected);
            pause.SetActive(false);
        }
    }
}
