using MotoPolice.Engine;
using MotoPolice.Game.Game;

namespace MotoPolice.Game.Ads;

/// <summary>
/// Developer test buttons for adverts, cross-promotion and sharing. The advert calls go through the main-thread
/// queue rather than straight to the ad manager.
/// </summary>
public sealed class AdButtons : Component
{
    public const int SquareSize = 1, TallSize = 2;

    /// <summary>The share prompt (message, subject, force the chooser, attach the icon); a log line until a scene plugs one in.</summary>
    public static Action<string, string, bool, bool>? ShareHandler
    {
        get => Runtime.Services.GetOrCreate<RunState>().Share;
        set => Runtime.Services.GetOrCreate<RunState>().Share = value;
    }

    sealed class RunState
    {
        public Action<string, string, bool, bool>? Share;
    }

    public void DoShowReward() => MainThread.Enqueue(() => AdMob_Manager.instance?.LoadRewardAd(true));

    public void DoShowMediationTestSuite() => MainThread.Enqueue(() => AdMob_Manager.instance?.OpenAdInspector());

    public void DoRefreshSquareIAS() => GameServices.Platform?.RefreshBanners(SquareSize, true);

    public void DoRefreshTallIAS() => GameServices.Platform?.RefreshBanners(TallSize, true);

    public void DoShareTest()
    {
        const string message = "Title of the share message!", subject = "This is the subject of the share message!";
        if (ShareHandler is { } share) share(message, subject, true, true);
        else Log.Info("No share prompt in this build: \"" + message + "\" / \"" + subject + "\" not shared.");
    }
}
