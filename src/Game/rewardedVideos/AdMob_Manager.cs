using MotoPolice.Engine;
using MotoPolice.Game.RewardedVideos.Sdk;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// Owns every rewarded advert of the game: initialises the ads SDK with the player's privacy settings, keeps a
/// fixed number of rewarded and rewarded-interstitial slots loaded, shows them on request, raises the reward
/// events and reloads and retries by itself, stepping through each slot's floor group when loads fail.
///
/// SDK answers arrive on the SDK's threads; each handler only puts its work on the main-thread queue, so slot
/// state, events, analytics and SDK calls all happen on the main thread, in the order the answers came.
/// </summary>
public sealed partial class AdMob_Manager : Component, IAdService
{
    public const string ObjectName = "AdMob_Manager";
    public const float ReloadAfterCloseSeconds = 5f;
    public const int AdapterReadyFrameLimit = 5;

    // Settings.
    public bool enableAdMob { get; } = true;
    public float timeBetweenAdLoadRetry { get; } = 10f;
    public int maxAutomaticAdLoadRetries { get; } = 5;
    /// <summary>Where the game runs; the desktop build stands in for an Android phone.</summary>
    public PlatformData.RuntimePlatform runtimePlatform { get; } = PlatformData.RuntimePlatform.Android;
    /// <summary>The slots' unit ids of each build; the scene build fills them before the manager starts.</summary>
    public PlatformData platformAdData { get; } = new();
    /// <summary>On when the stored test mode is armed (or the ad inspector opened in it).</summary>
    public bool debugLogging { get; private set; }
    public bool enableTestMode { get; private set; }

    // State.
    public bool isAdMobInitialized { get; private set; }
    /// <summary>The player's stored choice, read afresh each time: the consent popup may store it at any moment.</summary>
    public bool isGrantedPersonalisation => AdPreferences.IsPersonalisationGranted;
    public bool isMatureUser { get; private set; }
    PlatformAdData? cachedPlatformDataRef;

    MainThreadQueue queue = null!;
    IAdsSdk sdk = null!;
    CrossPlatformManager? store;
    FirebaseManager? analytics;

    /// <summary>
    /// The run's store (which set-up is in force) and analytics (the user id in ad requests), handed in before
    /// the manager starts. Both are optional by design: an ad manager made on its own (its own tests) uses the
    /// Google Play set-up and requests without a user id.
    /// </summary>
    public void Init(CrossPlatformManager? store, FirebaseManager? analytics)
    {
        this.store = store;
        this.analytics = analytics;
    }

    /// <summary>The run's SDK, the listeners of the manager's events and the analytics seam.</summary>
    sealed class RunState
    {
        public IAdsSdk? Sdk;
        public Action<string, string, double>? Analytics;
        public Action<InitializationStatus>? InitializationComplete;
        public Action? AdMobReady;
        public Action? RewardReady, RewardShown, RewardClosed, RewardFailedToShow;
        public Action<Reward>? RewardRewarded;
        public Action<LoadAdError>? RewardFailedToLoad;
        public Action? RewardedIntReady, RewardedIntShown, RewardedIntClosed, RewardedIntFailedToShow;
        public Action<Reward>? RewardedIntRewarded;
        public Action<LoadAdError>? RewardedIntFailedToLoad;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    /// <summary>The ads SDK of this run; the desktop stand-in unless a host or test sets another.</summary>
    public static IAdsSdk Sdk
    {
        get => S.Sdk ??= Desktop.DesktopAdsSdk.FromEnvironment();
        set => S.Sdk = value;
    }

    /// <summary>Where the manager's analytics events go (category, label, value); the analytics manager unless set.</summary>
    public static Action<string, string, double>? AnalyticsEvent { get => S.Analytics; set => S.Analytics = value; }

    public static event Action<InitializationStatus>? OnInitializationComplete { add => S.InitializationComplete += value; remove => S.InitializationComplete -= value; }
    public static event Action? OnAdMobReady { add => S.AdMobReady += value; remove => S.AdMobReady -= value; }
    public static event Action? OnRewardAdReady { add => S.RewardReady += value; remove => S.RewardReady -= value; }
    public static event Action? OnRewardAdShown { add => S.RewardShown += value; remove => S.RewardShown -= value; }
    public static event Action<Reward>? OnRewardAdRewarded { add => S.RewardRewarded += value; remove => S.RewardRewarded -= value; }
    public static event Action? OnRewardAdClosed { add => S.RewardClosed += value; remove => S.RewardClosed -= value; }
    public static event Action? OnRewardAdFailedToShow { add => S.RewardFailedToShow += value; remove => S.RewardFailedToShow -= value; }
    public static event Action<LoadAdError>? OnRewardAdFailedToLoad { add => S.RewardFailedToLoad += value; remove => S.RewardFailedToLoad -= value; }
    public static event Action? OnRewardedInterstitialAdReady { add => S.RewardedIntReady += value; remove => S.RewardedIntReady -= value; }
    public static event Action? OnRewardedInterstitialAdShown { add => S.RewardedIntShown += value; remove => S.RewardedIntShown -= value; }
    public static event Action<Reward>? OnRewardedInterstitialAdRewarded { add => S.RewardedIntRewarded += value; remove => S.RewardedIntRewarded -= value; }
    public static event Action? OnRewardedInterstitialAdClosed { add => S.RewardedIntClosed += value; remove => S.RewardedIntClosed -= value; }
    public static event Action<LoadAdError>? OnRewardedInterstitialAdFailedToLoad { add => S.RewardedIntFailedToLoad += value; remove => S.RewardedIntFailedToLoad -= value; }
    public static event Action? OnRewardedInterstitialAdFailedToShow { add => S.RewardedIntFailedToShow += value; remove => S.RewardedIntFailedToShow -= value; }

    public AdMob_Manager()
    {
        Rewarded = new AdSlotGroup(this, AdKind.Rewarded, new RewardedNotices(this));
        RewardedInterstitial = new AdSlotGroup(this, AdKind.RewardedInterstitial, new RewardedInterstitialNotices());
    }

    internal MainThreadQueue Queue => queue;
    internal IAdsSdk AdsSdk => sdk;

    protected override void Awake()
    {
        queue = Owner.Runtime.MainThread;
        if (AdPreferences.TestMode == 1)
        {
            debugLogging = true;
            enableTestMode = true;
        }
        isMatureUser = AdPreferences.IsMatureUser;
        AdsReport.Register(this);
    }

    protected override void Start()
    {
        var data = GetPlatformAdData();
        Rewarded.Define(AdSlotDefinition.AllOf(AdKind.Rewarded, data));
        RewardedInterstitial.Define(AdSlotDefinition.AllOf(AdKind.RewardedInterstitial, data));
        InitializeAdMob();
    }

    /// <summary>
    /// The set-up in force. Until the store identification has started the answer is worked out afresh each
    /// time (the store may still change it); after that the first answer is kept.
    /// </summary>
    public PlatformAdData? GetPlatformAdData()
    {
        var active = store?.GetActiveStore() ?? CrossPlatformManager.AppStore.GooglePlay;
        if (store == null || !store.hasInitialized) return platformAdData.GetActive(runtimePlatform, active);
        return cachedPlatformDataRef ??= platformAdData.GetActive(runtimePlatform, active);
    }

    internal void Debug(string line)
    {
        if (debugLogging) Log.Info(line);
    }

    internal void DebugError(string line)
    {
        if (debugLogging) Log.Error(line);
    }

    internal static void Analytics(string category, string label, double value)
    {
        var sink = S.Analytics;
        if (sink != null) { sink(category, label, value); return; }
        if (category == "reward_ad_load_failed") FirebaseAnalyticsManager.LogEvent(category, label, (long)value);
        else FirebaseAnalyticsManager.LogEvent(category, label, (float)value);
    }

    // ---- initialisation ------------------------------------------------------------------------------------

    void InitializeAdMob()
    {
        if (!enableAdMob)
        {
            Log.Info("AdMob is not enabled, no adverts will be triggered!");
            return;
        }
        sdk = Sdk;
        var data = GetPlatformAdData();
        Debug("AdMob Debug - App ID: " + (data?.appId ?? string.Empty));
        bool childDirected = data?.tagForChildDirectedTreatment ?? false;
        Debug("AdMob Debug - Child Directed Treatment: " + (childDirected ? "True" : "False"));
        OnInitializationComplete -= OnInitializationFinished;
        OnInitializationComplete += OnInitializationFinished;
        sdk.SetAppPauseOnBackground(true);

        var configuration = new RequestConfiguration
        {
            TagForChildDirectedTreatment = childDirected ? RequestConfiguration.ChildDirectedTag.True : RequestConfiguration.ChildDirectedTag.False,
        };
        if (enableTestMode)
        {
            configuration.TestDeviceIds.Add("SIMULATOR");
            if (data != null) configuration.TestDeviceIds.AddRange(data.testDeviceIds);
        }
        sdk.SetRequestConfiguration(configuration);
        sdk.Initialize(status => S.InitializationComplete?.Invoke(status));
    }

    /// <summary>The SDK finished initialising (on its own thread): the rest goes to the main thread.</summary>
    void OnInitializationFinished(InitializationStatus status)
    {
        if (enableAdMob) queue.Enqueue(() => AdMobInitializedMainThread(status));
    }

    void AdMobInitializedMainThread(InitializationStatus status)
    {
        OnInitializationComplete -= OnInitializationFinished;
        Analytics("admob_ttl", "init_partial", Time.RealtimeSinceStartupAsDouble);
        StartSequence(DelayedInitialisationCompletion(status));
    }

    System.Collections.IEnumerator DelayedInitialisationCompletion(InitializationStatus? status)
    {
        Debug("AdMob Debug - AdMob Initialization Complete!");
        if (status?.AdapterStatusMap != null)
        {
            foreach (var (name, adapter) in status.AdapterStatusMap)
            {
                Debug("AdMob Debug - =======================================");
                Debug("AdMob Debug - AdMob Adapter: " + name);
                Debug("AdMob Debug - " + adapter.Description);
                int frames = 0;
                while (adapter.State != AdapterStatus.AdapterState.Ready && frames < AdapterReadyFrameLimit)
                {
                    yield return null;
                    frames++;
                }
                if (adapter.State == AdapterStatus.AdapterState.Ready)
                    Debug("AdMob Debug - Waited " + frames + " frames until " + name + " was ready!");
                else
                    Log.Error("Waited " + frames + " frames but " + name + " never became ready..");
                Debug("=======================================");
            }
        }
        yield return null;
        isAdMobInitialized = true;
        Analytics("admob_ttl", "init_full", Time.RealtimeSinceStartupAsDouble);
        S.AdMobReady?.Invoke();
        Rewarded.Preload();
        RewardedInterstitial.Preload();
    }

    // ---- consent -------------------------------------------------------------------------------------------

    /// <summary>Stores the player's choice; the next ad request carries it.</summary>
    public void SetPersonalisationGranted(bool isGranted) => AdPreferences.SetPersonalisationGranted(isGranted);

    public bool IsPersonalisationGranted() => isGrantedPersonalisation;

    public void SetMatureUser(bool isMature)
    {
        isMatureUser = isMature;
        AdPreferences.SetMatureUser(isMature);
    }

    public bool IsMatureUser() => isMatureUser;

    // ---- what the game flow asks through its service slot ---------------------------------------------------

    bool IAdService.PersonalisationGranted => isGrantedPersonalisation;
    void IAdService.LoadRewardAd(bool forced) => LoadRewardAd(forced);
    void IAdService.DestroyRewardAd() => DestroyRewardAd();
    bool IAdService.IsRewardReady(int slot) => Rewarded.IsValid(slot) && Rewarded[slot].IsReady;
    void IAdService.ShowRewardAd(int slot) => ShowRewardAd(slot);

    Action? rewardedForGame, closedForGame;
    Action<int>? failedForGame;

    event Action? IAdService.RewardAdRewarded { add => rewardedForGame += value; remove => rewardedForGame -= value; }
    event Action? IAdService.RewardAdClosed { add => closedForGame += value; remove => closedForGame -= value; }
    event Action<int>? IAdService.RewardAdFailedToLoad { add => failedForGame += value; remove => failedForGame -= value; }
}
