using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Platform.Desktop;
using MotoPolice.Game.Scenes;

namespace MotoPolice.Game.Tests.Platform;

/// <summary>
/// A fresh run for the platform tests: a temporary data folder, the desktop helper library, the local analytics
/// sink on that folder, notifications in log-only mode, and every log line captured.
/// </summary>
public sealed class PlatformWorld : IDisposable
{
    public PlatformWorld()
    {
        GameRuntime.Start();
        Folder = Path.Combine(Path.GetTempPath(), "motopolice-platform-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        GameDataFolder.Override(Folder);
        Data = new PersistentData(Folder);
        Sink = new LocalAnalyticsSink(Data);
        FirebaseManager.Sdk = Sink;
        Interop = new DesktopJavaInterop();
        JarLoader.Interop = Interop;
        JarLoader.LoggingEnabled = false;
        JarLoader.SafeAreaOverride = null;
        CrossPlatformManager.DataFolder = Data;
        DesktopNotifications.Mode = DesktopNotifications.DeliveryMode.LogOnly;
        Log.MessageReceived += Capture;
    }

    public string Folder { get; }
    public PersistentData Data { get; }
    public LocalAnalyticsSink Sink { get; }
    public DesktopJavaInterop Interop { get; }
    public List<string> Lines { get; } = new();
    public List<Log.Level> Levels { get; } = new();

    void Capture(string message, string stack, Log.Level level)
    {
        lock (Lines)
        {
            Lines.Add(message);
            Levels.Add(level);
        }
    }

    public string[] Snapshot()
    {
        lock (Lines) return Lines.ToArray();
    }

    public void ClearLines()
    {
        lock (Lines) { Lines.Clear(); Levels.Clear(); }
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Loop.Frame(1 / 60f);
    }

    /// <summary>
    /// Steps frames until the condition holds; worker-thread results get a moment between frames. The bounds
    /// (frames, and real time for a busy machine's workers) only stop a broken case from hanging.
    /// </summary>
    public void FrameUntil(Func<bool> condition, int maxFrames = 2000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < maxFrames || clock.Elapsed < TimeSpan.FromSeconds(30); i++)
        {
            if (condition()) return;
            Frame();
            if (!condition()) Thread.Sleep(1);
        }
        Assert.Fail("condition not reached within " + maxFrames + " frames and 30 s");
    }

    /// <summary>
    /// Creates the analytics managers as the run's (so the analytics calls reach them) and steps until the SDK is
    /// ready and the held calls have run.
    /// </summary>
    public FirebaseManager StartAnalytics(bool debugMode = false)
    {
        var m = FirebaseManager.Create(debugMode);
        KeptServices.For(Runtime.Current).UseAnalytics(m);
        Frame();
        FrameUntil(() => m.isInitialised);
        Frame(3);
        // Let the SDK's own answers (installation id, token, topic) arrive, so later lines belong to the test.
        FrameUntil(() => m.instanceId != null);
        if (Sink.PushToken != null) FrameUntil(() => m.messagingManager?.registrationToken != null);
        if (Sink.TopicFailure == null && !Sink.TopicCancelled)
            FrameUntil(() => Prefs.HasKey(StorageKeys.FirebaseMessagingState(FirebaseMessagingManager.RemoteConfigTopic)));
        return m;
    }

    public void Dispose()
    {
        Log.MessageReceived -= Capture;
        JarLoader.LoggingEnabled = false;
        DesktopNotifications.Mode = DesktopNotifications.DeliveryMode.Auto;
        GameDataFolder.Override(null);
        GameRuntime.Start();
        JarLoader.Interop = new DesktopJavaInterop();
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
