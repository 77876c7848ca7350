/*
 * Checks CrossPlatformManager against a store service and udp.json contents that the tests
 * control. The constructor installs the service and subscribes three handlers before a test
 * creates a manager; the handlers write to one shared list, so it records which events fired and
 * in which order. A typical test creates a manager for a build target, steps a few frames, then
 * compares that list with the active store, the display name, the log and the analytics records.
 * Tests about names alone skip the frames and read the manager straight after Create.
 */
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Tests.Platform;

public sealed class CrossPlatformManagerTests : IDisposable
{
    readonly PlatformWorld world = new();
    readonly DesktopStoreService service = new();
    /// <summary>
    /// One list for all three events, so comparing it with an array checks order and repeats as
    /// well as presence. xUnit builds a new instance for each test, so it starts empty.
    /// </summary>
    readonly List<string> raised = new();

    public CrossPlatformManagerTests()
    {
        // StoreService is static and has to be set before Create. Keeping the same instance in a
        // field lets a test set FailWith or read InitializeCount on the service the manager uses.
        CrossPlatformManager.StoreService = service;
        CrossPlatformManager.OnStoreInitializeSuccessful += () => raised.Add("successful");
        CrossPlatformManager.OnStoreInitializeFailed += e => raised.Add("failed: " + e);
        CrossPlatformManager.OnStoreInitializeFinished += () => raised.Add("finished");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The JSON is joined without escaping, so udpStore must not hold a quote or a backslash. Tests
    /// call this before Create, so the file is in place when the store starts.
    /// </summary>
    void WriteUdp(string udpStore) =>
        world.Data.WriteText(service.UdpFilePath, "{\"key\":\"k\",\"udpStore\":\"" + udpStore + "\",\"udpClientId\":\"c\",\"cloudProjectId\":\"p\"}");

    /// <summary>
    /// Reduces the sink to the app_store records, in file order. An event holds its store in params
    /// under "name", while a user property or crash key holds it in "value", hence the two
    /// branches: an event whose params name is huawei becomes "event huawei". TryGetProperty lets
    /// records without a name, such as user_id, drop out instead of throwing.
    /// </summary>
    string[] StoreEvents() => world.Sink.ReadLines()
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(e => e.TryGetProperty("name", out var n) && n.GetString() == "app_store")
        .Select(e => e.GetProperty("kind").GetString() + " " +
                     (e.TryGetProperty("params", out var p) ? p.GetProperty("name").GetString() : e.GetProperty("value").GetString()))
        .ToArray();

    [Fact]
    public void AnAmazonBuildReportsStoreTwoAndStartsAtOnce()
    {
        world.StartAnalytics();
        var m = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.AmazonAppStore);
        world.Frame(3);

        Assert.Equal(CrossPlatformManager.AppStore.AmazonAppStore, m.GetActiveStore());
        // Pins the number as well as the member, so reordering the enum fails here even though the
        // line above would still pass.
        Assert.Equal(2, (int)m.GetActiveStore());
        Assert.True(m.hasInitialized);
        Assert.Equal(new[] { "successful", "finished" }, raised);
        // This target completes without asking the store service at all, yet success and finished
        // are still raised.
        Assert.Equal(0, service.InitializeCount);
        Assert.Equal(new[] { "event amazonappstore", "user_property amazonappstore", "crash_key amazonappstore" }, StoreEvents());
        Assert.Equal("Amazon App Store", m.GetCleanStoreName(true));
    }

    [Fact]
    public void ADistributionBuildReadsTheActualStoreInAnyCase()
    {
        // Lower case on purpose: the enum member is HUAWEI, so the lookup has to ignore case.
        WriteUdp("huawei");
        world.StartAnalytics();
        var m = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.UDP);
        world.Frame(3);

        Assert.Equal(1, service.InitializeCount);
        Assert.Equal(new[] { "successful", "finished" }, raised);
        Assert.Equal(CrossPlatformManager.UDPStore.HUAWEI, m.GetActiveUDPStore());
        Assert.Equal("Huawei AppGallery Store", m.GetCleanStoreName(true));
        Assert.Equal(new[] { "event huawei", "user_property huawei", "crash_key huawei" }, StoreEvents());
        var lines = world.Snapshot();
        // An exact count, taken after the getters above have run: caching the parsed file or
        // adding another read would change it.
        Assert.Equal(2, lines.Count(l => l == "udp.json loaded successfully"));
        Assert.Contains("Store Initialization Successful", lines);
    }

    [Fact]
    public void AFailedStoreStartRaisesFailedThenFinishedOnce()
    {
        WriteUdp("UPTODOWN");
        service.FailWith = "no store app";
        var m = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.UDP);
        world.Frame(3);

        Assert.False(m.hasInitialized);
        // Finished follows failure as well as success, so code waiting on it is released either
        // way, while hasInitialized stays false.
        Assert.Equal(new[] { "failed: no store app", "finished" }, raised);
        Assert.Contains("Store Initialization Failed - no store app", world.Snapshot());
        // The store named in the file can still be read after a failed start, because the name
        // comes from udp.json and not from the service's answer.
        Assert.Equal(CrossPlatformManager.UDPStore.UPTODOWN, m.GetActiveUDPStore());
    }

    [Fact]
    public void AMissingFileIsLoggedWithItsPathAndTheStoreStaysUnknown()
    {
        var m = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.UDP);
        world.Frame(3);

        string path = world.Data.FullPath(service.UdpFilePath);
        // Only the full path and the word "rebuilt" are matched, which leaves the rest of the
        // message free to change. The missing file does not count as a failed start, as the events
        // below show.
        Assert.Contains(world.Snapshot(), l => l.Contains(path, StringComparison.Ordinal) && l.Contains("rebuilt", StringComparison.Ordinal));
        Assert.Equal(new[] { "successful", "finished" }, raised);
        Assert.Equal(CrossPlatformManager.UDPStore.UNKNOWN, m.GetActiveUDPStore());
        Assert.Equal("app store", m.GetCleanStoreName(true));
    }

    [Fact]
    public void ADamagedFileIsLoggedAndLeavesTheStoreAsItWas()
    {
        // The JSON stops after the colon, so parsing fails partway; udpStoreInfo must then stay
        // null instead of holding a half-filled object.
        world.Data.WriteText(service.UdpFilePath, "{\"udpStore\": ");
        var m = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.UDP);
        world.Frame(3);
        Assert.Null(m.udpStoreInfo);
        Assert.Contains(world.Snapshot(), l => l.StartsWith("udp.json at ", StringComparison.Ordinal) && l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(new[] { "successful", "finished" }, raised);
    }

    [Fact]
    public void EventsAreRaisedOnceEvenWhenTheServiceAnswersTwiceOrALaterSceneAsksForTheStoreAgain()
    {
        var twice = new TwiceAnsweringService();
        // Replaces the service set in the constructor, and has to come before WithStore, which
        // creates the manager that calls it.
        CrossPlatformManager.StoreService = twice;
        var kept = KeptServices.For(Runtime.Current).WithStore(CrossPlatformManager.StoreTarget.UDP);
        var store = kept.Store;
        // A second lookup for the same runtime stands for a later scene: it must return the same
        // store, with one component in the scene and one Initialize call.
        Assert.Same(store, KeptServices.For(Runtime.Current).Store);
        Assert.Single(SceneObject.FindComponents<CrossPlatformManager>());
        world.Frame(3);
        Assert.Equal(new[] { "successful", "finished" }, raised);
        Assert.Equal(1, twice.Calls);
    }

    /// <summary>
    /// The flag decides whether some stores are shown by a general wording: SHAREIT gives "app
    /// store" with true and "Shareit" with false, while Jio keeps its own name even with true. The
    /// "12" row matters because Enum parsing accepts digits, so a number must be turned away
    /// separately to end as "Unknown".
    /// </summary>
    [Theory]
    [InlineData("SAMSUNGGALAXYSTORE", true, "Galaxy Store")]
    [InlineData("xiaomistorecn", true, "Mi GetApps Store")]
    [InlineData("Jio", true, "Jio Games Store")]
    [InlineData("apptutti", true, "APPTUTTi Store")]
    [InlineData("SHAREIT", true, "app store")]
    [InlineData("SHAREIT", false, "Shareit")]
    [InlineData("LEGIONREALM", false, "Legion Realm Store")]
    [InlineData("no-such-store", false, "Unknown")]
    [InlineData("12", false, "Unknown")]
    [InlineData("", true, "app store")]
    public void TheDisplayNameOfTheActualStore(string udpStore, bool generic, string expected)
    {
        var m = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.UDP);
        // Setting the parsed data directly bypasses the file and the service, so each row tests
        // only the mapping from text to name.
        m.udpStoreInfo = new AppAttributes { udpStore = udpStore };
        Assert.Equal(expected, m.GetCleanStoreName(generic));
    }

    /// <summary>
    /// NotSpecified falls back to Google Play. For UDP no file is written, so the actual store is
    /// unknown and the general wording is expected.
    /// </summary>
    [Theory]
    [InlineData(CrossPlatformManager.StoreTarget.GooglePlay, CrossPlatformManager.AppStore.GooglePlay, "Google Play Store")]
    [InlineData(CrossPlatformManager.StoreTarget.AmazonAppStore, CrossPlatformManager.AppStore.AmazonAppStore, "Amazon App Store")]
    [InlineData(CrossPlatformManager.StoreTarget.NotSpecified, CrossPlatformManager.AppStore.GooglePlay, "Google Play Store")]
    [InlineData(CrossPlatformManager.StoreTarget.UDP, CrossPlatformManager.AppStore.UDP, "app store")]
    public void TheActiveStoreFollowsTheBuildTarget(CrossPlatformManager.StoreTarget target, CrossPlatformManager.AppStore store, string name)
    {
        var m = CrossPlatformManager.Create(target);
        Assert.Equal(store, m.GetActiveStore());
        Assert.Equal(name, m.GetCleanStoreName(true));
    }

    [Fact]
    public void AStoreMadeOnItsOwnIsGooglePlayWithTheActualStoreUnknownAndNoIdAcrossStores()
    {
        var m = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.GooglePlay);
        Assert.Equal(CrossPlatformManager.AppStore.GooglePlay, m.GetActiveStore());
        Assert.Equal(CrossPlatformManager.UDPStore.UNKNOWN, m.GetActiveUDPStore());
        Assert.Equal("", m.GetUniversalPackageName());
    }

    sealed class TwiceAnsweringService : IStoreService
    {
        public int Calls;
        public string UdpFilePath => "udp.json";
        public void Initialize(Action onSuccess, Action<string> onFailure)
        {
            Calls++;
            // All three answers run inside one queued action, after Initialize has returned. No
            // frame passes between them, so the manager must itself ignore everything after the
            // first answer, including the late failure.
            MainThread.Enqueue(() => { onSuccess(); onSuccess(); onFailure("late"); });
        }
    }
}
