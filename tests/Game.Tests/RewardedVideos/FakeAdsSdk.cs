/*
 * Stands in for the ads SDK, so tests can choose each load's outcome and inspect what was asked.
 * Both kinds of load go through LoadAd, which records the request, asks Answer for the outcome and
 * either delivers it through OnWorker or keeps it in Held until ReleaseHeld. Callbacks run on
 * worker threads, so the code under test has to bring them back to its own thread. A delivered
 * FakeAd does nothing by itself: the test raises its notices and calls its reward callback.
 */
using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.Tests.RewardedVideos;

/// <summary>
/// An ads SDK for tests: every call is recorded, initialisation reports one ready adapter, and each load (of either kind) is
/// answered at once on a fresh worker thread (joined, so the answer is queued before the call returns) with an
/// ad or with the error the test chose.
/// </summary>
sealed class FakeAdsSdk : IAdsSdk
{
    /// <summary>
    /// DataUse and At are taken at the moment of the request, so a test can tell whether consent
    /// was passed on before the load and how far apart retries were.
    /// </summary>
    public sealed record Load(string Kind, string AdUnitId, string Npa, bool? DataUse, double At);

    public readonly List<Load> Loads = new();
    public readonly List<int> CallbackThreads = new();
    public Func<double> Clock = () => 0;
    /// <summary>
    /// Receives the load's number, counted from 1 over both kinds, and returns null for success.
    /// For example, n =&gt; n == 1 ? error : null fails only the first load.
    /// </summary>
    public Func<int, LoadAdError?> Answer = _ => null;
    public bool AnswerLater;
    public readonly List<Action> Held = new();
    /// <summary>
    /// Stays null until consent is passed on, so "not told yet" can be told from a refusal.
    /// </summary>
    public bool? DataUse;
    public string? GdprConsentString, ConsentAvailable;
    public readonly List<FakeAd> Ads = new();

    public void SetAppPauseOnBackground(bool pause) { }
    public void SetRequestConfiguration(RequestConfiguration configuration) { }
    public void Initialize(Action<InitializationStatus> onComplete) =>
        OnWorker(() => onComplete(new InitializationStatus(new List<KeyValuePair<string, AdapterStatus>> { new("fake", new ReadyAdapter()) })));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded) =>
        LoadAd("rewarded", adUnitId, request, onLoaded);

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded) =>
        LoadAd("rewarded_interstitial", adUnitId, request, onLoaded);

    void LoadAd(string kind, string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded)
    {
        // Recorded before Answer is asked, which is why the first load is number 1. The request
        // must carry an npa extra, as it is read without a check.
        Loads.Add(new Load(kind, adUnitId, request.Extras["npa"], DataUse, Clock()));
        var error = Answer(Loads.Count);
        var ad = error == null ? new FakeAd(adUnitId) : null;
        if (ad != null) Ads.Add(ad);
        // The outcome is fixed here, with either the ad or the error null, so changing Answer
        // later doesn't alter an answer already held.
        Action deliver = () => onLoaded(ad, error);
        if (AnswerLater) Held.Add(deliver);
        else OnWorker(deliver);
    }

    public void OpenAdInspector(Action<AdTestToolError?> onResult) => OnWorker(() => onResult(null));
    public void SetPartnerDataUseConsent(bool granted) => DataUse = granted;
    public void SetPartnerAppOptions(PartnerAppOptions options) => GdprConsentString = options.ConsentStrings[PartnerAppOptions.PrivacyFramework.GDPR];
    public void SetPartnerConsentMetaData(string key, bool value) { }
    public void SetPartnerConsentDictionary(IReadOnlyDictionary<string, string> consent) => ConsentAvailable = consent["gdpr_consent_available"];

    /// <summary>
    /// Start and Join make the call block until the callback has returned. A callback that waits
    /// for the calling thread would therefore deadlock.
    /// </summary>
    public void OnWorker(Action a)
    {
        var t = new Thread(() =>
        {
            lock (CallbackThreads) CallbackThreads.Add(Environment.CurrentManagedThreadId);
            a();
        });
        t.Start();
        t.Join();
    }

    public void ReleaseHeld()
    {
        // Copied and cleared before delivery, because an answer may trigger another load. While
        // AnswerLater is set, that load is added to Held and waits for the next release instead of
        // disturbing this loop.
        var held = Held.ToArray();
        Held.Clear();
        foreach (var h in held) OnWorker(h);
    }

    sealed class ReadyAdapter : AdapterStatus
    {
        public override AdapterState State => AdapterState.Ready;
        public override string Description => "ready";
    }

    /// <summary>An ad the test plays by hand: Show keeps the reward callback; the test raises the notices.</summary>
    public sealed class FakeAd : FullScreenAd
    {
        public FakeAd(string id) => AdUnitId = id;
        public override string AdUnitId { get; }
        public Action<Reward?>? RewardCallback;
        public int Shows;
        public override bool CanShowAd() => true;
        /// <summary>
        /// Only counts the call and keeps the callback, which is null before the first Show. To
        /// play a full video a test calls Opened, then RewardCallback, then Closed.
        /// </summary>
        public override void Show(Action<Reward?> onUserEarnedReward)
        {
            Shows++;
            RewardCallback = onUserEarnedReward;
        }
        public override void Destroy() { }
        public void Opened() => RaiseOpened();
        public void Closed() => RaiseClosed();
    }
}
