using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>Where a kind's slots report what happened to their adverts; always called on the main thread.</summary>
public interface IAdSlotNotices
{
    void Ready();
    void Shown();
    void Rewarded(Reward reward);
    void Closed();
    void FailedToShow();
    void FailedToLoad(LoadAdError error);
}
