using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// Developer test buttons for adverts, cross-promotion and sharing. The advert calls go through the main-thread
/// queue rather than straight to the ad manager; the share test goes through the scene's share manager, the
/// same path as the game's other shares (its share overlay on the desktop).
/// </summary>
public sealed class AdButtons : Component
{
    public const int SquareSize = 1, TallSize = 2;
    public const string ShareTestMessage = "Title of the share message!";
    public const string ShareTestSubject = "This is the subject of the share message!";

    ShareManager share = null!;

    /// <summary>The scene's share manager, which the share test goes through.</summary>
    public void Init(ShareManager share) => this.share = share ?? throw new ArgumentNullException(nameof(share));


    IAdService? ads;
    IPlatformService? platform;

    /// <summary>The run's rewarded videos and phone services (banner refreshes); handed in with the test panel.</summary>
    public void Init(IAdService ads, IPlatformService platform)
    {
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        this.platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    IAdService Ads => ads ?? throw new InvalidOperationException("The ad test buttons were not handed the run's ad service (Init).");
    IPlatformService Platform => platform ?? throw new InvalidOperationException("The ad test buttons were not handed the run's phone services (Init).");

    public void DoShowReward()
    {
        var to = Ads;
        MainThread.Enqueue(() => to.LoadRewardAd(true));
    }

    public void DoShowMediationTestSuite()
    {
        var to = Ads;
        MainThread.Enqueue(() => to.OpenAdInspector());
    }

    public void DoRefreshSquareIAS() => Platform.RefreshBanners(SquareSize, true);

    public void DoRefreshTallIAS() => Platform.RefreshBanners(TallSize, true);

    /// <summary>The share prompt with the system chooser forced and the game's icon attached.</summary>
    public void DoShareTest()
    {
        if (!share.IsDestroyed) share.SharePrompt(ShareTestMessage, ShareTestSubject, forceChooseShareApp: true, shareAppIcon: true);
        else Log.Warning("Share test: this scene's share manager is gone, nothing was shared.");
    }
}
