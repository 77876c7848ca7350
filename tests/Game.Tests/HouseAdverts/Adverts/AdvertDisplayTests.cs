/*
 * Checks how IAS_HandlerCanvas tiles show, animate and clear adverts, with a manager filled in
 * memory. Ready starts the runtime and builds that manager, so it runs before Tile, which puts a
 * handler on a scene object. Frames then drives the game loop in fixed steps, which lets the
 * animation test measure delays by counting frames.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.HouseAdverts;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>The two display components, on a manager whose pictures are set by hand (no server needed).</summary>
public class AdvertDisplayTests
{
    /// <summary>
    /// Shared by the tests and compared by reference, so each assertion tells exactly which picture
    /// a tile holds.
    /// </summary>
    private static readonly Texture2D Still = Texture2D.Solid(Color.White), F0 = Texture2D.Solid(Color.Red), F1 = Texture2D.Solid(Color.Green);

    /// <summary>A manager with one ready square advert, optionally animated with two frames of 0.5 s and 0.25 s.</summary>
    private static IAS_Manager Ready(bool animated)
    {
        GameRuntime.Start();
        Engine.Net.Browser.Mode = Engine.Net.Browser.OpenMode.LogOnly;
        IAS_Manager m = IAS_Manager.Create(MotoPolice.Game.Platform.CrossPlatformManager.Create(MotoPolice.Game.Platform.CrossPlatformManager.StoreTarget.GooglePlay));
        m.storeSupportsIAS = true;
        var picture = new IASTextureData { staticTexture = Still };
        if (animated)
        {
            picture.animatedTextureFrames.Add(new IASAnimatedFrameData { texture = F0, timeUntilFrameChange = 0.5f });
            picture.animatedTextureFrames.Add(new IASAnimatedFrameData { texture = F1, timeUntilFrameChange = 0.25f });
            picture.animationFrames = 2;
        }
        // The advert below refers to its picture by position: adTextureId 0 is this entry.
        m.advertTextures.Add(picture);
        m.adTextureInsertId = 0;
        var ad = new AdData { slotChar = 'a', adUniqueId = 5, isActive = true, isTextureReady = true, adTextureId = 0, hasAnimatedImage = animated,
            adUrl = "https://example.com/app", packageName = "com.example.app", fileName = "1a.png" };
        // Slot 2 exists but holds no advert, which gives the tests a tall size with nothing to
        // show.
        m.advertData = new AdJsonFileData { slotInts = { new AdSlotData { slotInt = 1, advert = { ad } }, new AdSlotData { slotInt = 2 } } };
        return m;
    }

    private static T Tile<T>(IAS_Manager manager, IASAdSize size = IASAdSize.Square) where T : IASHandlerBase, new()
    {
        var o = new SceneObject("Tile");
        // The object stays inactive until the picture element and the manager are in place, so the
        // handler first becomes active with both available.
        o.SetActive(false);
        o.AddComponent<UiTexture>();
        var h = o.AddComponent<T>();
        h.Init(manager, size);
        o.SetActive(true);
        return h;
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(1f / 60f);
    }

    /// <summary>The still picture first, then frame 0 once the frames are ready, then each frame for its own delay, looping.</summary>
    [Fact]
    public void AnAnimatedAdvert_PlaysEachFrameForItsOwnDelay()
    {
        IAS_Manager m = Ready(animated: true);
        var tile = Tile<IAS_HandlerCanvas>(m);
        Assert.Same(F0, tile.selfImage!.Texture);   // the frames were ready already: frame 0 at once
        Assert.True(tile.isActiveTextureAnimated);

        Time.TimeScale = 0f;   // a paused game: the animation runs on unscaled time
        var shown = new List<Texture2D?>();
        // 90 frames of 1/60 s make 1.5 s, two loops of 0.75 s, so both the change to F1 (near
        // index 30) and the return to F0 (near 45) fall inside.
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            shown.Add(tile.selfImage.Texture);
        }
        int firstChange = shown.IndexOf(F1);
        // Starting at firstChange skips the opening run of F0. If F1 never appeared, the start
        // index would be -1 and the search would throw.
        int backToF0 = shown.FindIndex(firstChange, t => t == F0);
        // 0.5 s is 30 frames and 0.25 s is 15; one frame either way allows for rounding in the
        // summed steps.
        Assert.InRange(firstChange, 29, 31);               // frame 0 stayed 0.5 s
        Assert.InRange(backToF0 - firstChange, 14, 16);    // frame 1 stayed 0.25 s
    }

    [Fact]
    public void AResetClearsTheTile_AndAnotherSizesEventsAreIgnored()
    {
        IAS_Manager m = Ready(animated: false);
        var square = Tile<IAS_HandlerCanvas>(m);
        var tall = Tile<IAS_HandlerCanvas>(m, IASAdSize.Tall);
        Assert.Same(Still, square.selfImage!.Texture);
        Assert.Equal(1f, square.selfImage.Color.A);
        Assert.Null(tall.selfImage!.Texture);
        Assert.Equal(0f, tall.selfImage.Color.A);   // transparent while it has nothing

        // A refresh of the tall size must leave the square tile's picture alone.
        m.RefreshBanners(IASAdSize.Tall, true);
        Assert.Same(Still, square.selfImage.Texture);
        m.ReDownloadIASData();
        // No frame runs after the reset, so the tile must already be cleared when the call
        // returns.
        Assert.Null(square.selfImage.Texture);
        Assert.Equal(0f, square.selfImage.Color.A);
    }

    [Fact]
    public void AHandlerWithoutAPictureElement_LogsAnErrorAndShowsNothing()
    {
        Ready(animated: false);
        var lines = new List<string>();
        void Capture(string message, string stack, Log.Level level)
        {
            if (level == Log.Level.Error) lock (lines) lines.Add(message);
        }
        // Attached before the handler is added, because no frame runs between that and the check.
        // It is detached in the finally block, as the static event would otherwise keep feeding
        // this list during later tests.
        Log.MessageReceived += Capture;
        try
        {
            // Unlike in Tile, the object has no UiTexture and Init is not called.
            var o = new SceneObject("Bare");
            var h = o.AddComponent<IAS_HandlerCanvas>();
            Assert.False(h.isTextureAssigned);
        }
        finally { Log.MessageReceived -= Capture; }
        lock (lines) Assert.Contains(lines, l => l.StartsWith("Raw Image component missing on IAS handler object!", StringComparison.Ordinal));
    }
}
