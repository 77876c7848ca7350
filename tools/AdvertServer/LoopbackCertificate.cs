using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace MotoPolice.Tools.AdvertServer;

/// <summary>
/// A self-signed server certificate for 127.0.0.1 and localhost, made in memory. Nobody trusts it by
/// default: only a client that was handed this very certificate accepts the server.
/// </summary>
public static class LoopbackCertificate
{
    public static X509Certificate2 Create(TimeSpan validFor)
    {
        DateTimeOffset now = DateTimeOffset.UtcNow;
        return Create(now.AddMinutes(-5), now.Add(validFor), "127.0.0.1", "localhost");
    }

    /// <summary>
    /// A self-signed server certificate valid from <paramref name="notBefore"/> to <paramref name="notAfter"/>
    /// for the given host names (an IP address or a DNS name each), e.g. an expired one to try a client's checks.
    /// </summary>
    public static X509Certificate2 Create(DateTimeOffset notBefore, DateTimeOffset notAfter, params string[] hosts)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=MotoPolice local advert server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        foreach (string host in hosts)
        {
            if (IPAddress.TryParse(host, out IPAddress? address)) names.AddIpAddress(address);
            else names.AddDnsName(host);
        }
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using X509Certificate2 made = request.CreateSelfSigned(notBefore, notAfter);
        // Through PKCS#12 so the private key is usable by the TLS stack on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>The public part only, as DER bytes: what a client is given to trust.</summary>
    public static byte[] PublicBytes(X509Certificate2 certificate) => certificate.Export(X509ContentType.Cert);
}
