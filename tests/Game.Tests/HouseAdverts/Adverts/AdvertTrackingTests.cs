using System.Diagnostics;
using MotoPolice.Engine.Net;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Tools.AdvertServer;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>Impressions and clicks reported to the local server, and the link opened after the click.</summary>
public class AdvertTrackingTests(AdvertServerFixture server) : IClassFixture<AdvertServerFixture>
{
    private static AdvertWorld ReadyWorld(AdvertServerFixture server, out IAS_Manager manager)
    {
        var world = new AdvertWorld(server);
        world.ServePicture("/uploads/adverts/a.png");
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null)));
        manager = world.Start(m => m.squareBackscreenAds = 0);
        world.LoadSize(IASAdSize.Square);
        return world;
    }

    private static IAS_HandlerCanvas Tile(IAS_Manager manager, IASAdSize size = IASAdSize.Square)
    {
        var o = new Engine.SceneObject("Tile");
        o.SetActive(false);
        o.AddComponent<UiTexture>();
        var handler = o.AddComponent<IAS_HandlerCanvas>();
        handler.Init(manager, size);
        o.SetActive(true);
        return handler;
    }

    /// <summary>Two tiles showing the same advert report one impression; two taps report one click and open the link twice.</summary>
    [Fact]
    public void EachAdvert_IsReportedOncePerRun_ButOpensOnEveryTap()
    {
        using var world = ReadyWorld(server, out IAS_Manager m);
        IAS_HandlerCanvas first = Tile(m), second = Tile(m);
        Assert.True(first.isTextureAssigned && second.isTextureAssigned);
        first.selfButton!.Click();
        world.Frame(2);
        second.selfButton!.Click();
        world.FrameUntil(() => Browser.OpenedCount == 2 && m.activePings == 0);

        Assert.Equal(1, server.Host.HitCount(world.Prefix + "/track/1/11"));
        Assert.Equal(1, server.Host.HitCount(world.Prefix + "/click/1/11"));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.example.game11&hl=en", Browser.LastOpened);
        Assert.Equal((1, 1, 2), (m.ImpressionsSent, m.ClicksSent, m.LinksOpened));
    }

    /// <summary>The link opens once the click report has reached the server.</summary>
    [Fact]
    public void TheLink_OpensAfterTheClickReport()
    {
        using var world = ReadyWorld(server, out IAS_Manager m);
        IAS_HandlerCanvas tile = Tile(m);
        world.FrameUntil(() => m.activePings == 0);
        long? opened = null;
        Browser.Opening += _ => opened = Stopwatch.GetTimestamp();
        tile.selfButton!.Click();
        // Frames paced at real time: the link may go after 2 s of game time without an answer, and a loaded
        // machine must not turn that into a few milliseconds of real time for the server to answer in.
        for (int n = 0; opened == null && n < 600; n++)
        {
            world.Frame();
            Thread.Sleep(16);
        }
        Assert.True(server.Host.FirstHitTicks(world.Prefix + "/click/1/11") < opened);
    }

    /// <summary>A report that hangs holds the link back for 2 seconds of game time at most.</summary>
    [Fact]
    public void AHangingReport_HoldsTheLinkForTwoSecondsAtMost()
    {
        using var world = ReadyWorld(server, out IAS_Manager m);
        server.Host.SetPrefix(world.Prefix + "/click/", AdvertRoute.Text("ok") with { Delay = TimeSpan.FromSeconds(30) });
        IAS_HandlerCanvas tile = Tile(m);
        world.FrameUntil(() => m.activePings == 0);
        int frames = 0;
        tile.selfButton!.Click();
        world.Frame();
        while (Browser.OpenedCount == 0 && frames++ < 400) world.Frame();
        Assert.InRange(frames, 110, 130);   // 2 s at 60 frames a second
        Assert.Equal(1, m.activePings);

        // Stopping the manager's work forgets that ping, so the next link does not wait for it.
        m.ForceStopIASActions();
        Assert.Equal(0, m.activePings);
    }

    /// <summary>A report the server refuses is counted, and sent again once the server answers.</summary>
    [Fact]
    public void AFailedReport_IsRetried()
    {
        using var world = ReadyWorld(server, out IAS_Manager m);
        server.Host.SetPrefix(world.Prefix + "/track/", AdvertRoute.Text("down", 500));
        Tile(m);
        string url = m.TrackingUrl("/track/", 11);
        world.FrameUntil(() => m.failedPingURLs.ContainsKey(url));
        Assert.Equal(1, m.failedPingURLs[url]);
        Assert.Equal(0, m.ImpressionsSent);

        server.Host.SetPrefix(world.Prefix + "/track/", AdvertRoute.Text("ok"));
        m.RetryFailedPings();
        world.FrameUntil(() => m.failedPingURLs.Count == 0);
        Assert.Equal(1, m.ImpressionsSent);
    }

    /// <summary>Only web pages and store links are opened; anything else the server lists is refused.</summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("market://details?id=com.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/$(reboot)", true)]   // one argument to the opener, never a shell
    public void OnlyWebAndStoreLinks_AreOpened(string url, bool opened)
    {
        using var world = ReadyWorld(server, out IAS_Manager m);
        m.OpenURL(url);
        world.Frame(3);
        Assert.Equal(opened, Browser.OpenedCount == 1);
        Assert.Equal(opened ? 1 : 0, m.LinksOpened);
    }
}
