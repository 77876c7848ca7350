/*
 * Checks how money is spent, earned, bounded and displayed in the garage menu. Each test starts
 * the real menu scene through StartMenu with a chosen balance, presses the menu's own methods, and
 * plays the ad provider's part by raising events on the fake Ads. A reward is paid only when the
 * rewarded event is raised, so PressShowReward comes first and RaiseRewarded or RaiseClosed after
 * it. Results are read from the save data, the stored reward value and the texts on screen.
 */
using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Garage;

public class GarageMoneyTests : GarageRig
{
    /// <summary>
    /// The price is inclusive: 500,000 buys the map and leaves 0, while one less leaves the balance
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(499_999, false)]
    [InlineData(500_000, true)]
    public void The_second_map_costs_500000(int money, bool bought)
    {
        StartMenu(money: money);
        Menu.BuyMegonaMap();
        Assert.Equal(bought ? 0 : money, Money);
        Assert.Equal(bought, Save.PlayerAnalytics.mapPurchased);
        Assert.Equal(!bought, Menu.Screens.MapLock!.ActiveSelf);
        // Short of money the money panel opens instead.
        Assert.Equal(!bought, Menu.Screens.Shop!.ActiveSelf);
        Assert.Equal(bought, Menu.megonaUnlock());
    }

    [Fact]
    public void The_money_button_offers_each_reward_then_hides_below_50()
    {
        StartMenu();
        Menu.OpenShop();
        var shown = new List<string>();
        // The cap of 12 only keeps the loop finite should the button never hide; nine rounds are
        // expected.
        for (int i = 0; i < 12 && Menu.Screens.RewardButton!.ActiveSelf; i++)
        {
            shown.Add(Menu.Screens.RewardValue!.Text);
            Menu.PressShowReward(false);
            Ads.RaiseRewarded();
        }
        // Each offer is 70% of the one before with the fraction dropped: 343 gives 240.1, so 240,
        // and 117 gives 81.9, so 81. After 56 comes 39, which is under 50, so the button hides.
        Assert.Equal(new[] { "+1000", "+700", "+490", "+343", "+240", "+168", "+117", "+81", "+56" }, shown);
        Assert.False(Menu.Screens.RewardButton!.ActiveSelf);
        Assert.Equal(1000 + 700 + 490 + 343 + 240 + 168 + 117 + 81 + 56, Money);
        Assert.Equal("Money Rewarded!", Built.One<RewardAdMessage>().HeaderText);
    }

    [Fact]
    public void Without_a_ready_video_the_button_hides_and_a_load_is_asked()
    {
        StartMenu();
        Ads.Ready = false;
        Menu.OpenShop();
        Assert.False(Menu.Screens.RewardButton!.ActiveSelf);
        Assert.Contains("LoadFalse", Ads.Calls);
        Menu.PressShowReward(false);
        Assert.Equal("Video Loading", Built.One<RewardAdMessage>().HeaderText);
        // Pressing with no video ready only shows the message; no show call may reach the ad slot.
        Assert.DoesNotContain("Show0", Ads.Calls);
    }

    [Fact]
    public void The_payout_reads_the_reward_value_again_instead_of_the_one_on_the_button()
    {
        StartMenu();
        Menu.OpenShop();
        Assert.Equal("+1000", Menu.Screens.RewardValue!.Text);
        // The game scene paid videos meanwhile: the stored value is lower now.
        GameStorage.SetRewardPayout(300, DateTime.Now);
        Menu.PressShowReward(false);
        Ads.RaiseRewarded();
        Assert.Equal(300, Money);
        // The next offer follows from the 300 actually paid, 70% of which is 210, not from the
        // 1000 that was on the button.
        Assert.Equal(210, GameStorage.RewardValue());
    }

    [Fact]
    public void A_video_closed_before_its_reward_says_so_and_pays_nothing()
    {
        StartMenu();
        Menu.OpenShop();
        Menu.PressShowReward(false);
        Ads.RaiseClosed();
        Assert.Equal("Video Cancelled", Built.One<RewardAdMessage>().HeaderText);
        Assert.Equal(0, Money);
    }

    /// <summary>
    /// Two billion plus two billion is past the int range and would wrap to a negative balance in
    /// plain int arithmetic; it must stop at int.MaxValue. Taking 500 from 100 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(100, -500, 0)]
    [InlineData(100, 50, 150)]
    public void Money_stays_between_0_and_the_records_bound(int start, int change, int expected)
    {
        StartMenu(money: start);
        Save.AddMoney(change);
        Assert.Equal(expected, Money);
    }

    [Theory]
    [InlineData("en-US", "$1,234,567", "UPGRADE\n$25,000")]
    [InlineData("de-DE", "$1.234.567", "UPGRADE\n$25.000")]
    [InlineData("fr-FR", "$1\u202f234\u202f567", "UPGRADE\n$25\u202f000")]
    public void Money_is_shown_with_the_cultures_thousands_separator(string culture, string money, string upgrade)
    {
        // The culture outlives the test body unless it is put back, so the finally block restores
        // it even when an assert fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            StartMenu(money: 1_234_567);
            Assert.Equal(money, Menu.Screens.Money!.Text);
            Assert.Equal(upgrade, Garage.Ui.PolicePrice!.Text);
            Assert.Equal(money, MoneyText.Format(1_234_567));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
