/*
 * Checks how AdMob_Manager loads, retries, shows and pays for videos, against the fake SDK of an
 * AdsRig. A test scripts the SDK's answers and the network probe before rig.Initialise, because
 * that call runs the preload and its first answers. It then steps frames by hand, plays the SDK's
 * part by calling the ad's own callbacks, and reads slot states, recorded loads, events and
 * analytics. Callbacks take effect in a later frame, so frames are run between an action and its
 * check.
 */
using MotoPolice.Engine;
using MotoPolice.Game.RewardedVideos;
using MotoPolice.Game.RewardedVideos.Sdk;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Tests.RewardedVideos;

public class AdMobManagerTests
{
    /// <summary>
    /// Loads that always fail: floors tried in order, a pass limit of five, waits growing by ten seconds per
    /// completed pass. One floor: 6 loads after waits 0, 10, 20, 30, 40. Three floors: 16 loads, the first four
    /// without waits, then three after each 10 s, 20 s, ... wait.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 10, 20, 30, 40 })]
    [InlineData(3, new[] { 0, 0, 0, 10, 10, 10, 20, 20, 20, 30, 30, 30, 40, 40, 40 })]
    public void Failing_loads_step_through_the_floors_with_growing_waits_then_stop(int floors, int[] waits)
    {
        using var rig = new AdsRig(new[] { floors });
        rig.Sdk.Answer = _ => AdsRig.Failure();
        rig.Initialise();
        // 1200 frames of 0.5 s make 600 s. The waits add up to 100 s for one floor and 300 s for
        // three, so a load beyond the limit would have time to show up.
        rig.Frames(1200, 0.5f);

        var loads = rig.Sdk.Loads;
        // The waits lie between loads, so there is one load more than waits: 6 or 16.
        Assert.Equal(waits.Length + 1, loads.Count);
        // Each pass starts again at the first floor: with three floors the ids run unit0, unit1,
        // unit2, unit0.
        for (int i = 0; i < loads.Count; i++) Assert.Equal("unit" + (i % floors), loads[i].AdUnitId);
        for (int i = 0; i < waits.Length; i++)
        {
            double gap = loads[i + 1].At - loads[i].At;
            // A few 0.5 s frames pass between an answer and the next request.
            Assert.InRange(gap, waits[i], waits[i] + 3);
        }
        Assert.True(rig.Ads.RewardRetriesExhausted(0));
        Assert.Equal(loads.Count, rig.Analytics.Count(a => a.Category == "reward_ad_load_failed"));

        // The game asking again makes one more attempt, and no automatic retry follows it.
        rig.Ads.LoadRewardAd(false);
        // 200 s is far longer than the longest wait of 40 s, so a retry would be seen.
        rig.Frames(400, 0.5f);
        Assert.Equal(waits.Length + 2, loads.Count);
    }

    [Fact]
    public void A_slot_goes_idle_loading_ready_visible_idle_and_reloads_five_seconds_after_closing()
    {
        using var rig = new AdsRig();
        // Holding the answers back keeps the slot in "loading" until ReleaseHeld, so that state
        // can be checked.
        rig.Sdk.AnswerLater = true;
        var ads = rig.Ads;
        rig.Initialise();
        Assert.True(ads.isAdMobInitialized);
        Assert.Equal("loading", State(ads));

        int ready = 0, shown = 0, closed = 0;
        AdMob_Manager.OnRewardAdReady += () => ready++;
        AdMob_Manager.OnRewardAdShown += () => shown++;
        AdMob_Manager.OnRewardAdClosed += () => closed++;
        rig.Sdk.ReleaseHeld();
        rig.Frames(2);
        Assert.Equal("ready", State(ads));
        Assert.Equal(1, ready);

        ads.ShowRewardAd(0);
        // A repeated request before the ad opens must not lead to a second showing, so the shown
        // count below stays at 1.
        ads.ShowRewardAd(0);
        rig.Frames(1);
        var ad = rig.Sdk.Ads[0];
        Assert.True(ads.Rewarded[0].WantedVisible);
        // The slot turns "visible" on the SDK's opened callback, not on the request, which only
        // sets WantedVisible.
        ad.Opened();
        rig.Frames(2);
        Assert.Equal("visible", State(ads));
        Assert.Equal(1, shown);
        // Asking again while the video is up must leave no request behind; the last line checks
        // that the reloaded slot is not waiting to show.
        ads.ShowRewardAd(0);
        rig.Frames(2);

        ad.Closed();
        rig.Frames(2);
        Assert.Equal("idle", State(ads));
        Assert.Equal(1, closed);
        // 8 × 0.5 s is 4 s, still short of the five-second delay; the six frames after the check
        // bring it to 7 s, past it.
        rig.Frames(8, 0.5f);
        Assert.Single(rig.Sdk.Loads);
        rig.Frames(6, 0.5f);
        Assert.Equal(2, rig.Sdk.Loads.Count);
        Assert.Equal("loading", State(ads));
        Assert.False(ads.Rewarded[0].WantedVisible);
    }

    [Fact]
    public void A_show_before_the_ad_has_loaded_loads_it_and_shows_it_when_it_arrives()
    {
        using var rig = new AdsRig();
        // The first load fails while offline, so no retry follows and the slot stays idle.
        NetworkReachability.Probe = () => false;
        // n is the number of the load, counted from 1, and a null answer means that the load
        // succeeds.
        rig.Sdk.Answer = n => n == 1 ? AdsRig.Failure() : null;
        rig.Sdk.AnswerLater = true;
        rig.Initialise();
        rig.Sdk.ReleaseHeld();
        rig.Frames(3);
        Assert.Equal("idle", State(rig.Ads));
        // Goes back online only after the failure has been handled, so the slot is still idle when
        // the show request comes.
        NetworkReachability.Probe = null;

        rig.Ads.ShowRewardAd(0);
        rig.Frames(2);
        rig.Sdk.ReleaseHeld();
        rig.Frames(3);
        // Sdk.Ads holds loaded ads only, so index 0 is the second load's ad.
        Assert.Equal(1, rig.Sdk.Ads[0].Shows);
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void The_next_request_carries_the_consent_and_an_ad_already_loaded_keeps_its_own(bool grantLater, string npa)
    {
        // Starts from the opposite choice, so the change made below is a real one in both cases.
        using var rig = new AdsRig(granted: !grantLater);
        rig.Initialise();
        var first = rig.Sdk.Loads[0];
        Assert.Equal(grantLater ? "1" : "0", first.Npa);

        rig.Ads.SetPersonalisationGranted(grantLater);
        Assert.Equal(grantLater ? 1 : 0, Engine.Storage.Prefs.GetInt(Persistence.StorageKeys.PersonalisationGranted));
        // Changing the choice starts no load by itself. The ad in the slot has to be destroyed
        // before a new request can carry the new consent.
        Assert.Single(rig.Sdk.Loads);
        rig.Ads.DestroyRewardAd();
        rig.Ads.LoadRewardAd(false);
        rig.Frames(2);

        var next = rig.Sdk.Loads[1];
        Assert.Equal(npa, next.Npa);
        Assert.Equal(grantLater, next.DataUse);
        Assert.Equal(grantLater ? "1" : "0", rig.Sdk.GdprConsentString);
        Assert.Equal(grantLater ? "true" : "false", rig.Sdk.ConsentAvailable);
        Assert.Equal(npa, rig.Ads.LastRequestConsent.Npa);
    }

    [Fact]
    public void A_video_pays_once_even_when_the_sdk_reports_the_reward_twice()
    {
        using var rig = new AdsRig();
        rig.Initialise();
        int staticEvents = 0, gameEvents = 0;
        AdMob_Manager.OnRewardAdRewarded += _ => staticEvents++;
        ((IAdService)rig.Ads).RewardAdRewarded += () => gameEvents++;

        rig.Ads.ShowRewardAd(0);
        rig.Frames(1);
        var ad = rig.Sdk.Ads[0];
        ad.Opened();
        var reward = new Reward("coins", 1);
        // Both reports arrive before the close and from a worker thread; the payment must still be
        // one in the static event, the interface event and the counter.
        rig.Sdk.OnWorker(() => ad.RewardCallback!(reward));
        rig.Sdk.OnWorker(() => ad.RewardCallback!(reward));
        ad.Closed();
        rig.Frames(3);

        Assert.Equal(1, staticEvents);
        Assert.Equal(1, gameEvents);
        Assert.Equal(1, rig.Ads.RewardsPaid);
    }

    [Fact]
    public void Answers_from_worker_threads_are_handled_and_reported_on_the_main_thread()
    {
        using var rig = new AdsRig();
        rig.Sdk.Answer = _ => AdsRig.Failure(3);
        var threads = new List<int>();
        AdMob_Manager.OnRewardAdFailedToLoad += _ => threads.Add(Environment.CurrentManagedThreadId);
        AdMob_Manager.OnAdMobReady += () => threads.Add(Environment.CurrentManagedThreadId);
        rig.Initialise();
        // Only a few short frames are run, as a retry that failed as well would raise the count of
        // two below.
        rig.Frames(2);

        Assert.NotEmpty(rig.Sdk.CallbackThreads);
        // Proves that the SDK really answered off the main thread; without this the thread checks
        // below would show nothing.
        Assert.DoesNotContain(rig.MainThread, rig.Sdk.CallbackThreads);
        Assert.Equal(2, threads.Count);
        Assert.All(threads, t => Assert.Equal(rig.MainThread, t));
        var failed = Assert.Single(rig.Analytics, a => a.Category == "reward_ad_load_failed");
        Assert.Equal(3, failed.Value);
        Assert.All(rig.Analytics, a => Assert.Equal(rig.MainThread, a.Thread));
    }

    [Fact]
    public void A_floor_index_past_a_shorter_group_and_an_empty_group_load_nothing_and_never_throw()
    {
        // Slot 0 has two floors, slot 1 one, slot 2 none; the floor index is shared by the three.
        using var rig = new AdsRig(new[] { 2, 1, 0 });
        // Only the first load fails, which moves the shared floor index from 0 to 1.
        rig.Sdk.Answer = n => n == 1 ? AdsRig.Failure() : null;
        rig.Sdk.AnswerLater = true;
        rig.Initialise();
        rig.Sdk.ReleaseHeld();
        rig.Frames(4);

        Assert.Equal(1, rig.Ads.rewardWantedFloorId);
        Assert.Contains(rig.Errors, e => e.Contains("slot 2 has no ad unit id at floor 0", StringComparison.Ordinal));
        // Slot 1's ad was loaded at floor 0. Once it is destroyed, the next load looks for floor
        // 1, which its group of one does not have.
        rig.Ads.DestroyRewardAd(1);
        rig.Ads.LoadRewardAd(false, 1);
        rig.Ads.ShowRewardAd(2);
        rig.Frames(3);
        Assert.Contains(rig.Errors, e => e.Contains("slot 1 has no ad unit id at floor 1", StringComparison.Ordinal));
        Assert.Equal("idle", State(rig.Ads, 1));
        Assert.Equal("idle", State(rig.Ads, 2));
        Assert.DoesNotContain(rig.Sdk.Loads, l => l.AdUnitId.Length == 0);
    }

    [Fact]
    public void An_offline_failure_starts_no_retry()
    {
        using var rig = new AdsRig();
        NetworkReachability.Probe = () => false;
        rig.Sdk.Answer = _ => AdsRig.Failure(2);
        rig.Initialise();
        // 150 s would cover the early retry waits, so a single load means that none was started,
        // and the failure does not count as a pass.
        rig.Frames(300, 0.5f);
        Assert.Single(rig.Sdk.Loads);
        Assert.Equal(0, rig.Ads.Rewarded[0].Passes);
    }

    [Fact]
    public void A_failed_load_of_the_slot_the_player_waits_for_retries_that_slot_and_shows_its_own_video()
    {
        // Two rewarded slots, both loaded by the preload; slot 1's next load fails while the player waits for it.
        using var rig = new AdsRig(new[] { 1, 1 });
        rig.Sdk.Answer = n => n == 3 ? AdsRig.Failure() : null;
        rig.Initialise();
        Assert.Equal(2, rig.Sdk.Loads.Count);
        // Loads 1 and 2 filled both slots. Emptying slot 1 makes the show request cause load 3,
        // which fails, and the retry is load 4.
        rig.Ads.DestroyRewardAd(1);
        rig.Ads.ShowRewardAd(1);
        rig.Frames(12);

        Assert.Equal(4, rig.Sdk.Loads.Count);
        Assert.Equal(0, rig.Sdk.Ads[0].Shows);
        // Load 3 produced no ad, so index 2 is the ad from load 4, the one meant for slot 1.
        Assert.Equal(1, rig.Sdk.Ads[2].Shows);
        Assert.Equal("ready", State(rig.Ads, 0));
    }

    [Fact]
    public void A_rewarded_interstitial_runs_the_same_slot_machine_and_one_it_could_not_show_pays_nothing()
    {
        using var rig = new AdsRig(Array.Empty<int>(), interstitialFloorsPerSlot: new[] { 1 });
        rig.Initialise();
        var slot = rig.Ads.RewardedInterstitial[0];
        Assert.Equal("ready", slot.State);
        Assert.Equal("rewarded_interstitial", Assert.Single(rig.Sdk.Loads).Kind);
        Assert.Contains(rig.Analytics, a => a.Label == "first_rwint_load");
        int rewarded = 0, failedToShow = 0;
        AdMob_Manager.OnRewardedInterstitialAdRewarded += _ => rewarded++;
        AdMob_Manager.OnRewardedInterstitialAdFailedToShow += () => failedToShow++;

        rig.Ads.ShowRewardedInterstitialAd(0);
        rig.Frames(1);
        var ad = rig.Sdk.Ads[0];
        // A null reward stands for a showing that failed: it raises the failed-to-show event and
        // pays nothing.
        rig.Sdk.OnWorker(() => ad.RewardCallback!(null));
        rig.Frames(6);

        Assert.Equal(0, rewarded);
        Assert.Equal(0, rig.Ads.RewardedIntRewardsPaid);
        Assert.Equal(1, failedToShow);
        // The failed show is retried like a failed load: the slot loads again and is ready.
        Assert.Equal(2, rig.Sdk.Loads.Count);
        Assert.Equal("ready", slot.State);
    }

    /// <summary>
    /// Reads rewarded slots only; the interstitial test asks its slot directly.
    /// </summary>
    static string State(AdMob_Manager m, int slot = 0) => m.Rewarded[slot].State;
}
