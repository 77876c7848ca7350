/*
 * Exercises the decision WebRequest.Accept makes about a server certificate, without opening a
 * connection. Make builds self-signed certificates in memory, and each case passes in the system's
 * objections, the host and the moment of judging, so neither the machine's trust store nor its
 * clock matters. The last test covers registering a pin through TrustCertificate.
 */
using IPAddress = System.Net.IPAddress;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using MotoPolice.Engine.Net;

namespace MotoPolice.Engine.Tests.Net;

/// <summary>
/// The rule a pinned certificate is judged by, on self-made certificates: the system's trust always counts;
/// the pin alone is accepted only for a pinned host the certificate was made for, within its dates.
/// </summary>
public sealed class PinnedCertificateTests : IDisposable
{
    /// <summary>
    /// Certificates are valid from this moment for 30 days, and the cases count their days from it.
    /// </summary>
    static readonly DateTime Start = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    static readonly DateTime End = Start.AddDays(30);

    readonly X509Certificate2 pinned = Make("adverts.test", "127.0.0.1");

    public void Dispose() => pinned.Dispose();

    static X509Certificate2 Make(params string[] hosts)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=pinned test server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        foreach (string host in hosts)
        {
            if (IPAddress.TryParse(host, out var address)) names.AddIpAddress(address);
            else names.AddDnsName(host);
        }
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(Start, End);
    }

    /// <summary>
    /// The last host is in the pinned set but not in the certificate, which lets one case fail on
    /// the certificate's names alone.
    /// </summary>
    static bool PinnedHosts(string host) => host is "adverts.test" or "127.0.0.1" or "other.test";

    /// <summary>
    /// The fractions test the edges of the validity period: 0.001 day is 86.4 s, so -0.001 falls
    /// just before the start and 30.001 just after the end. The trusted case has an unpinned host
    /// and an expired date on purpose, to show that neither counts when the system has no
    /// objection.
    /// </summary>
    public static TheoryData<string, string, SslPolicyErrors, double, bool> Cases => new()
    {
        // case, host of the connection, the system's objections, days after the start, accepted
        { "within its dates, by name", "adverts.test", SslPolicyErrors.RemoteCertificateChainErrors, 1, true },
        { "within its dates, by address", "127.0.0.1", SslPolicyErrors.RemoteCertificateChainErrors, 29, true },
        { "the system trusts the server", "anything.test", SslPolicyErrors.None, 100, true },
        { "before its dates", "adverts.test", SslPolicyErrors.RemoteCertificateChainErrors, -0.001, false },
        { "after its dates", "adverts.test", SslPolicyErrors.RemoteCertificateChainErrors, 30.001, false },
        { "a host it was not pinned for", "elsewhere.test", SslPolicyErrors.RemoteCertificateChainErrors, 1, false },
        { "a pinned host it was not made for", "other.test", SslPolicyErrors.RemoteCertificateChainErrors, 1, false },
        { "the system finds the name wrong", "adverts.test", SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch, 1, false },
        { "no host known", "", SslPolicyErrors.RemoteCertificateChainErrors, 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePinIsAcceptedOnlyForItsHostsWithinItsDates(string kind, string host, SslPolicyErrors errors, double days, bool accepted)
    {
        // The case's description is passed as the message, so a failure names the row that broke.
        Assert.True(accepted == WebRequest.Accept(pinned, errors, pinned, host, PinnedHosts, Start.AddDays(days)), kind);
    }

    [Fact]
    public void AnotherCertificate_IsNotThePin()
    {
        using X509Certificate2 other = Make("adverts.test", "127.0.0.1");
        // This certificate has the same names and dates as the pin but its own key, so only its
        // identity can cause the refusal.
        Assert.False(WebRequest.Accept(other, SslPolicyErrors.RemoteCertificateChainErrors, pinned, "adverts.test", PinnedHosts, Start.AddDays(1)));
        Assert.False(WebRequest.Accept(null, SslPolicyErrors.RemoteCertificateNotAvailable, pinned, "adverts.test", PinnedHosts, Start.AddDays(1)));
    }

    [Fact]
    public void APinNeedsTheHostsItIsTrustedFor()
    {
        GameRuntime.Start();
        // A pin without hosts must be rejected at registration, while a null certificate below
        // needs none.
        Assert.Throws<ArgumentException>(() => WebRequest.TrustCertificate(pinned));
        WebRequest.TrustCertificate(pinned, "adverts.test");
        WebRequest.TrustCertificate(null);
    }
}
