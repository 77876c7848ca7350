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
    public Action<int, bool>? RefreshBannersHandler;
    public Action? OpenMoreGamesLinkHandler;
    public Action? OpenRateLinkHandler;

    public void LogScreen(string screenName) => FirebaseAnalyticsManager.LogScreen(screenName);

    public void LogEvent(string category, string label, string value) => FirebaseAnalyticsManager.LogEvent(category, label, value);

    public void HapticFeedback(int type) => JarLoader.DoHapticFeedback(type);

    public void RefreshBanners(int adSize, bool forceChange)
    {
        if (RefreshBannersHandler != null) RefreshBannersHandler(adSize, forceChange);
        else Log.Info("No cross-promotion in this scene: banners of size " + adSize + " not refreshed.");
    }

    public void OpenMoreGamesLink()
    {
        if (OpenMoreGamesLinkHandler != null) OpenMoreGamesLinkHandler();
        else Log.Info("No rating manager in this scene: more-games link not opened.");
    }

    public void OpenRateLinkURL()
    {
        if (OpenRateLinkHandler != null) OpenRateLinkHandler();
        else Log.Info("No rating manager in this scene: rating link not opened.");
    }
}
