using System.Security.Cryptography.X509Certificates;
using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Tools.AdvertServer;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>
/// The pinned advert-server certificate against the real advert server on loopback: it is trusted only
/// within its validity dates, only for a host it was made for, and only for the host it was pinned for.
/// </summary>
public class AdvertCertificateTests
{
    public static TheoryData<string, bool> Cases => new()
    {
        { "valid for the host", true },
        { "expired", false },
        { "not yet valid", false },
        { "pinned for another host", false },
        { "made for another host", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ThePinnedCertificate_IsTrustedOnlyWhileValidAndForItsHost(string kind, bool accepted)
    {
        DateTimeOffset now = DateTimeOffset.UtcNow;
        using X509Certificate2 certificate = kind switch
        {
            "expired" => LoopbackCertificate.Create(now.AddDays(-2), now.AddDays(-1), "127.0.0.1", "localhost"),
            "not yet valid" => LoopbackCertificate.Create(now.AddDays(1), now.AddDays(2), "127.0.0.1", "localhost"),
            "made for another host" => LoopbackCertificate.Create(now.AddMinutes(-5), now.AddHours(1), "adverts.invalid"),
            _ => LoopbackCertificate.Create(now.AddMinutes(-5), now.AddHours(1), "127.0.0.1", "localhost"),
        };
        await using AdvertServerHost host = await AdvertServerHost.StartAsync(certificate);
        host.Set("/ad/1.json", AdvertRoute.Json("{\"slots\":[]}"));
        GameRuntime.Start();
        using X509Certificate2 pin = X509CertificateLoader.LoadCertificate(LoopbackCertificate.PublicBytes(certificate));
        WebRequest.TrustCertificate(pin, kind == "pinned for another host" ? "localhost" : "127.0.0.1");

        WebRequest request = Fetch(host.BaseAddress + "/ad/1.json");

        Assert.Equal(accepted ? WebRequest.Outcome.Success : WebRequest.Outcome.ConnectionError, request.Result);
        Assert.Equal(accepted, host.HitCount("/ad/1.json") == 1);
    }

    /// <summary>
    /// Through the game's own configuration: the certificate named in adverts.json lets the list come from the
    /// configured server, but a picture address on another host name of the same machine, presenting the same
    /// certificate, is refused.
    /// </summary>
    [Fact]
    public async Task TheConfiguredCertificate_IsTrustedForTheConfiguredServerAlone()
    {
        await using var own = new AdvertServerFixture();
        await own.InitializeAsync();
        using var world = new AdvertWorld(own);
        WebRequest.TrustCertificate(null);
        File.WriteAllBytes(Path.Combine(world.Platform.Folder, "advert-server.cer"), LoopbackCertificate.PublicBytes(own.Certificate));
        File.WriteAllText(Path.Combine(world.Platform.Folder, IASServerConfig.FileName),
            "{\"server\":\"" + own.Base + "\",\"certificate\":\"advert-server.cer\"}");
        world.ServePicture("/uploads/adverts/a.png");
        string otherHost = own.Base.Replace("127.0.0.1", "localhost", StringComparison.Ordinal);
        string list = world.List(("1a", 11, "/uploads/adverts/a.png", null)).Replace(world.Base, otherHost + world.Prefix, StringComparison.Ordinal);
        own.Host.Set("/ad/1.json", AdvertRoute.Json(list));

        IAS_Manager m = world.Start(c => c.serverConfig = null, waitForList: false);
        world.FrameUntil(() => m.ListsLoaded == 1);
        world.FrameUntil(() => world.Logged("IAS image download error - "));

        Assert.False(world.Manager.IsAdReady(IASAdSize.Square, 0));
        Assert.Equal(0, own.Host.HitCount(world.Prefix + "/uploads/adverts/a.png"));
    }

    private static WebRequest Fetch(string url)
    {
        WebRequest request = WebRequest.Get(url, TimeSpan.FromSeconds(20)).Send();
        // The server is on this machine; the bound only stops a broken test from hanging.
        if (!SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30))) Assert.Fail("The request never finished.");
        return request;
    }
}
