using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Flow;

// The run's kept services the game flow is handed by the scene build: save data, rewarded videos and the phone services.
public sealed partial class GameManager
{
    SaveDataManager? save;
    IAdService? ads;
    IPlatformService? platform;

    /// <summary>
    /// The run's save data, rewarded videos and phone services (analytics, haptics, banner refreshes, store
    /// links); handed in by the scene build before the manager wakes.
    /// </summary>
    public void Init(SaveDataManager save, IAdService ads, IPlatformService platform)
    {
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        this.platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    SaveDataManager Save => save ?? throw NotHanded(nameof(SaveDataManager));
    IAdService Ads => ads ?? throw NotHanded(nameof(IAdService));
    IPlatformService Platform => platform ?? throw NotHanded(nameof(IPlatformService));

    static InvalidOperationException NotHanded(string what) =>
        new("The game manager was not handed the run's " + what + " (Init).");
}
