using MotoPolice.Engine.Storage;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Game.Persistence;
using MotoPolice.Tools.AdvertServer;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>The advert list from the local server: a good list, and every way an answer can be bad.</summary>
public class AdvertListTests(AdvertServerFixture server) : IClassFixture<AdvertServerFixture>
{
    [Fact]
    public void AGoodList_GivesTheAdvertsOfEachSize_SavedAndAnnounced()
    {
        using var world = new AdvertWorld(server);
        world.SetList(world.List(("1a", 11, "/uploads/adverts/one.png", null), ("1b", 12, "/uploads/adverts/two.png", null),
            ("2a", 21, "/uploads/adverts/tall.png", "/uploads/adverts/tall-animated.png")));
        int ready = 0;
        void Ready() => ready++;
        IAS_Manager.OnIASDataReady += Ready;
        IAS_Manager m = world.Start();
        world.FrameUntil(() => ready == 1);

        Assert.Equal(['a', 'b'], m.GetAdSlotData(IASAdSize.Square)!.advert.Select(a => a.slotChar));
        AdData tall = Assert.Single(m.GetAdSlotData(IASAdSize.Tall)!.advert);
        Assert.Equal(("2a_animated.png", true, 21), (tall.fileName, tall.hasAnimatedImage, tall.adUniqueId));
        Assert.Equal("com.example.game11", m.GetAdDataByChar(IASAdSize.Square, 'a')!.packageName);
        Assert.Equal("1a.png", m.GetAdDataByChar(IASAdSize.Square, 'a')!.fileName);
        world.Frame(201);
        Assert.NotEmpty(AdvertDataStorage.LoadAdvertData());
        Assert.Equal(1, m.ListsLoaded);
    }

    public static TheoryData<string, string> BadAnswers => new()
    {
        { "error text", "JSON download error! Serverside system error!" },
        { "empty", "JSON download error! Empty JSON!" },
        { "invalid JSON", "JSON data invalid!" },
        { "no slots", "Temp advert data has no slots!" },
        { "null", "Temp advert data was null!" },
        { "status 500", "JSON download error! HTTP/1.1 500" },
        { "too large", "JSON download error! Response larger than the limit" },
    };

    /// <summary>A bad answer leaves the saved adverts in use and announces nothing.</summary>
    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void ABadAnswer_KeepsTheSavedAdverts(string answer, string logged)
    {
        using var world = new AdvertWorld(server);
        AdvertDataStorage.SaveAdvertData(AdvertDataCodec.Encode(SavedData()));
        world.Server.Host.Set(world.ListPath, answer switch
        {
            "error text" => AdvertRoute.Text("There was an error connecting to the database"),
            "empty" => AdvertRoute.Text(""),
            "invalid JSON" => AdvertRoute.Json("{\"slots\": [ {\"slotid\": "),
            "no slots" => AdvertRoute.Json("{\"adverts\": []}"),
            "null" => AdvertRoute.Json("null"),
            "status 500" => AdvertRoute.Text("broken", 500),
            _ => AdvertRoute.Json("{\"slots\": [\"" + new string('x', (int)IAS_Manager.MaxListBytes) + "\"]}"),
        });
        bool ready = false;
        IAS_Manager.OnIASDataReady += () => ready = true;
        IAS_Manager m = world.Start();
        world.FrameUntil(() => world.Logged(logged));
        world.Frame(5);

        Assert.False(ready);
        Assert.Equal("9", m.GetAdDataByChar(IASAdSize.Square, 'a')!.adUniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A malformed slot id ends the reading of the list; the adverts already in use stay as they were, rather
    /// than a half-built list taking their place.
    /// </summary>
    [Theory]
    [InlineData("1ab", "Failed to parse slot char from '1ab'")]
    [InlineData("ab", "Failed to parse slot int from 'ab'")]
    [InlineData("0a", "Failed to get slotDataIndex!")]
    [InlineData("3a", "Failed to get slotDataIndex!")]
    [InlineData("1a/../../b", "Failed to parse slot char")]   // a path in a slot id brings letters too many
    public void AMalformedSlot_LeavesThePreviousAdvertsIntact(string slotid, string logged)
    {
        using var world = new AdvertWorld(server);
        AdvertDataStorage.SaveAdvertData(AdvertDataCodec.Encode(SavedData()));
        world.SetList(world.List(("1b", 12, "/uploads/adverts/b.png", null), (slotid, 13, "/uploads/adverts/c.png", null)));
        IAS_Manager m = world.Start();
        world.FrameUntil(() => world.Logged(logged));
        world.Frame(3);
        AdData kept = Assert.Single(m.GetAdSlotData(IASAdSize.Square)!.advert);
        Assert.Equal(('a', 9), (kept.slotChar, kept.adUniqueId));
    }

    /// <summary>An advert with a missing value is skipped; the others are read.</summary>
    [Fact]
    public void AnAdvertWithAMissingKey_IsSkippedAlone()
    {
        using var world = new AdvertWorld(server);
        string good = world.List(("1a", 11, "/uploads/adverts/a.png", null));
        world.SetList(good.Replace("{\"slots\":[", "{\"slots\":[{\"slotid\":\"1b\",\"adid\":5},", StringComparison.Ordinal));
        IAS_Manager m = world.Start();
        world.FrameUntil(() => m.ListsLoaded == 1);
        Assert.True(world.Logged("Missing slot parameter!"));
        Assert.Equal('a', Assert.Single(m.GetAdSlotData(IASAdSize.Square)!.advert).slotChar);
    }

    /// <summary>
    /// A null where the list should give a text skips that advert alone, with the same line as a missing
    /// key; a list that starts with a UTF-8 byte-order mark is read like any other.
    /// </summary>
    [Theory]
    [InlineData("slotid", "ab")]
    [InlineData("adurl", "ab")]
    [InlineData("imgurl", "ab")]
    [InlineData("byte-order mark", "abc")]
    public void ANullValueOrAByteOrderMark_LeavesTheOtherAdvertsRead(string damage, string letters)
    {
        using var world = new AdvertWorld(server);
        string list = world.List(("1a", 11, "/uploads/adverts/a.png", null), ("1c", 13, "/uploads/adverts/c.png", null),
            ("1b", 12, "/uploads/adverts/b.png", null));
        byte[] body;
        if (damage == "byte-order mark") body = [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(list)];
        else
        {
            // The middle advert (1c) gets the null.
            var root = System.Text.Json.Nodes.JsonNode.Parse(list)!;
            root["slots"]![1]![damage] = null;
            body = System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
        }
        world.Server.Host.Set(world.ListPath, new AdvertRoute(200, body, "application/json"));
        IAS_Manager m = world.Start();
        // The download ends either with the list taken or with the reading given up.
        world.FrameUntil(() => m.ListsLoaded == 1 || world.Logged("JSON data invalid") || HasException(world));

        Assert.Equal(1, m.ListsLoaded);
        Assert.Equal(letters, string.Concat(m.GetAdSlotData(IASAdSize.Square)!.advert.Select(a => a.slotChar).Order()));
        Assert.Equal(damage != "byte-order mark", world.Logged("Missing slot parameter!"));
        Assert.False(HasException(world));
    }

    private static bool HasException(AdvertWorld world)
    {
        lock (world.Platform.Lines) return world.Platform.Levels.Contains(Engine.Log.Level.Exception);
    }

    /// <summary>
    /// File names come from the parsed slot number and letter only, and an extension only when it is plain:
    /// whatever the server writes, the picture lands in the data folder as IAS_ + a plain name.
    /// </summary>
    [Theory]
    [InlineData("/uploads/adverts/x.png", "1a.png")]
    [InlineData("/uploads/adverts/x.png/../../../../tmp/evil", "1a")]
    [InlineData("/uploads/adverts/x.p%2F..%2Fevil", "1a")]
    [InlineData("/uploads/adverts/x.verylongextension", "1a")]
    [InlineData("/uploads/adverts/x.png\n", "1a")]   // a line break never ends a plain extension
    [InlineData("/other/x.png", "1a")]
    public void PictureFileNames_AreBuiltFromTheSlotAlone(string picture, string fileName)
    {
        using var world = new AdvertWorld(server);
        world.SetList(world.List(("-../1a", 11, picture, null)));
        IAS_Manager m = world.Start();
        world.FrameUntil(() => m.ListsLoaded == 1);
        Assert.Equal(fileName, m.GetAdDataByChar(IASAdSize.Square, 'a')!.fileName);
    }

    /// <summary>A list with square adverts only: the tall size has none to show, and asking for one divides by nothing.</summary>
    [Fact]
    public void AListWithOneSize_LeavesTheOtherEmpty()
    {
        using var world = new AdvertWorld(server);
        world.ServePicture("/uploads/adverts/a.png");
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null)));
        IAS_Manager m = world.Start();
        world.FrameUntil(() => m.ListsLoaded == 1);
        Assert.Empty(m.GetAdSlotData(IASAdSize.Tall)!.advert);
        Assert.Equal('\0', m.GetSlotChar(IASAdSize.Tall, 0));
        world.Manager.RefreshBanners(IASAdSize.Tall, true);
        m.RandomizeAdSlots();
        world.LoadSize(IASAdSize.Square);
        Assert.False(world.Manager.IsAdReady(IASAdSize.Tall, 0));
    }

    /// <summary>Only the one certificate handed to the game is trusted: a game without it refuses the server.</summary>
    [Fact]
    public void AServerWithAnUntrustedCertificate_IsRefused()
    {
        using var world = new AdvertWorld(server);
        Engine.Net.WebRequest.TrustCertificate(null);
        world.SetList(world.List(("1a", 11, "/uploads/adverts/a.png", null)));
        IAS_Manager m = world.Start(waitForList: false);
        world.FrameUntil(() => world.Logged("JSON download error!"));
        Assert.Equal(0, m.ListsLoaded);
    }

    private static AdJsonFileData SavedData() => new()
    {
        slotInts =
        {
            new AdSlotData { slotInt = 1, advert = { new AdData { slotChar = 'a', adUniqueId = 9, fileName = "1a.png", isActive = true, packageName = "com.example.saved" } } },
            new AdSlotData { slotInt = 2 },
        },
    };
}
