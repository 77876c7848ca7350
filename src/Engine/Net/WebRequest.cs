using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace MotoPolice.Engine.Net;

/// <summary>
/// An asynchronous HTTP GET. Start it with Get(...).Send(), then poll IsDone or yield it from a timed sequence
/// (it is an IWait). The reply's text, bytes, status and error are readable once it is done. A request that
/// takes longer than its time-out, or whose body would exceed its size limit, ends with an error and no body.
/// </summary>
public sealed class WebRequest : IWait, IDisposable
{
    public enum Outcome { InProgress = 0, Success = 1, ConnectionError = 2, ProtocolError = 3, Timeout = 4, TooLarge = 5, Aborted = 6 }

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    static readonly HttpClient client = CreateClient(null);
    HttpClient sender = client;

    readonly CancellationTokenSource cancel = new();
    volatile bool done;
    bool sent;
    byte[] bytes = Array.Empty<byte>();

    WebRequest(string url, TimeSpan timeout, long maxBytes)
    {
        Url = url;
        Timeout = timeout;
        MaxBytes = maxBytes;
    }

    /// <summary>A GET request for an http or https address; nothing is sent until Send.</summary>
    public static WebRequest Get(string url, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (maxBytes < 0) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        return new WebRequest(url, timeout ?? DefaultTimeout, maxBytes);
    }

    public string Url { get; }
    public TimeSpan Timeout { get; }
    public long MaxBytes { get; }

    public bool IsDone => done;
    public bool KeepWaiting => !done;
    public Outcome Result { get; private set; }
    /// <summary>The HTTP status code, 0 when no reply arrived.</summary>
    public int StatusCode { get; private set; }
    /// <summary>Null on success; otherwise a readable reason.</summary>
    public string? Error { get; private set; }
    public byte[] Bytes => bytes;
    public string Text => Encoding.UTF8.GetString(bytes);

    /// <summary>Raised on the main thread (through MainThread) once the request is done.</summary>
    public event Action<WebRequest>? Completed;

    MainThreadQueue? replyQueue;

    /// <summary>Starts the request on a worker thread; returns this request so callers can chain and yield it.</summary>
    public WebRequest Send()
    {
        if (sent) throw new InvalidOperationException("A web request is sent once.");
        sent = true;
        // The reply is handed back on the game's thread that sent it (the worker does not know the game).
        var run = GameRuntime.CurrentOrNull;
        replyQueue = run?.MainThread;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(Outcome.ConnectionError, 0, "Unsupported address: " + Url, null);
            return this;
        }
        // Only requests to a host the pin was given for go through the client that knows the pinned certificate.
        var pinned = run?.Services.Get<PinnedCertificate>();
        sender = pinned != null && pinned.Covers(uri.IdnHost) ? pinned.Client : client;
        _ = Task.Run(() => RunAsync(uri));
        return this;
    }

    /// <summary>Stops a request in flight; it ends as Aborted.</summary>
    public void Abort() => cancel.Cancel();

    public void Dispose()
    {
        if (!done) cancel.Cancel();
    }

    async Task RunAsync(Uri uri)
    {
        using var timer = new CancellationTokenSource(Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, cancel.Token);
        var token = linked.Token;
        int status = 0;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await sender.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            long? length = response.Content.Headers.ContentLength;
            if (length > MaxBytes)
            {
                Finish(Outcome.TooLarge, status, TooLargeMessage(), null);
                return;
            }
            byte[]? body = await ReadLimitedAsync(response.Content, token).ConfigureAwait(false);
            if (body == null)
            {
                Finish(Outcome.TooLarge, status, TooLargeMessage(), null);
                return;
            }
            if (response.IsSuccessStatusCode) Finish(Outcome.Success, status, null, body);
            else Finish(Outcome.ProtocolError, status, "HTTP/" + response.Version + " " + status + " " + response.ReasonPhrase, body);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            Finish(Outcome.Aborted, status, "Request aborted", null);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            Finish(Outcome.Timeout, status, "Request timeout after " + Timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", null);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException)
        {
            Finish(Outcome.ConnectionError, status, ex.Message, null);
        }
    }

    async Task<byte[]?> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) break;
            if (ms.Length + n > MaxBytes) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    string TooLargeMessage() => "Response larger than the limit of " + MaxBytes + " bytes";

    void Finish(Outcome outcome, int status, string? error, byte[]? body)
    {
        Result = outcome;
        StatusCode = status;
        Error = error;
        bytes = body ?? Array.Empty<byte>();
        done = true;
        if (Completed != null) replyQueue?.Enqueue(() => Completed?.Invoke(this));
    }

    /// <summary>
    /// Makes this run's requests to <paramref name="hosts"/> also accept a server that presents exactly
    /// <paramref name="certificate"/> (a self-signed certificate of a local test or developer server), besides
    /// every server the system trusts. The pin holds only for those hosts, only while the certificate is within
    /// its validity dates, and only for a host name the certificate itself was made for (its subject alternative
    /// names, or its common name when it has none). Any other host is judged by the system's trust alone, also
    /// when it presents the pinned certificate. Null goes back to the system's trust alone.
    /// </summary>
    public static void TrustCertificate(X509Certificate2? certificate, params string[] hosts)
    {
        ArgumentNullException.ThrowIfNull(hosts);
        if (certificate != null && hosts.Length == 0)
            throw new ArgumentException("A pinned certificate is trusted for named hosts only.", nameof(hosts));
        var services = GameRuntime.Current.Services;
        services.Get<PinnedCertificate>()?.Client.Dispose();
        services.Set(certificate == null ? null : new PinnedCertificate(certificate, hosts));
    }

    /// <summary>A run's one extra trusted certificate, the hosts it is trusted for and the client that accepts it.</summary>
    sealed class PinnedCertificate
    {
        readonly HashSet<string> hosts = new(StringComparer.OrdinalIgnoreCase);

        public PinnedCertificate(X509Certificate2 certificate, string[] hostNames)
        {
            foreach (string host in hostNames)
            {
                if (string.IsNullOrWhiteSpace(host)) throw new ArgumentException("A pinned host needs a name.", nameof(hostNames));
                hosts.Add(HostName(host));
            }
            Client = CreateClient(certificate, Covers);
        }

        public HttpClient Client { get; }

        public bool Covers(string host) => hosts.Contains(HostName(host));

        /// <summary>A host as requests name it: without the brackets of an IPv6 address.</summary>
        static string HostName(string host) => host.StartsWith('[') && host.EndsWith(']') ? host[1..^1] : host;
    }

    /// <summary>
    /// The system's verdict; failing that, the pinned certificate alone is accepted, and only when the system's
    /// sole objection is a chain it does not know, the connection goes to a host the pin was given for, the
    /// certificate was made for that host, and <paramref name="utcNow"/> lies within its validity dates.
    /// </summary>
    internal static bool Accept(X509Certificate? presented, SslPolicyErrors errors, X509Certificate2 pinned, string? host, Func<string, bool> pinnedHost, DateTime utcNow)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (presented == null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != 0) return false;
        if (!presented.GetRawCertData().AsSpan().SequenceEqual(pinned.RawData)) return false;
        if (string.IsNullOrEmpty(host) || !pinnedHost(host) || !pinned.MatchesHostname(host)) return false;
        return utcNow >= pinned.NotBefore.ToUniversalTime() && utcNow <= pinned.NotAfter.ToUniversalTime();
    }

    static HttpClient CreateClient(X509Certificate2? pinned, Func<string, bool>? pinnedHost = null)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 10,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            UseCookies = false,
            ConnectTimeout = TimeSpan.FromSeconds(15),
        };
        if (pinned != null)
            // The host is the one this connection was opened for (also after a redirect), not the first request's.
            handler.SslOptions.RemoteCertificateValidationCallback = (stream, presented, _, errors) =>
                Accept(presented, errors, pinned, (stream as SslStream)?.TargetHostName, pinnedHost!, DateTime.UtcNow);
        // Each request carries its own time-out.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
