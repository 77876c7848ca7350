using MotoPolice.Game.Ads.Sdk;

namespace MotoPolice.Game.Ads.Desktop;

/// <summary>A stand-in rewarded video: shown once, in the in-game video overlay.</summary>
public sealed class DesktopRewardedAd : RewardedAd
{
    readonly DesktopAdsSdk sdk;
    bool spent, destroyed;

    public DesktopRewardedAd(DesktopAdsSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
    }

    public override string AdUnitId { get; }
    public bool IsDestroyed => destroyed;
    public override bool CanShowAd() => !spent && !destroyed;

    public override void Show(Action<Reward?> onUserEarnedReward)
    {
        if (!CanShowAd() || !RewardedVideoOverlay.Open(sdk.Settings.VideoSeconds, RewardedVideoOverlay.Kind.Rewarded,
                completed => Finished(completed, onUserEarnedReward)))
        {
            DesktopAdsSdk.OnWorker(() => onUserEarnedReward(null));
            return;
        }
        spent = true;
        DesktopAdsSdk.OnWorker(RaiseOpened);
    }

    /// <summary>Watched to the end: the reward, then closed. Skipped: only closed.</summary>
    void Finished(bool completed, Action<Reward?> onUserEarnedReward) => DesktopAdsSdk.OnWorker(() =>
    {
        if (completed) onUserEarnedReward(new Reward("coins", 1));
        RaiseClosed();
    });

    // Destroying only forgets the ad: a video on screen still plays to its close.
    public override void Destroy() => destroyed = true;
}
