using Store = MotoPolice.Game.Platform.CrossPlatformManager.AppStore;
using UdpStore = MotoPolice.Game.Platform.CrossPlatformManager.UDPStore;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Which of the configured store pages (<see cref="StorePages"/>) belongs to this build's store: the rating
/// (and store) page of the game and the maker's more-games page. An empty link means the store has none; the
/// caller then tells the player what to search for instead.
/// </summary>
public static class StoreLinks
{
    /// <summary>The game's rating page, which is also its store page.</summary>
    public static string RateLink(Store store, UdpStore actual, StorePages pages) => For(store, actual, pages)?.Rate ?? string.Empty;

    /// <summary>The maker's page with more games.</summary>
    public static string MoreGamesLink(Store store, UdpStore actual, StorePages pages) => For(store, actual, pages)?.MoreGames ?? string.Empty;

    static StorePages.Pages? For(Store store, UdpStore actual, StorePages pages) => store switch
    {
        Store.GooglePlay => pages.GooglePlay,
        Store.AmazonAppStore => pages.Amazon,
        Store.UDP when actual == UdpStore.SAMSUNGGALAXYSTORE => pages.GalaxyStore,
        Store.UDP when actual == UdpStore.UPTODOWN => pages.Uptodown,
        _ => null,
    };
}
