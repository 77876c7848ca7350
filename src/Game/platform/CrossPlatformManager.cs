using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Which store this build is made for, the store's display name, and the signal that the store side has
/// started. A build for the multi-store distribution service learns the actual store from "udp.json", which
/// the service places in the data folder.
/// </summary>
public sealed partial class CrossPlatformManager : Component
{
    /// <summary>The build setting: the store this build is made for.</summary>
    public enum StoreTarget { GooglePlay = 0, AmazonAppStore = 1, UDP = 2, NotSpecified = 3 }

    /// <summary>The active store as the platform numbers it.</summary>
    public enum AppStore { NotSpecified = 0, GooglePlay = 1, AmazonAppStore = 2, UDP = 3, MacAppStore = 4, AppleAppStore = 5, WinRTStore = 6 }

    /// <summary>The actual stores behind the distribution service.</summary>
    public enum UDPStore
    {
        UNKNOWN = 0, UDPSANDBOX = 1, SAMSUNGGALAXYSTORE = 2, QOOAPP = 3, ONESTORE = 4, APPTUTTI = 5, HTC = 6, XIAOMI = 7,
        XIAOMISTORE = 8, XIAOMISTORECN = 9, HUAWEI = 10, TPAY = 11, UPTODOWN = 12, LEGIONREALM = 13, SHAREIT = 14,
        JIOGAMESSTORE = 15, JIO = 16,
    }

    public const string ObjectName = "CrossPlatformManager";

    /// <summary>The store this build is made for, set once where the manager is made (Create).</summary>
    public StoreTarget targetAndroidStore { get; private set; } = StoreTarget.GooglePlay;
    /// <summary>What "udp.json" says, once read; only the manager reads the file (tests stand in for it).</summary>
    public AppAttributes? udpStoreInfo { get; internal set; }

    public bool hasInitialized { get; private set; }
    bool resultDelivered;
    /// <summary>The run's analytics (debug logging, the game's id across stores); none for a store made on its own.</summary>
    FirebaseManager? analytics;

    /// <summary>A run's store service, data folder and listeners of the store's start-up.</summary>
    sealed class RunState
    {
        public Action? Finished, Successful;
        public Action<string>? Failed;
        public IStoreService? StoreService;
        public PersistentData? DataFolder;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    public static event Action? OnStoreInitializeFinished { add => S.Finished += value; remove => S.Finished -= value; }
    public static event Action? OnStoreInitializeSuccessful { add => S.Successful += value; remove => S.Successful -= value; }
    public static event Action<string>? OnStoreInitializeFailed { add => S.Failed += value; remove => S.Failed -= value; }

    /// <summary>The distribution service; the desktop stand-in unless a host or test sets another.</summary>
    public static IStoreService StoreService
    {
        get => S.StoreService ??= new DesktopStoreService();
        set => S.StoreService = value;
    }

    /// <summary>Where "udp.json" is looked for; the game's data folder unless set.</summary>
    public static PersistentData? DataFolder { get => S.DataFolder; set => S.DataFolder = value; }

    /// <summary>
    /// Makes the manager on its own object (named "CrossPlatformManager") for a build's store, with the run's
    /// analytics. The analytics are optional by design: a store made on its own (the store's own tests) logs
    /// no file contents and knows no id across stores.
    /// </summary>
    public static CrossPlatformManager Create(StoreTarget target, SceneObject? on = null, FirebaseManager? analytics = null)
    {
        var obj = on ?? new SceneObject(ObjectName);
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var m = obj.AddComponent<CrossPlatformManager>();
        m.targetAndroidStore = target;
        m.analytics = analytics;
        obj.SetActive(wasActive);
        return m;
    }

    protected override void Awake()
    {
        PlatformReport.Register(this);
        if (targetAndroidStore == StoreTarget.UDP) ReadUdpFile();
    }

    protected override void Start()
    {
        if (targetAndroidStore == StoreTarget.UDP) StoreService.Initialize(OnSuccess, OnFailure);
        else OnSuccess();
    }

    void OnSuccess()
    {
        if (resultDelivered) return;
        resultDelivered = true;
        if (targetAndroidStore == StoreTarget.UDP)
        {
            Log.Info("Store Initialization Successful");
            ReadUdpFile();
        }
        hasInitialized = true;
        string name = targetAndroidStore == StoreTarget.UDP ? udpStoreInfo?.udpStore ?? string.Empty : GetActiveStore().ToString();
        FirebaseAnalyticsManager.LogEvent("app_store", "name", name);
        FirebaseAnalyticsManager.SetUserProperty("app_store", name);
        S.Successful?.Invoke();
        S.Finished?.Invoke();
    }

    void OnFailure(string error)
    {
        if (resultDelivered) return;
        resultDelivered = true;
        Log.Error("Store Initialization Failed - " + error);
        if (targetAndroidStore == StoreTarget.UDP) ReadUdpFile();
        S.Failed?.Invoke(error);
        S.Finished?.Invoke();
    }

    void ReadUdpFile()
    {
        var folder = DataFolder ?? PersistentData.Current;
        string relative = StoreService.UdpFilePath;
        string path = folder.FullPath(relative);
        if (!folder.Exists(relative))
        {
            Log.Error("udp.json was not found at " + path + "! The build must be rebuilt through the distribution service, which places this file.");
            return;
        }
        string text;
        AppAttributes? read;
        try
        {
            text = folder.ReadText(relative);
            read = JsonSerializer.Deserialize<AppAttributes>(text, JsonOptions);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // A damaged file is reported like a missing one; the store stays as it was.
            Log.Error("udp.json at " + path + " could not be read: " + ex.Message);
            return;
        }
        if (read == null)
        {
            Log.Error("udp.json at " + path + " holds no store information.");
            return;
        }
        udpStoreInfo = read;
        Log.Info("udp.json loaded successfully");
        if (analytics is { debugMode: true })
            Log.Info("udp.json loaded with contents: " + text);
    }

    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };
}
