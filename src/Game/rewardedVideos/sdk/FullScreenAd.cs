namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>
/// A loaded rewarded video or rewarded interstitial, which covers the screen when shown. The notices may come on the SDK's own thread. An ad is
/// shown at most once; a show of a destroyed or spent ad calls the reward callback with no reward.
/// </summary>
public abstract class FullScreenAd
{
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public abstract string AdUnitId { get; }
    public abstract bool CanShowAd();
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> gets the reward, or null when none is given.</summary>
    public abstract void Show(Action<Reward?> onUserEarnedReward);
    public abstract void Destroy();

    protected void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    protected void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
