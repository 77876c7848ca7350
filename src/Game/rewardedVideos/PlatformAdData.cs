namespace MotoPolice.Game.RewardedVideos;

/// <summary>The ad set-up of one platform and store: app id, floor groups per slot, child tag, test devices.</summary>
public sealed class PlatformAdData
{
    /// <summary>Shown in the debug log only.</summary>
    public string appId = "ca-app-pub-xxxxxxxxxxxxxxxx~xxxxxxxxxx";
    public List<AdFloorIDs> rewardFloorData = new();
    public List<AdFloorIDs> rewardedInterstitialFloorData = new();
    public bool tagForChildDirectedTreatment;
    public List<string> testDeviceIds = new();
}
