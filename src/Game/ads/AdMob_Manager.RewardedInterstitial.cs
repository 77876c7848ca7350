/*
 * Takes each slot through load, show, reward, close and reload. A load call marks the slot and
 * queues an SDK request; the answer either stores the advert or starts a retry at the next floor,
 * and a closed advert schedules the next load. SDK callbacks only queue their work, so the
 * per-slot arrays change on the main thread. CreateRewardedIntSlots must size those arrays before
 * any load. The wanted floor is one number shared by all slots, while retry passes are counted per
 * slot.
 */
using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Game.Ads.Sdk;

namespace MotoPolice.Game.Ads;

// Rewarded interstitials: preloaded and kept ready by the same machinery as rewarded ads, with their own state.
public sealed partial class AdMob_Manager
{
    public int totalRewardedIntSlots { get; private set; }
    /// <summary>
    /// Index into a slot's floor list, shared by all slots: a failed load in one slot also moves
    /// the floor that another slot's next request will use.
    /// </summary>
    public int rewardedIntWantedFloorId { get; private set; }
    public bool hasLoadedAnyRewardedInt { get; private set; }

    public bool[] rewardedIntIsLoading = Array.Empty<bool>();
    public bool[] rewardedIntIsReady = Array.Empty<bool>();
    public bool[] rewardedIntIsVisible = Array.Empty<bool>();
    /// <summary>
    /// Remembers a show request made before the advert is there; RewardedInterstitialAdLoaded reads
    /// it and shows the advert on arrival. It stays true after the show until a new load or a
    /// destroy overwrites it.
    /// </summary>
    public bool[] rewardedIntWantedVisible = Array.Empty<bool>();
    /// <summary>
    /// Counts full passes through the slot's floors, not single failed loads; it sets the retry
    /// delay and the point where retries stop.
    /// </summary>
    public int[] rewardedIntFloorGroupAttemptedRetries = Array.Empty<int>();
    public int[] totalRewardedIntFloors = Array.Empty<int>();
    RewardedInterstitialAd?[] adMobRewardedInterstitialAd = Array.Empty<RewardedInterstitialAd?>();

    int[] rewardedIntLoadsTried = Array.Empty<int>();
    /// <summary>
    /// The advert last rewarded in each slot, compared by reference so that a repeated reward
    /// callback from the same advert pays once.
    /// </summary>
    RewardedInterstitialAd?[] rewardedIntPaidFor = Array.Empty<RewardedInterstitialAd?>();
    public int RewardedIntRewardsPaid { get; private set; }

    /// <summary>
    /// Start takes the slot count from this same data, so null data means zero slots and the loop
    /// that dereferences it does not run. A null floor group counts as zero floors.
    /// </summary>
    void CreateRewardedIntSlots(PlatformAdData? data)
    {
        int n = totalRewardedIntSlots;
        rewardedIntIsLoading = new bool[n];
        rewardedIntIsReady = new bool[n];
        rewardedIntIsVisible = new bool[n];
        rewardedIntWantedVisible = new bool[n];
        rewardedIntFloorGroupAttemptedRetries = new int[n];
        totalRewardedIntFloors = new int[n];
        adMobRewardedInterstitialAd = new RewardedInterstitialAd?[n];
        rewardedIntLoadsTried = new int[n];
        rewardedIntPaidFor = new RewardedInterstitialAd?[n];
        for (int i = 0; i < n; i++) totalRewardedIntFloors[i] = data!.rewardedInterstitialFloorData[i]?.floorId.Count ?? 0;
    }

    /// <summary>
    /// False until initialisation has completed; load and show calls made before then are dropped,
    /// not kept for later.
    /// </summary>
    bool RewardedIntUsable => enableAdMob && isAdMobInitialized && totalRewardedIntSlots > 0;

    public bool IsValidRewardedIntSlot(int slot) => slot >= 0 && slot < totalRewardedIntSlots;

    void RejectRewardedIntSlot(int slot) =>
        Log.Error(slot + " is an invalid rewarded interstitial ad ref id, increase the size of the rewardedIntId array to increase how many rewarded interstitial ads can be loaded at once.");

    /// <summary>
    /// Gives an empty string for missing data, a slot or floor out of range, or a null id, so
    /// callers test the length and need no range checks of their own.
    /// </summary>
    string RewardedIntFloorId(int slot, int floor)
    {
        var groups = GetPlatformAdData()?.rewardedInterstitialFloorData;
        if (groups == null || slot < 0 || slot >= groups.Count) return string.Empty;
        var ids = groups[slot]?.floorId;
        if (ids == null || floor < 0 || floor >= ids.Count) return string.Empty;
        return ids[floor] ?? string.Empty;
    }

    public void PreloadRewardedInterstitialAd()
    {
        for (int slot = 0; slot < totalRewardedIntSlots; slot++) LoadRewardedInterstitialAd(false, slot);
    }

    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId)
    {
        if (!RewardedIntUsable) return;
        Debug("AdMob Debug - LoadRewardedInterstitialAd(" + (displayImmediately ? "True" : "False") + ")");
        if (!IsValidRewardedIntSlot(rewardIntRefId))
        {
            RejectRewardedIntSlot(rewardIntRefId);
            return;
        }
        int slot = rewardIntRefId;
        // One advert per slot: a slot that is loading, ready or on screen sends no second request,
        // though a call that wants display still passes its wish on to the show method.
        if (rewardedIntIsLoading[slot] || rewardedIntIsReady[slot] || rewardedIntIsVisible[slot])
        {
            Debug("AdMob Debug - Rewarded Interstitial ad already pending/ready!");
            if (displayImmediately)
            {
                Debug("AdMob Debug - Rewarded interstitial ad wanted force show, so showing rewarded interstitial ad now!");
                ShowRewardedInterstitialAd(slot);
            }
            return;
        }
        Debug("AdMob Debug - Rewarded Interstitial ad loading!");
        // Set before the request is queued, so a second call arriving before the queue runs is
        // stopped by the check above.
        rewardedIntIsLoading[slot] = true;
        rewardedIntWantedVisible[slot] = displayImmediately;
        queue.Enqueue(() => SendRewardedInterstitialAdLoadRequest(slot));
    }

    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId, bool forcedInternalCall)
    {
        if (!enableAdMob || !isAdMobInitialized || totalRewardedIntSlots <= 0) return;
        // Also guards the array write at the end: an invalid slot has no id and returns here.
        if (RewardedIntFloorId(rewardIntRefId, rewardedIntWantedFloorId).Length == 0) return;
        if (!forcedInternalCall)
        {
            LoadRewardedInterstitialAd(displayImmediately, rewardIntRefId);
            return;
        }
        // Passing false keeps load and show from calling each other without end. Example: showing
        // slot 0 while it loads comes here with true; the inner call finds the slot pending and
        // returns, then the wish is stored below and the arriving advert is shown.
        LoadRewardedInterstitialAd(false, rewardIntRefId);
        rewardedIntWantedVisible[rewardIntRefId] = displayImmediately;
    }

    void SendRewardedInterstitialAdLoadRequest(int slot)
    {
        if (!IsValidRewardedIntSlot(slot))
        {
            RejectRewardedIntSlot(slot);
            return;
        }
        // Closing leaves the used advert in its slot, so it is released here, just before its
        // replacement is requested.
        if (adMobRewardedInterstitialAd[slot] is { } old)
        {
            old.Destroy();
            adMobRewardedInterstitialAd[slot] = null;
        }
        // The floor is read when the queued request runs, not when the load was asked for.
        string adUnitId = RewardedIntFloorId(slot, rewardedIntWantedFloorId);
        if (adUnitId.Length == 0)
        {
            Log.Error("Rewarded interstitial ad slot " + slot + " has no ad unit id at floor " + rewardedIntWantedFloorId + "; nothing was loaded.");
            // Without this the slot would count as pending and refuse later loads. This path
            // raises no failure event and starts no retry.
            rewardedIntIsLoading[slot] = false;
            return;
        }
        var request = GenerateAdRequest();
        rewardedIntLoadsTried[slot]++;
        var q = queue;
        sdk.LoadRewardedInterstitialAd(adUnitId, request, (ad, error) => q.Enqueue(() => RewardedIntLoadAnswered(slot, ad, error)));
    }

    void RewardedIntLoadAnswered(int slot, RewardedInterstitialAd? ad, LoadAdError? error)
    {
        // An advert that comes together with an error counts as a failure too.
        if (ad == null || error != null)
        {
            RewardedInterstitialAdFailedToLoad(error, slot);
            return;
        }
        if (!isAdMobInitialized || !IsValidRewardedIntSlot(slot)) return;
        adMobRewardedInterstitialAd[slot] = ad;
        // This may ask for an immediate show, but that show is queued, so the handlers below are
        // attached before it runs.
        RewardedInterstitialAdLoaded(slot);
        var q = queue;
        ad.OnAdFullScreenContentOpened += () => q.Enqueue(() => RewardedInterstitialAdVisible(slot));
        ad.OnAdFullScreenContentClosed += () => q.Enqueue(() => RewardedInterstitialAdClosed(slot));
    }

    public void ShowRewardedInterstitialAd(int rewardIntRefId)
    {
        if (!RewardedIntUsable) return;
        Debug("AdMob Debug - ShowRewardedInterstitialAd()");
        if (!IsValidRewardedIntSlot(rewardIntRefId))
        {
            RejectRewardedIntSlot(rewardIntRefId);
            return;
        }
        int slot = rewardIntRefId;
        // Stored before the checks below, so the wish survives when the advert still has to load.
        rewardedIntWantedVisible[slot] = true;
        if (rewardedIntIsVisible[slot]) return;
        if (!rewardedIntIsReady[slot])
        {
            LoadRewardedInterstitialAd(true, slot, true);
            return;
        }
        if (adMobRewardedInterstitialAd[slot] is { } ad)
        {
            var q = queue;
            // A rewarded interstitial has no failed-to-show path: its callback always counts as the reward.
            queue.Enqueue(() => ad.Show(reward => q.Enqueue(() => RewardedInterstitialAdRewarded(reward, slot, ad))));
        }
    }

    void RewardedInterstitialAdLoaded(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("AdMob Debug - Rewarded Interstitial ad loaded");
        if (!hasLoadedAnyRewardedInt)
        {
            // Taken now, so time spent waiting in the queue does not add to the reported value.
            double at = Time.RealtimeSinceStartupAsDouble;
            queue.Enqueue(() => Analytics("admob_ttl", "first_rwint_load", at));
            hasLoadedAnyRewardedInt = true;
        }
        // Must be set before the show call at the end, which would start another load for a slot
        // that is not ready.
        rewardedIntIsReady[slot] = true;
        rewardedIntIsLoading[slot] = false;
        rewardedIntFloorGroupAttemptedRetries[slot] = 0;
        rewardedIntWantedFloorId = 0;
        queue.Enqueue(() => S.RewardedIntReady?.Invoke());
        if (rewardedIntWantedVisible[slot]) ShowRewardedInterstitialAd(slot);
    }

    void RewardedInterstitialAdVisible(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("AdMob Debug - Rewarded Interstitial ad visible");
        rewardedIntIsVisible[slot] = true;
        queue.Enqueue(() => S.RewardedIntShown?.Invoke());
    }

    void RewardedInterstitialAdRewarded(Reward? reward, int slot, RewardedInterstitialAd ad)
    {
        if (!isAdMobInitialized) return;
        if (ReferenceEquals(rewardedIntPaidFor[slot], ad)) return;
        rewardedIntPaidFor[slot] = ad;
        Debug("AdMob Debug - Rewarded Interstitial ad rewarded");
        // Listeners get a Reward object even when the SDK hands over null.
        var r = reward ?? new Reward(string.Empty, 0);
        queue.Enqueue(() =>
        {
            RewardedIntRewardsPaid++;
            S.RewardedIntRewarded?.Invoke(r);
        });
    }

    void RewardedInterstitialAdClosed(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("AdMob Debug - Rewarded Interstitial ad closed");
        // The three flags must be clear before the delayed reload runs, or its pending check would
        // turn the load away.
        rewardedIntIsReady[slot] = false;
        rewardedIntIsVisible[slot] = false;
        rewardedIntIsLoading[slot] = false;
        queue.Enqueue(() => S.RewardedIntClosed?.Invoke());
        StartSequence(DelayedRewardedInterstitialAdReload(slot));
    }

    IEnumerator DelayedRewardedInterstitialAdReload(int slot)
    {
        yield return new WaitRealSeconds(ReloadAfterCloseSeconds);
        LoadRewardedInterstitialAd(false, slot, true);
    }

    void RewardedInterstitialAdFailedToLoad(LoadAdError? error, int slot)
    {
        if (!isAdMobInitialized || !IsValidRewardedIntSlot(slot)) return;
        if (error != null && debugLogging)
        {
            Log.Error("AdMob Debug - Failed to load rewarded interstitial ad! " + error.Message);
            Log.Error("AdMob Debug - Error: " + error);
            if (error.MediationResponse != null) Log.Error("AdMob Debug - Mediation Response: " + error.MediationResponse);
        }
        rewardedIntIsReady[slot] = false;
        rewardedIntIsLoading[slot] = false;
        var e = error ?? NoAdError;
        // Queued in this order, so listeners hear of the failure before a retry can start. A null
        // error is replaced, so they receive an object.
        queue.Enqueue(() => S.RewardedIntFailedToLoad?.Invoke(e));
        queue.Enqueue(() => Analytics("reward_ad_load_failed", "error", e.Code));
        queue.Enqueue(() => AttemptRewardedInterstitialAdRetry(slot));
    }

    /// <summary>
    /// Offline, or once the pass limit is reached, nothing more is scheduled and the slot stays
    /// idle until another load call.
    /// </summary>
    void AttemptRewardedInterstitialAdRetry(int slot)
    {
        if (!NetworkReachability.IsReachable) return;
        if (rewardedIntFloorGroupAttemptedRetries[slot] >= maxAutomaticAdLoadRetries) return;
        StartSequence(RetryRewardedInterstitialAdLoad(slot));
    }

    IEnumerator RetryRewardedInterstitialAdLoad(int slot)
    {
        if (!enableAdMob || !isAdMobInitialized) yield break;
        // Worked out before the pass is counted. With one slot, two floors and 10 seconds: a
        // failure at floor 0 tries floor 1 at once, a failure there counts pass 1 and tries floor
        // 0 at once, and the next failure waits 10 * 1 seconds.
        float wait = timeBetweenAdLoadRetry * rewardedIntFloorGroupAttemptedRetries[slot];
        if (wait > 0f)
        {
            Debug("AdMob Debug - Waiting " + wait + " seconds to retry rewarded interstitial ad loading..");
            yield return new WaitRealSeconds(wait);
        }
        rewardedIntWantedFloorId++;
        if (rewardedIntWantedFloorId >= totalRewardedIntFloors[slot])
        {
            rewardedIntFloorGroupAttemptedRetries[slot]++;
            rewardedIntWantedFloorId = 0;
        }
        // Handed on because the load call overwrites the stored wish with its own argument.
        bool show = rewardedIntWantedVisible[slot];
        queue.Enqueue(() => LoadRewardedInterstitialAd(show, slot));
    }

    public void DestroyRewardedInterstitialAd(int rewardIntRefId)
    {
        if (!IsValidRewardedIntSlot(rewardIntRefId)) return;
        int slot = rewardIntRefId;
        rewardedIntWantedVisible[slot] = false;
        rewardedIntIsVisible[slot] = false;
        rewardedIntIsLoading[slot] = false;
        rewardedIntIsReady[slot] = false;
        Debug("AdMob Debug - DestroyRewardedInterstitialAd()");
        if (adMobRewardedInterstitialAd[slot] is { } ad)
        {
            // Emptied before the destroy is queued, so a following load does not destroy the same
            // advert again.
            adMobRewardedInterstitialAd[slot] = null;
            queue.Enqueue(ad.Destroy);
        }
    }

    public void DestroyRewardedInterstitialAd()
    {
        for (int slot = 0; slot < totalRewardedIntSlots; slot++) DestroyRewardedInterstitialAd(slot);
    }

    /// <summary>
    /// Counts requests handed to the SDK, not load calls; an invalid slot gives 0.
    /// </summary>
    public int RewardedIntLoadsTried(int slot) => IsValidRewardedIntSlot(slot) ? rewardedIntLoadsTried[slot] : 0;
}
