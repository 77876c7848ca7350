/*
 * Runs rewarded video ads through a set of slots, each with its own flags, ad object and retry
 * count, while one floor index is shared by them all. A load marks the slot as loading, queues the
 * SDK request, and the SDK's answer comes back through the same queue to RewardAdLoaded or
 * RewardAdFailedToLoad. Success resets the floor index and shows the ad if a show was wanted;
 * failure moves to the next floor, with longer waits after each full pass. Closing an ad schedules
 * a fresh load. CreateRewardSlots has to size the arrays before any slot is used.
 */
using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Game.Ads.Sdk;

namespace MotoPolice.Game.Ads;

// Rewarded ads: slots, loads, show, the SDK's answers, retries and destroy.
public sealed partial class AdMob_Manager
{
    /// <summary>
    /// Upper bound for slot numbers and the length of each per-slot array, so it must be set before
    /// CreateRewardSlots runs.
    /// </summary>
    public int totalRewardSlots { get; private set; }
    /// <summary>Floor index of the next rewarded load, shared by every rewarded slot.</summary>
    public int rewardWantedFloorId { get; private set; }
    public bool hasLoadedAnyReward { get; private set; }

    /// <summary>
    /// True from the moment a load is accepted, before its request is sent, until it succeeds,
    /// fails or the slot is destroyed.
    /// </summary>
    public bool[] rewardIsLoading = Array.Empty<bool>();
    public bool[] rewardIsReady = Array.Empty<bool>();
    public bool[] rewardIsVisible = Array.Empty<bool>();
    /// <summary>
    /// Remembers that a show was asked for, so an ad that arrives later is shown as soon as it has
    /// loaded.
    /// </summary>
    public bool[] rewardWantedVisible = Array.Empty<bool>();
    /// <summary>
    /// Counts full passes through the slot's floors, not single failed loads; a successful load
    /// sets it back to 0.
    /// </summary>
    public int[] rewardFloorGroupAttemptedRetries = Array.Empty<int>();
    public int[] totalRewardFloors = Array.Empty<int>();
    RewardedAd?[] adMobRewardedAd = Array.Empty<RewardedAd?>();

    // Bookkeeping for the run report and the reward button.
    int[] rewardLoadsTried = Array.Empty<int>();
    /// <summary>
    /// Real time since startup at which the waiting retry is due, or -1 when none is waiting.
    /// </summary>
    double[] rewardRetryAt = Array.Empty<double>();
    /// <summary>The ad whose reward was raised, so a second reward callback for one video pays nothing.</summary>
    RewardedAd?[] rewardPaidFor = Array.Empty<RewardedAd?>();
    public int RewardsPaid { get; private set; }

    /// <summary>
    /// Replaces every per-slot array, so earlier flags and counts are dropped. With zero slots data
    /// may be null, as the loop never reads it; otherwise rewardFloorData needs at least
    /// totalRewardSlots entries. A null group counts as zero floors.
    /// </summary>
    void CreateRewardSlots(PlatformAdData? data)
    {
        int n = totalRewardSlots;
        rewardIsLoading = new bool[n];
        rewardIsReady = new bool[n];
        rewardIsVisible = new bool[n];
        rewardWantedVisible = new bool[n];
        rewardFloorGroupAttemptedRetries = new int[n];
        totalRewardFloors = new int[n];
        adMobRewardedAd = new RewardedAd?[n];
        rewardLoadsTried = new int[n];
        rewardRetryAt = new double[n];
        rewardPaidFor = new RewardedAd?[n];
        for (int i = 0; i < n; i++)
        {
            totalRewardFloors[i] = data!.rewardFloorData[i]?.floorId.Count ?? 0;
            rewardRetryAt[i] = -1;
        }
    }

    bool RewardUsable => enableAdMob && isAdMobInitialized && totalRewardSlots > 0;

    public bool IsValidRewardSlot(int slot) => slot >= 0 && slot < totalRewardSlots;

    void RejectRewardSlot(int slot) =>
        Log.Error(slot + " is an invalid reward ad ref id, increase the size of the rewardId array to increase how many reward ads can be loaded at once.");

    /// <summary>
    /// The ad-unit id at a floor of a slot, or "" when the slot has no such floor: the floor index is shared by
    /// every slot of the kind, and groups may differ in length or be empty.
    /// </summary>
    string RewardFloorId(int slot, int floor)
    {
        var groups = GetPlatformAdData()?.rewardFloorData;
        if (groups == null || slot < 0 || slot >= groups.Count) return string.Empty;
        var ids = groups[slot]?.floorId;
        if (ids == null || floor < 0 || floor >= ids.Count) return string.Empty;
        return ids[floor] ?? string.Empty;
    }

    /// <summary>True load-and-show on slot 0; false loads every rewarded slot.</summary>
    public void LoadRewardAd(bool displayImmediately)
    {
        if (displayImmediately)
        {
            LoadRewardAd(true, 0);
            return;
        }
        for (int slot = 0; slot < totalRewardSlots; slot++) LoadRewardAd(false, slot);
    }

    public void PreloadRewardAd()
    {
        for (int slot = 0; slot < totalRewardSlots; slot++) LoadRewardAd(false, slot);
    }

    /// <summary>
    /// Starts a load only when the slot is idle. A slot that is loading, ready or visible is left
    /// alone, except that displayImmediately passes the call on to ShowRewardAd.
    /// </summary>
    public void LoadRewardAd(bool displayImmediately, int rewardRefId)
    {
        if (!RewardUsable) return;
        Debug("AdMob Debug - LoadRewardAd(" + (displayImmediately ? "True" : "False") + ")");
        if (!IsValidRewardSlot(rewardRefId))
        {
            RejectRewardSlot(rewardRefId);
            return;
        }
        int slot = rewardRefId;
        if (rewardIsLoading[slot] || rewardIsReady[slot] || rewardIsVisible[slot])
        {
            Debug("AdMob Debug - Reward ad already pending/ready!");
            if (displayImmediately)
            {
                Debug("AdMob Debug - Reward ad load wanted force show, so showing reward ad now!");
                ShowRewardAd(slot);
            }
            return;
        }
        Debug("AdMob Debug - Reward ad loading!");
        // Set before queueing, so a second call made before the queued request runs is turned away
        // by the check above.
        rewardIsLoading[slot] = true;
        rewardWantedVisible[slot] = displayImmediately;
        queue.Enqueue(() => SendRewardAdLoadRequest(slot));
    }

    /// <summary>The load used by show and by the reload after closing: only when the wanted floor has an id.</summary>
    public void LoadRewardAd(bool displayImmediately, int rewardRefId, bool forcedInternalCall)
    {
        if (!enableAdMob || !isAdMobInitialized || totalRewardSlots <= 0) return;
        if (RewardFloorId(rewardRefId, rewardWantedFloorId).Length == 0) return;
        if (!forcedInternalCall)
        {
            LoadRewardAd(displayImmediately, rewardRefId);
            return;
        }
        // Passing false matters: with true, a slot still loading would call ShowRewardAd, which
        // finds it not ready and comes back here without end. The wanted flag is written
        // afterwards because an accepted load sets it to false, and a load already under way would
        // not touch it.
        LoadRewardAd(false, rewardRefId);
        rewardWantedVisible[rewardRefId] = displayImmediately;
    }

    /// <summary>
    /// Runs from the queue, so the floor index is read when the request is sent, not when the load
    /// was asked for; another slot's success or failure may have moved it in between.
    /// </summary>
    void SendRewardAdLoadRequest(int slot)
    {
        if (!IsValidRewardSlot(slot))
        {
            RejectRewardSlot(slot);
            return;
        }
        // The slot holds one ad at a time, so the previous one is destroyed before its replacement
        // is requested.
        if (adMobRewardedAd[slot] is { } old)
        {
            old.Destroy();
            adMobRewardedAd[slot] = null;
        }
        string adUnitId = RewardFloorId(slot, rewardWantedFloorId);
        if (adUnitId.Length == 0)
        {
            // No id at this floor for this slot: nothing can be asked for, so the slot is idle again.
            Log.Error("Reward ad slot " + slot + " has no ad unit id at floor " + rewardWantedFloorId + "; nothing was loaded.");
            rewardIsLoading[slot] = false;
            return;
        }
        var request = GenerateAdRequest();
        rewardLoadsTried[slot]++;
        // The callback holds this queue reference and does nothing but enqueue, so slot state is
        // changed only when the queue runs the answer.
        var q = queue;
        sdk.LoadRewardedAd(adUnitId, request, (ad, error) => q.Enqueue(() => RewardAdLoadAnswered(slot, ad, error)));
    }

    void RewardAdLoadAnswered(int slot, RewardedAd? ad, LoadAdError? error)
    {
        // Either sign of trouble counts as failure: an ad that arrives together with an error is
        // not kept.
        if (ad == null || error != null)
        {
            RewardAdFailedToLoad(error, slot);
            return;
        }
        if (!isAdMobInitialized || !IsValidRewardSlot(slot)) return;
        adMobRewardedAd[slot] = ad;
        // This may already ask for a show, before the handlers below are attached. ShowRewardAd
        // only queues ad.Show, so the handlers are in place by the time a later queue run opens
        // the ad.
        RewardAdLoaded(slot);
        var q = queue;
        ad.OnAdFullScreenContentOpened += () => q.Enqueue(() => RewardAdVisible(slot));
        ad.OnAdFullScreenContentClosed += () => q.Enqueue(() => RewardAdClosed(slot));
    }

    public void ShowRewardAd(int rewardRefId)
    {
        if (!RewardUsable) return;
        Debug("AdMob Debug - ShowRewardAd()");
        if (!IsValidRewardSlot(rewardRefId))
        {
            RejectRewardSlot(rewardRefId);
            return;
        }
        int slot = rewardRefId;
        // Recorded before the readiness check, so a show asked for during a load is carried out by
        // RewardAdLoaded.
        rewardWantedVisible[slot] = true;
        if (rewardIsVisible[slot]) return;
        if (!rewardIsReady[slot])
        {
            LoadRewardAd(true, slot, true);
            return;
        }
        if (adMobRewardedAd[slot] is { } ad)
        {
            var q = queue;
            // One callback reports both outcomes: a reward object leads to payment, null means the
            // ad could not be shown. The ad is captured so that payment is tied to this video even
            // if the slot later holds another.
            queue.Enqueue(() => ad.Show(reward => q.Enqueue(() =>
            {
                if (reward != null) RewardAdRewarded(reward, slot, ad);
                else RewardAdFailedToShow(slot);
            })));
        }
    }

    void RewardAdLoaded(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("AdMob Debug - Reward ad loaded");
        if (!hasLoadedAnyReward)
        {
            // Taken now rather than inside the queued action, so time spent in the queue is not
            // added to the measured load time.
            double at = Time.RealtimeSinceStartupAsDouble;
            queue.Enqueue(() => Analytics("admob_ttl", "first_rw_load", at));
            hasLoadedAnyReward = true;
        }
        rewardIsReady[slot] = true;
        rewardIsLoading[slot] = false;
        rewardFloorGroupAttemptedRetries[slot] = 0;
        // The index is shared, so one slot's success sends the next load of any slot back to the
        // first floor.
        rewardWantedFloorId = 0;
        rewardRetryAt[slot] = -1;
        queue.Enqueue(() => S.RewardReady?.Invoke());
        if (rewardWantedVisible[slot]) ShowRewardAd(slot);
    }

    void RewardAdVisible(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("AdMob Debug - Reward ad visible");
        rewardIsVisible[slot] = true;
        queue.Enqueue(() => S.RewardShown?.Invoke());
    }

    /// <summary>
    /// Pays at most once per ad object by comparing references. A later load brings a different
    /// object, so the same slot can pay again without clearing rewardPaidFor.
    /// </summary>
    void RewardAdRewarded(Reward reward, int slot, RewardedAd ad)
    {
        if (!isAdMobInitialized) return;
        if (ReferenceEquals(rewardPaidFor[slot], ad))
        {
            Debug("AdMob Debug - Reward ad rewarded again for the same video; ignored");
            return;
        }
        rewardPaidFor[slot] = ad;
        Debug("AdMob Debug - Reward ad rewarded");
        queue.Enqueue(() =>
        {
            RewardsPaid++;
            S.RewardRewarded?.Invoke(reward);
            rewardedForGame?.Invoke();
        });
    }

    /// <summary>
    /// Frees the slot at once, but the new load waits ReloadAfterCloseSeconds. The wanted flag is
    /// not cleared here; the delayed reload writes false to it, so the new ad does not open by
    /// itself.
    /// </summary>
    void RewardAdClosed(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("AdMob Debug - Reward ad closed");
        rewardIsReady[slot] = false;
        rewardIsVisible[slot] = false;
        rewardIsLoading[slot] = false;
        queue.Enqueue(() =>
        {
            S.RewardClosed?.Invoke();
            closedForGame?.Invoke();
        });
        StartSequence(DelayedRewardAdReload(slot));
    }

    IEnumerator DelayedRewardAdReload(int slot)
    {
        yield return new WaitRealSeconds(ReloadAfterCloseSeconds);
        LoadRewardAd(false, slot, true);
    }

    /// <summary>
    /// Takes the same retry path as a failed load, so it also moves the floor index on. The ad
    /// object stays in the slot until the next request destroys it.
    /// </summary>
    void RewardAdFailedToShow(int slot)
    {
        if (!isAdMobInitialized) return;
        DebugError("AdMob Debug - Failed to show reward ad! Ref ID: " + slot);
        rewardIsReady[slot] = false;
        rewardIsLoading[slot] = false;
        queue.Enqueue(() => S.RewardFailedToShow?.Invoke());
        queue.Enqueue(() => AttemptRewardAdRetry(slot));
    }

    void RewardAdFailedToLoad(LoadAdError? error, int slot)
    {
        if (!isAdMobInitialized || !IsValidRewardSlot(slot)) return;
        if (error != null && debugLogging)
        {
            Log.Error("AdMob Debug - Failed to load reward ad! " + error.Message);
            Log.Error("AdMob Debug - Error: " + error);
            if (error.MediationResponse != null) Log.Error("AdMob Debug - Mediation Response: " + error.MediationResponse);
        }
        rewardIsReady[slot] = false;
        rewardIsLoading[slot] = false;
        // Gives listeners and analytics an error object in every case; with no error from the SDK
        // they receive code -1.
        var e = error ?? NoAdError;
        queue.Enqueue(() =>
        {
            S.RewardFailedToLoad?.Invoke(e);
            failedForGame?.Invoke(e.Code);
        });
        // Queued like the events, so the analytics call is always made on the main thread.
        queue.Enqueue(() => Analytics("reward_ad_load_failed", "error", e.Code));
        queue.Enqueue(() => AttemptRewardAdRetry(slot));
    }

    /// <summary>Stands for an answer that brought neither an ad nor an error.</summary>
    static readonly LoadAdError NoAdError = new(-1, "No ad came back.", "none", null);

    /// <summary>
    /// Without a network, or once the passes are used up, no retry is scheduled and the slot stays
    /// idle until something else asks for a load.
    /// </summary>
    void AttemptRewardAdRetry(int slot)
    {
        if (!NetworkReachability.IsReachable) return;
        if (rewardFloorGroupAttemptedRetries[slot] >= maxAutomaticAdLoadRetries) return;
        StartSequence(RetryRewardAdLoad(slot));
    }

    /// <summary>
    /// Waits, moves to the next floor and loads again. For one slot alone with two floors and a
    /// limit of 3, the waits are 0, 0, 1, 1, 2 and 2 times timeBetweenAdLoadRetry. The sixth
    /// failure raises the count to 3 but still starts a seventh load at floor 0; if that fails too,
    /// AttemptRewardAdRetry stops.
    /// </summary>
    IEnumerator RetryRewardAdLoad(int slot)
    {
        if (!enableAdMob || !isAdMobInitialized) yield break;
        float wait = timeBetweenAdLoadRetry * rewardFloorGroupAttemptedRetries[slot];
        rewardRetryAt[slot] = Time.RealtimeSinceStartupAsDouble + Math.Max(0f, wait);
        if (wait > 0f)
        {
            Debug("AdMob Debug - Waiting " + wait + " seconds to retry reward ad loading..");
            yield return new WaitRealSeconds(wait);
        }
        rewardRetryAt[slot] = -1;
        rewardWantedFloorId++;
        if (rewardWantedFloorId >= totalRewardFloors[slot])
        {
            rewardFloorGroupAttemptedRetries[slot]++;
            rewardWantedFloorId = 0;
        }
        // Read after the wait, so a show requested or an ad destroyed in the meantime decides
        // whether this load displays its ad.
        bool show = rewardWantedVisible[slot];
        queue.Enqueue(() => LoadRewardAd(show));
    }

    /// <summary>
    /// Clears the flags and the ad but leaves the retry count and the shared floor index as they
    /// are. The slot is idle afterwards, so a new load is accepted.
    /// </summary>
    public void DestroyRewardAd(int rewardRefId)
    {
        if (!IsValidRewardSlot(rewardRefId)) return;
        int slot = rewardRefId;
        rewardWantedVisible[slot] = false;
        rewardIsVisible[slot] = false;
        rewardIsLoading[slot] = false;
        rewardIsReady[slot] = false;
        Debug("AdMob Debug - DestroyRewardAd()");
        adMobRewardedAd[slot]?.Destroy();
        adMobRewardedAd[slot] = null;
    }

    public void DestroyRewardAd()
    {
        for (int slot = 0; slot < totalRewardSlots; slot++) DestroyRewardAd(slot);
    }

    /// <summary>Seconds until the slot's next automatic retry, or −1 when none is waiting.</summary>
    public float RewardRetryIn(int slot)
    {
        // An overdue retry gives 0, never a negative number, which keeps -1 free to mean that none
        // is waiting.
        if (!IsValidRewardSlot(slot) || rewardRetryAt[slot] < 0) return -1f;
        return (float)Math.Max(0, rewardRetryAt[slot] - Time.RealtimeSinceStartupAsDouble);
    }

    /// <summary>True when the slot's failures have used up the automatic retries.</summary>
    public bool RewardRetriesExhausted(int slot) =>
        IsValidRewardSlot(slot) && rewardFloorGroupAttemptedRetries[slot] >= maxAutomaticAdLoadRetries;

    /// <summary>
    /// Counts requests sent to the SDK, so a load given up for lack of an id is not included; an
    /// invalid slot gives 0.
    /// </summary>
    public int RewardLoadsTried(int slot) => IsValidRewardSlot(slot) ? rewardLoadsTried[slot] : 0;
}
