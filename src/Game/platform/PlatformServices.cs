using MotoPolice.Engine;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Connects the game flow (its IPlatformService, handed in by the scene builds) to the platform services: analytics through
/// FirebaseAnalyticsManager and haptics through JarLoader. Advert refreshes and store links belong to the
/// cross-promotion and rating parts; until a scene plugs those in, they write a log line.
/// </summary>
public sealed class PlatformServices : Component, IPlatformService
{
    Action<int, bool>? refreshBanners;
    Action? openMoreGamesLink;
    Action? openRateLink;

    /// <summary>The scene's cross-promotion answers the game flow's banner refreshes (advert size, forced change).</summary>
    public void AnswerBannerRefreshes(Action<int, bool> refresh) =>
        refreshBanners = refresh ?? throw new ArgumentNullException(nameof(refresh));

    /// <summary>The rating manager answers the store link buttons while it is active; null for both when it stops.</summary>
    public void AnswerLinks(Action? openRateLink, Action? openMoreGamesLink)
    {
        this.openRateLink = openRateLink;
        this.openMoreGamesLink = openMoreGamesLink;
    }

    public void LogScreen(string screenName) => FirebaseAnalyticsManager.LogScreen(screenName);

    public void LogEvent(string category, string label, string value) => FirebaseAnalyticsManager.LogEvent(category, label, value);

    public void HapticFeedback(int type) => JarLoader.DoHapticFeedback(type);

    public void RefreshBanners(int adSize, bool forceChange)
    {
        if (refreshBanners != null) refreshBanners(adSize, forceChange);
        else Log.Info("No cross-promotion in this scene: banners of size " + adSize + " not refreshed.");
    }

    public void OpenMoreGamesLink()
    {
        if (openMoreGamesLink != null) openMoreGamesLink();
        else Log.Info("No rating manager in this scene: more-games link not opened.");
    }

    public void OpenRateLinkURL()
    {
        if (openRateLink != null) openRateLink();
        else Log.Info("No rating manager in this scene: rating link not opened.");
    }
}
