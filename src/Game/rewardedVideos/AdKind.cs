using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// What sets one kind of rewarded advert apart from the other: which floor groups of a set-up are its slots, how
/// the SDK loads it, the label of its first-load analytics event and the names the debug log gives it. Everything
/// else (loading, showing, retrying through the floors) is the same slot state machine for both kinds.
/// </summary>
public sealed record AdKind(
    string Title,
    string Sentence,
    string Lower,
    string MethodSuffix,
    string SlotArrayName,
    string ForceShowLine,
    string FirstLoadLabel,
    Func<PlatformAdData, IReadOnlyList<AdFloorIDs?>> FloorGroups,
    Action<IAdsSdk, string, AdRequest, Action<FullScreenAd?, LoadAdError?>> Load)
{
    public static readonly AdKind Rewarded = new(
        "Reward ad", "Reward ad", "reward ad", "RewardAd", "rewardId",
        "AdMob Debug - Reward ad load wanted force show, so showing reward ad now!",
        "first_rw_load",
        data => data.rewardFloorData,
        (sdk, id, request, answered) => sdk.LoadRewardedAd(id, request, answered));

    public static readonly AdKind RewardedInterstitial = new(
        "Rewarded Interstitial ad", "Rewarded interstitial ad", "rewarded interstitial ad", "RewardedInterstitialAd", "rewardedIntId",
        "AdMob Debug - Rewarded interstitial ad wanted force show, so showing rewarded interstitial ad now!",
        "first_rwint_load",
        data => data.rewardedInterstitialFloorData,
        (sdk, id, request, answered) => sdk.LoadRewardedInterstitialAd(id, request, answered));
}
