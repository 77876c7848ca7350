/*
 * Gives callers slot-numbered calls for rewarded interstitials and forwards each to one
 * AdSlotGroup, which holds the slots, floor index and counts. Nothing is stored here, so a change
 * to loading or retrying belongs in the group and affects rewarded ads too. Results come back
 * through the nested notices class, which raises the matching event.
 */
using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos;

// Rewarded interstitials: preloaded and kept ready by the same slot state machine as rewarded ads.
public sealed partial class AdMob_Manager
{
    public AdSlotGroup RewardedInterstitial { get; }

    public int totalRewardedIntSlots => RewardedInterstitial.Count;
    /// <summary>
    /// One floor index for the whole group, not one per slot.
    /// </summary>
    public int rewardedIntWantedFloorId => RewardedInterstitial.WantedFloor;
    public bool hasLoadedAnyRewardedInt => RewardedInterstitial.HasLoadedAny;
    public int RewardedIntRewardsPaid => RewardedInterstitial.RewardsPaid;

    public bool IsValidRewardedIntSlot(int slot) => RewardedInterstitial.IsValid(slot);
    public void PreloadRewardedInterstitialAd() => RewardedInterstitial.Preload();
    /// <summary>
    /// The caller must name a slot even for load-and-show; there is no shortcut to slot 0 as
    /// LoadRewardAd has.
    /// </summary>
    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId) =>
        RewardedInterstitial.Load(displayImmediately, rewardIntRefId);
    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId, bool forcedInternalCall) =>
        RewardedInterstitial.Load(displayImmediately, rewardIntRefId, forcedInternalCall);
    public void ShowRewardedInterstitialAd(int rewardIntRefId) => RewardedInterstitial.Show(rewardIntRefId);
    public void DestroyRewardedInterstitialAd(int rewardIntRefId) => RewardedInterstitial.Destroy(rewardIntRefId);
    public void DestroyRewardedInterstitialAd() => RewardedInterstitial.Destroy();
    public int RewardedIntLoadsTried(int slot) => RewardedInterstitial.LoadsTried(slot);

    /// <summary>The rewarded-interstitial notices: the run's static events.</summary>
    sealed class RewardedInterstitialNotices : IAdSlotNotices
    {
        public void Ready() => S.RewardedIntReady?.Invoke();
        public void Shown() => S.RewardedIntShown?.Invoke();
        /// <summary>
        /// Only event subscribers hear of the reward; the rewarded kind also calls the game flow's
        /// own callback here.
        /// </summary>
        public void Rewarded(Reward reward) => S.RewardedIntRewarded?.Invoke(reward);
        public void Closed() => S.RewardedIntClosed?.Invoke();
        public void FailedToShow() => S.RewardedIntFailedToShow?.Invoke();
        /// <summary>
        /// Passes the whole error on, with no separate callback taking just its code.
        /// </summary>
        public void FailedToLoad(LoadAdError error) => S.RewardedIntFailedToLoad?.Invoke(error);
    }
}
