using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace MotoPolice.Tools.AdvertServer;

/// <summary>
/// The advert server on Kestrel, bound to 127.0.0.1 only, over https with the given certificate. Answers
/// come from routes set by path (an exact path, or a prefix such as "/click/"); "/track/" and "/click/"
/// answer 200 unless set otherwise, anything else 404. Every request is recorded in order.
/// </summary>
public sealed class AdvertServerHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, AdvertRoute> exact = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, AdvertRoute> prefixes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string path, long ticks)> hits = new();
    private readonly CancellationTokenSource stopping = new();

    private AdvertServerHost(WebApplication app)
    {
        this.app = app;
        prefixes["/track/"] = AdvertRoute.Text("ok");
        prefixes["/click/"] = AdvertRoute.Text("ok");
    }

    /// <summary>Signalled when the process is asked to stop (Ctrl+C or a termination signal).</summary>
    public CancellationToken ApplicationStopping => app.Lifetime.ApplicationStopping;

    /// <summary>The https base address, e.g. https://127.0.0.1:41234.</summary>
    public string BaseAddress { get; private set; } = "";

    /// <summary>Starts the server on 127.0.0.1 and <paramref name="port"/> (0: any free port).</summary>
    public static async Task<AdvertServerHost> StartAsync(X509Certificate2 certificate, int port = 0, bool logRequests = false)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.ClearProviders();
        if (logRequests) builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseShutdownTimeout(TimeSpan.FromSeconds(1));
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Listen(IPAddress.Loopback, port, listen => listen.UseHttps(certificate));
        });
        WebApplication app = builder.Build();
        var host = new AdvertServerHost(app);
        if (logRequests) app.Use(async (context, next) =>
        {
            Console.WriteLine(context.Request.Method + " " + context.Request.Path + context.Request.QueryString);
            await next(context);
        });
        app.Run(host.Answer);
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.BaseAddress = address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
        return host;
    }

    /// <summary>Answers <paramref name="path"/> (no query) with <paramref name="route"/>.</summary>
    public void Set(string path, AdvertRoute route) => exact[path] = route;

    /// <summary>Answers every path that starts with <paramref name="prefix"/>, unless an exact route is set.</summary>
    public void SetPrefix(string prefix, AdvertRoute route) => prefixes[prefix] = route;

    /// <summary>The paths requested so far, in order.</summary>
    public List<string> Hits => hits.Select(h => h.path).ToList();

    public int HitCount(string path) => hits.Count(h => h.path == path);

    /// <summary>Stopwatch time at which <paramref name="path"/> was first requested; none when it was not.</summary>
    public long? FirstHitTicks(string path)
    {
        foreach ((string p, long ticks) in hits)
            if (p == path) return ticks;
        return null;
    }

    private async Task Answer(HttpContext context)
    {
        string path = context.Request.Path.Value ?? "/";
        hits.Enqueue((path, Stopwatch.GetTimestamp()));
        AdvertRoute? route = Find(path);
        if (route == null)
        {
            context.Response.StatusCode = 404;
            return;
        }
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
        try
        {
            if (route.Delay > TimeSpan.Zero) await Task.Delay(route.Delay, linked.Token);
            context.Response.StatusCode = route.Status;
            context.Response.ContentType = route.ContentType;
            context.Response.ContentLength = route.Body.Length;
            if (route.StallAfterBytes < 0)
            {
                await context.Response.Body.WriteAsync(route.Body, linked.Token);
                return;
            }
            await context.Response.Body.WriteAsync(route.Body.AsMemory(0, Math.Min(route.StallAfterBytes, route.Body.Length)), linked.Token);
            await context.Response.Body.FlushAsync(linked.Token);
            await Task.Delay(Timeout.Infinite, linked.Token);
        }
        catch (OperationCanceledException)
        {
            // The server is stopping or the client went: the connection is cut, the answer stays unfinished.
            context.Abort();
        }
    }

    private AdvertRoute? Find(string path)
    {
        if (exact.TryGetValue(path, out AdvertRoute? route)) return route;
        AdvertRoute? best = null;
        int length = -1;
        foreach (KeyValuePair<string, AdvertRoute> p in prefixes)
            if (path.StartsWith(p.Key, StringComparison.Ordinal) && p.Key.Length > length)
            {
                best = p.Value;
                length = p.Key.Length;
            }
        return best;
    }

    /// <summary>Stops the server; downloads in flight are cut off.</summary>
    public async Task StopAsync()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        await app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await app.DisposeAsync();
        stopping.Dispose();
    }
}
