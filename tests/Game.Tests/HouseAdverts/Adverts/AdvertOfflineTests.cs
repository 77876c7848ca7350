using MotoPolice.Game.HouseAdverts;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>
/// A start without the advert server: one run with the server fills the saved lists and the picture cache,
/// then the next run cannot reach it. Each test has a server of its own, so it can stop it.
/// </summary>
public sealed class AdvertOfflineTests : IAsyncLifetime
{
    private readonly AdvertServerFixture server = new();

    public Task InitializeAsync() => server.InitializeAsync();

    public Task DisposeAsync() => server.DisposeAsync();

    /// <summary>The saved adverts are announced and their pictures shown from the cache, without a menu refresh.</summary>
    [Theory]
    [InlineData("server stopped")]
    [InlineData("no network interface")]
    public async Task AStartWithoutTheServer_ShowsTheSavedAdvertsAtOnce(string offline)
    {
        using var world = new AdvertWorld(server);
        world.ServePicture("/uploads/adverts/a.png");
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null)));
        IAS_Manager first = world.Start();
        world.LoadSize(IASAdSize.Square);
        first.SaveIASData(true);
        int listRequests = server.Host.HitCount(world.ListPath);
        if (offline == "server stopped") await server.Host.StopAsync();

        world.NextRun();
        int ready = 0;
        IAS_Manager.OnIASDataReady += () => ready++;
        world.Start(m =>
        {
            if (offline == "no network interface") m.Reachability.InterfacesUp = () => false;
        }, waitForList: false);
        world.FrameUntil(() => ready > 0 || world.Logged("JSON download error"));
        if (offline == "server stopped") Assert.False(world.Manager.IsInternetReachable());
        world.Frame(3);

        Assert.Equal(1, ready);
        world.LoadSize(IASAdSize.Square);
        Assert.Equal((64, 64), (world.Manager.GetAdTexture(IASAdSize.Square, 0)!.Width, world.Manager.GetAdTexture(IASAdSize.Square, 0)!.Height));
        Assert.True(world.Logged("IAS Done (Cached mode)"));
        Assert.Equal(listRequests, server.Host.HitCount(world.ListPath));
    }
}
