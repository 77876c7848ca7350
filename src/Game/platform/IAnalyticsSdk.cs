namespace MotoPolice.Game.Platform;

/// <summary>
/// The analytics SDK family the game talks to: app core with its dependency check and installation id,
/// analytics, crash reporting and push messaging. Asynchronous results complete on worker threads.
/// </summary>
public interface IAnalyticsSdk
{
    public enum DependencyStatus { Available = 0, UnavailableDisabled = 1, UnavailableInvalid = 2, UnavailableMissing = 3, UnavailablePermission = 4, UnavailableUpdaterequired = 5, UnavailableUpdating = 6, UnavailableOther = 7 }

    /// <summary>The standard event and parameter names.</summary>
    string AppOpenEventName { get; }
    string ScreenViewEventName { get; }
    string ScreenNameParameter { get; }

    void SetLogLevel(bool verbose);
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    bool HasInstallationService { get; }
    Task<string> GetInstallationIdAsync();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
    void SetUserId(string? userId);
    void SetUserProperty(string name, string value);
    void SetAnalyticsCollectionEnabled(bool enabled);

    void CrashSetUserId(string? userId);
    void CrashSetCustomKey(string key, string value);
    void CrashLog(string message);
    void CrashLogException(string message);
    void SetCrashlyticsCollectionEnabled(bool enabled);

    Task SubscribeAsync(string topic);
    Task UnsubscribeAsync(string topic);
    event Action<string>? TokenReceived;
    event Action<RemoteMessage?>? MessageReceived;
}
