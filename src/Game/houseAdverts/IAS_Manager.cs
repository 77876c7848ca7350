using System.Collections;
using System.Reflection;
using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.HouseAdverts.Codec;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// The house adverts: once the store is known it picks this app's advert list, learns which of the maker's
/// apps are installed, restores the advert data of the last run, downloads the current list, merges the two
/// and keeps the result saved. The rotation, the pictures and their cache, the animated pictures and the
/// impression and click reports are in the other parts of this class.
/// </summary>
public sealed partial class IAS_Manager : Component, IAnimatedTextureHost
{
    public enum Platform { Standard = 0, TV = 1 }

    public const string ObjectName = "IAS_Manager";

    /// <summary>Largest advert list accepted.</summary>
    public const long MaxListBytes = 256 * 1024;

    /// <summary>This app's package name, found at start; its own adverts are marked as such.</summary>
    public string bundleId { get; internal set; } = "";
    string appVersion = "";
    int internalScriptVersion = 33;
    /// <summary>Scene setting: phones and tablets, or a TV build.</summary>
    public Platform platform { get; internal set; } = Platform.Standard;
    string activeJsonURL = "";
    int activeSlotId;
    int slotIdDecimalOffset = 97;
    public readonly List<string> installedApps = [];
    /// <summary>Scene setting: verbose log lines.</summary>
    public bool advancedLogging { get; internal set; }
    /// <summary>Scene setting: animated pictures may be used.</summary>
    bool enableAnimatedAdSupport = true;
    /// <summary>The run's store shows house adverts and the advert servers are configured: the adverts run.</summary>
    public bool storeSupportsIAS { get; internal set; }
    /// <summary>The kept advert data: the merged list of every size and its rotation positions.</summary>
    public AdJsonFileData advertData { get; internal set; } = new();
    int framesUntilIASSave = -1;
    bool hasQuitForceSaveBeenCalled;
    bool hasStartedIASDataDownloadThisSession;

    /// <summary>Scene input: the advert servers; read from the data folder when not set.</summary>
    public IASServerConfig? serverConfig { get; internal set; }

    /// <summary>What the manager has seen of the network: the interfaces, and how its list requests ended.</summary>
    public NetworkReachability Reachability { get; } = new();

    /// <summary>Scene input: whether the device is online; <see cref="Reachability"/> unless set.</summary>
    public Func<bool> IsInternetReachable { get; internal set; }

    public IAS_Manager() => IsInternetReachable = () => Reachability.IsReachable;

    /// <summary>The folder of the picture cache (the persistent data folder).</summary>
    public PersistentData DataFolder { get; private set; } = null!;

    /// <summary>Advert lists downloaded and merged this run.</summary>
    public int ListsLoaded { get; private set; }

    /// <summary>A run's listeners of the manager's events.</summary>
    sealed class Listeners
    {
        internal Action? DataReady, ForceReset;
        internal Action<IASAdSize>? ImageDownloaded, ForceChangeWanted;
    }

    static Listeners L => GameRuntime.Current.Services.GetOrCreate<Listeners>();

    public static event Action? OnIASDataReady { add => L.DataReady += value; remove => L.DataReady -= value; }
    public static event Action<IASAdSize>? OnIASImageDownloaded { add => L.ImageDownloaded += value; remove => L.ImageDownloaded -= value; }
    public static event Action<IASAdSize>? OnForceChangeWanted { add => L.ForceChangeWanted += value; remove => L.ForceChangeWanted -= value; }
    public static event Action? OnIASForceReset { add => L.ForceReset += value; remove => L.ForceReset -= value; }
    public static event Action<int>? OnAnimatedTexturesReady
    {
        add => AnimatedAdTextureLoader.OnAnimatedTexturesReady += value;
        remove => AnimatedAdTextureLoader.OnAnimatedTexturesReady -= value;
    }

    CrossPlatformManager store = null!;

    /// <summary>The run's store: the adverts start once it has.</summary>
    public CrossPlatformManager Store => store;

    /// <summary>
    /// Makes the manager on its own object, kept across scene loads, for the run's store. The run's kept
    /// services make the one manager of a run; nothing else should.
    /// </summary>
    public static IAS_Manager Create(CrossPlatformManager store, Action<IAS_Manager>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var obj = new SceneObject(ObjectName);
        obj.KeepAcrossSceneLoads();
        obj.SetActive(false);
        var m = obj.AddComponent<IAS_Manager>();
        m.store = store;
        configure?.Invoke(m);
        obj.SetActive(true);
        return m;
    }

    protected override void Awake()
    {
        if (store == null) throw new InvalidOperationException("The house adverts need the run's store: make them with IAS_Manager.Create.");
        bundleId = DesktopHelperSettings.PackageName;
        appVersion = GameVersion.Text;
        DataFolder = PersistentData.Current;
        AdvertReport.Register(this);
        if (store.hasInitialized) OnStoreInitialised();
        else CrossPlatformManager.OnStoreInitializeFinished += OnStoreInitialised;
    }

    protected override void OnDestroy()
    {
        CrossPlatformManager.OnStoreInitializeFinished -= OnStoreInitialised;
    }

    private void OnStoreInitialised() => StartSequence(StoreInitialisation());

    private IEnumerator StoreInitialisation()
    {
        for (int i = 0; i < 20; i++) yield return null;
        CrossPlatformManager.OnStoreInitializeFinished -= OnStoreInitialised;
        serverConfig ??= IASServerConfig.Load(DataFolder);
        if (!serverConfig.IsConfigured)
        {
            storeSupportsIAS = false;
            Log.Info("IAS off: no advert server is configured (" + IASServerConfig.FileName + " in the data folder).");
            yield break;
        }
        if (!ChooseAdvertList(out string? baseAddress, out int listNumber))
        {
            storeSupportsIAS = false;
            Log.Info("IAS not supported on this app store!");
            yield break;
        }
        if (serverConfig.TrustedCertificate != null) WebRequest.TrustCertificate(serverConfig.TrustedCertificate, serverConfig.PinnedHosts);
        activeSlotId = listNumber;
        activeJsonURL = baseAddress + "/ad/" + listNumber + ".json";
        storeSupportsIAS = true;
        Log.Info("IAS Init [" + internalScriptVersion + "] " + bundleId + " (" + appVersion + ") (" + activeJsonURL[(activeJsonURL.LastIndexOf('/') + 1)..] + ")");
        UpdateInstalledPackages();
        bool loaded = LoadIASData();
        StartSequence(DownloadIASData(loaded));
    }

    /// <summary>The list for the active store: which server and which list number; false when the store has none.</summary>
    public bool ChooseAdvertList(out string? baseAddress, out int listNumber)
    {
        IASServerConfig config = serverConfig ?? new IASServerConfig();
        string maker = config.server, sibling = config.siblingServer;
        baseAddress = maker;
        listNumber = 0;
        switch (store.GetActiveStore())
        {
            case CrossPlatformManager.AppStore.GooglePlay:
                bool ours = StorePages.Current.IsMakersApp(bundleId);
                baseAddress = ours ? maker : sibling;
                listNumber = (ours, platform) switch
                {
                    (true, Platform.TV) => 6,
                    (true, _) => 1,
                    (false, Platform.TV) => 8,
                    _ => 4,
                };
                return true;
            case CrossPlatformManager.AppStore.AmazonAppStore:
                listNumber = 2;
                return true;
            case CrossPlatformManager.AppStore.UDP:
                listNumber = store.GetActiveUDPStore() switch
                {
                    CrossPlatformManager.UDPStore.SAMSUNGGALAXYSTORE => 11,
                    CrossPlatformManager.UDPStore.ONESTORE => 12,
                    CrossPlatformManager.UDPStore.XIAOMI or CrossPlatformManager.UDPStore.XIAOMISTORE or CrossPlatformManager.UDPStore.XIAOMISTORECN => 13,
                    CrossPlatformManager.UDPStore.HUAWEI => 14,
                    CrossPlatformManager.UDPStore.QOOAPP => 15,
                    CrossPlatformManager.UDPStore.JIOGAMESSTORE or CrossPlatformManager.UDPStore.JIO => 16,
                    CrossPlatformManager.UDPStore.UPTODOWN => 17,
                    CrossPlatformManager.UDPStore.LEGIONREALM => 18,
                    CrossPlatformManager.UDPStore.APPTUTTI => 19,
                    CrossPlatformManager.UDPStore.SHAREIT => 20,
                    _ => 0,
                };
                return listNumber > 0;
            default:
                return false;
        }
    }

    /// <summary>Learns which of the maker's apps are installed; the count is reported once per installation.</summary>
    public void UpdateInstalledPackages()
    {
        Log.Info("IAS Updating Installed Packages");
        installedApps.Clear();
        var listing = StorePages.Current;
        string first = PackagesStartingWith(listing.MakerPackagePrefix);
        string second = PackagesStartingWith(listing.SiblingPackagePrefix);
        string text = (first.Length < 3 ? string.Empty : first) + second;
        int count = 0;
        if (text.Length == 0) Log.Info("Filtered package list was empty!");
        else
        {
            string trimmed = text.Trim();
            if (trimmed.Length > 0)
            {
                foreach (string piece in trimmed[..^1].Split(','))
                {
                    string id = piece.Trim();
                    if (id.Length == 0) continue;
                    count++;
                    installedApps.Add(id.ToLowerInvariant());
                }
            }
            if (installedApps.Count == 0) Log.Info("No other installed packages found matching filter!");
        }
        if (!AdvertDataStorage.IsGamesCountLogged)
        {
            FirebaseAnalyticsManager.SetUserProperty("tanvix_games_installed", count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            AdvertDataStorage.MarkGamesCountLogged();
        }
    }

    /// <summary>The installed apps whose package starts with the prefix; none for a prefix the listing leaves empty.</summary>
    static string PackagesStartingWith(string prefix) =>
        prefix.Length == 0 ? string.Empty : JarLoader.GetPackageList(prefix) ?? string.Empty;

    public bool IsPackageInstalled(string packageName)
    {
        string lower = packageName.ToLowerInvariant();
        foreach (string app in installedApps)
            if (lower.Contains(app, StringComparison.Ordinal)) return true;
        return false;
    }

    public static string ConvertToSecureProtocol(string inputURL) => inputURL.Replace("http://", "https://", StringComparison.Ordinal);

    protected override void Update()
    {
        if (!storeSupportsIAS) return;
        if (framesUntilIASSave > 0 && --framesUntilIASSave == 0) SaveIASData(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            hasQuitForceSaveBeenCalled = false;
            return;
        }
        if (!storeSupportsIAS || hasQuitForceSaveBeenCalled) return;
        SaveIASData(true);
        hasQuitForceSaveBeenCalled = true;
    }

    protected override void OnApplicationQuit()
    {
        if (!storeSupportsIAS || hasQuitForceSaveBeenCalled) return;
        SaveIASData(true);
        hasQuitForceSaveBeenCalled = true;
    }

    /// <summary>With true saves at once and cancels a pending save; with false asks for a save in 200 frames.</summary>
    public void SaveIASData(bool forceSave)
    {
        if (!forceSave)
        {
            framesUntilIASSave = 200;
            return;
        }
        framesUntilIASSave = -1;
        string? encoded = EncodeIASData();
        if (encoded != null) AdvertDataStorage.SaveAdvertData(encoded);
    }

    public string? EncodeIASData()
    {
        byte[] bytes;
        try { bytes = AdvertDataCodec.ToBytes(advertData); }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException)
        {
            Log.Error("IAS encode fail - " + e.Message);
            return null;
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Restores the saved advert data; false (with empty data) when there is none or it no longer decodes.</summary>
    public bool LoadIASData()
    {
        string text = AdvertDataStorage.LoadAdvertData();
        AdJsonFileData? decoded = text.Length > 0 ? DecodeIASData(text) : null;
        advertData = decoded ?? new AdJsonFileData();
        return decoded != null;
    }

    public static AdJsonFileData? DecodeIASData(string text)
    {
        AdJsonFileData data;
        try { data = AdvertDataCodec.Decode(text); }
        catch (AdvertDataCodec.FormatChangedException)
        {
            Log.Info("IAS data format has changed - it will be rebuilt");
            return null;
        }
        catch (FormatException e)
        {
            Log.Error("IAS data corrupt - it will be rebuilt | " + e.Message);
            return null;
        }
        // Pictures are never loaded at start.
        foreach (AdSlotData slot in data.slotInts)
            foreach (AdData ad in slot.advert)
            {
                ad.adTextureId = -1;
                ad.isTextureReady = false;
                ad.isDownloading = false;
                RefuseDamagedName(slot, ad);
            }
        return data;
    }

    /// <summary>
    /// A stored picture name is checked like one built from the server's list. A damaged one is dropped: the
    /// advert is not shown and loads no picture until the next list names it again. An empty name is an
    /// advert whose picture was never named, not damage.
    /// </summary>
    static void RefuseDamagedName(AdSlotData slot, AdData ad)
    {
        if (ad.fileName.Length == 0 || AdvertSlotId.IsPictureFileName(ad.fileName, slot.slotInt, ad.slotChar, ad.hasAnimatedImage)) return;
        Log.Error("IAS stored advert " + slot.slotInt + " (" + ad.adUniqueId + ") has a damaged picture name; it waits for the next advert list.");
        ad.fileName = string.Empty;
        ad.isTextureFileCached = false;
        ad.isActive = false;
    }

    /// <summary>Whether the advert's picture name may be used for a file of the picture cache.</summary>
    static bool HasPictureName(IASAdSize adSize, AdData ad) => AdvertSlotId.IsPictureFileName(ad.fileName, (int)adSize, ad.slotChar, ad.hasAnimatedImage);

    /// <summary>
    /// Stops every timed sequence of the manager (list download, picture loads, pings, link opening, animated
    /// decoding) and empties the animated-picture queue. Stopped pings never complete, so the count of pings
    /// in flight starts again from 0; otherwise every later link would wait its full 2 seconds.
    /// </summary>
    public void ForceStopIASActions()
    {
        StopAllSequences();
        animatedLoader?.StopAnimatedTextureLoads();
        activePings = 0;
    }

    /// <summary>Throws away the loaded pictures and fetches the list again.</summary>
    public void ReDownloadIASData()
    {
        SaveIASData(true);
        RaiseForceReset();
        ForceStopIASActions();
        foreach (IASTextureData picture in advertTextures)
        {
            picture.staticTexture.Destroy();
            foreach (IASAnimatedFrameData frame in picture.animatedTextureFrames) frame.texture.Destroy();
        }
        advertTextures.Clear();
        adTextureInsertId = -1;
        bool loaded = LoadIASData();
        StartSequence(DownloadIASData(loaded));
    }

    static void RaiseDataReady() => Raise(L.DataReady);
    static void RaiseForceReset() => Raise(L.ForceReset);
    static void RaiseImageDownloaded(IASAdSize size) => Raise(L.ImageDownloaded, size);
    static void RaiseForceChangeWanted(IASAdSize size) => Raise(L.ForceChangeWanted, size);

    /// <summary>A failing display must not stop the manager.</summary>
    static void Raise(Action? handlers)
    {
        try { handlers?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    static void Raise(Action<IASAdSize>? handlers, IASAdSize size)
    {
        try { handlers?.Invoke(size); }
        catch (Exception e) { Log.Exception(e); }
    }

    void AdvancedLog(string line)
    {
        if (advancedLogging) Log.Info(line);
    }
}
