using MotoPolice.Game.Platform;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// Makes the house adverts of a run: the one <see cref="IAS_Manager"/> (kept across scene loads) with this
/// platform's settings, waiting for the run's store, and the game flow's banner refreshes routed to it.
/// </summary>
public static class AdvertSetup
{
    /// <param name="store">The run's store; the adverts start once it has.</param>
    /// <param name="services">The game flow's link whose banner refreshes go to the adverts; null when a test's own platform service stands in.</param>
    public static IAS_Manager AddTo(CrossPlatformManager store, PlatformServices? services)
    {
        ArgumentNullException.ThrowIfNull(store);
        IAS_Manager manager = IAS_Manager.Create(store, m =>
        {
            // The desktop has no texture compression: no picture is checked for it.
            m.compressLoadedTextures = false;
        });
        if (services != null) services.AnswerBannerRefreshes((adSize, forceChange) => RefreshBanners(manager, adSize, forceChange));
        return manager;
    }

    /// <summary>The game flow's refresh of a size by number; numbers that are no advert size are ignored.</summary>
    public static void RefreshBanners(IAS_Manager manager, int adSize, bool forceChange)
    {
        if (Enum.IsDefined(typeof(IASAdSize), adSize)) manager.RefreshBanners((IASAdSize)adSize, forceChange);
    }
}
