namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>Why a load failed: a code, a message, the full text and, when mediation ran, the partners' answers.</summary>
public sealed class LoadAdError
{
    public LoadAdError(int code, string message, string domain, string? mediationResponse)
    {
        Code = code;
        Message = message;
        Domain = domain;
        MediationResponse = mediationResponse;
    }

    public int Code { get; }
    public string Message { get; }
    public string Domain { get; }
    /// <summary>What each mediation partner answered, or null when mediation did not run.</summary>
    public string? MediationResponse { get; }

    /// <summary>The full text: code, domain, message and the mediation response.</summary>
    public override string ToString() =>
        "{ Code: " + Code + ", Domain: \"" + Domain + "\", Message: \"" + Message + "\", Mediation: " +
        (MediationResponse ?? "none") + " }";
}
