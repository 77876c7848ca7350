/*
 * Runs WebRequest against a real HTTP server on the loopback address and checks how each kind of
 * reply ends: result, status, error and body. The constructor gives the server one route per
 * situation, and most tests send a request and block in Wait until it is done. The last test
 * drives the engine's frame loop instead, to check waiting from a sequence and the thread
 * Completed runs on.
 */
using System.Collections;
using System.Text;
using MotoPolice.Engine.Net;

namespace MotoPolice.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the server is already listening when
    /// the routes are added.
    /// </summary>
    readonly LoopbackServer server = new();

    public WebRequestTests()
    {
        GameRuntime.Start();
        server.Route("/ad/1.json", ctx => LoopbackServer.Write(ctx, Encoding.UTF8.GetBytes("{\"ads\":[]}")));
        server.Route("/pic.png", ctx => LoopbackServer.Write(ctx, new byte[] { 0x89, 0x50, 0x4E, 0x47, 0, 255 }));
        server.Route("/missing", ctx => { ctx.Response.StatusCode = 404; LoopbackServer.Write(ctx, Encoding.UTF8.GetBytes("no such list")); });
        // The reply is held until the test sets Release. The 30 s limit frees the pool thread if
        // that never happens, and is longer than the 20 s bound in Wait.
        server.Route("/slow", ctx => { server.Release.Wait(TimeSpan.FromSeconds(30)); LoopbackServer.Write(ctx, new byte[] { 1 }); });
        server.Route("/big", ctx => LoopbackServer.Write(ctx, new byte[10_000]));
        // A chunked reply declares no length, so the limit can only be noticed while the body is
        // being read; the plain route announces its 10,000 bytes up front.
        server.Route("/big-chunked", ctx => LoopbackServer.Write(ctx, new byte[10_000], chunked: true));
        // Exactly the limit used by the size test, which shows that the limit itself is still
        // allowed.
        server.Route("/exact", ctx => LoopbackServer.Write(ctx, new byte[1024], chunked: true));
    }

    public void Dispose()
    {
        server.Dispose();
        GameRuntime.Start();
    }

    /// <summary>
    /// Blocks without running frames, so IsDone has to become true independently of the game loop.
    /// </summary>
    static WebRequest Wait(WebRequest r)
    {
        // The loopback server answers at once; this bound only stops a broken test from hanging.
        if (!SpinWait.SpinUntil(() => r.IsDone, TimeSpan.FromSeconds(20))) Assert.Fail("request never finished");
        return r;
    }

    [Fact]
    public void GetGivesTextAndStatus()
    {
        var r = Wait(WebRequest.Get(server.BaseUrl + "ad/1.json").Send());
        Assert.Equal(WebRequest.Outcome.Success, r.Result);
        Assert.Equal(200, r.StatusCode);
        Assert.Null(r.Error);
        Assert.Equal("{\"ads\":[]}", r.Text);
    }

    [Fact]
    public void GetGivesRawBytes()
    {
        var r = Wait(WebRequest.Get(server.BaseUrl + "pic.png").Send());
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0, 255 }, r.Bytes);
    }

    [Fact]
    public void AnErrorStatusIsAProtocolErrorWithItsBody()
    {
        var r = Wait(WebRequest.Get(server.BaseUrl + "missing").Send());
        Assert.Equal(WebRequest.Outcome.ProtocolError, r.Result);
        Assert.Equal(404, r.StatusCode);
        Assert.Contains("404", r.Error);
        Assert.Equal("no such list", r.Text);
    }

    [Fact]
    public void ASlowReplyEndsInATimeout()
    {
        var r = Wait(WebRequest.Get(server.BaseUrl + "slow", TimeSpan.FromMilliseconds(200)).Send());
        // Released only once the request has ended, so the reply cannot arrive before the 200 ms
        // run out.
        server.Release.Set();
        Assert.Equal(WebRequest.Outcome.Timeout, r.Result);
        Assert.NotNull(r.Error);
        Assert.Empty(r.Bytes);
    }

    [Theory]
    [InlineData("big", WebRequest.Outcome.TooLarge)]
    [InlineData("big-chunked", WebRequest.Outcome.TooLarge)]
    [InlineData("exact", WebRequest.Outcome.Success)]
    public void ABodyOverTheSizeLimitIsRefused(string path, WebRequest.Outcome expected)
    {
        var r = Wait(WebRequest.Get(server.BaseUrl + path, maxBytes: 1024).Send());
        Assert.Equal(expected, r.Result);
        if (expected == WebRequest.Outcome.TooLarge)
        {
            // The error has to name the limit, and the bytes read before it was passed must not be
            // handed out.
            Assert.Contains("1024", r.Error);
            Assert.Empty(r.Bytes);
        }
        else Assert.Equal(1024, r.Bytes.Length);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void OnlyWebAddressesAreFetched(string url)
    {
        var r = WebRequest.Get(url).Send();
        // No Wait here: an unsupported address must be finished by the time Send returns.
        Assert.True(r.IsDone);
        Assert.Equal(WebRequest.Outcome.ConnectionError, r.Result);
        Assert.StartsWith("Unsupported address", r.Error);
    }

    [Fact]
    public void ASequenceWaitsOnTheRequestAndCompletedRunsOnTheMainThread()
    {
        var owner = new SceneObject("Downloader").AddComponent<Runner>();
        int mainThread = Environment.CurrentManagedThreadId;
        var request = WebRequest.Get(server.BaseUrl + "ad/1.json");
        int completedOn = -1;
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        string? seen = null;
        owner.StartSequence(Download(request, t => seen = t));

        // Sleeping only while the request is pending gives the server real time to answer, and
        // bounds the loop at about 10 s of sleep if it never does.
        for (int i = 0; i < 2000 && seen == null; i++)
        {
            Runtime.Loop.Frame(1 / 60f);
            if (!request.IsDone) Thread.Sleep(5);
        }
        // One more frame lets Completed run in case the sequence resumed ahead of it.
        Runtime.Loop.Frame(1 / 60f);
        Assert.Equal("{\"ads\":[]}", seen);
        Assert.Equal(mainThread, completedOn);
    }

    /// <summary>
    /// Yielding what Send returns suspends the sequence until the request is done, so Text is read
    /// only afterwards.
    /// </summary>
    static IEnumerator Download(WebRequest r, Action<string> done)
    {
        yield return r.Send();
        done(r.Text);
    }

    /// <summary>
    /// An empty component, needed because a sequence is started on one.
    /// </summary>
    sealed class Runner : Component { }
}
