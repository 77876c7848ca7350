/*
 * Builds a fresh runtime with one AdMob_Manager on a fake SDK and records its analytics and error
 * logs for the tests. The constructor sets the SDK, the stored consent and the ad slots before it
 * activates the manager's object, as the manager reads them from then on. Tests then script Sdk,
 * call Initialise and step time with Frames.
 */
using MotoPolice.Engine;
using MotoPolice.Game.RewardedVideos;
using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.Tests.RewardedVideos;

/// <summary>A fresh run with the ad manager on a fake SDK, its analytics and log captured, stepped by hand.</summary>
sealed class AdsRig : IDisposable
{
    public readonly GameRuntime Runtime;
    public readonly FakeAdsSdk Sdk = new();
    public readonly AdMob_Manager Ads;
    public readonly List<(string Category, string Label, double Value, int Thread)> Analytics = new();
    public readonly List<string> Errors = new();
    public readonly int MainThread = Environment.CurrentManagedThreadId;

    public AdsRig(int[]? floorsPerSlot = null, bool granted = true, int[]? interstitialFloorsPerSlot = null)
    {
        Runtime = GameRuntime.Start(1);
        // Load times follow the stepped clock, so waits of minutes can be measured at once.
        Sdk.Clock = () => Runtime.Clock.Realtime;
        AdMob_Manager.Sdk = Sdk;
        AdMob_Manager.AnalyticsEvent = (c, l, v) => Analytics.Add((c, l, v, Environment.CurrentManagedThreadId));
        // Locked because SDK answers, and so log messages, may come from worker threads.
        Log.MessageReceived += (m, _, level) => { if (level == Log.Level.Error) lock (Errors) Errors.Add(m); };
        Engine.Storage.Prefs.SetInt(Persistence.StorageKeys.PersonalisationGranted, granted ? 1 : 0);
        var obj = new SceneObject("Ads");
        obj.SetActive(false);
        Ads = obj.AddComponent<AdMob_Manager>();
        AddSlots(Ads.platformAdData.AndroidAdData.rewardFloorData, floorsPerSlot ?? new[] { 1 });
        AddSlots(Ads.platformAdData.AndroidAdData.rewardedInterstitialFloorData, interstitialFloorsPerSlot ?? Array.Empty<int>());
        obj.SetActive(true);
    }

    /// <summary>
    /// Counts of { 2, 1, 0 } give unit0 and unit1, then unit0, then an empty group.
    /// </summary>
    static void AddSlots(List<AdFloorIDs> slots, int[] floorsPerSlot)
    {
        foreach (int floors in floorsPerSlot)
        {
            var group = new AdFloorIDs();
            for (int f = 0; f < floors; f++) group.floorId.Add("unit" + f);
            slots.Add(group);
        }
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(dt);
    }

    /// <summary>Runs until the manager has initialised (its preload queued) and the preload has been answered.</summary>
    public void Initialise()
    {
        // Gives up after 30 frames without failing, so tests check the outcome themselves.
        for (int i = 0; i < 30 && !Ads.isAdMobInitialized; i++) Frames(1);
        Frames(3);
    }

    public static LoadAdError Failure(int code = 0) => new(code, "Internal error.", "test", "[ partner: no fill ]");

    public void Dispose() => Runtime.Dispose();
}
