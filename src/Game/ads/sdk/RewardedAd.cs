namespace MotoPolice.Game.Ads.Sdk;

/// <summary>A rewarded video: the user chooses to watch it for a reward.</summary>
public abstract class RewardedAd : FullScreenAd
{
}
