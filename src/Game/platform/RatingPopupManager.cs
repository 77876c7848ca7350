using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Game.Game;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Opens the game's rating page, its store page or the maker's more-games page of this build's store, as the
/// game's configuration sets them (<see cref="StorePages"/>, <see cref="StoreLinks"/>); where the store has no
/// such page, a toast tells the player what to search for. It answers the game flow's "Rate Us" and "More Games"
/// buttons while it is active.
/// </summary>
public sealed class RatingPopupManager : Component
{
    PlatformServices? answering;

    protected override void OnEnable()
    {
        if (GameServices.Platform is not PlatformServices platform) return;
        platform.OpenRateLinkHandler = OpenRateLinkURL;
        platform.OpenMoreGamesLinkHandler = OpenMoreGamesLink;
        answering = platform;
    }

    protected override void OnDisable()
    {
        if (answering == null) return;
        answering.OpenRateLinkHandler = null;
        answering.OpenMoreGamesLinkHandler = null;
        answering = null;
    }

    /// <summary>The game's rating page (also its store page) for the active store; empty if none is configured.</summary>
    public static string GetRateLinkURL() =>
        StoreLinks.RateLink(CrossPlatformManager.GetActiveStore(), CrossPlatformManager.GetActiveUDPStore(), StorePages.Current);

    public static string GetMoreGamesURL() =>
        StoreLinks.MoreGamesLink(CrossPlatformManager.GetActiveStore(), CrossPlatformManager.GetActiveUDPStore(), StorePages.Current);

    public static void OpenRateLinkURL() =>
        OpenOrToast(GetRateLinkURL(), "Search " + AppIdentity.ProductName + " on the " + CrossPlatformManager.GetCleanStoreName(true) + " to leave a rating!");

    public static void OpenAppStorePage() =>
        OpenOrToast(GetRateLinkURL(), "Search " + AppIdentity.ProductName + " on the " + CrossPlatformManager.GetCleanStoreName(true) + " to visit our game page!");

    /// <summary>Without a page, the hint names the maker as the stores list it, or else the game, whose page leads to the maker's.</summary>
    public static void OpenMoreGamesLink()
    {
        string maker = StorePages.Current.DeveloperName;
        if (maker.Length == 0) maker = AppIdentity.ProductName;
        OpenOrToast(GetMoreGamesURL(), "Search " + maker + " on the " + CrossPlatformManager.GetCleanStoreName(true) + " to find more of our games!");
    }

    static void OpenOrToast(string link, string toast)
    {
        if (link.Length == 0) JarLoader.DisplayToastMessage(toast);
        else Browser.Open(link);
    }
}
