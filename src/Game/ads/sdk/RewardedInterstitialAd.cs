namespace MotoPolice.Game.Ads.Sdk;

/// <summary>A rewarded interstitial: shown at a natural break, with a reward for watching.</summary>
public abstract class RewardedInterstitialAd : FullScreenAd
{
}
