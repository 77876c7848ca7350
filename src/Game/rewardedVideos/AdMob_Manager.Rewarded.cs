using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos;

// Rewarded ads: the kind's slots, the calls the game makes on them and where their notices go.
public sealed partial class AdMob_Manager
{
    /// <summary>The rewarded slots; the game offers slot 0 for money.</summary>
    public AdSlotGroup Rewarded { get; }

    public int totalRewardSlots => Rewarded.Count;
    /// <summary>Floor index of the next rewarded load, shared by every rewarded slot.</summary>
    public int rewardWantedFloorId => Rewarded.WantedFloor;
    public bool hasLoadedAnyReward => Rewarded.HasLoadedAny;
    public int RewardsPaid => Rewarded.RewardsPaid;

    public bool IsValidRewardSlot(int slot) => Rewarded.IsValid(slot);

    /// <summary>True load-and-show on slot 0; false loads every rewarded slot.</summary>
    public void LoadRewardAd(bool displayImmediately)
    {
        if (displayImmediately) Rewarded.Load(true, 0);
        else Rewarded.Preload();
    }

    public void PreloadRewardAd() => Rewarded.Preload();
    public void LoadRewardAd(bool displayImmediately, int rewardRefId) => Rewarded.Load(displayImmediately, rewardRefId);
    public void LoadRewardAd(bool displayImmediately, int rewardRefId, bool forcedInternalCall) =>
        Rewarded.Load(displayImmediately, rewardRefId, forcedInternalCall);
    public void ShowRewardAd(int rewardRefId) => Rewarded.Show(rewardRefId);
    public void DestroyRewardAd(int rewardRefId) => Rewarded.Destroy(rewardRefId);
    public void DestroyRewardAd() => Rewarded.Destroy();

    /// <summary>Seconds until the slot's next automatic retry, or −1 when none is waiting.</summary>
    public float RewardRetryIn(int slot) => Rewarded.IsValid(slot) ? Rewarded[slot].RetryIn : -1f;

    /// <summary>True when the slot's failures have used up the automatic retries.</summary>
    public bool RewardRetriesExhausted(int slot) => Rewarded.IsValid(slot) && Rewarded[slot].RetriesExhausted;

    public int RewardLoadsTried(int slot) => Rewarded.LoadsTried(slot);

    /// <summary>The rewarded notices: the run's static events, then the game flow's own.</summary>
    sealed class RewardedNotices(AdMob_Manager m) : IAdSlotNotices
    {
        public void Ready() => S.RewardReady?.Invoke();
        public void Shown() => S.RewardShown?.Invoke();

        public void Rewarded(Reward reward)
        {
            S.RewardRewarded?.Invoke(reward);
            m.rewardedForGame?.Invoke();
        }

        public void Closed()
        {
            S.RewardClosed?.Invoke();
            m.closedForGame?.Invoke();
        }

        public void FailedToShow() => S.RewardFailedToShow?.Invoke();

        public void FailedToLoad(LoadAdError error)
        {
            S.RewardFailedToLoad?.Invoke(error);
            m.failedForGame?.Invoke(error.Code);
        }
    }
}
