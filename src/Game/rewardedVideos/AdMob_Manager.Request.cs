/*
 * Builds the request an ad load carries and passes the same consent choice to the mediation
 * partners. The choice travels two ways: as an extra on the request itself, and as settings made
 * on the SDK, which must be in place before the caller loads with the returned request.
 */
using MotoPolice.Game.RewardedVideos.Sdk;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.RewardedVideos;

// Every load's request is built afresh from the stored consent, so a changed choice reaches the very next request.
public sealed partial class AdMob_Manager
{
    public const string NonPersonalisedExtra = "npa";

    /// <summary>What the last ad request carried (None before the first).</summary>
    public AdConsentValues LastRequestConsent { get; private set; } = AdConsentValues.None;
    public int AdRequestsBuilt { get; private set; }

    public AdRequest GenerateAdRequest()
    {
        // Read once, so every form of the answer below agrees.
        bool granted = isGrantedPersonalisation;
        var request = new AdRequest().AddExtra(NonPersonalisedExtra, granted ? "0" : "1");
        AdRequestsBuilt++;
        // In the editor the SDK is left untouched, and the record keeps only the "npa" value, with
        // the partner fields as in None.
        if (PlatformData.IsEditor(runtimePlatform))
        {
            LastRequestConsent = AdConsentValues.None with { Npa = request.Extras[NonPersonalisedExtra] };
            return request;
        }
        sdk.SetPartnerDataUseConsent(granted);

        string consentString = granted ? "1" : "0";
        var options = new PartnerAppOptions
        {
            UserId = analytics?.persistantUserId ?? string.Empty,
            TestMode = enableTestMode,
        };
        // The framework is marked as required whatever the choice; only the consent string varies.
        options.SetPrivacyFrameworkRequired(PartnerAppOptions.PrivacyFramework.GDPR, true);
        options.SetPrivacyConsentString(PartnerAppOptions.PrivacyFramework.GDPR, consentString);
        sdk.SetPartnerAppOptions(options);

        sdk.SetPartnerConsentMetaData("gdpr.consent", granted);

        string available = granted ? "true" : "false";
        sdk.SetPartnerConsentDictionary(new Dictionary<string, string>
        {
            ["gdpr_consent_available"] = available,
            ["gdpr"] = "1",
        });
        // A refusal is recorded as "1", false, "0", false, "false": "npa" runs opposite to the
        // others.
        LastRequestConsent = new AdConsentValues(request.Extras[NonPersonalisedExtra], granted, consentString, granted, available);
        return request;
    }
}
