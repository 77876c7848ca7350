using MotoPolice.Game.Platform;

namespace MotoPolice.Game.CrossPromotion;

/// <summary>
/// Puts the house adverts into a scene: the one <see cref="IAS_Manager"/> (kept across scene loads) with
/// this platform's settings, and the game flow's banner refreshes routed to it.
/// </summary>
public static class AdvertSetup
{
    public static IAS_Manager AddTo()
    {
        IAS_Manager manager = IAS_Manager.Create(m =>
        {
            // The desktop has no texture compression: no picture is checked for it.
            m.compressLoadedTextures = false;
        });
        if (FirebaseManager.instance?.Owner.GetComponent<PlatformServices>() is { } services)
            services.RefreshBannersHandler = RefreshBanners;
        return manager;
    }

    /// <summary>The game flow's refresh of a size by number; numbers that are no advert size are ignored.</summary>
    public static void RefreshBanners(int adSize, bool forceChange)
    {
        if (Enum.IsDefined(typeof(IASAdSize), adSize)) IAS_Manager.RefreshBanners((IASAdSize)adSize, forceChange);
    }
}
