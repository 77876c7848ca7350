using System.Text.Json;

namespace MotoPolice.Tools.AdvertServer;

/// <summary>
/// Sample house adverts for trying the game against the local server: square adverts (still, animated, one
/// whose sides are not powers of two, one for the game itself, which is never shown) and tall ones, under
/// every advert list number the game may ask for.
/// </summary>
public static class SampleAdverts
{
    public sealed record Advert(string SlotId, int AdId, string Title, string Package, (byte, byte, byte) Top, (byte, byte, byte) Bottom,
        bool Animated = false, int Size = 256);

    public static readonly Advert[] All =
    [
        new("1a", 101, "MOTO RACER", "com.motopolice.racer", (220, 40, 40), (90, 10, 20)),
        new("1b", 102, "TRUCK SIM", "com.motopolice.trucksim", (30, 120, 220), (10, 30, 80), Animated: true),
        new("1c", 103, "SKY PILOT", "com.motopolice.skypilot", (90, 200, 240), (20, 80, 160), Size: 300),
        new("1d", 104, "FARM LIFE", "com.motopolice.farmlife", (120, 200, 60), (40, 90, 20)),
        new("1e", 105, "MOTO POLICE", "com.motopolice.game", (40, 40, 60), (10, 10, 20)),
        new("2a", 201, "CITY BUS", "com.motopolice.citybus", (250, 190, 40), (150, 80, 10)),
        new("2b", 202, "DRIFT KINGS", "com.motopolice.driftkings", (170, 60, 220), (40, 10, 80), Animated: true),
    ];

    /// <summary>Puts the list (as numbers 1 to 20) and every picture on the server.</summary>
    public static void AddTo(AdvertServerHost host)
    {
        string list = ListJson(host.BaseAddress);
        for (int n = 1; n <= 20; n++) host.Set("/ad/" + n + ".json", AdvertRoute.Json(list));
        foreach (Advert ad in All) host.Set(PicturePath(ad), AdvertRoute.Png(Picture(ad)));
    }

    public static string PicturePath(Advert ad) => "/uploads/adverts/" + ad.Package.Split('.')[^1] + (ad.Animated ? "-animated" : "") + ".png";

    public static string ListJson(string baseAddress)
    {
        var slots = All.Select(ad => new Dictionary<string, object>
        {
            ["slotid"] = ad.SlotId,
            ["adid"] = ad.AdId,
            ["updatetime"] = 1_700_000_000L + ad.AdId,
            ["active"] = true,
            ["adurl"] = "https://play.google.com/store/apps/details?id=" + ad.Package + "&hl=en",
            ["imgurl"] = baseAddress + PicturePath(ad with { Animated = false }) + "?v=1",
            ["animated_imgurl"] = ad.Animated ? baseAddress + PicturePath(ad) + "?v=1" : "",
        });
        return JsonSerializer.Serialize(new { slots });
    }

    /// <summary>The advert's picture: a still PNG, or for an animated advert an APNG of eight frames.</summary>
    public static byte[] Picture(Advert ad)
    {
        bool tall = ad.SlotId[0] == '2';
        int width = ad.Size, height = tall ? ad.Size * 2 : ad.Size;
        if (!ad.Animated) return PngWriter.Still(Draw(ad, width, height, -1));
        var frames = new List<Canvas>();
        var delays = new List<ushort>();
        for (int f = 0; f < 8; f++)
        {
            frames.Add(Draw(ad, width, height, f));
            delays.Add(12);
        }
        return PngWriter.Animated(frames, delays);
    }

    private static Canvas Draw(Advert ad, int width, int height, int frame)
    {
        var c = new Canvas(width, height);
        c.Gradient(ad.Top, ad.Bottom);
        (byte, byte, byte) white = (255, 255, 255), gold = (255, 210, 40), dark = (20, 20, 28);
        // A road with a vehicle on it; in an animation the vehicle drives across and its wheels bounce.
        int road = height * 62 / 100;
        c.Rect(0, road, width, height / 9, dark);
        for (int x = (frame < 0 ? 0 : -frame * 12) % 48; x < width; x += 48) c.Rect(x, road + height / 20, 24, 4, gold);
        int body = width / 3;
        int vx = frame < 0 ? width / 2 - body / 2 : (frame * width / 8 + width / 8) % (width + body) - body / 2;
        int lift = frame < 0 ? 0 : (frame % 2) * 3;
        c.Rect(vx, road - height / 10 - lift, body, height / 12, white);
        c.Disc(vx + body / 5, road - lift, width / 22, dark);
        c.Disc(vx + body * 4 / 5, road - lift, width / 22, dark);
        int scale = Math.Max(2, width / (ad.Title.Length * 6 + 4));
        c.Text(ad.Title, width / 2, height / 8, scale, white);
        c.Text("FREE!", width / 2, height * 80 / 100, Math.Max(2, scale - 1), gold);
        return c;
    }
}
