/*
 * Follows saved advert data through its life: encoding and decoding, refusal of data that no
 * longer decodes, merging with a downloaded list, and deletion of stale picture files. The first
 * two tests call the codec and decoder directly, while the others start a manager in an
 * AdvertWorld against the shared local server. In those, saved data, cache files and the list must
 * be in place before Start, and ListsLoaded reaching 1 marks the point where results can be
 * checked.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.CrossPromotion;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.CrossPromotion.Adverts;

/// <summary>The saved advert data, its merge with a new list, and the clean-up of the picture cache.</summary>
public class AdvertDataTests(AdvertServerFixture server) : IClassFixture<AdvertServerFixture>
{
    [Fact]
    public void SavedData_ReadsBackWhatWasWritten_WithoutLoadedPictures()
    {
        // Fields that must not survive saving are given non-default values here, so their reset on
        // reading can be seen.
        var ad = new AdData { adUniqueId = 7, slotChar = 'c', fileName = "1c_animated.png", hasAnimatedImage = true, isTextureFileCached = true,
            isTextureReady = true, isDownloading = true, lastUpdated = 5, newUpdateTime = 6, imgUrl = "https://x/y.png", adUrl = "https://z", packageName = "p", adTextureId = 3 };
        var data = new AdJsonFileData { slotInts = { new AdSlotData { slotInt = 1, advert = { ad }, lastSlotId = 2, lastBackscreenId = -97 } } };

        AdJsonFileData back = IAS_Manager.DecodeIASData(AdvertDataCodec.Encode(data))!;
        AdData read = back.slotInts[0].advert[0];
        Assert.Equal((7, 'c', "1c_animated.png", true, 5L, 6L, "https://z", "p"), (read.adUniqueId, read.slotChar, read.fileName, read.isTextureFileCached, read.lastUpdated, read.newUpdateTime, read.adUrl, read.packageName));
        // The texture id refers to a picture loaded in memory, which a later launch does not have.
        // It therefore goes from 3 to -1 and the ready and downloading flags are cleared, while
        // isTextureFileCached survives because it describes a file on disk.
        Assert.Equal((-1, false, false), (read.adTextureId, read.isTextureReady, read.isDownloading));
        Assert.Equal((2, -97), (back.slotInts[0].lastSlotId, back.slotInts[0].lastBackscreenId));
    }

    [Theory]
    [InlineData("not base64 at all!", "IAS data corrupt - it will be rebuilt | ")]
    [InlineData("AAAA", "IAS data format has changed - it will be rebuilt")]
    [InlineData("SUFTMQEAAAD/////", "IAS data format has changed - it will be rebuilt")]   // a negative count
    public void SavedDataThatNoLongerDecodes_IsRebuilt(string stored, string logged)
    {
        new GameRuntime();
        var lines = new List<string>();
        void Capture(string message, string stack, Log.Level level)
        {
            // The list is locked here and at the final check, since a log message may arrive on
            // another thread.
            lock (lines) lines.Add(message);
        }
        // The event is static, so the handler is removed in a finally block; otherwise it would go
        // on collecting messages from later tests.
        Log.MessageReceived += Capture;
        try { Assert.Null(IAS_Manager.DecodeIASData(stored)); }
        finally { Log.MessageReceived -= Capture; }
        // Compares just the beginning, because the first message continues with further detail
        // after the bar.
        lock (lines) Assert.Contains(lines, l => l.StartsWith(logged, StringComparison.Ordinal));
    }

    /// <summary>A saved picture stays cached when the server's time stamp is not newer; otherwise it is loaded again.</summary>
    [Theory]
    [InlineData(1011L, true)]    // the list's time stamp for advert 11
    [InlineData(1010L, false)]   // the server has a newer picture
    [InlineData(0L, false)]      // never loaded
    public void TheMerge_KeepsTheCacheFlagOnlyForPicturesNotNewer(long savedTimeStamp, bool cached)
    {
        using var world = new AdvertWorld(server);
        var saved = new AdJsonFileData
        {
            slotInts =
            {
                new AdSlotData { slotInt = 1, lastSlotId = 4, advert = { new AdData { slotChar = 'a', lastUpdated = savedTimeStamp, isTextureFileCached = true } } },
                new AdSlotData { slotInt = 2 },
            },
        };
        AdvertDataStorage.SaveAdvertData(AdvertDataCodec.Encode(saved));
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null)));
        IAS_Manager m = world.Start(c => c.squareBackscreenAds = 0);
        world.FrameUntil(() => m.ListsLoaded == 1);
        // An equal time stamp counts as not newer: saved 1011 against the list's 1011 keeps the
        // flag, while 1010 loses it and the picture has to be loaded again.
        Assert.Equal(cached, m.GetAdDataByChar(IASAdSize.Square, 'a')!.isTextureFileCached);
        Assert.True(world.Logged("Repeated launch, continuing from last IAS offset"));
    }

    /// <summary>After a list download, cache files no advert names are deleted; frame files of animated adverts stay.</summary>
    [Fact]
    public void TheCleanUp_DeletesOnlyFilesNoAdvertNeeds()
    {
        using var world = new AdvertWorld(server);
        // 2a is animated in the list below, so its frame file stays. prefs-other.txt lacks the
        // IAS_ prefix and must not be touched.
        string[] kept = ["IAS_1a.png", "IAS_2a_animated.png", "IAS_2a_animated_frame_1.png", "prefs-other.txt"];
        // 2b and 1b are not in the list. 1a is listed but has no animated picture, so a frame file
        // under its name is a leftover too.
        string[] gone = ["IAS_2b.png", "IAS_1b_animated_frame_1.png", "IAS_1a_frame_1.png"];
        // One byte is enough, as the clean-up is expected to go by file name.
        foreach (string name in kept.Concat(gone)) File.WriteAllBytes(Path.Combine(world.Platform.Folder, name), [1]);
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null), ("2a", 21, "/uploads/adverts/t.png", "/uploads/adverts/t2.png")));
        IAS_Manager m = world.Start();
        world.FrameUntil(() => m.ListsLoaded == 1);
        // Nothing is stepped between the wait and these checks, so the clean-up must be finished
        // by the time ListsLoaded becomes 1.
        Assert.All(kept, n => Assert.True(File.Exists(Path.Combine(world.Platform.Folder, n)), n));
        Assert.All(gone, n => Assert.False(File.Exists(Path.Combine(world.Platform.Folder, n)), n));
    }
}
