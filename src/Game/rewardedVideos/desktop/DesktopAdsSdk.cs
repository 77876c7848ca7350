using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>
/// The ads SDK on the desktop: same calls and callbacks as the phone SDK, with adverts of our own. Initialisation
/// reports four mediation adapters; loads answer after a delay with an ad or an error (code, message, full text,
/// mediation response); a shown rewarded video plays in an in-game overlay. Every answer is delivered on a
/// worker thread. The main thread waits for that worker, so an answer always reaches the game's queue in the
/// same frame of a headless run. Each request and answer is written to "ads.jsonl" in the data folder.
/// </summary>
public sealed class DesktopAdsSdk : IAdsSdk
{
    public const int NetworkErrorCode = 2;
    public const int NoFillCode = 3;
    public const int InternalErrorCode = 0;
    public const string Domain = "desktop.ads";

    /// <summary>The four partner adapters, each named after the kind of privacy setting it takes.</summary>
    public static readonly string[] AdapterNames =
    {
        "desktop.partner.ConsentFlagAdapter",
        "desktop.partner.AppOptionsAdapter",
        "desktop.partner.MetaDataAdapter",
        "desktop.partner.ConsentDictionaryAdapter",
    };

    readonly GameRuntime runtime;
    readonly RandomSource random;
    readonly object gate = new();
    readonly List<(double Due, Action Deliver)> pending = new();
    DesktopAdsPump? pump;

    // What the partners were told last (written by the manager before each request).
    bool? partnerDataUse;
    PartnerAppOptions? partnerOptions;
    readonly Dictionary<string, bool> partnerMeta = new(StringComparer.Ordinal);
    Dictionary<string, string> partnerDictionary = new(StringComparer.Ordinal);

    public DesktopAdsSdk(DesktopAdsSettings settings, int seed)
    {
        Settings = settings;
        runtime = GameRuntime.Current;
        // Its own random stream, so ads never shift the game's seeded randomness.
        random = new RandomSource(unchecked(seed * 7919 + 17));
        RequestLog = new DesktopAdsLog();
        NetworkReachability.Probe = () => !Settings.Offline;
    }

    /// <summary>The stand-in with the settings of the data folder and the environment.</summary>
    public static DesktopAdsSdk FromEnvironment()
    {
        var settings = DesktopAdsSettings.Load();
        // A safe-mode start asks for no adverts: every load fails at once as offline, and is not retried.
        if (Engine.Hosting.SafeModeRun.IsOn) settings = settings.AsOffline();
        Log.Info("Ads stand-in: " + settings);
        return new DesktopAdsSdk(settings, GameRuntime.Current.Seed);
    }

    public DesktopAdsSettings Settings { get; }
    public DesktopAdsLog RequestLog { get; }
    public RequestConfiguration? Configuration { get; private set; }
    public bool PauseOnBackground { get; private set; }
    public InitializationStatus? Status { get; private set; }
    public int LoadsRequested { get; private set; }
    /// <summary>Answers still to come; none once every request has been answered.</summary>
    public int PendingAnswers { get { lock (gate) return pending.Count; } }

    public void SetAppPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        int frame = runtime.Clock.FrameCount;
        var adapters = new List<KeyValuePair<string, AdapterStatus>>();
        for (int i = 0; i < AdapterNames.Length; i++)
        {
            // Adapters come up one frame after the other; without a network the last one never does.
            bool never = Settings.Offline && i == AdapterNames.Length - 1;
            string description = never ? "Timed out: no network connection." : "Ready (desktop stand-in).";
            adapters.Add(new(AdapterNames[i], new DesktopAdapterStatus(runtime.Clock, never ? -1 : frame + 2 + i, description)));
        }
        Status = new InitializationStatus(adapters);
        var status = Status;
        After(0.25, () => onComplete(status));
    }

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded)
    {
        var error = Decide(adUnitId, request, "rewarded");
        if (error != null) After(Settings.LoadSeconds, () => onLoaded(null, error));
        else
        {
            var ad = new DesktopVideoAd(this, adUnitId, RewardedVideoOverlay.Kind.Rewarded);
            After(Settings.LoadSeconds, () => onLoaded(ad, null));
        }
    }

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded)
    {
        var error = Decide(adUnitId, request, "rewarded_interstitial");
        if (error != null) After(Settings.LoadSeconds, () => onLoaded(null, error));
        else
        {
            var ad = new DesktopVideoAd(this, adUnitId, RewardedVideoOverlay.Kind.RewardedInterstitial);
            After(Settings.LoadSeconds, () => onLoaded(ad, null));
        }
    }

    public void OpenAdInspector(Action<AdTestToolError?> onResult)
    {
        DesktopAdTestPanel.Open(this);
        OnWorker(() => onResult(null));
    }

    public void SetPartnerDataUseConsent(bool granted) { lock (gate) partnerDataUse = granted; }
    public void SetPartnerAppOptions(PartnerAppOptions options) { lock (gate) partnerOptions = options; }
    public void SetPartnerConsentMetaData(string key, bool value) { lock (gate) partnerMeta[key] = value; }
    public void SetPartnerConsentDictionary(IReadOnlyDictionary<string, string> consent)
    {
        lock (gate) partnerDictionary = new Dictionary<string, string>(consent, StringComparer.Ordinal);
    }

    /// <summary>What the partners would be told with a request made now, as one line.</summary>
    public string PartnerConsentText()
    {
        lock (gate)
        {
            string gdpr = partnerOptions != null && partnerOptions.ConsentStrings.TryGetValue(PartnerAppOptions.PrivacyFramework.GDPR, out var g) ? g : "-";
            string meta = partnerMeta.TryGetValue("gdpr.consent", out bool m) ? (m ? "true" : "false") : "-";
            string dict = partnerDictionary.TryGetValue("gdpr_consent_available", out var d) ? d : "-";
            return "data use consent " + (partnerDataUse is bool b ? (b ? "true" : "false") : "-") + ", GDPR consent string " + gdpr +
                   ", gdpr.consent " + meta + ", gdpr_consent_available " + dict;
        }
    }

    /// <summary>Logs the request and decides its answer now (null: it fills), from the settings and the stand-in's own random stream.</summary>
    LoadAdError? Decide(string adUnitId, AdRequest request, string kind)
    {
        LoadsRequested++;
        string npa = request.Extras.TryGetValue(AdMob_Manager.NonPersonalisedExtra, out var n) ? n : "-";
        string partners = PartnerConsentText();
        Log.Info("Ads stand-in: " + kind + " request for " + adUnitId + " - npa " + npa + ", " + partners);
        LoadAdError? error = null;
        if (Settings.Offline)
            error = new LoadAdError(NetworkErrorCode, "Network error.", Domain, null);
        else if (Settings.NoFill)
            error = new LoadAdError(NoFillCode, "No fill.", Domain, Mediation("no fill"));
        else if (Settings.FailRate > 0f && random.Value < Settings.FailRate)
            error = new LoadAdError(InternalErrorCode, "Internal error.", Domain, Mediation("internal error"));
        string result = error == null ? "filled" : "failed " + error.Code + " " + error.Message;
        RequestLog.Write(runtime.Clock.Realtime, kind, adUnitId, npa, partners, result);
        if (error != null) Log.Warning("Ads stand-in: " + kind + " load for " + adUnitId + " will fail: " + error.Code + " " + error.Message);
        return error;
    }

    static string Mediation(string what)
    {
        var parts = new string[AdapterNames.Length];
        for (int i = 0; i < AdapterNames.Length; i++)
            parts[i] = "{ Adapter: \"" + AdapterNames[i] + "\", Result: \"" + what + "\", Latency: " + (40 + i * 25).ToString(CultureInfo.InvariantCulture) + " ms }";
        return "[ " + string.Join(", ", parts) + " ]";
    }

    /// <summary>Delivers an answer on a worker thread once the given seconds of real time have passed.</summary>
    void After(double seconds, Action deliver)
    {
        EnsurePump();
        lock (gate) pending.Add((runtime.Clock.Realtime + seconds, deliver));
    }

    /// <summary>Runs the answers that are due, in the order they were asked for; called once a frame by the pump.</summary>
    internal void DeliverDue()
    {
        double now = runtime.Clock.Realtime;
        while (true)
        {
            Action? next = null;
            lock (gate)
            {
                for (int i = 0; i < pending.Count; i++)
                {
                    if (pending[i].Due > now) continue;
                    next = pending[i].Deliver;
                    pending.RemoveAt(i);
                    break;
                }
            }
            if (next == null) return;
            OnWorker(next);
        }
    }

    /// <summary>Runs an SDK callback on a worker thread and waits for it, as the phone SDK calls back on its own threads.</summary>
    internal static void OnWorker(Action callback)
    {
        try { Task.Run(callback).Wait(); }
        catch (AggregateException ex) { Log.Exception(ex.InnerException ?? ex); }
    }

    void EnsurePump()
    {
        if (pump != null && !pump.IsDestroyed && !pump.Owner.IsDestroyed) return;
        var obj = new SceneObject(DesktopAdsPump.ObjectName);
        obj.KeepAcrossSceneLoads();
        pump = obj.AddComponent<DesktopAdsPump>();
        pump.Init(this);
    }
}
