using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>The saved advert data, its merge with a new list, and the clean-up of the picture cache.</summary>
public class AdvertDataTests(AdvertServerFixture server) : IClassFixture<AdvertServerFixture>
{
    [Fact]
    public void SavedData_ReadsBackWhatWasWritten_WithoutLoadedPictures()
    {
        var ad = new AdData { adUniqueId = 7, slotChar = 'c', fileName = "1c_animated.png", hasAnimatedImage = true, isTextureFileCached = true,
            isTextureReady = true, isDownloading = true, lastUpdated = 5, newUpdateTime = 6, imgUrl = "https://x/y.png", adUrl = "https://z", packageName = "p", adTextureId = 3 };
        var data = new AdJsonFileData { slotInts = { new AdSlotData { slotInt = 1, advert = { ad }, lastSlotId = 2, lastBackscreenId = -97 } } };

        AdJsonFileData back = IAS_Manager.DecodeIASData(AdvertDataCodec.Encode(data))!;
        AdData read = back.slotInts[0].advert[0];
        Assert.Equal((7, 'c', "1c_animated.png", true, 5L, 6L, "https://z", "p"), (read.adUniqueId, read.slotChar, read.fileName, read.isTextureFileCached, read.lastUpdated, read.newUpdateTime, read.adUrl, read.packageName));
        Assert.Equal((-1, false, false), (read.adTextureId, read.isTextureReady, read.isDownloading));
        Assert.Equal((2, -97), (back.slotInts[0].lastSlotId, back.slotInts[0].lastBackscreenId));
    }

    [Theory]
    [InlineData("not base64 at all!", "IAS data corrupt - it will be rebuilt | ")]
    [InlineData("AAAA", "IAS data format has changed - it will be rebuilt")]
    [InlineData("SUFTMQEAAAD/////", "IAS data format has changed - it will be rebuilt")]   // a negative count
    public void SavedDataThatNoLongerDecodes_IsRebuilt(string stored, string logged)
    {
        GameRuntime.Start();
        var lines = new List<string>();
        void Capture(string message, string stack, Log.Level level)
        {
            lock (lines) lines.Add(message);
        }
        Log.MessageReceived += Capture;
        try { Assert.Null(IAS_Manager.DecodeIASData(stored)); }
        finally { Log.MessageReceived -= Capture; }
        lock (lines) Assert.Contains(lines, l => l.StartsWith(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// A stored advert whose picture name was damaged (a path, a wildcard, a way out of the folder, another
    /// advert's name, a control character) is checked like a name built from the server's list: it is
    /// refused with a line saying so, and nothing named after it is made in the data folder, also when the
    /// saved adverts are used without the server and their pictures are fetched from the stored addresses.
    /// </summary>
    [Theory]
    [InlineData("sub/dir/x.png", false)]
    [InlineData("*", false)]
    [InlineData("../prefs.db", false)]
    [InlineData("1b.png", false)]
    [InlineData("1a.png\n", false)]
    [InlineData("../x_animated.png", true)]
    public void ADamagedStoredPictureName_NeverReachesTheDataFolder(string stored, bool animated)
    {
        using var world = new AdvertWorld(server);
        world.ServePicture("/uploads/adverts/a.png");
        var damaged = new AdData { slotChar = 'a', adUniqueId = 9, fileName = stored, hasAnimatedImage = animated, isActive = true,
            imgUrl = world.Base + "/uploads/adverts/a.png", newUpdateTime = 5, packageName = "com.example.saved" };
        var saved = new AdJsonFileData { slotInts = { new AdSlotData { slotInt = 1, advert = { damaged } }, new AdSlotData { slotInt = 2 } } };
        AdvertDataStorage.SaveAdvertData(AdvertDataCodec.Encode(saved));
        bool ready = false;
        IAS_Manager.OnIASDataReady += () => ready = true;
        IAS_Manager m = world.Start(c => c.Reachability.InterfacesUp = () => false, waitForList: false);
        world.FrameUntil(() => ready);
        world.FrameUntil(() => world.Logged("damaged picture name") || world.Logged("Finished loading ad for") || world.Logged("IAS failed to create cache file"));
        world.Frame(10);

        Assert.Empty(Directory.EnumerateFileSystemEntries(world.Platform.Folder, "IAS_*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(world.Platform.Folder, path)));
        Assert.True(world.Logged("damaged picture name"));
        Assert.False(world.Manager.IsAdReady(IASAdSize.Square, 0));
        Assert.Equal(0, server.Host.HitCount(world.Prefix + "/uploads/adverts/a.png"));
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
        Assert.Equal(cached, m.GetAdDataByChar(IASAdSize.Square, 'a')!.isTextureFileCached);
        Assert.True(world.Logged("Repeated launch, continuing from last IAS offset"));
    }

    /// <summary>After a list download, cache files no advert names are deleted; frame files of animated adverts stay.</summary>
    [Fact]
    public void TheCleanUp_DeletesOnlyFilesNoAdvertNeeds()
    {
        using var world = new AdvertWorld(server);
        string[] kept = ["IAS_1a.png", "IAS_2a_animated.png", "IAS_2a_animated_frame_1.png", "prefs-other.txt"];
        string[] gone = ["IAS_2b.png", "IAS_1b_animated_frame_1.png", "IAS_1a_frame_1.png"];
        foreach (string name in kept.Concat(gone)) File.WriteAllBytes(Path.Combine(world.Platform.Folder, name), [1]);
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null), ("2a", 21, "/uploads/adverts/t.png", "/uploads/adverts/t2.png")));
        IAS_Manager m = world.Start();
        world.FrameUntil(() => m.ListsLoaded == 1);
        Assert.All(kept, n => Assert.True(File.Exists(Path.Combine(world.Platform.Folder, n)), n));
        Assert.All(gone, n => Assert.False(File.Exists(Path.Combine(world.Platform.Folder, n)), n));
    }
}
