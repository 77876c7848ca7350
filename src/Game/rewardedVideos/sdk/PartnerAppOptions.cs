namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>The second partner's app options: user id, test mode and, per privacy framework, required and consent.</summary>
public sealed class PartnerAppOptions
{
    public enum PrivacyFramework { GDPR = 0, CCPA = 1, COPPA = 2 }

    public string UserId { get; init; } = string.Empty;
    public bool TestMode { get; init; }
    public readonly Dictionary<PrivacyFramework, bool> Required = new();
    public readonly Dictionary<PrivacyFramework, string> ConsentStrings = new();

    public PartnerAppOptions SetPrivacyFrameworkRequired(PrivacyFramework framework, bool required)
    {
        Required[framework] = required;
        return this;
    }

    public PartnerAppOptions SetPrivacyConsentString(PrivacyFramework framework, string consent)
    {
        ConsentStrings[framework] = consent;
        return this;
    }
}
