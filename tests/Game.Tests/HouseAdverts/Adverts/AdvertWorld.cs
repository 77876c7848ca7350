using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Platform.Desktop;
using MotoPolice.Game.Tests.Platform;
using MotoPolice.Tools.AdvertServer;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>
/// A fresh run with the house adverts pointed at the local server: a temporary data folder, the desktop
/// platform stand-ins, the store (Google Play) and the advert manager with verbose logging. Each world
/// has its own list address on the shared server (a path prefix of its own), so parallel tests do not mix.
/// </summary>
public sealed class AdvertWorld : IDisposable
{
    private static int worlds;

    public AdvertWorld(AdvertServerFixture server, string? packageName = null)
    {
        Server = server;
        Platform = new PlatformWorld();
        if (packageName != null) DesktopHelperSettings.PackageName = packageName;
        Browser.Mode = Browser.OpenMode.LogOnly;
        WebRequest.TrustCertificate(server.Certificate, new Uri(server.Base).IdnHost);
        Prefix = "/w" + Interlocked.Increment(ref worlds);
        server.Host.SetPrefix(Prefix + "/track/", AdvertRoute.Text("ok"));
        server.Host.SetPrefix(Prefix + "/click/", AdvertRoute.Text("ok"));
    }

    public AdvertServerFixture Server { get; }
    public PlatformWorld Platform { get; }
    public IAS_Manager Manager { get; private set; } = null!;

    /// <summary>This world's own part of the server: its list and picture addresses start with it.</summary>
    public string Prefix { get; }
    public string Base => Server.Base + Prefix;

    /// <summary>The list address the game asks for (Google Play, a maker's phone app: list 1).</summary>
    public string ListPath => Prefix + "/ad/1.json";

    /// <summary>Starts the store and the advert manager, and steps until the list download has ended one way or the other.</summary>
    public IAS_Manager Start(Action<IAS_Manager>? configure = null, bool waitForList = true)
    {
        var store = CrossPlatformManager.Create(CrossPlatformManager.StoreTarget.GooglePlay);
        Manager = IAS_Manager.Create(store, m =>
        {
            m.serverConfig = new IASServerConfig { server = Base, siblingServer = Base };
            m.compressLoadedTextures = false;
            m.advancedLogging = true;
            configure?.Invoke(m);
        });
        if (waitForList) FrameUntil(() => Manager.storeSupportsIAS && Server.Host.HitCount(ListPath) > 0);
        return Manager;
    }

    public void Frame(int count = 1) => Platform.Frame(count);

    public void FrameUntil(Func<bool> condition, int maxFrames = 3000) => Platform.FrameUntil(condition, maxFrames);

    public string[] Lines
    {
        get
        {
            lock (nextRunLines) return [.. Platform.Snapshot(), .. nextRunLines];
        }
    }

    private readonly List<string> nextRunLines = [];

    /// <summary>
    /// The next run of the game: a fresh runtime on the same data folder, with the stored advert data of this
    /// run carried over (the store of a test run lives in memory) and its log lines captured too.
    /// </summary>
    public void NextRun()
    {
        string saved = Engine.Storage.Prefs.GetString(Persistence.StorageKeys.IASAdvertData);
        GameRuntime.Start();
        Engine.Storage.GameDataFolder.Override(Platform.Folder);
        WebRequest.TrustCertificate(Server.Certificate, new Uri(Server.Base).IdnHost);
        Browser.Mode = Browser.OpenMode.LogOnly;
        Engine.Storage.Prefs.SetString(Persistence.StorageKeys.IASAdvertData, saved);
        Log.MessageReceived += (message, _, _) =>
        {
            lock (nextRunLines) nextRunLines.Add(message);
        };
    }

    public bool Logged(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void SetList(string json) => Server.Host.Set(ListPath, AdvertRoute.Json(json));

    public void SetRoute(string path, AdvertRoute route) => Server.Host.Set(Prefix + path, route);

    /// <summary>A list of slot objects, each given as (slotid, adid, picture path, animated picture path or null).</summary>
    public string List(params (string slotid, int adid, string picture, string? animated)[] slots) =>
        JsonSerializer.Serialize(new
        {
            slots = slots.Select(s => new Dictionary<string, object?>
            {
                ["slotid"] = s.slotid,
                ["adid"] = s.adid,
                ["updatetime"] = 1000L + s.adid,
                ["active"] = true,
                ["adurl"] = "https://play.google.com/store/apps/details?id=com.example.game" + s.adid + "&hl=en",
                ["imgurl"] = Base + s.picture + "?v=3",
                ["animated_imgurl"] = s.animated == null ? "" : Base + s.animated,
            }),
        });

    /// <summary>A still picture of the given size, served under <paramref name="path"/>.</summary>
    public byte[] ServePicture(string path, int width = 64, int height = 64)
    {
        var c = new Canvas(width, height);
        c.Gradient((200, 30, 30), (30, 30, 200));
        byte[] png = PngWriter.Still(c);
        SetRoute(path, AdvertRoute.Png(png));
        return png;
    }

    /// <summary>Steps until every advert of the size that can be shown has its picture, or its load has given up.</summary>
    public void LoadSize(IASAdSize size, int positions = 1)
    {
        FrameUntil(() =>
        {
            for (int i = 0; i < positions; i++)
                if (!Manager.IsAdReady(size, i)) return false;
            return true;
        });
    }

    public void Dispose()
    {
        WebRequest.TrustCertificate(null);
        Platform.Dispose();
    }
}
