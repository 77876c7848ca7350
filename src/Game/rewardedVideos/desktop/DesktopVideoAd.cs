using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>A stand-in rewarded video or rewarded interstitial: shown once, in the in-game video overlay.</summary>
public sealed class DesktopVideoAd : FullScreenAd
{
    readonly DesktopAdsSdk sdk;
    readonly RewardedVideoOverlay.Kind kind;
    bool spent, destroyed;

    public DesktopVideoAd(DesktopAdsSdk sdk, string adUnitId, RewardedVideoOverlay.Kind kind)
    {
        this.sdk = sdk;
        this.kind = kind;
        AdUnitId = adUnitId;
    }

    public override string AdUnitId { get; }
    public bool IsDestroyed => destroyed;
    public override bool CanShowAd() => !spent && !destroyed;

    public override void Show(Action<Reward?> onUserEarnedReward)
    {
        if (!CanShowAd() || !RewardedVideoOverlay.Open(sdk.Settings.VideoSeconds, kind, completed => Finished(completed, onUserEarnedReward)))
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
