using MotoPolice.Engine;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Push messaging: subscribes to the "REMOTE_CONFIG" topic once the SDK is ready, remembers per topic whether
/// the device is subscribed, and reports received tokens and messages to analytics. The SDK's results arrive on
/// worker threads and are handed to the main thread before they touch the game (events, storage, analytics).
/// </summary>
public sealed class FirebaseMessagingManager : Component
{
    public const string RemoteConfigTopic = "REMOTE_CONFIG";
    public const string StateKeyPrefix = "firebase_messaging_state_";

    public string? registrationToken { get; private set; }

    public static event Action? OnSubscribeActionComplete;
    public static event Action<string>? OnSubscribeActionFailed;
    public static event Action? OnUnsubscribeActionComplete;
    public static event Action<string>? OnUnsubscribeActionFailed;

    IAnalyticsSdk? listenedTo;

    static FirebaseMessagingManager() => Runtime.Resetting += () =>
    {
        OnSubscribeActionComplete = null;
        OnSubscribeActionFailed = null;
        OnUnsubscribeActionComplete = null;
        OnUnsubscribeActionFailed = null;
    };

    protected override void Awake()
    {
        FirebaseManager.OnFirebaseInitialised += HandleInitialised;
        listenedTo = FirebaseManager.Sdk;
        listenedTo.TokenReceived += HandleToken;
        listenedTo.MessageReceived += HandleMessage;
        if (!Prefs.HasKey(StateKeyPrefix + "main")) Prefs.SetInt(StateKeyPrefix + "main", 1);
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
    public static bool IsSubscribed(string topic) => Prefs.GetInt(StateKeyPrefix + topic, 1) == 1;

    public static void Subscribe(string topic)
    {
        if (string.IsNullOrEmpty(topic)) return;
        if (!FirebaseManager.IsInitialised())
        {
            FirebaseManager.AddToInitialiseQueue(() => Subscribe(topic));
            return;
        }
        FirebaseManager.Sdk.SubscribeAsync(topic).ContinueWith(t => TopicFinished(t, topic, true), TaskScheduler.Default);
    }

    public static void Unsubscribe(string topic)
    {
        if (string.IsNullOrEmpty(topic)) return;
        if (!FirebaseManager.IsInitialised())
        {
            FirebaseManager.AddToInitialiseQueue(() => Unsubscribe(topic));
            return;
        }
        FirebaseManager.Sdk.UnsubscribeAsync(topic).ContinueWith(t => TopicFinished(t, topic, false), TaskScheduler.Default);
    }

    /// <summary>Runs on a worker thread: log now, and hand the game's part to the main thread.</summary>
    static void TopicFinished(Task task, string topic, bool subscribe)
    {
        string action = subscribe ? "Subscribe" : "Unsubscribe";
        if (task.IsCanceled)
        {
            Log.Error(action + " notifications cancelled!");
            MainThread.Enqueue(() => RaiseFailed(subscribe, "Cancelled"));
            return;
        }
        if (task.IsFaulted)
        {
            string error = task.Exception?.GetBaseException().Message ?? "unknown error";
            Log.Error(action + " notifications failed! Error: " + error);
            MainThread.Enqueue(() =>
            {
                FirebaseAnalyticsManager.LogError(action + " - " + error);
                RaiseFailed(subscribe, "Failed with error: " + error);
            });
            return;
        }
        MainThread.Enqueue(() =>
        {
            Prefs.SetInt(StateKeyPrefix + topic, subscribe ? 1 : 0);
            if (subscribe) OnSubscribeActionComplete?.Invoke();
            else OnUnsubscribeActionComplete?.Invoke();
        });
    }

    static void RaiseFailed(bool subscribe, string message)
    {
        if (subscribe) OnSubscribeActionFailed?.Invoke(message);
        else OnUnsubscribeActionFailed?.Invoke(message);
    }

    /// <summary>The SDK's token event, on a worker thread.</summary>
    void HandleToken(string token) => MainThread.Enqueue(() =>
    {
        FirebaseAnalyticsManager.LogEvent("messaging_token", "error", token);
        Log.Info("Received messaging token!");
        registrationToken = token;
    });

    /// <summary>The SDK's message event, on a worker thread.</summary>
    void HandleMessage(RemoteMessage? message)
    {
        if (message == null) return;
        MainThread.Enqueue(() =>
        {
            FirebaseAnalyticsManager.LogEvent("messaging_message", "error", message.From ?? string.Empty);
            Log.Info("Received message from " + message.From);
        });
    }
}
