using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// One advert slot and its state machine, the same for both kinds: idle, loading, ready, visible, idle again;
/// reloaded five seconds after its advert closes; a failed load or show retried at the kind's next floor, with a
/// wait growing by the retry interval for each pass through the floors, until the passes allowed are used up.
/// Its definition says what it may load; everything else is its own running state. Called on the main thread.
/// </summary>
public sealed class AdSlot
{
    /// <summary>Stands for an answer that brought neither an ad nor an error.</summary>
    static readonly LoadAdError NoAdError = new(-1, "No ad came back.", "none", null);

    readonly AdSlotGroup group;
    readonly AdMob_Manager host;
    FullScreenAd? ad;
    /// <summary>The ad whose reward was raised, so a second reward callback for one video pays nothing.</summary>
    FullScreenAd? paidFor;
    double retryAt = -1;

    internal AdSlot(AdSlotGroup group, AdMob_Manager host, AdSlotDefinition definition)
    {
        this.group = group;
        this.host = host;
        Definition = definition;
    }

    public AdSlotDefinition Definition { get; }
    int Index => Definition.Index;
    AdKind Kind => Definition.Kind;

    public bool IsLoading { get; private set; }
    public bool IsReady { get; private set; }
    public bool IsVisible { get; private set; }
    /// <summary>Whether the player is waiting for this slot's advert, so it is shown as soon as it has loaded.</summary>
    public bool WantedVisible { get; private set; }
    /// <summary>Completed passes through the floor group since the last successful load.</summary>
    public int Passes { get; private set; }
    public int LoadsTried { get; private set; }

    /// <summary>"idle", "loading", "ready" or "visible", as the run report says it.</summary>
    public string State => AdsReport.State(IsLoading, IsReady, IsVisible);

    /// <summary>True when the failures have used up the automatic retries.</summary>
    public bool RetriesExhausted => Passes >= host.maxAutomaticAdLoadRetries;

    /// <summary>Seconds until the next automatic retry, or −1 when none is waiting.</summary>
    public float RetryIn => retryAt < 0 ? -1f : (float)Math.Max(0, retryAt - Time.RealtimeSinceStartupAsDouble);

    internal void Load(bool displayImmediately)
    {
        if (IsLoading || IsReady || IsVisible)
        {
            host.Debug("AdMob Debug - " + Kind.Title + " already pending/ready!");
            if (displayImmediately)
            {
                host.Debug(Kind.ForceShowLine);
                group.Show(Index);
            }
            return;
        }
        host.Debug("AdMob Debug - " + Kind.Title + " loading!");
        IsLoading = true;
        WantedVisible = displayImmediately;
        host.Queue.Enqueue(SendLoadRequest);
    }

    internal void Want(bool visible) => WantedVisible = visible;

    void SendLoadRequest()
    {
        if (ad != null)
        {
            ad.Destroy();
            ad = null;
        }
        string adUnitId = Definition.UnitIdAt(group.WantedFloor);
        if (adUnitId.Length == 0)
        {
            // No id at this floor for this slot: nothing can be asked for, so the slot is idle again.
            Log.Error(Kind.Sentence + " slot " + Index + " has no ad unit id at floor " + group.WantedFloor + "; nothing was loaded.");
            IsLoading = false;
            return;
        }
        var request = host.GenerateAdRequest();
        LoadsTried++;
        var q = host.Queue;
        Kind.Load(host.AdsSdk, adUnitId, request, (loaded, error) => q.Enqueue(() => LoadAnswered(loaded, error)));
    }

    void LoadAnswered(FullScreenAd? loaded, LoadAdError? error)
    {
        if (loaded == null || error != null)
        {
            FailedToLoad(error);
            return;
        }
        if (!host.isAdMobInitialized) return;
        ad = loaded;
        Loaded();
        var q = host.Queue;
        loaded.OnAdFullScreenContentOpened += () => q.Enqueue(Opened);
        loaded.OnAdFullScreenContentClosed += () => q.Enqueue(Closed);
    }

    internal void Show()
    {
        WantedVisible = true;
        if (IsVisible) return;
        if (!IsReady)
        {
            group.Load(true, Index, true);
            return;
        }
        if (ad is { } shown)
        {
            var q = host.Queue;
            // No reward means the advert could not be shown (spent, destroyed or refused by the SDK).
            q.Enqueue(() => shown.Show(reward => q.Enqueue(() =>
            {
                if (reward != null) Rewarded(reward, shown);
                else FailedToShow();
            })));
        }
    }

    void Loaded()
    {
        if (!host.isAdMobInitialized) return;
        host.Debug("AdMob Debug - " + Kind.Title + " loaded");
        group.FirstLoad();
        IsReady = true;
        IsLoading = false;
        Passes = 0;
        group.ResetFloor();
        retryAt = -1;
        host.Queue.Enqueue(group.Notices.Ready);
        if (WantedVisible) group.Show(Index);
    }

    void Opened()
    {
        if (!host.isAdMobInitialized) return;
        host.Debug("AdMob Debug - " + Kind.Title + " visible");
        IsVisible = true;
        host.Queue.Enqueue(group.Notices.Shown);
    }

    void Rewarded(Reward reward, FullScreenAd shown)
    {
        if (!host.isAdMobInitialized) return;
        if (ReferenceEquals(paidFor, shown))
        {
            host.Debug("AdMob Debug - " + Kind.Title + " rewarded again for the same video; ignored");
            return;
        }
        paidFor = shown;
        host.Debug("AdMob Debug - " + Kind.Title + " rewarded");
        host.Queue.Enqueue(() => group.Pay(reward));
    }

    void Closed()
    {
        if (!host.isAdMobInitialized) return;
        host.Debug("AdMob Debug - " + Kind.Title + " closed");
        IsReady = false;
        IsVisible = false;
        IsLoading = false;
        host.Queue.Enqueue(group.Notices.Closed);
        host.StartSequence(ReloadAfterClose());
    }

    IEnumerator ReloadAfterClose()
    {
        yield return new WaitRealSeconds(AdMob_Manager.ReloadAfterCloseSeconds);
        group.Load(false, Index, true);
    }

    void FailedToShow()
    {
        if (!host.isAdMobInitialized) return;
        host.DebugError("AdMob Debug - Failed to show " + Kind.Lower + "! Ref ID: " + Index);
        IsReady = false;
        IsLoading = false;
        host.Queue.Enqueue(group.Notices.FailedToShow);
        host.Queue.Enqueue(AttemptRetry);
    }

    void FailedToLoad(LoadAdError? error)
    {
        if (!host.isAdMobInitialized) return;
        if (error != null && host.debugLogging)
        {
            Log.Error("AdMob Debug - Failed to load " + Kind.Lower + "! " + error.Message);
            Log.Error("AdMob Debug - Error: " + error);
            if (error.MediationResponse != null) Log.Error("AdMob Debug - Mediation Response: " + error.MediationResponse);
        }
        IsReady = false;
        IsLoading = false;
        var e = error ?? NoAdError;
        host.Queue.Enqueue(() => group.Notices.FailedToLoad(e));
        // Queued like the events, so the analytics call is always made on the main thread.
        host.Queue.Enqueue(() => AdMob_Manager.Analytics("reward_ad_load_failed", "error", e.Code));
        host.Queue.Enqueue(AttemptRetry);
    }

    void AttemptRetry()
    {
        if (!NetworkReachability.IsReachable) return;
        if (RetriesExhausted) return;
        host.StartSequence(RetryLoad());
    }

    IEnumerator RetryLoad()
    {
        if (!host.enableAdMob || !host.isAdMobInitialized) yield break;
        float wait = host.timeBetweenAdLoadRetry * Passes;
        retryAt = Time.RealtimeSinceStartupAsDouble + Math.Max(0f, wait);
        if (wait > 0f)
        {
            host.Debug("AdMob Debug - Waiting " + wait + " seconds to retry " + Kind.Lower + " loading..");
            yield return new WaitRealSeconds(wait);
        }
        retryAt = -1;
        if (group.NextFloor(Definition.Floors)) Passes++;
        bool show = WantedVisible;
        host.Queue.Enqueue(() => group.Load(show, Index));
    }

    internal void Destroy()
    {
        WantedVisible = false;
        IsVisible = false;
        IsLoading = false;
        IsReady = false;
        host.Debug("AdMob Debug - Destroy" + Kind.MethodSuffix + "()");
        ad?.Destroy();
        ad = null;
    }
}
