using Store = MotoPolice.Game.Platform.CrossPlatformManager.AppStore;
using UdpStore = MotoPolice.Game.Platform.CrossPlatformManager.UDPStore;

namespace MotoPolice.Game.Platform;

/// <summary>
/// The store link table: the rating (and store) page of the game and the maker's more-games page, in the form
/// each store understands. An empty link means the store has none; the caller then tells the player what to
/// search for instead.
/// </summary>
public static class StoreLinks
{
    public const string GooglePlayDetails = "https://play.google.com/store/apps/details?id=";
    public const string AmazonAppPage = "amzn://apps/android?p=";
    public const string AmazonShowAll = "&showAll=1";
    public const string GalaxyStoreRating = "samsungapps://AppRating/";

    /// <summary>The maker's pages, the settings of <see cref="RatingPopupManager"/>.</summary>
    public sealed class MakerPages
    {
        public string googlePlayDevUrl = "https://play.google.com/store/apps/dev?id=6402285763571092318";
        public string samsungDevUrl = "samsungapps://SellerDetail/tanvixgames";
        public string uptodownDevUrl = "https://tanvix-games.en.uptodown.com/developer";
        public string uptodownAppUrl = "https://moto-police.en.uptodown.com/android";
    }

    /// <summary>The game's rating page, which is also its store page.</summary>
    public static string RateLink(Store store, UdpStore actual, string appId, MakerPages pages) => store switch
    {
        Store.GooglePlay => GooglePlayDetails + Uri.EscapeDataString(appId),
        Store.AmazonAppStore => AmazonAppPage + Uri.EscapeDataString(appId),
        Store.UDP when actual == UdpStore.SAMSUNGGALAXYSTORE => GalaxyStoreRating + Uri.EscapeDataString(appId),
        Store.UDP when actual == UdpStore.UPTODOWN => pages.uptodownAppUrl,
        _ => string.Empty,
    };

    /// <summary>The maker's page with more games.</summary>
    public static string MoreGamesLink(Store store, UdpStore actual, string appId, MakerPages pages) => store switch
    {
        Store.GooglePlay => pages.googlePlayDevUrl,
        Store.AmazonAppStore => AmazonAppPage + Uri.EscapeDataString(appId) + AmazonShowAll,
        Store.UDP when actual == UdpStore.SAMSUNGGALAXYSTORE => pages.samsungDevUrl,
        Store.UDP when actual == UdpStore.UPTODOWN => pages.uptodownDevUrl,
        _ => string.Empty,
    };
}
