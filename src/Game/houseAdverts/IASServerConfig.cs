using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// Where the advert lists come from: the maker's cross-promotion server and the sibling label's, as https
/// base addresses (scheme and host, optionally a port), read from "adverts.json" in the data folder:
/// <code>{ "server": "https://127.0.0.1:5443", "siblingServer": "https://127.0.0.1:5443", "certificate": "advert-server.cer" }</code>
/// "certificate" optionally names a certificate file in the data folder that a local advert server presents;
/// that one certificate is trusted besides the system's, for the hosts of these two servers alone and only
/// within its validity dates. Without the file no server is configured and the
/// cross-promotion stays off.
/// </summary>
public sealed class IASServerConfig
{
    public const string FileName = "adverts.json";

    public string server = "";
    public string siblingServer = "";
    public string? certificate;

    /// <summary>The certificate named by the file, once loaded.</summary>
    public X509Certificate2? TrustedCertificate { get; private set; }

    public bool IsConfigured => server.Length > 0;

    /// <summary>The hosts the named certificate is trusted for: those of the server and the sibling server.</summary>
    public string[] PinnedHosts =>
        [.. new[] { server, siblingServer }
            .Select(a => Uri.TryCreate(a, UriKind.Absolute, out Uri? uri) ? uri.IdnHost : "")
            .Where(h => h.Length > 0).Distinct(StringComparer.OrdinalIgnoreCase)];

    /// <summary>The configuration in <paramref name="folder"/>; an empty one (with a log line) when it is missing or unusable.</summary>
    public static IASServerConfig Load(PersistentData folder)
    {
        if (Engine.Hosting.SafeModeRun.IsOn)
        {
            Log.Info("IAS: safe mode, no house adverts in this run.");
            return new IASServerConfig();
        }
        try
        {
            if (!folder.Exists(FileName)) return new IASServerConfig();
            var read = JsonSerializer.Deserialize<IASServerConfig>(folder.ReadText(FileName), Options) ?? new IASServerConfig();
            if (!IsBaseAddress(read.server) || (read.siblingServer.Length > 0 && !IsBaseAddress(read.siblingServer)))
            {
                Log.Error("IAS " + FileName + ": \"server\" and \"siblingServer\" must be https addresses of a host, such as https://127.0.0.1:5443.");
                return new IASServerConfig();
            }
            read.server = read.server.TrimEnd('/');
            read.siblingServer = read.siblingServer.Length > 0 ? read.siblingServer.TrimEnd('/') : read.server;
            if (!string.IsNullOrEmpty(read.certificate))
                read.TrustedCertificate = X509CertificateLoader.LoadCertificate(folder.ReadBytes(read.certificate));
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or CryptographicException)
        {
            Log.Error("IAS " + FileName + " could not be read: " + e.Message);
            return new IASServerConfig();
        }
    }

    /// <summary>An https address of a host and port, with no path, query or user part.</summary>
    public static bool IsBaseAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0
        && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.UserInfo.Length == 0;

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}
