namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>
/// The ads SDK as the ad manager sees it: one request configuration, initialisation with per-adapter states,
/// loads of rewarded and rewarded-interstitial ads, the privacy settings of the four mediation partners and the
/// ad inspector. Every callback may come back on a thread of the SDK's own.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Whether the app is paused while a full-screen advert is in front (honoured on iOS only).</summary>
    void SetAppPauseOnBackground(bool pause);
    void SetRequestConfiguration(RequestConfiguration configuration);
    void Initialize(Action<InitializationStatus> onComplete);

    void LoadRewardedAd(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded);
    void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded);

    /// <summary>Opens the inspector; the callback gets null when it opened, else the reason it did not.</summary>
    void OpenAdInspector(Action<AdTestToolError?> onResult);

    /// <summary>First partner: a plain data-use consent flag.</summary>
    void SetPartnerDataUseConsent(bool granted);
    /// <summary>Second partner: app options with the user id, test mode and per-framework consent.</summary>
    void SetPartnerAppOptions(PartnerAppOptions options);
    /// <summary>Third partner: consent metadata by key.</summary>
    void SetPartnerConsentMetaData(string key, bool value);
    /// <summary>Fourth partner: a consent dictionary, replacing the one before.</summary>
    void SetPartnerConsentDictionary(IReadOnlyDictionary<string, string> consent);
}
