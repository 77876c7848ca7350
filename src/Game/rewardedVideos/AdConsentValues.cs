namespace MotoPolice.Game.RewardedVideos;

/// <summary>The consent an ad request carried: its "npa" extra and what each mediation partner was told.</summary>
public readonly record struct AdConsentValues(
    string Npa,
    bool? PartnerDataUseConsent,
    string PartnerGdprConsentString,
    bool? PartnerGdprConsentMetaData,
    string PartnerGdprConsentAvailable)
{
    public static readonly AdConsentValues None = new(string.Empty, null, string.Empty, null, string.Empty);
}
