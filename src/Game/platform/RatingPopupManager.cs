using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Game.Game;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Opens the game's rating page, its store page or the maker's more-games page in the form this build's store
/// understands (<see cref="StoreLinks"/>); where the store has no such link, a toast tells the player what to
/// search for. It answers the game flow's "Rate Us" and "More Games" buttons while it is active, and is the
/// entry point the missions call when one is completed (<see cref="MissionCompleted"/>).
/// </summary>
public sealed class RatingPopupManager : Component
{
    /// <summary>The first one created; later ones leave it unchanged.</summary>
    public static RatingPopupManager? instance { get => Runtime.Services.Get<RatingPopupManager>(); private set => Runtime.Services.Set(value); }

    // Settings: the maker's pages (the scene may override them).
    public string googlePlayDevUrl = Defaults.googlePlayDevUrl;
    public string samsungDevUrl = Defaults.samsungDevUrl;
    public string uptodownDevUrl = Defaults.uptodownDevUrl;
    public string uptodownAppUrl = Defaults.uptodownAppUrl;

    static readonly StoreLinks.MakerPages Defaults = new();

    PlatformServices? answering;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnEnable()
    {
        if (instance != this || GameServices.Platform is not PlatformServices platform) return;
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

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A mission was completed: counts it towards the rating prompt and lets the prompt decide whether it is due.
    /// The mission manager calls this once per won mission.
    /// </summary>
    public static void MissionCompleted() => RateScreen.Instance?.MissionCompleted();

    static StoreLinks.MakerPages Pages()
    {
        var m = instance;
        if (m == null || m.IsDestroyed) return Defaults;
        return new StoreLinks.MakerPages
        {
            googlePlayDevUrl = m.googlePlayDevUrl, samsungDevUrl = m.samsungDevUrl,
            uptodownDevUrl = m.uptodownDevUrl, uptodownAppUrl = m.uptodownAppUrl,
        };
    }

    /// <summary>The game's rating page (also its store page) for the active store; empty if none.</summary>
    public static string GetRateLinkURL() => RateLink();

    static string RateLink() => StoreLinks.RateLink(CrossPlatformManager.GetActiveStore(), CrossPlatformManager.GetActiveUDPStore(),
        AppIdentity.ApplicationIdentifier, Pages());

    public static string GetMoreGamesURL() => StoreLinks.MoreGamesLink(CrossPlatformManager.GetActiveStore(),
        CrossPlatformManager.GetActiveUDPStore(), AppIdentity.ApplicationIdentifier, Pages());

    public static void OpenRateLinkURL() =>
        OpenOrToast(RateLink(), "Search " + AppIdentity.ProductName + " on the " + CrossPlatformManager.GetCleanStoreName(true) + " to leave a rating!");

    public static void OpenAppStorePage() =>
        OpenOrToast(RateLink(), "Search " + AppIdentity.ProductName + " on the " + CrossPlatformManager.GetCleanStoreName(true) + " to visit our game page!");

    public static void OpenMoreGamesLink() =>
        OpenOrToast(GetMoreGamesURL(), "Search " + AppIdentity.CompanyName + " on the " + CrossPlatformManager.GetCleanStoreName(true) + " to find more of our games!");

    static void OpenOrToast(string link, string toast)
    {
        if (link.Length == 0) JarLoader.DisplayToastMessage(toast);
        else Browser.Open(link);
    }
}
