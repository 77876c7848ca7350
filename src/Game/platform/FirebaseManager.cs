using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Starts the analytics SDK, keeps the persistent anonymous user id and holds back every analytics and
/// messaging call made before the SDK is ready; the held calls run, oldest first, one frame after it is.
/// The SDK answers on worker threads; everything it makes happen in the game goes through MainThread.
/// </summary>
public sealed class FirebaseManager : Component
{
    public const string ObjectName = "FirebaseManager";

    /// <summary>Set once where the manager is made (Create): the SDK logs in detail and reserved names are refused.</summary>
    public bool debugMode { get; private set; }
    // The build's store identities: configuration, empty by default.
    public string androidPackageName { get; } = string.Empty;
    public string iosPackageName { get; } = string.Empty;
    public string iosAppStoreId { get; } = string.Empty;
    public string uniqueGameIdentifier { get; } = "unique_game_id";

    public string persistantUserId { get; private set; } = string.Empty;
    public bool isFirstSession { get; private set; }
    public IAnalyticsSdk? app { get; private set; }
    public FirebaseAnalyticsManager? analyticsManager { get; private set; }
    public FirebaseMessagingManager? messagingManager { get; private set; }

    volatile bool initialised;
    volatile string? installationId;
    int initCallbackRan;

    public bool isInitialised => initialised;
    public string? instanceId => installationId;
    public bool hasInitCallbackBeenRan => Volatile.Read(ref initCallbackRan) != 0;

    /// <summary>A run's SDK, held calls and listeners of the SDK's start-up.</summary>
    sealed class RunState
    {
        public Action? Initialised, InitialisationDone;
        public readonly Queue<Action> FunctionQueue = new();
        public IAnalyticsSdk? Sdk;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    /// <summary>Raised once, on the main thread, when the SDK is ready.</summary>
    public static event Action? OnFirebaseInitialised { add => S.Initialised += value; remove => S.Initialised -= value; }
    /// <summary>Raised once, on the main thread, when start-up has ended, ready or not.</summary>
    public static event Action? OnFirebaseInitialisationDone { add => S.InitialisationDone += value; remove => S.InitialisationDone -= value; }

    /// <summary>Calls held until the SDK is ready. Filled and emptied on the main thread only.</summary>
    public static Queue<Action> functionQueue => S.FunctionQueue;

    /// <summary>The SDK behind the managers; the local JSON-lines sink in the data folder unless set.</summary>
    public static IAnalyticsSdk Sdk
    {
        get => S.Sdk ??= new LocalAnalyticsSink(PersistentData.Current);
        set => S.Sdk = value;
    }

    /// <summary>Makes the manager (with its analytics and messaging siblings) on an object named "FirebaseManager".</summary>
    public static FirebaseManager Create(bool debugMode = false, SceneObject? on = null)
    {
        var obj = on ?? new SceneObject(ObjectName);
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var m = obj.AddComponent<FirebaseManager>();
        m.debugMode = debugMode;
        obj.SetActive(wasActive);
        return m;
    }

    /// <summary>
    /// The analytics manager of the run whose frame is running, or null before it is made. The one place the
    /// static analytics calls find it: they are made from everywhere, also before the SDK (or the manager) is
    /// ready, and are held until it is.
    /// </summary>
    public static FirebaseManager? OfCurrentRun => Scenes.KeptServices.OfCurrentRun?.AnalyticsIfMade;

    /// <summary>The run's analytics SDK is ready: calls go straight to it instead of being held.</summary>
    public static bool IsInitialised() => OfCurrentRun is { isInitialised: true };

    public static void AddToInitialiseQueue(Action function)
    {
        ArgumentNullException.ThrowIfNull(function);
        functionQueue.Enqueue(function);
    }

    // Replies arrive on worker threads: they are handed to the queue of the game this manager belongs to.
    MainThreadQueue? replies;
    MainThreadQueue MainThreadQueueOfRun => replies ?? Runtime.MainThread;

    protected override void Awake()
    {
        replies = Owner.Runtime.MainThread;
        PlatformReport.Register();

        if (GameStorage.FirebaseUserId() is { } stored) persistantUserId = stored;
        else
        {
            isFirstSession = true;
            persistantUserId = Guid.NewGuid().ToString("D");
            GameStorage.SetFirebaseUserId(persistantUserId);
        }

        // The siblings subscribe to readiness in their own Awake, so they hear of it before this manager.
        analyticsManager = GetComponent<FirebaseAnalyticsManager>() ?? Owner.AddComponent<FirebaseAnalyticsManager>();
        analyticsManager.Init(this);
        messagingManager = GetComponent<FirebaseMessagingManager>() ?? Owner.AddComponent<FirebaseMessagingManager>();
        OnFirebaseInitialised += HandleInitialised;
    }

    protected override void Start()
    {
        var s = Sdk;
        s.SetLogLevel(debugMode);
        Task<IAnalyticsSdk.DependencyStatus> check;
        try { check = s.CheckAndFixDependenciesAsync(); }
        catch (Exception ex)
        {
            Log.Error("Firebase could not be started: " + ex.Message);
            InitialisationDone();
            return;
        }
        check.ContinueWith(t => DependencyCheckFinished(t, s), TaskScheduler.Default);
    }

    /// <summary>Runs on a worker thread.</summary>
    void DependencyCheckFinished(Task<IAnalyticsSdk.DependencyStatus> task, IAnalyticsSdk s)
    {
        if (task.IsFaulted || task.IsCanceled)
        {
            Log.Error("Firebase could not be started: " + (task.Exception?.GetBaseException().Message ?? "the dependency check was cancelled"));
            InitialisationDone();
            return;
        }
        if (task.Result != IAnalyticsSdk.DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + task.Result);
            InitialisationDone();
            return;
        }
        InitialisationDone();
        app = s;
        initialised = true;
        MainThreadQueueOfRun.Enqueue(static () => S.Initialised?.Invoke());

        if (!s.HasInstallationService)
        {
            Log.Error("Could not get the Firebase installation id: the installations service is missing.");
            return;
        }
        try
        {
            s.GetInstallationIdAsync().ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    installationId = t.Result;
                    Log.Info("Firebase initialised successfully with installation id: " + t.Result);
                }
                else Log.Error("Could not get the Firebase installation id: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
            }, TaskScheduler.Default);
        }
        catch (Exception ex)
        {
            Log.Error("Could not get the Firebase installation id: " + ex.Message);
        }
    }

    void InitialisationDone()
    {
        if (Interlocked.Exchange(ref initCallbackRan, 1) != 0) return;
        MainThreadQueueOfRun.Enqueue(static () => S.InitialisationDone?.Invoke());
    }

    void HandleInitialised()
    {
        if (debugMode) Log.Info("Firebase is ready, running the held calls..");
        OnFirebaseInitialised -= HandleInitialised;
        if (IsActiveAndEnabled) StartSequence(RunHeldCalls());
        else Sequencer.StartDetached(RunHeldCalls());
    }

    static IEnumerator RunHeldCalls()
    {
        yield return null;
        // Only the calls held so far: one that is held again (the manager went away) waits for the next readiness.
        int n = functionQueue.Count;
        for (int i = 0; i < n && functionQueue.Count > 0; i++)
        {
            var call = functionQueue.Dequeue();
            try { call(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    protected override void OnDestroy()
    {
        OnFirebaseInitialised -= HandleInitialised;
    }
}
