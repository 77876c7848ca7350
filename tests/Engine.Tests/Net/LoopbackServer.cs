using System.Net;
using System.Net.Sockets;

namespace MotoPolice.Engine.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 for the web tests; each path is answered by a handler the test gives.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener;
    readonly Dictionary<string, Action<HttpListenerContext>> routes = new(StringComparer.Ordinal);
    readonly Thread thread;

    public LoopbackServer()
    {
        // HttpListener cannot bind port 0, so a free port is picked first; another process (a parallel test run)
        // may take it before the listener binds, and then another port is tried.
        for (int attempt = 1; ; attempt++)
        {
            Port = FreePort();
            BaseUrl = "http://127.0.0.1:" + Port + "/";
            var candidate = new HttpListener();
            candidate.Prefixes.Add(BaseUrl);
            try
            {
                candidate.Start();
                listener = candidate;
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                // Closing a listener that never bound looks its port up again and may throw the same error.
                try { candidate.Close(); }
                catch (HttpListenerException) { }
            }
        }
        thread = new Thread(Serve) { IsBackground = true, Name = "LoopbackServer" };
        thread.Start();
    }

    public int Port { get; private set; }
    public string BaseUrl { get; private set; }

    /// <summary>Released by the test to let a held reply finish (the time-out case).</summary>
    public ManualResetEventSlim Release { get; } = new(false);

    /// <summary>
    /// The path needs its leading slash and exact case. Routing the same path again replaces the
    /// handler.
    /// </summary>
    public void Route(string path, Action<HttpListenerContext> handler) => routes[path] = handler;

    void Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping or closing the listener makes this blocking call throw, which is how the
            // loop normally ends.
            try { ctx = listener.GetContext(); }
            catch (HttpListenerException) { return; }
            catch (ObjectDisposedException) { return; }
            // A handler may block, as the held reply does, so it runs on the pool and leaves this
            // thread free to accept the next request.
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try
                {
                    if (routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out var h)) h(ctx);
                    else ctx.Response.StatusCode = 404;
                    // Closing here sends the reply, so handlers only fill it in. The exceptions
                    // caught below cover a client that has gone or a server that is shutting down.
                    ctx.Response.Close();
                }
                catch (HttpListenerException) { }
                catch (ObjectDisposedException) { }
                catch (InvalidOperationException) { }
            });
        }
    }

    public static void Write(HttpListenerContext ctx, byte[] body, bool chunked = false)
    {
        // A chunked reply carries no length, so the client learns the size only by reading the
        // body.
        ctx.Response.SendChunked = chunked;
        if (!chunked) ctx.Response.ContentLength64 = body.Length;
        ctx.Response.OutputStream.Write(body);
    }

    static int FreePort()
    {
        // Port 0 asks the system to choose a free port; the number must be read before Stop.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        Release.Set();
        // Closing looks the port up again to remove the listener from it; when another run has taken the port
        // meanwhile that lookup throws, though this listener is closed all the same.
        try { listener.Close(); }
        catch (HttpListenerException) { }
    }
}
