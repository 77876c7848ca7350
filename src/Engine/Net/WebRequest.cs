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
        sender = run?.Services.Get<PinnedCertificate>()?.Client ?? client;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(Outcome.ConnectionError, 0, "Unsupported address: " + Url, null);
            return this;
        }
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
    /// Makes this run's requests also accept a server that presents exactly <paramref name="certificate"/>
    /// (a self-signed certificate of a local test or developer server), besides every server the system
    /// trusts. Only that one certificate is added, and only for a host name it was made for; null goes back
    /// to the system's trust alone.
    /// </summary>
    public static void TrustCertificate(X509Certificate2? certificate)
    {
        var services = GameRuntime.Current.Services;
        services.Get<PinnedCertificate>()?.Client.Dispose();
        services.Set(certificate == null ? null : new PinnedCertificate(certificate));
    }

    /// <summary>A run's one extra trusted certificate and the client that accepts it.</summary>
    sealed class PinnedCertificate(X509Certificate2 certificate)
    {
        public readonly HttpClient Client = CreateClient(certificate);
    }

    /// <summary>The system's verdict, or for the pinned certificate only a chain that the system does not know.</summary>
    static bool Accept(X509Certificate? presented, SslPolicyErrors errors, X509Certificate2 pinned)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (presented == null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != 0) return false;
        return presented.GetRawCertData().AsSpan().SequenceEqual(pinned.RawData);
    }

    static HttpClient CreateClient(X509Certificate2? pinned)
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
            handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, errors) => Accept(presented, errors, pinned);
        // Each request carries its own time-out.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
