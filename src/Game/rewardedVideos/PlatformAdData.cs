namespace MotoPolice.Game.RewardedVideos;

/// <summary>The ad set-up of one platform and store: app id, floor groups per slot, child tag, test devices.</summary>
public sealed class PlatformAdData
{
    /// <summary>Shown in the debug log only.</summary>
    public string appId { get; init; } = "ca-app-pub-xxxxxxxxxxxxxxxx~xxxxxxxxxx";
    /// <summary>The floor groups of the rewarded slots, one per slot; the scene build fills them before the ad manager starts.</summary>
    public List<AdFloorIDs> rewardFloorData { get; } = new();
    public List<AdFloorIDs> rewardedInterstitialFloorData { get; } = new();
    /// <summary>Whether ad requests are tagged as meant for children; the game's set-up is not (the default).</summary>
    public bool tagForChildDirectedTreatment { get; init; }
    public List<string> testDeviceIds { get; } = new();
}
