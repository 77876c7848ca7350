/*
 * Turns each reporting call into one JSON object and appends it as a line to a log file. The
 * reporting methods differ mainly in the kind and fields they pass; Write does the formatting,
 * locking, file access and counting on whichever thread called it. Two flags, one for analytics
 * and one for crash reports, drop calls while they are off. The dependency check, installation id
 * and topic calls run on pool threads, so their results and the token event can arrive while other
 * threads are logging.
 */
using System.Text;
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// The analytics SDK on the desktop: every call the game reports becomes one JSON line in "analytics.jsonl" in
/// the data folder ({"time", "kind", "name", "params" or "value"}), so a developer can read what the game sends.
/// The dependency check, installation id and topic results complete on worker threads as the real SDK's do.
/// Switches let tests make the dependency check fail, the installation service be missing, or topics fail.
/// </summary>
public sealed class LocalAnalyticsSink : IAnalyticsSdk
{
    public const string DefaultFileName = "analytics.jsonl";
    public const string InstallationIdFileName = "analytics_installation_id";

    readonly PersistentData folder;
    /// <summary>
    /// Guards both the log file and the installation id file, for writing and reading alike.
    /// </summary>
    readonly object fileLock = new();
    /// <summary>
    /// Shared by the sinks of a run: a service lookup in the constructor gives the same object that
    /// TotalLinesWritten reads.
    /// </summary>
    readonly RunLineCount runLines = Runtime.Services.GetOrCreate<RunLineCount>();
    long lines;
    /// <summary>
    /// Volatile, as are the crash reports' flag and its reads, because callers on different threads
    /// test it without taking a lock.
    /// </summary>
    volatile bool analyticsEnabled = true;
    volatile bool crashEnabled = true;

    public LocalAnalyticsSink(PersistentData folder, string fileName = DefaultFileName)
    {
        this.folder = folder;
        FileName = fileName;
    }

    public string FileName { get; }
    public string FilePath => folder.FullPath(FileName);
    public long LinesWritten => Interlocked.Read(ref lines);
    /// <summary>Lines written by every sink of the current run (writes happen on worker threads).</summary>
    public static long TotalLinesWritten => Interlocked.Read(ref Runtime.Services.GetOrCreate<RunLineCount>().Value);

    sealed class RunLineCount
    {
        /// <summary>
        /// A field, not a property, because Interlocked needs a reference to it.
        /// </summary>
        public long Value;
    }

    public IAnalyticsSdk.DependencyStatus DependencyResult { get; set; } = IAnalyticsSdk.DependencyStatus.Available;
    public bool HasInstallationService { get; set; } = true;
    /// <summary>When set, topic subscriptions fail with this error message.</summary>
    public string? TopicFailure { get; set; }
    public bool TopicCancelled { get; set; }
    /// <summary>The push token handed out once the dependency check succeeds; null hands out none.</summary>
    public string? PushToken { get; set; } = "desktop-push-token";

    public string AppOpenEventName => "app_open";
    public string ScreenViewEventName => "screen_view";
    public string ScreenNameParameter => "screen_name";

    public event Action<string>? TokenReceived;
    public event Action<RemoteMessage?>? MessageReceived;

    public void SetLogLevel(bool verbose) => Write("log_level", verbose ? "verbose" : "error", null, null);

    public Task<IAnalyticsSdk.DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        // Read on the worker thread and kept in a local, so the logged status, the token decision
        // and the returned result agree even if the property changes meanwhile.
        var result = DependencyResult;
        Write("dependency_check", result.ToString(), null, null);
        // The token goes out on a task of its own, so a slow or throwing handler neither delays
        // nor fails the check. It may therefore arrive before or after the check's own task
        // completes.
        if (result == IAnalyticsSdk.DependencyStatus.Available && PushToken is string token)
            _ = Task.Run(() => TokenReceived?.Invoke(token));
        return result;
    });

    public Task<string> GetInstallationIdAsync() => Task.Run(() =>
    {
        // Looking for the file and creating it happen under one lock, so two simultaneous first
        // calls get the same id instead of each writing its own. Later calls read the stored id
        // back, trimmed of surrounding whitespace.
        lock (fileLock)
        {
            if (folder.Exists(InstallationIdFileName)) return folder.ReadText(InstallationIdFileName).Trim();
            string id = Guid.NewGuid().ToString("N");
            folder.WriteText(InstallationIdFileName, id);
            return id;
        }
    });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        // An event reported while collection is off is dropped, not kept for later.
        if (analyticsEnabled) Write("event", name, parameters, null);
    }

    public void SetUserId(string? userId)
    {
        if (analyticsEnabled) Write("user_id", null, null, userId);
    }

    public void SetUserProperty(string name, string value)
    {
        if (analyticsEnabled) Write("user_property", name, null, value);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        analyticsEnabled = enabled;
        // Written whatever the flag says, so the log also shows the moment collection went off.
        Write("analytics_collection", null, null, enabled ? "on" : "off");
    }

    public void CrashSetUserId(string? userId)
    {
        if (crashEnabled) Write("crash_user_id", null, null, userId);
    }

    public void CrashSetCustomKey(string key, string value)
    {
        if (crashEnabled) Write("crash_key", key, null, value);
    }

    public void CrashLog(string message)
    {
        if (crashEnabled) Write("crash_log", null, null, message);
    }

    public void CrashLogException(string message)
    {
        if (crashEnabled) Write("crash_exception", null, null, message);
    }

    public void SetCrashlyticsCollectionEnabled(bool enabled)
    {
        crashEnabled = enabled;
        Write("crash_collection", null, null, enabled ? "on" : "off");
    }

    public Task SubscribeAsync(string topic) => Topic("subscribe", topic);
    public Task UnsubscribeAsync(string topic) => Topic("unsubscribe", topic);

    Task Topic(string kind, string topic)
    {
        // Both switches are read on the caller's thread, so changing them after the call does not
        // affect a request already under way. Cancellation wins when both are set, and neither
        // outcome writes a line.
        string? failure = TopicFailure;
        bool cancelled = TopicCancelled;
        if (cancelled)
        {
            // The option keeps the awaiting code from running inside SetCanceled on the pool
            // callback.
            var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            ThreadPool.QueueUserWorkItem(_ => tcs.SetCanceled());
            return tcs.Task;
        }
        return Task.Run(() =>
        {
            if (failure != null) throw new InvalidOperationException(failure);
            Write(kind, topic, null, null);
        });
    }

    /// <summary>Hands a push message to the game as the messaging service would (from a worker thread).</summary>
    public Task DeliverMessage(RemoteMessage? message) => Task.Run(() => MessageReceived?.Invoke(message));

    /// <summary>
    /// Builds the line in memory first, so the lock is held only for the file work. An event "x"
    /// with a long parameter n of 3 gives, after the time,
    /// "kind":"event","name":"x","params":{"n":3}. Null arguments leave their field out, apart from
    /// the user id case below.
    /// </summary>
    void Write(string kind, string? name, IReadOnlyList<AnalyticsParameter>? parameters, string? value)
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the newline is added, since disposing flushes its
        // pending JSON into the buffer.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            if (name != null) w.WriteString("name", name);
            if (parameters != null)
            {
                w.WriteStartObject("params");
                foreach (var p in parameters) WriteParameter(w, p);
                w.WriteEndObject();
            }
            // For the two user id kinds a null is written as a JSON null, so clearing the id shows
            // up in the log.
            if (value != null || kind is "user_id" or "crash_user_id") w.WriteString("value", value);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            lock (fileLock)
            {
                string path = folder.FullPath(FileName);
                // Repeated for each line, so a folder deleted during the run is made again.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                // GetBuffer returns the whole backing array, which can be longer than the content,
                // so the length limits what is written.
                fs.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            }
            // Reached only after the append succeeded, so a failed line is in neither count.
            // Interlocked is needed because this runs outside the lock, and the run's counter is
            // shared between sinks.
            Interlocked.Increment(ref lines);
            Interlocked.Increment(ref runLines.Value);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // File and permission errors cost the line but do not reach the game code that
            // reported it; other exceptions still pass to the caller.
            Log.Warning("Analytics line not written: " + ex.Message);
        }
    }

    static void WriteParameter(Utf8JsonWriter w, AnalyticsParameter p)
    {
        switch (p.Kind)
        {
            case AnalyticsParameter.ValueKind.Long: w.WriteNumber(p.Name, p.LongValue); break;
            // JSON has no NaN or infinity and WriteNumber throws on them, so those values fall to
            // the next case and are written as text such as "NaN".
            case AnalyticsParameter.ValueKind.Double when double.IsFinite(p.DoubleValue): w.WriteNumber(p.Name, p.DoubleValue); break;
            case AnalyticsParameter.ValueKind.Double: w.WriteString(p.Name, p.DoubleValue.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            default: w.WriteString(p.Name, p.StringValue); break;
        }
    }

    /// <summary>The lines written so far, for tests and tools.</summary>
    public string[] ReadLines()
    {
        // Waits for an append by this sink to finish, so no half-written line is read; a missing
        // file gives an empty array.
        lock (fileLock)
        {
            return folder.Exists(FileName) ? File.ReadAllLines(FilePath, Encoding.UTF8) : Array.Empty<string>();
        }
    }
}
