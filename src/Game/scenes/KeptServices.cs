using MotoPolice.Engine;
using MotoPolice.Game.Ui;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.RewardedVideos;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Settings;
using MotoPolice.Game.Audio;
using MotoPolice.Game.DevTools;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The services a run keeps across scene loads: save data, desktop settings, the phone services (helper
/// library, analytics, store), the rewarded-video manager, the house adverts, the sounds and the developer console. This is the one place that
/// makes them: once per run, each the first time a scene build asks for it, on objects kept across scene
/// loads; the scene directory keeps this holder, so every later scene build is handed the same ones.
///
/// A scene build takes <see cref="For"/> first and hands the parts to the components that need them. A test or
/// a host may put its own ad, platform or analytics service in (<see cref="UseAds"/>, <see cref="UsePlatform"/>,
/// <see cref="UseAnalytics"/>) or choose the store (<see cref="WithStore"/>) before the first scene asks for that part.
/// </summary>
public sealed class KeptServices
{
    SaveDataManager? save;
    FirebaseManager? analytics;
    CrossPlatformManager? store;
    IPlatformService? platform;
    IAdService? ads;
    IAS_Manager? adverts;
    CrossPlatformManager.StoreTarget storeTarget = CrossPlatformManager.StoreTarget.GooglePlay;
    bool analyticsDebug;
    bool phoneServicesMade;

    KeptServices() { }

    /// <summary>The kept services of a run, made empty the first time a scene of the run asks.</summary>
    public static KeptServices For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Scenes.Keep(() => new KeptServices());
    }

    /// <summary>
    /// The kept services of the run whose frame is running, or null before any scene asked for them. Only for
    /// static helpers at the engine boundary that are called from everywhere without a component to hold a
    /// reference: the analytics calls (<see cref="FirebaseManager.OfCurrentRun"/>, which may be made before the
    /// analytics exist). Every component is handed its services by its scene build instead.
    /// </summary>
    public static KeptServices? OfCurrentRun => GameRuntime.CurrentOrNull?.Scenes.Kept<KeptServices>();

    /// <summary>The desktop player's settings and key bindings; read from storage by EnsureLoaded.</summary>
    public SettingsManager Settings { get; } = new();

    /// <summary>The settings and progress records, restored when first asked for.</summary>
    public SaveDataManager Save
    {
        get
        {
            if (save is { IsDestroyed: false }) return save;
            var obj = new SceneObject("SaveDataManager");
            obj.KeepAcrossSceneLoads();
            return save = obj.AddComponent<SaveDataManager>();
        }
    }

    /// <summary>Analytics and messaging; made with the rest of the phone services.</summary>
    public FirebaseManager Analytics
    {
        get
        {
            MakePhoneServices();
            return analytics!;
        }
    }

    /// <summary>The store of this build; made with the rest of the phone services.</summary>
    public CrossPlatformManager Store
    {
        get
        {
            MakePhoneServices();
            return store!;
        }
    }

    /// <summary>What the game flow asks of the phone services; a test's own when it put one in.</summary>
    public IPlatformService Platform
    {
        get
        {
            MakePhoneServices();
            return platform!;
        }
    }

    /// <summary>The analytics and store objects have been made (a report may ask without making them).</summary>
    public bool HasPhoneServices => phoneServicesMade;

    /// <summary>The analytics manager when one has been made or put in; nothing is made by asking.</summary>
    public FirebaseManager? AnalyticsIfMade => analytics is { IsDestroyed: false } ? analytics : null;

    /// <summary>The store when one has been made or put in; nothing is made by asking.</summary>
    public CrossPlatformManager? StoreIfMade => store is { IsDestroyed: false } ? store : null;

    /// <summary>
    /// An analytics manager made on its own (a test of the analytics, or a host's own) as this run's, so the
    /// analytics calls reach it; before the phone services are made, which then are not made by this holder.
    /// </summary>
    public KeptServices UseAnalytics(FirebaseManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (analytics != null) throw new InvalidOperationException("The analytics of this run are already made.");
        analytics = manager;
        return this;
    }

    /// <summary>
    /// The rewarded videos; a test's own ad service when it put one in. The game plays without adverts only
    /// when a host puts none in: the scenes always ask for this, so the ad manager is made with the first scene.
    /// </summary>
    public IAdService Ads
    {
        get
        {
            if (ads is null or AdMob_Manager { IsDestroyed: true }) ads = AdsSetup.AddTo(Store, Analytics);
            return ads;
        }
    }

    /// <summary>The ad manager of this run, or null when a test's own ad service stands in for it.</summary>
    public AdMob_Manager? AdMob => Ads as AdMob_Manager;

    /// <summary>The ad manager when one has been made; nothing is made by asking.</summary>
    public AdMob_Manager? AdMobIfMade => ads as AdMob_Manager;

    /// <summary>The house adverts, with the game flow's banner refreshes routed to them.</summary>
    public IAS_Manager Adverts
    {
        get
        {
            if (adverts is { IsDestroyed: false }) return adverts;
            return adverts = AdvertSetup.AddTo(Store, Platform as PlatformServices);
        }
    }

    /// <summary>The house adverts when they have been made (the menu scene has none); nothing is made by asking.</summary>
    public IAS_Manager? AdvertsIfMade => adverts is { IsDestroyed: false } ? adverts : null;

    /// <summary>The ad service the scenes hand on instead of the ad manager; before the first scene asks.</summary>
    public KeptServices UseAds(IAdService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (ads != null) throw new InvalidOperationException("The ad service of this run is already made.");
        ads = service;
        return this;
    }

    /// <summary>The platform service the scenes hand on instead of the phone services' own; before the first scene asks.</summary>
    public KeptServices UsePlatform(IPlatformService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (platform != null) throw new InvalidOperationException("The platform service of this run is already made.");
        platform = service;
        return this;
    }

    /// <summary>The store this build is made for, and verbose analytics; before the first scene asks.</summary>
    public KeptServices WithStore(CrossPlatformManager.StoreTarget target, bool debugMode = false)
    {
        if (analytics != null) throw new InvalidOperationException("The phone services of this run are already made.");
        storeTarget = target;
        analyticsDebug = debugMode;
        return this;
    }

    /// <summary>"JarLoaderObj" (the phone bridge), "FirebaseManager" (analytics and the game flow's link) and "CrossPlatformManager".</summary>
    void MakePhoneServices()
    {
        if (phoneServicesMade) return;
        if (analytics != null) throw new InvalidOperationException("This run's analytics were put in on their own: its other phone services are not made here.");
        phoneServicesMade = true;
        var parts = PlatformSetup.Create(storeTarget, analyticsDebug);
        analytics = parts.Analytics;
        store = parts.Store;
        platform ??= parts.Services;
    }

    public const string SoundsObjectName = "Sounds";
    public const string ConsoleObjectName = "DebugLogger";

    SoundManager? sounds;
    DebugLogger? console;

    // The sounds (one source per sound) and the developer console: made by the first scene that asks, so music
    // started in one scene goes on in the next and the console keeps its lines.

    MenuMusicPlayer? menuMusic;

    /// <summary>The run's sounds, built on the first call.</summary>
    public SoundManager Sounds()
    {
        if (sounds == null) (sounds, menuMusic) = BuildSounds();
        return sounds;
    }

    /// <summary>The run's menu theme on the sounds' music source (the sounds are built on the first call).</summary>
    public MenuMusicPlayer MenuMusic()
    {
        Sounds();
        return menuMusic!;
    }

    /// <summary>The run's developer console, built (hidden) on the first call.</summary>
    public DebugLogger Console() => console ??= BuildConsole();

    static (SoundManager, MenuMusicPlayer) BuildSounds()
    {
        var holder = new SceneObject(SoundsObjectName);
        holder.AddComponent<DontDestroySingleInstance>();
        if (holder.IsDestroyed) throw new InvalidOperationException("The run's sound object was already made elsewhere.");
        holder.SetActive(false);
        var manager = holder.AddComponent<SoundManager>();
        var sources = new List<AudioSource?>();
        foreach (var slot in Enum.GetValues<SoundManager.SoundList>())
        {
            // The menu theme's source starts empty: its player puts the theme on it once the worker has made it.
            var clip = slot == SoundManager.SoundList.MenuMusic ? null : SpineSounds.For(slot);
            if (clip == null && slot != SoundManager.SoundList.MenuMusic)
            {
                sources.Add(null);
                continue;
            }
            var o = new SceneObject(slot.ToString(), holder.Transform);
            var source = o.AddComponent<AudioSource>();
            source.Clip = clip;
            source.SpatialBlend = 0f;
            sources.Add(source);
        }
        manager.Init(AudioEngine.Mixer, sources);
        var music = holder.AddComponent<MenuMusicPlayer>();
        music.Init(manager, SpineSounds.MenuTheme);
        holder.SetActive(true);
        return (manager, music);
    }

    static DebugLogger BuildConsole()
    {
        var consoleObject = new SceneObject(ConsoleObjectName);
        consoleObject.SetActive(false);
        var logger = consoleObject.AddComponent<DebugLogger>();
        logger.Settings.StartHidden = true;
        consoleObject.SetActive(true);
        return logger;
    }
}
