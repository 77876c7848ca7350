using MotoPolice.Engine;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// Puts the ad manager into a scene on its own object (named "AdMob_Manager"), kept across scene loads; the run's
/// kept services call this once. The game's ad set-up: one rewarded slot with two floors (a higher
/// price floor first, then the default) and one rewarded-interstitial slot, for each of the three builds; requests are not tagged as meant for children.
/// </summary>
public static class AdsSetup
{
    /// <summary>Adds it for the run's store and analytics (none for an ad manager on its own).</summary>
    public static AdMob_Manager AddTo(Platform.CrossPlatformManager? store = null, Platform.FirebaseManager? analytics = null)
    {
        var obj = new SceneObject(AdMob_Manager.ObjectName);
        obj.KeepAcrossSceneLoads();
        obj.SetActive(false);
        var m = obj.AddComponent<AdMob_Manager>();
        m.Init(store, analytics);
        Fill(m.platformAdData.AndroidAdData, "play");
        Fill(m.platformAdData.ThirdPartyAndroidAdData, "stores");
        Fill(m.platformAdData.IosAdData, "ios");
        obj.SetActive(true);
        return m;
    }

    static void Fill(PlatformAdData data, string build)
    {
        data.rewardFloorData.Add(new AdFloorIDs("motopolice/" + build + "/rewarded/high", "motopolice/" + build + "/rewarded/default"));
        data.rewardedInterstitialFloorData.Add(new AdFloorIDs("motopolice/" + build + "/rewarded_interstitial/default"));
    }
}
