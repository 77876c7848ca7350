/*
 * Covers when the rating prompt falls due, where its stars lead, and the store links for rating
 * and for more games. IsDue and StoreLinks are called directly with tables, while the timed tests
 * run the headless game. There MissionCompleted counts a win, and from the second one a wait of
 * about 25 seconds runs before the prompt may show. RideFreely comes first in those tests, since
 * it starts the game scene in which RateScreen and GameManager are then found.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Platform.Desktop;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.Ui;
using Store = MotoPolice.Game.Platform.CrossPlatformManager.AppStore;
using Udp = MotoPolice.Game.Platform.CrossPlatformManager.UDPStore;

namespace MotoPolice.Game.Tests.DevTools;

public class RatingTests : SpineTestBase
{
    /// <summary>
    /// States 0 and 2 hold the prompt back, 0 even after five missions. No state and state 1 let it
    /// through from the second mission, unless it was already shown in this scene.
    /// </summary>
    [Theory]
    // stored state, shown this scene, missions won → due
    [InlineData(null, false, 1, false)]
    [InlineData(null, false, 2, true)]
    [InlineData(null, true, 2, false)]
    [InlineData(0, false, 5, false)]
    [InlineData(1, false, 2, true)]
    [InlineData(1, true, 3, false)]
    [InlineData(2, false, 2, false)]
    public void The_prompt_is_due_from_the_second_mission_unless_closed_before_or_shown_this_scene(
        int? stored, bool sameSession, int missions, bool due) =>
        Assert.Equal(due, RateScreen.IsDue(stored, sameSession, missions));

    /// <summary>
    /// The second store value matters for UDP, which stands for several stores. Rate links are
    /// built from the package id except for Uptodown, whose two links both come from MakerPages. An
    /// empty string means there is no link.
    /// </summary>
    [Theory]
    [InlineData(Store.GooglePlay, Udp.UNKNOWN, "https://play.google.com/store/apps/details?id=com.tanvix.motopolice", "dev")]
    [InlineData(Store.AmazonAppStore, Udp.UNKNOWN, "amzn://apps/android?p=com.tanvix.motopolice", "amzn://apps/android?p=com.tanvix.motopolice&showAll=1")]
    [InlineData(Store.UDP, Udp.SAMSUNGGALAXYSTORE, "samsungapps://AppRating/com.tanvix.motopolice", "samsung")]
    [InlineData(Store.UDP, Udp.UPTODOWN, "uptodown-app", "uptodown-dev")]
    [InlineData(Store.UDP, Udp.ONESTORE, "", "")]
    [InlineData(Store.NotSpecified, Udp.UNKNOWN, "", "")]
    public void Each_store_gets_its_own_link_form(Store store, Udp actual, string rate, string more)
    {
        var pages = new StoreLinks.MakerPages { googlePlayDevUrl = "dev", samsungDevUrl = "samsung", uptodownDevUrl = "uptodown-dev", uptodownAppUrl = "uptodown-app" };
        Assert.Equal(rate, StoreLinks.RateLink(store, actual, "com.tanvix.motopolice", pages));
        Assert.Equal(more, StoreLinks.MoreGamesLink(store, actual, "com.tanvix.motopolice", pages));
    }

    [Fact]
    public void A_store_without_a_link_shows_what_to_search_for()
    {
        PlatformSetup.AddTo(CrossPlatformManager.StoreTarget.UDP);
        // Set after the platform is added, so that UDP resolves to a store without links and both
        // buttons fall back to a toast.
        CrossPlatformManager.instance!.udpStoreInfo = new AppAttributes { udpStore = "ONESTORE" };
        new SceneObject("Links").AddComponent<RatingPopupManager>();
        GameServices.Platform!.OpenRateLinkURL();
        Assert.Equal("Search Moto Police on the OneStore to leave a rating!", DesktopToastOverlay.CurrentText);
        GameServices.Platform.OpenMoreGamesLink();
        Assert.Equal("Search Tanvix Games on the OneStore to find more of our games!", DesktopToastOverlay.CurrentText);
        Assert.Equal(0, Browser.OpenedCount);
    }

    [Fact]
    public void Choosing_a_later_star_then_the_first_leaves_only_the_first_lit()
    {
        var rate = new SceneObject("Rate").AddComponent<RateScreen>();
        var stars = new List<SceneObject>();
        for (int i = 1; i <= 5; i++)
        {
            // Objects are named 1 to 5 in list order, so name and position agree: stars[3] is the
            // fourth star.
            var o = new SceneObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            rate.starsSprite.Add(o.AddComponent<MotoPolice.Engine.Ui.UiSprite>());
            stars.Add(o);
        }
        var rateBtn = new SceneObject("RateBtn");
        rateBtn.SetActive(false);
        rate.rateBtn = rateBtn;
        rate.PressStar(stars[3]);
        Assert.Equal(4, rate.stars);
        // Going down from 4 to 1 must also put out stars two to four, which the first choice had
        // lit.
        rate.PressStar(stars[0]);
        Assert.Equal(1, rate.stars);
        Assert.Equal(Color.White, rate.starsSprite[0].Color);
        for (int i = 1; i < 5; i++) Assert.Equal(RateScreen.UnchosenStar, rate.starsSprite[i].Color);
        Assert.True(rateBtn.ActiveSelf);
    }

    /// <summary>
    /// Starts the game scene and leaves the bike menu through its own Ride button, so that the ride
    /// begins as it does for a player. The wait is capped at 600 frames, so a level that never
    /// finishes entering cannot hang the test.
    /// </summary>
    static void RideFreely()
    {
        GameBoot.Start("game", 0);
        Frames(1);
        for (int i = 0; i < 600 && GameManager.Instance!.IsEnteringLevel; i++) Frames(1);
        var ride = ScreenManager.Instance!.ScreenObj[(int)ScreenManager.ScreenType.BikeSelect]!.Transform.FindDeep("Ride Button")!;
        ride.Owner.GetComponent<MotoPolice.Engine.Ui.UiButton>()!.Click();
        Frames(1);
        Assert.True(ScreenManager.Instance.IsIngame());
    }

    /// <summary>
    /// Five stars open the store page and store state 1; three show a thank-you toast and leave
    /// state 0.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void After_the_second_won_mission_the_prompt_pauses_the_game_and_the_stars_decide(int chosen, bool opensStore)
    {
        RideFreely();
        var rate = RateScreen.Instance!;
        var gm = GameManager.Instance!;
        RatingPopupManager.MissionCompleted();
        // 26 seconds at 60 frames each, longer than the wait, so the first win alone is shown to
        // open nothing.
        Frames(26 * 60);
        Assert.False(rate.rateScreen!.ActiveSelf);

        RatingPopupManager.MissionCompleted();
        // The wait must end between 1440 frames (24 seconds) and 1530 (25.5 seconds) after the
        // second win.
        Frames(24 * 60);
        Assert.False(rate.rateScreen.ActiveSelf);
        Frames(90);
        Assert.True(rate.rateScreen.ActiveSelf);
        Assert.True(gm.IsPaused);
        // The state is stored as soon as the prompt shows, before any star is chosen.
        Assert.Equal(0, GameStorage.RateScreenState(StorageKeys.ScreenRate));
        Assert.False(rate.skipBtn!.ActiveSelf);
        // The skip button appears after three seconds, here with two frames to spare, although the
        // game is paused: its timer must not stop with the game.
        Frames(3 * 60 + 2);
        Assert.True(rate.skipBtn.ActiveSelf);

        rate.PressStar(rate.starsSprite[chosen - 1].Owner);
        rate.PressOpenRate();
        Assert.False(rate.rateScreen.ActiveSelf);
        Assert.False(gm.IsPaused);
        if (opensStore)
        {
            Assert.Equal("https://play.google.com/store/apps/details?id=com.tanvix.motopolice", Browser.LastOpened);
            Assert.Equal(1, GameStorage.RateScreenState(StorageKeys.ScreenRate));
        }
        else
        {
            Assert.Null(Browser.LastOpened);
            Assert.Equal(RateScreen.ThanksToast, DesktopToastOverlay.CurrentText);
            Assert.Equal(0, GameStorage.RateScreenState(StorageKeys.ScreenRate));
        }
        // After five stars the stored 1 would allow another prompt, and sameSession is what
        // prevents it.
        Assert.False(RateScreen.IsDue(GameStorage.RateScreenState(StorageKeys.ScreenRate), rate.sameSession, 3));
    }

    [Fact]
    public void A_prompt_that_falls_due_during_a_mission_waits_for_the_next_win()
    {
        RideFreely();
        var missions = new FakeMissions { inMission = true };
        // Set after RideFreely, so that starting the scene cannot put another mission service in
        // its place.
        GameServices.Missions = missions;
        RatingPopupManager.MissionCompleted();
        RatingPopupManager.MissionCompleted();
        Frames(26 * 60);
        var rate = RateScreen.Instance!;
        Assert.False(rate.rateScreen!.ActiveSelf);
        // The missed prompt is dropped and nothing is stored, so the state stays open and the next
        // win starts a new wait.
        Assert.False(Prefs.HasKey(StorageKeys.ScreenRate));

        missions.inMission = false;
        RatingPopupManager.MissionCompleted();
        Frames(26 * 60);
        Assert.True(rate.rateScreen.ActiveSelf);
    }
}
