/*
 * Checks which addresses Browser agrees to open and what it records and logs about them. The tests
 * run in log-only mode, or in automatic mode on a headless runtime, and listen to the log to see
 * which way a call went. Mode is static, so the constructor sets it before each case and Dispose
 * puts it back.
 */
using MotoPolice.Engine.Net;

namespace MotoPolice.Engine.Tests.Net;

public sealed class BrowserTests : IDisposable
{
    public BrowserTests()
    {
        GameRuntime.Start();
        // Keeps an allowed address from starting a real browser on the machine that runs the
        // tests.
        Browser.Mode = Browser.OpenMode.LogOnly;
    }

    public void Dispose()
    {
        Browser.Mode = Browser.OpenMode.Auto;
        GameRuntime.Start();
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("amzn://apps/android?p=com.example.game", true)]
    [InlineData("samsungapps://ProductDetail/com.example.game", true)]
    [InlineData("appmarket://details?id=com.example.game", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://exa mple.com/", false)]
    [InlineData("https://example.com/\nrm", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("", false)]
    public void OnlyWebPagesAndStoreLinksAreOpened(string url, bool allowed)
    {
        var lines = new List<string>();
        Action<string, string, Log.Level> listen = (m, _, _) => lines.Add(m);
        Log.MessageReceived += listen;
        try
        {
            Assert.Equal(allowed, Browser.Open(url));
        }
        finally { Log.MessageReceived -= listen; }
        Assert.Equal(allowed ? url : null, Browser.LastOpened);
        // The count is absolute, so each case depends on starting from zero; a refused address
        // must leave both records untouched.
        Assert.Equal(allowed ? 1 : 0, Browser.OpenedCount);
        Assert.Contains(lines, l => l.Contains(allowed ? "log only" : "Refused", StringComparison.Ordinal));
    }

    [Fact]
    public void HeadlessAutoModeOnlyLogs()
    {
        Browser.Mode = Browser.OpenMode.Auto;
        // Automatic mode would otherwise be free to open the page, so the headless flag is set
        // before the call.
        Runtime.IsHeadless = true;
        var lines = new List<string>();
        Action<string, string, Log.Level> listen = (m, _, _) => lines.Add(m);
        Log.MessageReceived += listen;
        try { Assert.True(Browser.Open("https://example.com/")); }
        finally { Log.MessageReceived -= listen; }
        // Comparing the whole list also proves that nothing else was logged.
        Assert.Equal(new[] { "Open address (log only): https://example.com/" }, lines);
    }
}
