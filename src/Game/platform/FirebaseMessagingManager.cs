using MotoPolice.Engine;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Push messaging: subscribes to the "REMOTE_CONFIG" topic once the SDK is ready, remembers per topic whether
/// the device is subscribed, and reports received tokens and messages to analytics. The SDK's results arrive on
/// worker threads and are handed to the main thread before they touch the game (events, storage, analytics).
/// </summary>
public sealed class FirebaseMessagingManager : Component
{
    public const string RemoteConfigTopic = "REMOTE_CONFIG";

    public string? registrationToken { get; private set; }

    /// <summary>A run's listeners of topic subscriptions.</summary>
    sealed class RunState
    {
        public Action? SubscribeComplete, UnsubscribeComplete;
        public Action<string>? SubscribeFailed, UnsubscribeFailed;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    public static event Action? OnSubscribeActionComplete { add => S.SubscribeComplete += value; remove => S.SubscribeComplete -= value; }
    public static event Action<string>? OnSubscribeActionFailed { add => S.SubscribeFailed += value; remove => S.SubscribeFailed -= value; }
    public static event Action? OnUnsubscribeActionComplete { add => S.UnsubscribeComplete += value; remove => S.UnsubscribeComplete -= value; }
    public static event Action<string>? OnUnsubscribeActionFailed { add => S.UnsubscribeFailed += value; remove => S.UnsubscribeFailed -= value; }

    IAnalyticsSdk? listenedTo;

    // Replies arrive on worker threads: they are handed to the queue of the game this manager belongs to.
    MainThreadQueue? replies;
    MainThreadQueue MainThreadQueueOfRun => replies ?? Runtime.MainThread;

    protected override void Awake()
    {
        replies = Owner.Runtime.MainThread;
        FirebaseManager.OnFirebaseInitialised += HandleInitialised;
        listenedTo = FirebaseManager.Sdk;
        listenedTo.TokenReceived += HandleToken;
        listenedTo.MessageReceived += HandleMessage;
        if (!GameStorage.HasSubscriptionState("main")) GameStorage.SetSubscribed("main", true);
    }

    protected override void OnDestroy()
    {
        FirebaseManager.OnFirebaseInitialised -= HandleInitialised;
        if (listenedTo != null)
        {
            listenedTo.TokenReceived -= HandleToken;
            listenedTo.MessageReceived -= HandleMessage;
        }
    }

    void HandleInitialised()
    {
        FirebaseManager.OnFirebaseInitialised -= HandleInitialised;
        Subscribe(RemoteConfigTopic);
    }

    /// <summary>The stored state of a topic; a topic never seen counts as subscribed.</summary>
    public static bool IsSubscribed(string topic) => GameStorage.IsSubscribed(topic);

    public static void Subscribe(string topic)
    {
        if (string.IsNullOrEmpty(topic)) return;
        if (!FirebaseManager.IsInitialised())
        {
            FirebaseManager.AddToInitialiseQueue(() => Subscribe(topic));
            return;
        }
        var replies = MainThread.Queue;
        FirebaseManager.Sdk.SubscribeAsync(topic).ContinueWith(t => TopicFinished(t, topic, true, replies), TaskScheduler.Default);
    }

    public static void Unsubscribe(string topic)
    {
        if (string.IsNullOrEmpty(topic)) return;
        if (!FirebaseManager.IsInitialised())
        {
            FirebaseManager.AddToInitialiseQueue(() => Unsubscribe(topic));
            return;
        }
        var replies = MainThread.Queue;
        FirebaseManager.Sdk.UnsubscribeAsync(topic).ContinueWith(t => TopicFinished(t, topic, false, replies), TaskScheduler.Default);
    }

    /// <summary>Runs on a worker thread: log now, and hand the game's part to the main thread.</summary>
    static void TopicFinished(Task task, string topic, bool subscribe, MainThreadQueue replies)
    {
        string action = subscribe ? "Subscribe" : "Unsubscribe";
        if (task.IsCanceled)
        {
            Log.Error(action + " notifications cancelled!");
            replies.Enqueue(() => RaiseFailed(subscribe, "Cancelled"));
            return;
        }
        if (task.IsFaulted)
        {
            string error = task.Exception?.GetBaseException().Message ?? "unknown error";
            Log.Error(action + " notifications failed! Error: " + error);
            replies.Enqueue(() =>
            {
                FirebaseAnalyticsManager.LogError(action + " - " + error);
                RaiseFailed(subscribe, "Failed with error: " + error);
            });
            return;
        }
        replies.Enqueue(() =>
        {
            GameStorage.SetSubscribed(topic, subscribe);
            if (subscribe) S.SubscribeComplete?.Invoke();
            else S.UnsubscribeComplete?.Invoke();
        });
    }

    static void RaiseFailed(bool subscribe, string message)
    {
        if (subscribe) S.SubscribeFailed?.Invoke(message);
        else S.UnsubscribeFailed?.Invoke(message);
    }

    /// <summary>The SDK's token event, on a worker thread.</summary>
    void HandleToken(string token) => MainThreadQueueOfRun.Enqueue(() =>
    {
        FirebaseAnalyticsManager.LogEvent("messaging_token", "error", token);
        Log.Info("Received messaging token!");
        registrationToken = token;
    });

    /// <summary>The SDK's message event, on a worker thread.</summary>
    void HandleMessage(RemoteMessage? message)
    {
        if (message == null) return;
        MainThreadQueueOfRun.Enqueue(() =>
        {
            FirebaseAnalyticsManager.LogEvent("messaging_message", "error", message.From ?? string.Empty);
            Log.Info("Received message from " + message.From);
        });
    }
}
