using MotoPolice.Engine.Rendering;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Game.HouseAdverts.Codec;
using MotoPolice.Tools.AdvertServer;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>Advert pictures from the local server: still and animated, cached or not, and damaged ones.</summary>
public class AdvertPictureTests(AdvertServerFixture server) : IClassFixture<AdvertServerFixture>
{
    /// <summary>Every picture loads and is kept in the cache, whether its sides are powers of two or not.</summary>
    [Theory]
    [InlineData(64, 64)]
    [InlineData(100, 60)]
    [InlineData(300, 300)]
    public void StillPictures_LoadAndAreCached(int width, int height)
    {
        using var world = new AdvertWorld(server);
        world.ServePicture("/uploads/adverts/a.png", width, height);
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null)));
        IAS_Manager m = world.Start();
        world.LoadSize(IASAdSize.Square);

        Texture2D texture = world.Manager.GetAdTexture(IASAdSize.Square, 0)!;
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.True(File.Exists(Path.Combine(world.Platform.Folder, "IAS_1a.png")));
        Assert.Equal(1, m.PicturesCached);
        Assert.DoesNotContain(world.Platform.Levels, l => l == Engine.Log.Level.Error);
    }

    /// <summary>A cached picture is read from the cache by the next run; one the user deleted is downloaded again.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void TheNextRun_ReadsTheCache_OrDownloadsADeletedPicture(bool deleteFile, int downloads)
    {
        using var world = new AdvertWorld(server);
        world.ServePicture("/uploads/adverts/a.png");
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null)));
        IAS_Manager first = world.Start();
        world.LoadSize(IASAdSize.Square);
        first.SaveIASData(true);
        string picture = Path.Combine(world.Platform.Folder, "IAS_1a.png");
        if (deleteFile) File.Delete(picture);

        world.NextRun();
        world.Start();
        world.LoadSize(IASAdSize.Square);
        Assert.Equal(downloads, server.Host.HitCount(world.Prefix + "/uploads/adverts/a.png"));
        Assert.True(File.Exists(picture));
    }

    /// <summary>
    /// Pictures whose sides are not powers of two (the sample adverts' 300×300) are kept like any other: with the
    /// server gone, the next run shows the main advert and the back-screen one from the cache.
    /// </summary>
    [Fact]
    public async Task PicturesOfAnySize_AreShownFromTheCacheWhenTheServerIsGone()
    {
        await using var own = new AdvertServerFixture();
        await own.InitializeAsync();
        using var world = new AdvertWorld(own);
        world.ServePicture("/uploads/adverts/a.png", 300, 300);
        world.ServePicture("/uploads/adverts/b.png", 300, 300);
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null), ("1b", 12, "/uploads/adverts/b.png", null)));
        IAS_Manager first = world.Start(c => c.squareBackscreenAds = 1);
        world.LoadSize(IASAdSize.Square, 2);
        first.SaveIASData(true);
        Assert.True(File.Exists(Path.Combine(world.Platform.Folder, "IAS_1a.png")));
        Assert.True(File.Exists(Path.Combine(world.Platform.Folder, "IAS_1b.png")));

        await own.Host.StopAsync();
        world.NextRun();
        world.Start(c => c.squareBackscreenAds = 1, waitForList: false);
        world.FrameUntil(() => world.Logged("JSON download error! "));
        world.Manager.RefreshBanners(IASAdSize.Square, false);
        world.LoadSize(IASAdSize.Square, 2);

        for (int position = 0; position < 2; position++)
        {
            Texture2D? shown = world.Manager.GetAdTexture(IASAdSize.Square, position);
            Assert.NotNull(shown);
            Assert.Equal((300, 300), (shown.Width, shown.Height));
        }
        Assert.Equal(1, own.Host.HitCount(world.Prefix + "/uploads/adverts/a.png"));
        Assert.Equal(1, own.Host.HitCount(world.Prefix + "/uploads/adverts/b.png"));
    }

    /// <summary>
    /// A decompression bomb: a 1024×1024 picture whose image data inflates to 64 MiB. From the download and from
    /// the cache alike it fails once one byte more than its size holds has come out, the advert does not show
    /// it, and no cache file keeps it; a bomb found in the cache is downloaded again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABombPicture_FailsWithinItsSize_FromTheDownloadAndFromTheCache(bool fromCache)
    {
        const int side = 1024;
        long holds = StillPictureDecoder.ScanlineBytes(side, side, 8, 6, 0);
        byte[] bomb = StillPngFixture.Bomb(side, 64L << 20);
        using var world = new AdvertWorld(server);
        string path = "/uploads/adverts/a.png", cacheFile = Path.Combine(world.Platform.Folder, "IAS_1a.png");
        world.SetList(world.List(("1a", 11, path, null)));
        if (fromCache)
        {
            world.ServePicture(path);
            world.Start();
            world.LoadSize(IASAdSize.Square);
            world.Manager.SaveIASData(true);
            File.WriteAllBytes(cacheFile, bomb);
            world.NextRun();
        }
        else world.SetRoute(path, AdvertRoute.Png(bomb));

        IAS_Manager m = world.Start();
        string failure = fromCache ? "from cache (Corrupted?) - Ad will be re-downloaded" : "IAS image download error - " + StillPictureDecoder.ErrorTooLarge;
        world.FrameUntil(() => world.Logged(failure));

        // The bomb was given up at one byte past its size; a good 64×64 picture adds its own exact size.
        long good = StillPictureDecoder.ScanlineBytes(64, 64, 8, 6, 0);
        Assert.InRange(m.PictureBytesInflated, holds + 1, holds + 1 + (fromCache ? good : 0));
        if (fromCache)
        {
            world.LoadSize(IASAdSize.Square);
            Assert.Equal(holds + 1 + good, m.PictureBytesInflated);
            Assert.Equal(64, world.Manager.GetAdTexture(IASAdSize.Square, 0)!.Width);
            Assert.Equal(2, server.Host.HitCount(world.Prefix + path));
            Assert.NotEqual(bomb.Length, new FileInfo(cacheFile).Length);
        }
        else
        {
            Assert.False(m.GetAdDataByChar(IASAdSize.Square, 'a')!.isTextureReady);
            Assert.False(File.Exists(cacheFile));
        }
    }

    public static TheoryData<string> DamagedPictures => new("truncated", "oversized file", "oversized picture", "not a picture", "status 404");

    /// <summary>A damaged picture is refused with an error line; the advert stays not ready and the game goes on.</summary>
    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void ADamagedPicture_LeavesItsAdvertNotReady(string damage)
    {
        using var world = new AdvertWorld(server);
        byte[] good = world.ServePicture("/uploads/adverts/a.png");
        AdvertRoute route = damage switch
        {
            "truncated" => AdvertRoute.Png(good[..(good.Length / 2)]),
            "oversized file" => AdvertRoute.Png([.. good, .. new byte[IAS_Manager.MaxPictureBytes]]),
            "oversized picture" => AdvertRoute.Png(PngWriter.Still(new Canvas(IAS_Manager.MaxPictureSide + 1, 4))),
            "not a picture" => AdvertRoute.Text("<html>hello</html>"),
            _ => AdvertRoute.Text("gone", 404),
        };
        world.SetRoute("/uploads/adverts/b.png", route);
        world.SetList(world.List(("1a", 11, "/uploads/adverts/b.png", null), ("1b", 12, "/uploads/adverts/a.png", null)));
        IAS_Manager m = world.Start(c => c.squareBackscreenAds = 1);
        world.FrameUntil(() => world.Logged("IAS image download error - "));
        world.FrameUntil(() => m.GetAdDataByChar(IASAdSize.Square, 'b')!.isTextureReady);
        Assert.False(m.GetAdDataByChar(IASAdSize.Square, 'a')!.isTextureReady);
        Assert.False(File.Exists(Path.Combine(world.Platform.Folder, "IAS_1a.png")));
    }

    /// <summary>An animated advert shows its still picture, then its decoded frames, each for its own delay.</summary>
    [Fact]
    public void AnAnimatedPicture_IsDecodedIntoFrames()
    {
        using var world = new AdvertWorld(server);
        SampleAdverts.Advert sample = SampleAdverts.All.First(a => a.Animated && a.SlotId[0] == '1');
        world.SetRoute("/uploads/adverts/still.png", AdvertRoute.Png(SampleAdverts.Picture(sample with { Animated = false })));
        world.SetRoute("/uploads/adverts/moving.png", AdvertRoute.Png(SampleAdverts.Picture(sample)));
        world.SetList(world.List(("1a", 11, "/uploads/adverts/still.png", "/uploads/adverts/moving.png")));
        IAS_Manager m = world.Start();
        world.LoadSize(IASAdSize.Square);
        int? readyId = null;
        IAS_Manager.OnAnimatedTexturesReady += id => readyId = id;
        int adTextureId = world.Manager.GetAdTextureId(IASAdSize.Square, 0);
        m.LoadAnimatedTextures(adTextureId, IASAdSize.Square, 0);
        world.FrameUntil(() => readyId == adTextureId);

        IASTextureData picture = world.Manager.GetPicture(adTextureId)!;
        Assert.Equal(8, picture.animationFrames);
        Assert.All(picture.animatedTextureFrames, f => Assert.Equal(0.12f, f.timeUntilFrameChange, 3));
        Assert.True(File.Exists(Path.Combine(world.Platform.Folder, "IAS_1a_animated_frame_8.png")));
        Assert.DoesNotContain(world.Platform.Levels, l => l == Engine.Log.Level.Error);
    }

    /// <summary>
    /// The server stops while a picture is half sent: that advert is not shown, the game runs on with the
    /// adverts it has, and a later refresh loads the others as before.
    /// </summary>
    [Fact]
    public async Task TheServerStoppingMidDownload_LeavesTheLastGoodAdverts()
    {
        await using var own = new AdvertServerFixture();
        await own.InitializeAsync();
        using var world = new AdvertWorld(own);
        world.ServePicture("/uploads/adverts/a.png");
        byte[] big = PngWriter.Still(new Canvas(512, 512));
        world.SetRoute("/uploads/adverts/b.png", AdvertRoute.Png(big) with { StallAfterBytes = big.Length / 3 });
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null), ("1b", 12, "/uploads/adverts/b.png", null)));
        IAS_Manager m = world.Start(c => c.squareBackscreenAds = 1);
        world.FrameUntil(() => own.Host.HitCount(world.Prefix + "/uploads/adverts/b.png") == 1);
        await own.Host.StopAsync();
        world.FrameUntil(() => world.Logged("IAS image download error - "));

        AdData a = m.GetAdDataByChar(IASAdSize.Square, 'a')!, b = m.GetAdDataByChar(IASAdSize.Square, 'b')!;
        Assert.False(b.isTextureReady);
        world.FrameUntil(() => a.isTextureReady);
        world.Manager.RefreshBanners(IASAdSize.Square, true);
        world.Frame(30);
        Assert.True(a.isTextureReady);
        Assert.Equal(2, m.advertData.slotInts[0].advert.Count);
    }

    /// <summary>
    /// The server stops while the list itself is half sent: the adverts saved by the last run stay in use, and
    /// the next refresh shows them from the picture cache.
    /// </summary>
    [Fact]
    public async Task TheServerStoppingDuringTheListDownload_KeepsTheSavedAdverts()
    {
        await using var own = new AdvertServerFixture();
        await own.InitializeAsync();
        using var world = new AdvertWorld(own);
        world.ServePicture("/uploads/adverts/a.png");
        string list = world.List(("1a", 11, "/uploads/adverts/a.png", null));
        world.SetList(list);
        world.Start(c => c.squareBackscreenAds = 0);
        world.LoadSize(IASAdSize.Square);
        world.Manager.SaveIASData(true);

        world.NextRun();
        byte[] body = System.Text.Encoding.UTF8.GetBytes(list);
        own.Host.Set(world.ListPath, new AdvertRoute(200, body, "application/json") { StallAfterBytes = body.Length / 2 });
        int hits = own.Host.HitCount(world.ListPath);
        IAS_Manager m = world.Start(c => c.squareBackscreenAds = 0, waitForList: false);
        world.FrameUntil(() => own.Host.HitCount(world.ListPath) > hits);
        await own.Host.StopAsync();
        world.FrameUntil(() => world.Logged("JSON download error! "));

        world.Manager.RefreshBanners(IASAdSize.Square, false);
        world.LoadSize(IASAdSize.Square);
        Assert.Equal(0, m.ListsLoaded);
        Assert.Equal(11, world.Manager.GetAdId(IASAdSize.Square, 0));
    }
}
