using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Game.Flow;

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
    PlatformServices? platform;
    CrossPlatformManager? store;

    /// <summary>
    /// The run's store (whose pages the links open) and phone services (the game flow's link buttons, which this
    /// answers while it is active); handed in by the scene build. The phone services are optional by design:
    /// with a test's own platform service standing in, the buttons are that one's to answer.
    /// </summary>
    public void Init(CrossPlatformManager store, PlatformServices? platform)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.platform = platform;
    }

    CrossPlatformManager Store => store ?? throw new InvalidOperationException("The store links were not handed the run's store (Init).");

    protected override void OnEnable()
    {
        if (platform == null) return;
        platform.AnswerLinks(OpenRateLinkURL, OpenMoreGamesLink);
        answering = platform;
    }

    protected override void OnDisable()
    {
        if (answering == null) return;
        answering.AnswerLinks(null, null);
        answering = null;
    }

    /// <summary>The game's rating page (also its store page) for the active store; empty if none is configured.</summary>
    public string GetRateLinkURL() =>
        StoreLinks.RateLink(Store.GetActiveStore(), Store.GetActiveUDPStore(), StorePages.Current);

    public string GetMoreGamesURL() =>
        StoreLinks.MoreGamesLink(Store.GetActiveStore(), Store.GetActiveUDPStore(), StorePages.Current);

    public void OpenRateLinkURL() =>
        OpenOrToast(GetRateLinkURL(), "Search " + AppIdentity.ProductName + " on the " + Store.GetCleanStoreName(true) + " to leave a rating!");

    public void OpenAppStorePage() =>
        OpenOrToast(GetRateLinkURL(), "Search " + AppIdentity.ProductName + " on the " + Store.GetCleanStoreName(true) + " to visit our game page!");

    /// <summary>Without a page, the hint names the maker as the stores list it, or else the game, whose page leads to the maker's.</summary>
    public void OpenMoreGamesLink()
    {
        string maker = StorePages.Current.DeveloperName;
        if (maker.Length == 0) maker = AppIdentity.ProductName;
        OpenOrToast(GetMoreGamesURL(), "Search " + maker + " on the " + Store.GetCleanStoreName(true) + " to find more of our games!");
    }

    static void OpenOrToast(string link, string toast)
    {
        if (link.Length == 0) JarLoader.DisplayToastMessage(toast);
        else Browser.Open(link);
    }
}
