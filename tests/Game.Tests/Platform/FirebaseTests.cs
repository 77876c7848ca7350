/*
 * Checks the analytics and messaging managers from start-up to the records they write. Calls made
 * before the SDK is ready wait in the static FirebaseManager.functionQueue; StartAnalytics brings
 * the manager to readiness, the queue drains, and each record becomes one JSON line in the sink.
 * Tests read those lines back through Records or Summary, and use the log snapshot for what was
 * refused or failed. Messaging answers arrive over later frames, so those tests step frames until
 * a condition holds before they assert.
 */
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Tests.Platform;

public sealed class FirebaseTests : IDisposable
{
    readonly PlatformWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads and parses the sink again on every call, so the result reflects that moment only.
    /// Clone detaches each element from its JsonDocument, so it stays valid without the document
    /// being kept.
    /// </summary>
    JsonElement[] Records() => world.Sink.ReadLines().Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    /// <summary>Each record as "kind name" (events and properties), in file order.</summary>
    string[] Summary() => Records()
        .Select(e => e.GetProperty("kind").GetString() + (e.TryGetProperty("name", out var n) ? " " + n.GetString() : ""))
        .ToArray();

    [Fact]
    public void TheFirstRunMakesAndStoresAUserIdThatTheNextRunKeeps()
    {
        var first = FirebaseManager.Create();
        Assert.True(first.isFirstSession);
        // The id is a GUID in lower-case hexadecimal with hyphens, in groups of 8, 4, 4, 4 and 12
        // digits.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first.persistantUserId);
        Assert.Equal(first.persistantUserId, Prefs.GetString(StorageKeys.FirebaseUserId));

        string id = first.persistantUserId;
        // Begins a second run, then puts the id back into Prefs before Create. Finding a stored id
        // is what makes isFirstSession false; Create must then keep it and not make another.
        GameRuntime.Start();
        Prefs.SetString(StorageKeys.FirebaseUserId, id);
        var second = FirebaseManager.Create();
        Assert.False(second.isFirstSession);
        Assert.Equal(id, second.persistantUserId);
    }

    [Fact]
    public void TheManagerAddsItsSiblingsOnce()
    {
        var obj = new SceneObject("Analytics");
        // The analytics component is already on the object, so Create has to reuse it and add only
        // the messaging one.
        obj.AddComponent<FirebaseAnalyticsManager>();
        var m = FirebaseManager.Create(on: obj);
        Assert.Single(obj.GetComponents<FirebaseAnalyticsManager>());
        Assert.Single(obj.GetComponents<FirebaseMessagingManager>());
        Assert.Same(obj.GetComponent<FirebaseAnalyticsManager>(), m.analyticsManager);
    }

    [Fact]
    public void CallsBeforeReadinessAreHeldAndSentInOrderAfterTheReadyWork()
    {
        FirebaseAnalyticsManager.LogEvent("Held First");
        FirebaseAnalyticsManager.LogScreen("Main Menu");
        FirebaseAnalyticsManager.SetUserProperty("personalised", "yes");
        FirebaseAnalyticsManager.LogEvent("Session Exit Stats", "0 Refuels", "12.5 Miles Driven (Session)");
        FirebaseAnalyticsManager.LogError("download failed");
        // Each of the five calls takes one queue entry, whatever its kind, and the sink stays
        // empty until the manager is ready.
        Assert.Equal(5, FirebaseManager.functionQueue.Count);
        Assert.Empty(world.Sink.ReadLines());

        var m = world.StartAnalytics();

        Assert.Empty(FirebaseManager.functionQueue);
        // Log level and dependency check records are dropped, since their place among the others
        // is not what is being tested.
        var kinds = Summary().Where(s => !s.StartsWith("log_level") && !s.StartsWith("dependency_check")).ToArray();
        int appOpen = Array.IndexOf(kinds, "event app_open");
        int firstHeld = Array.IndexOf(kinds, "event held_first");
        Assert.True(appOpen >= 0 && firstHeld > appOpen, string.Join(" | ", kinds));
        // The user id is set two records ahead of app_open, so the first event already belongs to
        // a known user.
        Assert.Equal("user_id", kinds[Array.IndexOf(kinds, "event app_open") - 2]);
        // Five held calls give six records, because SetUserProperty writes both a user property
        // and a crash key, and LogError writes a crash_log. The topic and token records come from
        // messaging and may fall in between, so they are filtered out before comparing.
        Assert.Equal(new[] { "event held_first", "event screen_view", "user_property personalised", "crash_key personalised",
            "event session_exit_stats", "crash_log" }, kinds.Skip(firstHeld).Where(k => k != "subscribe REMOTE_CONFIG" && k != "event messaging_token").ToArray());

        var exit = Records().Single(r => r.TryGetProperty("name", out var n) && n.GetString() == "session_exit_stats");
        // Text is lower-cased, and a space or bracket becomes an underscore while the dot stays.
        // The space and the opening bracket before "Session" give the double underscore, and the
        // closing bracket gives the last one.
        Assert.Equal("12.5_miles_driven__session_", exit.GetProperty("params").GetProperty("0_refuels").GetString());
        var screen = Records().Single(r => r.TryGetProperty("name", out var n) && n.GetString() == "screen_view");
        Assert.Equal("main_menu", screen.GetProperty("params").GetProperty("screen_name").GetString());
        var uid = Records().First(r => r.GetProperty("kind").GetString() == "user_id");
        Assert.Equal(m.persistantUserId, uid.GetProperty("value").GetString());
    }

    [Fact]
    public void ReadinessEventsAreRaisedOnceOnTheMainThread()
    {
        // Taken on the test's own thread, which is the one that steps the frames; each handler
        // compares its thread with this id.
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        FirebaseManager.OnFirebaseInitialisationDone += () => seen.Add("done on main: " + (Environment.CurrentManagedThreadId == mainThread));
        FirebaseManager.OnFirebaseInitialised += () => seen.Add("ready on main: " + (Environment.CurrentManagedThreadId == mainThread));
        var m = world.StartAnalytics();
        world.FrameUntil(() => m.instanceId != null);
        // Extra frames after the installation id has arrived, so that a second raise of either
        // event would show up in the list.
        world.Frame(5);

        Assert.Equal(new[] { "done on main: True", "ready on main: True" }, seen);
        Assert.True(FirebaseManager.IsInitialised());
        Assert.Contains(world.Snapshot(), l => l == "Firebase initialised successfully with installation id: " + m.instanceId);
    }

    [Fact]
    public void AFailedDependencyCheckEndsStartUpAndKeepsEveryCallHeld()
    {
        // Has to be set before Create, which starts the dependency check.
        world.Sink.DependencyResult = IAnalyticsSdk.DependencyStatus.UnavailableMissing;
        int done = 0, ready = 0;
        FirebaseManager.OnFirebaseInitialisationDone += () => done++;
        FirebaseManager.OnFirebaseInitialised += () => ready++;
        var m = FirebaseManager.Create();
        FirebaseAnalyticsManager.LogEvent("waits");
        world.FrameUntil(() => done > 0);
        world.Frame(10);

        // The two events differ here: "done" marks the end of the check whatever its result, while
        // "ready" is raised only on success.
        Assert.Equal((1, 0), (done, ready));
        Assert.False(FirebaseManager.IsInitialised());
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", world.Snapshot());
        // The event is neither sent nor thrown away; it stays queued after ten more frames.
        Assert.Single(FirebaseManager.functionQueue);
        Assert.DoesNotContain(Summary(), s => s.StartsWith("event", StringComparison.Ordinal));
    }

    /// <summary>
    /// With debugging on, the reserved name is stopped and a line is logged; with it off, the event
    /// goes to the sink and nothing is logged. The test therefore expects the sink and the log to
    /// be opposites.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AReservedNameIsRefusedOnlyWhileDebugging(bool debugMode, bool sent)
    {
        world.StartAnalytics(debugMode);
        world.ClearLines();
        FirebaseAnalyticsManager.LogEvent("first_open");
        Assert.Equal(sent, Summary().Contains("event first_open"));
        Assert.Equal(!sent, world.Snapshot().Contains("first_open is reserved for internal use and cannot be used as an event name!"));
    }

    [Fact]
    public void TheTwoPartFormSendsNothingAndSaysWhy()
    {
        world.StartAnalytics();
        // Start-up has already written records, so the test compares with this count and not with
        // zero.
        int before = world.Sink.ReadLines().Length;
        FirebaseAnalyticsManager.LogEvent("personalisation", "yes");
        FirebaseAnalyticsManager.LogEvent("developer_button", 1);
        Assert.Equal(before, world.Sink.ReadLines().Length);
        // An empty queue shows that the calls were dropped, not held for later.
        Assert.Empty(FirebaseManager.functionQueue);
        Assert.Equal(2, world.Snapshot().Count(l => l.StartsWith("LogEvent(eventCategory, eventValue) is obsolete!", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A blank in any one position, be it name, label, value or screen, drops the whole call, so no
    /// record with a missing part is written.
    /// </summary>
    [Fact]
    public void EmptyNamesOrValuesSendNothing()
    {
        world.StartAnalytics();
        int before = world.Sink.ReadLines().Length;
        FirebaseAnalyticsManager.LogEvent("");
        FirebaseAnalyticsManager.LogEvent("cat", "", "v");
        FirebaseAnalyticsManager.LogEvent("cat", "label", "");
        FirebaseAnalyticsManager.LogScreen(null!);
        FirebaseAnalyticsManager.SetUserProperty("p", "");
        Assert.Equal(before, world.Sink.ReadLines().Length);
    }

    [Fact]
    public void EveryLineOfTheSinkIsJsonWithTypedParameters()
    {
        world.StartAnalytics();
        FirebaseAnalyticsManager.LogEvent("Crash Event", "Map ID: 2", "Map enter time: 31.5");
        FirebaseAnalyticsManager.LogEvent("counts", "whole", 42);
        FirebaseAnalyticsManager.LogEvent("counts", "big", 5_000_000_000L);
        FirebaseAnalyticsManager.LogEvent("counts", "fraction", 0.5f);
        // The value with a quote and a line break tests JSON escaping. NaN has no JSON number
        // form, so it is expected back as the string "NaN".
        FirebaseAnalyticsManager.LogEvent("many", new[] { new AnalyticsParameter("a", "x\"y\n"), new AnalyticsParameter("nan", double.NaN) });
        FirebaseAnalyticsManager.LogException("boom");

        var records = Records();
        Assert.All(records, r =>
        {
            Assert.True(DateTime.TryParse(r.GetProperty("time").GetString(), out _));
            Assert.False(string.IsNullOrEmpty(r.GetProperty("kind").GetString()));
        });
        // Looks a value up by parameter name, because three events share the name "counts". Single
        // makes the test fail if two records carry the same parameter.
        JsonElement Params(string name) => records.Single(r => r.TryGetProperty("params", out var p) && p.TryGetProperty(name, out _)).GetProperty("params").GetProperty(name);
        Assert.Equal(JsonValueKind.Number, Params("whole").ValueKind);
        Assert.Equal(42, Params("whole").GetInt64());
        Assert.Equal(5_000_000_000L, Params("big").GetInt64());
        Assert.Equal(0.5, Params("fraction").GetDouble());
        // Parameter names are cleaned like string values, but colons survive: "Map ID: 2" becomes
        // "map_id:_2".
        Assert.Equal("map_enter_time:_31.5", Params("map_id:_2").GetString());
        // Text inside an AnalyticsParameter built by the caller is kept as it is, unlike the
        // string form of LogEvent checked above.
        Assert.Equal("x\"y\n", Params("a").GetString());
        Assert.Equal("NaN", Params("nan").GetString());
        Assert.Equal(world.Sink.LinesWritten, records.Length);
    }

    [Fact]
    public void TheRemoteConfigTopicIsSubscribedOnceReadyAndRemembered()
    {
        int complete = 0;
        FirebaseMessagingManager.OnSubscribeActionComplete += () => complete++;
        // A topic with no stored state counts as subscribed.
        Assert.True(FirebaseMessagingManager.IsSubscribed("never_seen"));
        world.StartAnalytics();
        world.FrameUntil(() => complete > 0);

        Assert.Equal(1, complete);
        // The default of -1 separates a missing key from a stored 0, which matters again after
        // Unsubscribe: the key must then hold 0 and not be removed.
        Assert.Equal(1, Prefs.GetInt("firebase_messaging_state_REMOTE_CONFIG", -1));
        Assert.Equal(1, Prefs.GetInt("firebase_messaging_state_main", -1));
        Assert.Contains("subscribe REMOTE_CONFIG", Summary());

        FirebaseMessagingManager.Unsubscribe("REMOTE_CONFIG");
        world.FrameUntil(() => !FirebaseMessagingManager.IsSubscribed("REMOTE_CONFIG"));
        Assert.Equal(0, Prefs.GetInt("firebase_messaging_state_REMOTE_CONFIG", -1));
    }

    [Theory]
    [InlineData(false, "Failed with error: topic service down", "Subscribe notifications failed! Error: topic service down")]
    [InlineData(true, "Cancelled", "Subscribe notifications cancelled!")]
    public void AFailedSubscriptionKeepsTheStoredStateAndRaisesFailed(bool cancelled, string raised, string line)
    {
        // Exactly one of the two outcomes is set per row: cancelling leaves the failure text null.
        world.Sink.TopicFailure = cancelled ? null : "topic service down";
        world.Sink.TopicCancelled = cancelled;
        var failures = new List<string>();
        FirebaseMessagingManager.OnSubscribeActionFailed += failures.Add;
        world.StartAnalytics();
        world.FrameUntil(() => failures.Count > 0);
        world.Frame(3);

        Assert.Equal(new[] { raised }, failures);
        // A failed attempt must not write the key, or a later run would take it for a settled
        // state.
        Assert.False(Prefs.HasKey("firebase_messaging_state_REMOTE_CONFIG"));
        Assert.Contains(line, world.Snapshot());
        // Only a real error is passed on to the crash log; a cancelled request raises the failed
        // event but leaves no crash_log record.
        Assert.Equal(!cancelled, Records().Any(r => r.GetProperty("kind").GetString() == "crash_log" &&
                                                     r.GetProperty("value").GetString() == "Subscribe - topic service down"));
    }

    [Fact]
    public void TokensAndMessagesAreReportedToAnalytics()
    {
        world.Sink.PushToken = "Token ABC";
        var m = world.StartAnalytics();
        world.FrameUntil(() => m.messagingManager!.registrationToken != null);
        // The returned task is dropped on purpose; the message is handled during later frames,
        // which the next line waits for.
        _ = world.Sink.DeliverMessage(new RemoteMessage("news-sender", "hi"));
        world.FrameUntil(() => world.Snapshot().Contains("Received message from news-sender"));

        Assert.Equal("Token ABC", m.messagingManager!.registrationToken);
        JsonElement Param(string eventName) => Records().Single(r => r.TryGetProperty("name", out var n) && n.GetString() == eventName)
            .GetProperty("params").GetProperty("error");
        // The record holds the cleaned text "token_abc", while registrationToken keeps the token
        // exactly as it came, since changing its case or spaces would make it a different token.
        Assert.Equal("token_abc", Param("messaging_token").GetString());
        Assert.Equal("news-sender", Param("messaging_message").GetString());
        Assert.Contains("Received messaging token!", world.Snapshot());
        Assert.Contains("Received message from news-sender", world.Snapshot());
    }

    [Fact]
    public void TheRunReportSectionCountsWhatThePlatformDid()
    {
        world.StartAnalytics();
        var store = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.GooglePlay);
        JarLoader.DisplayToastMessage("hello");
        world.Frame(3);

        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because Utf8JsonWriter holds back
        // output until it is flushed.
        using (var w = new Utf8JsonWriter(buffer)) PlatformReport.Write(new Engine.Hosting.ReportWriter(w), store);
        var report = JsonDocument.Parse(buffer.ToArray()).RootElement;
        // The section name must also be registered in RunReport.SectionNames, so renaming it in
        // one place only fails here.
        Assert.Contains(PlatformReport.SectionName, Engine.Hosting.RunReport.SectionNames);
        Assert.Equal(world.Sink.LinesWritten, report.GetProperty("analyticsLinesWritten").GetInt64());
        Assert.Equal(1, report.GetProperty("toastsShown").GetInt32());
        Assert.Equal("Google Play Store", report.GetProperty("storeName").GetString());
    }
}
