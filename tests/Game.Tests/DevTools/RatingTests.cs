/*
 * Tests the rating prompt and the store links behind it: when the prompt is due, how stars are
 * chosen, and which page opens or which search hint is shown. The link tests first point the data
 * folder at a temporary "stores.json", then choose a store with UseStore and ask the platform
 * service to open its pages, reading the result from Browser and DesktopToast. The prompt tests
 * boot the game, start a free ride, report won missions and run frames until the prompt's delay
 * has passed. The order matters: the data folder must be set before the services or the game that
 * read it are used.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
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
    /// With nothing stored, or a stored 1, the prompt is due once two missions are won and it has
    /// not been shown in this scene. A stored 0 or 2 holds it back; with 0 even five missions do
    /// not bring it up.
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

    /// <summary>A data folder of the test's own, with "stores.json" holding <paramref name="json"/> (none when null).</summary>
    static string DataFolderWithStores(string? json)
    {
        string folder = Path.Combine(Path.GetTempPath(), "motopolice-stores-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (json != null) File.WriteAllText(Path.Combine(folder, "stores.json"), json);
        // Redirects the game's data folder to this one. The caller owns the folder and deletes it
        // when the test ends.
        GameDataFolder.Override(folder);
        return folder;
    }

    /// <summary>The store links, handed the run's store and phone services as the game scene hands them.</summary>
    static void AddLinks()
    {
        // The object is inactive until Init has run, so the component has its services by the time
        // it wakes. The platform is passed as null if it is not a PlatformServices.
        var kept = KeptServices.For(Runtime.Current);
        var o = new SceneObject("Links");
        o.SetActive(false);
        o.AddComponent<RatingPopupManager>().Init(kept.Store, kept.Platform as PlatformServices);
        o.SetActive(true);
    }

    /// <summary>
    /// Makes the run believe it came from the given store, then adds the links. For UDP, which
    /// stands for several shops, "actual" names the real one and is written to the store info as
    /// text; for the other stores it is ignored.
    /// </summary>
    static void UseStore(Store store, Udp actual)
    {
        var target = store switch
        {
            Store.GooglePlay => CrossPlatformManager.StoreTarget.GooglePlay,
            Store.AmazonAppStore => CrossPlatformManager.StoreTarget.AmazonAppStore,
            Store.UDP => CrossPlatformManager.StoreTarget.UDP,
            _ => CrossPlatformManager.StoreTarget.NotSpecified,
        };
        var kept = KeptServices.For(Runtime.Current).WithStore(target);
        // The result is thrown away: the property is read only for what its getter does, ahead of
        // the store info and the links being set.
        _ = kept.Platform;
        if (store == Store.UDP) kept.Store.udpStoreInfo = new AppAttributes { udpStore = actual.ToString() };
        AddLinks();
    }

    /// <summary>
    /// Settings for four shops plus the maker's name. OneStore is left out on purpose of the cases
    /// below, which use it to check a shop without an entry in a file that is otherwise valid.
    /// </summary>
    const string Configured = """
        {
          "googlePlay":  { "rate": "https://play.example.test/our-game", "moreGames": "https://play.example.test/our-studio" },
          "amazon":      { "rate": "amzn://apps/android?p=example.game", "moreGames": "amzn://apps/android?p=example.game&showAll=1" },
          "galaxyStore": { "rate": "samsungapps://AppRating/example.game", "moreGames": "samsungapps://SellerDetail/example" },
          "uptodown":    { "rate": "https://example.test/uptodown/game", "moreGames": "https://example.test/uptodown/studio" },
          "developerName": "Example Studio"
        }
        """;

    /// <summary>
    /// The last row has a file but no entry for its shop, so both pages fall back to the toast, and
    /// the more-games hint then names "Example Studio" from that same file.
    /// </summary>
    [Theory]
    // store, stores.json, rating page, more-games page ("" = the search toast)
    [InlineData(Store.GooglePlay, Udp.UNKNOWN, null, "", "")]
    [InlineData(Store.AmazonAppStore, Udp.UNKNOWN, null, "", "")]
    [InlineData(Store.UDP, Udp.SAMSUNGGALAXYSTORE, null, "", "")]
    [InlineData(Store.UDP, Udp.UPTODOWN, null, "", "")]
    [InlineData(Store.GooglePlay, Udp.UNKNOWN, Configured, "https://play.example.test/our-game", "https://play.example.test/our-studio")]
    [InlineData(Store.AmazonAppStore, Udp.UNKNOWN, Configured, "amzn://apps/android?p=example.game", "amzn://apps/android?p=example.game&showAll=1")]
    [InlineData(Store.UDP, Udp.SAMSUNGGALAXYSTORE, Configured, "samsungapps://AppRating/example.game", "samsungapps://SellerDetail/example")]
    [InlineData(Store.UDP, Udp.UPTODOWN, Configured, "https://example.test/uptodown/game", "https://example.test/uptodown/studio")]
    [InlineData(Store.UDP, Udp.ONESTORE, Configured, "", "")]
    public void Each_stores_pages_come_from_the_data_folder_and_without_them_the_player_is_told_what_to_search_for(
        Store store, Udp actual, string? json, string rate, string more)
    {
        string folder = DataFolderWithStores(json);
        try
        {
            UseStore(store, actual);
            // The shop's name is taken from the game's own code, so this test checks the wording
            // around it and not the name itself.
            string storeName = KeptServices.For(Runtime.Current).Store.GetCleanStoreName(true);
            string maker = json == null ? "Moto Police" : "Example Studio";

            KeptServices.For(Runtime.Current).Platform.OpenRateLinkURL();
            if (rate.Length > 0) Assert.Equal(rate, Browser.LastOpened);
            else Assert.Equal("Search Moto Police on the " + storeName + " to leave a rating!", DesktopToast.Current.CurrentText);
            // The count proves that no page was opened in the toast case, where the toast text
            // alone would not.
            Assert.Equal(rate.Length > 0 ? 1 : 0, Browser.OpenedCount);

            KeptServices.For(Runtime.Current).Platform.OpenMoreGamesLink();
            if (more.Length > 0) Assert.Equal(more, Browser.LastOpened);
            else Assert.Equal("Search " + maker + " on the " + storeName + " to find more of our games!", DesktopToast.Current.CurrentText);
            // The count runs over both calls: two when both pages are configured, none when
            // neither is.
            Assert.Equal((rate.Length > 0 ? 1 : 0) + (more.Length > 0 ? 1 : 0), Browser.OpenedCount);
            // Headless runs only log the address.
            if (more.Length > 0) Assert.Contains(Logged, l => l.Message == "Open address (log only): " + more);
            // Neither a missing file nor a missing entry is an error, so no warning may mention
            // the file.
            Assert.DoesNotContain(Logged, l => l.Level == Log.Level.Warning && l.Message.Contains("stores.json", StringComparison.Ordinal));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The second value is text the warning must contain, such as the path of the refused setting.
    /// The rows cover broken JSON, a wrong top-level type, a shop that is not an object, an address
    /// with a refused scheme, and a number in place of an address.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "could not be read")]
    [InlineData("[1, 2, 3]", "is not a JSON object")]
    [InlineData("{\"googlePlay\": \"https://play.example.test/our-game\"}", "googlePlay")]
    [InlineData("{\"googlePlay\": {\"rate\": \"javascript:alert(1)\", \"moreGames\": \"https://play.example.test/our-studio\"}}", "googlePlay.rate")]
    [InlineData("{\"googlePlay\": {\"rate\": \"file:///etc/passwd\", \"moreGames\": 5}}", "googlePlay.moreGames")]
    public void A_bad_stores_file_or_setting_is_ignored_with_a_warning(string json, string named)
    {
        string folder = DataFolderWithStores(json);
        try
        {
            UseStore(Store.GooglePlay, Udp.UNKNOWN);
            KeptServices.For(Runtime.Current).Platform.OpenRateLinkURL();
            Assert.Equal("Search Moto Police on the Google Play Store to leave a rating!", DesktopToast.Current.CurrentText);
            Assert.Contains(Logged, l => l.Level == Log.Level.Warning && l.Message.Contains("stores.json", StringComparison.Ordinal)
                                         && l.Message.Contains(named, StringComparison.Ordinal));
            KeptServices.For(Runtime.Current).Platform.OpenMoreGamesLink();
            // Only the fourth row contains "our-studio". Its rate address is refused but its
            // more-games address is good and still opens, so one bad setting does not discard the
            // one beside it.
            Assert.Equal(json.Contains("our-studio", StringComparison.Ordinal) ? 1 : 0, Browser.OpenedCount);
            // No setting's value reaches the log.
            Assert.DoesNotContain(Logged, l => l.Message.Contains("javascript", StringComparison.Ordinal) || l.Message.Contains("passwd", StringComparison.Ordinal));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_store_without_a_link_shows_what_to_search_for()
    {
        KeptServices.For(Runtime.Current).WithStore(CrossPlatformManager.StoreTarget.UDP).Store.udpStoreInfo = new AppAttributes { udpStore = "ONESTORE" };
        AddLinks();
        KeptServices.For(Runtime.Current).Platform.OpenRateLinkURL();
        // The texts are written out in full here, which also pins the displayed name "OneStore"
        // that the table test above takes from the game.
        Assert.Equal("Search Moto Police on the OneStore to leave a rating!", DesktopToast.Current.CurrentText);
        KeptServices.For(Runtime.Current).Platform.OpenMoreGamesLink();
        Assert.Equal("Search Moto Police on the OneStore to find more of our games!", DesktopToast.Current.CurrentText);
        Assert.Equal(0, Browser.OpenedCount);
    }

    [Fact]
    public void Choosing_a_later_star_then_the_first_leaves_only_the_first_lit()
    {
        var rate = new SceneObject("Rate").AddComponent<RateScreen>();
        var stars = new List<SceneObject>();
        var sprites = new List<MotoPolice.Engine.Ui.UiSprite>();
        // The stars are named 1 to 5 and listed in the same order, so stars[3] is the fourth star
        // and gives a rating of 4.
        for (int i = 1; i <= 5; i++)
        {
            var o = new SceneObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            sprites.Add(o.AddComponent<MotoPolice.Engine.Ui.UiSprite>());
            stars.Add(o);
        }
        var rateBtn = new SceneObject("RateBtn");
        rateBtn.SetActive(false);
        rate.Init(TestUi.Screens(), new SceneObject("Panel"), rateBtn, new SceneObject("SkipBtn"), sprites);
        rate.PressStar(stars[3]);
        Assert.Equal(4, rate.stars);
        rate.PressStar(stars[0]);
        Assert.Equal(1, rate.stars);
        Assert.Equal(Color.White, rate.starsSprite[0].Color);
        // Going from four stars down to one has to put out the stars at indexes 1 to 3 that the
        // first press lit, not just light the new choice.
        for (int i = 1; i < 5; i++) Assert.Equal(RateScreen.UnchosenStar, rate.starsSprite[i].Color);
        // The button began hidden, so choosing a star is what made it appear.
        Assert.True(rateBtn.ActiveSelf);
    }

    /// <summary>
    /// Boots the game scene and clicks through the bike selection into free riding. The wait for
    /// the level is capped at 600 frames, so a load that never finishes fails the test instead of
    /// hanging it.
    /// </summary>
    static void RideFreely()
    {
        GameBoot.Start("game", 0);
        Frames(1);
        for (int i = 0; i < 600 && SceneParts.Find<GameManager>()!.IsEnteringLevel; i++) Frames(1);
        var ride = Built.One<ScreenManager>().ScreenObj[(int)ScreenManager.ScreenType.BikeSelect]!.Transform.FindDeep("Ride Button")!;
        ride.Owner.GetComponent<MotoPolice.Engine.Ui.UiButton>()!.Click();
        Frames(1);
        Assert.True(Built.One<ScreenManager>().IsIngame());
    }

    /// <summary>
    /// Five stars open the page if one is configured. Three stars open nothing even though a page
    /// is set, which shows that a low rating never leads to the store.
    /// </summary>
    [Theory]
    // stars, stores.json set, what opens
    [InlineData(5, true, "https://play.example.test/our-game")]
    [InlineData(5, false, null)]
    [InlineData(3, true, null)]
    public void After_the_second_won_mission_the_prompt_pauses_the_game_and_the_stars_decide(int chosen, bool configured, string? opened)
    {
        string folder = DataFolderWithStores(configured ? Configured : null);
        try { PromptAndRate(chosen, opened); }
        finally { Directory.Delete(folder, true); }
    }

    void PromptAndRate(int chosen, string? opened)
    {
        bool good = chosen >= RateScreen.GoodRating;
        RideFreely();
        var rate = Built.One<RateScreen>();
        var gm = SceneParts.Find<GameManager>()!;
        rate.MissionCompleted();
        // 26 seconds at 60 frames each is longer than the prompt's delay, so its absence shows
        // that one win is not enough.
        Frames(26 * 60);
        Assert.False(rate.rateScreen!.ActiveSelf);

        rate.MissionCompleted();
        // After the second win the prompt is still hidden at 24 seconds and visible 90 frames
        // later, so the delay ends between 24 and 25.5 seconds.
        Frames(24 * 60);
        Assert.False(rate.rateScreen.ActiveSelf);
        Frames(90);
        Assert.True(rate.rateScreen.ActiveSelf);
        Assert.True(gm.IsPaused);
        // The 0 is stored as soon as the prompt appears, before any answer, so a player who quits
        // at this point is not asked again.
        Assert.Equal(0, GameStorage.RateScreenState(StorageKeys.ScreenRate));
        Assert.False(rate.skipBtn!.ActiveSelf);
        // The skip button appears about three seconds later although the game is paused, so its
        // timer must not depend on the paused game clock.
        Frames(3 * 60 + 2);
        Assert.True(rate.skipBtn.ActiveSelf);

        rate.PressStar(rate.starsSprite[chosen - 1].Owner);
        rate.PressOpenRate();
        Assert.False(rate.rateScreen.ActiveSelf);
        Assert.False(gm.IsPaused);
        Assert.Equal(opened, Browser.LastOpened);
        if (good)
        {
            // A good rating is remembered; without a configured page the player is told what to search for.
            Assert.Equal(1, GameStorage.RateScreenState(StorageKeys.ScreenRate));
            if (opened == null) Assert.Equal("Search Moto Police on the Google Play Store to leave a rating!", DesktopToast.Current.CurrentText);
        }
        else
        {
            // A low rating gets a thank-you and leaves the stored 0 as it was.
            Assert.Equal(RateScreen.ThanksToast, DesktopToast.Current.CurrentText);
            Assert.Equal(0, GameStorage.RateScreenState(StorageKeys.ScreenRate));
        }
        // Not due again in either case: after a low rating the stored 0 already rules it out, and
        // after a good one, stored as 1, the sameSession flag does.
        Assert.False(RateScreen.IsDue(GameStorage.RateScreenState(StorageKeys.ScreenRate), rate.sameSession, 3));
    }

    [Fact]
    public void A_prompt_that_falls_due_during_a_mission_waits_for_the_next_win()
    {
        RideFreely();
        // Replaces the game's mission state with one the test controls, so the delay can run out
        // while a mission counts as in progress.
        var missions = new FakeMissions { inMission = true };
        var rate = Built.One<RateScreen>();
        rate.InitGame(Built.One<GameManager>(), missions);
        rate.MissionCompleted();
        rate.MissionCompleted();
        Frames(26 * 60);
        Assert.False(rate.rateScreen!.ActiveSelf);
        // A missing key is not the same as a stored 0: since the prompt was never shown nothing
        // was written, and the next win can still bring it up.
        Assert.False(Prefs.HasKey(StorageKeys.ScreenRate));

        missions.inMission = false;
        rate.MissionCompleted();
        Frames(26 * 60);
        Assert.True(rate.rateScreen.ActiveSelf);
    }
}
