using System.Security.Cryptography.X509Certificates;
using MotoPolice.Tools.AdvertServer;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>
/// One local advert server per test class, on 127.0.0.1 and a free port, with a self-signed certificate made
/// for it that only the tests' game trusts. Each test sets the routes it needs under its own list number.
/// </summary>
public sealed class AdvertServerFixture : IAsyncLifetime
{
    public X509Certificate2 Certificate { get; } = LoopbackCertificate.Create(TimeSpan.FromHours(1));
    public AdvertServerHost Host { get; private set; } = null!;
    public string Base => Host.BaseAddress;

    public async Task InitializeAsync() => Host = await AdvertServerHost.StartAsync(Certificate);

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        Certificate.Dispose();
    }
}
