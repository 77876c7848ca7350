using MotoPolice.Engine;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>Which advert each position shows, and how the rotation moves on.</summary>
public class AdvertRotationTests
{
    /// <summary>A manager with square adverts a, b, c, ... (flags per letter: i installed, s this app, x inactive; a digit names a shared package).</summary>
    private static IAS_Manager With(string flags, int lastSlotId = 0, int lastBackscreenId = 0,
        CrossPlatformManager.StoreTarget store = CrossPlatformManager.StoreTarget.GooglePlay)
    {
        GameRuntime.Start();
        IAS_Manager m = IAS_Manager.Create(CrossPlatformManager.Create(store));
        m.storeSupportsIAS = true;
        var slot = new AdSlotData { slotInt = 1, lastSlotId = lastSlotId, lastBackscreenId = lastBackscreenId };
        string[] ads = flags.Split(',', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < ads.Length; i++)
        {
            string f = ads[i];
            char digit = f.FirstOrDefault(char.IsAsciiDigit);
            slot.advert.Add(new AdData
            {
                slotChar = (char)('a' + i),
                packageName = "com.example." + (digit != default ? digit : (char)('a' + i)),
                isInstalled = f.Contains('i'),
                isSelf = f.Contains('s'),
                isActive = !f.Contains('x'),
            });
        }
        m.advertData = new AdJsonFileData { slotInts = { slot, new AdSlotData { slotInt = 2 } } };
        return m;
    }

    private static string Shown(IAS_Manager m, int positions) =>
        new(Enumerable.Range(0, positions).Select(p => m.GetSlotChar(IASAdSize.Square, p) is '\0' and var c ? '-' : m.GetSlotChar(IASAdSize.Square, p)).ToArray());

    [Theory]
    [InlineData("-,-,-,-", 0, 0, "bbcd")]      // four free adverts: position 0 after the last shown; 1..3 from their own point
    [InlineData("i,-,i", 0, 0, "bbc-")]        // position 0 prefers the app not installed; too few for the back screen, so installed ones fill it
    [InlineData("i,i,i", 0, 0, "bbc-")]        // all installed: shown all the same
    [InlineData("s,x,-,-", 3, 0, "cd--")]       // this app and an inactive advert are never shown
    [InlineData("-,1,1,-", 0, 0, "bbd-")]       // two adverts for one app appear once
    [InlineData("-,-", 0, 0, "bb--")]           // two adverts: positions 2 and 3 have none
    [InlineData("", 0, 0, "----")]              // no adverts: nothing, and no division by zero
    public void Positions_ShowTheExpectedAdverts(string flags, int lastSlotId, int lastBackscreenId, string expected)
    {
        IAS_Manager m = With(flags, lastSlotId, lastBackscreenId);
        Assert.Equal(expected, Shown(m, 4));
    }

    [Fact]
    public void ARefresh_MovesTheMainAdvertOn()
    {
        IAS_Manager m = With("-,-,-,-");
        Assert.Equal('b', m.GetSlotChar(IASAdSize.Square, 0));
        m.RefreshBanners(IASAdSize.Square, false);
        Assert.Equal(1, m.advertData.slotInts[0].lastSlotId);
        Assert.Equal('c', m.GetSlotChar(IASAdSize.Square, 0));
    }

    [Fact]
    public void ABlacklistedSize_DoesNotMove_ButStillAsksForAChange()
    {
        IAS_Manager m = With("-,-,-");
        m.blacklistedSlots.Add(IASAdSize.Square);
        int changes = 0;
        IAS_Manager.OnForceChangeWanted += _ => changes++;
        m.RefreshBanners(IASAdSize.Square, true);
        Assert.Equal((0, 1), (m.advertData.slotInts[0].lastSlotId, changes));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void TheRandomStart_StaysInsideTheSize(int adverts)
    {
        IAS_Manager m = With(string.Join(",", Enumerable.Repeat("-", adverts)));
        for (int i = 0; i < 20; i++)
        {
            m.RandomizeAdSlots();
            AdSlotData slot = m.advertData.slotInts[0];
            Assert.InRange(slot.lastSlotId, 0, Math.Max(0, adverts - 2));
            Assert.InRange(slot.lastBackscreenId, 0, Math.Max(0, adverts - 1));
        }
    }

    /// <summary>Which list the store and build ask for.</summary>
    [Theory]
    [InlineData(CrossPlatformManagerStore.GooglePlay, "com.maker.", "com.maker.motopolice", IAS_Manager.Platform.Standard, "maker", 1)]
    [InlineData(CrossPlatformManagerStore.GooglePlay, "com.maker.", "com.maker.motopolice", IAS_Manager.Platform.TV, "maker", 6)]
    [InlineData(CrossPlatformManagerStore.GooglePlay, "com.maker.", "com.other.game", IAS_Manager.Platform.Standard, "sibling", 4)]
    [InlineData(CrossPlatformManagerStore.GooglePlay, "com.maker.", "com.other.game", IAS_Manager.Platform.TV, "sibling", 8)]
    [InlineData(CrossPlatformManagerStore.GooglePlay, "", "com.other.game", IAS_Manager.Platform.Standard, "maker", 1)]
    [InlineData(CrossPlatformManagerStore.Amazon, "com.maker.", "com.maker.motopolice", IAS_Manager.Platform.Standard, "maker", 2)]
    public void TheStore_ChoosesTheList(CrossPlatformManagerStore store, string makerPrefix, string bundle, IAS_Manager.Platform platform, string server, int list)
    {
        IAS_Manager m = With("-", store: store == CrossPlatformManagerStore.Amazon
            ? CrossPlatformManager.StoreTarget.AmazonAppStore : CrossPlatformManager.StoreTarget.GooglePlay);
        // Which apps are the maker's is the store listing's setting; a listing naming none is the maker's own build.
        StorePages.Current = new StorePages { MakerPackagePrefix = makerPrefix };
        m.bundleId = bundle;
        m.platform = platform;
        m.serverConfig = new IASServerConfig { server = "https://maker", siblingServer = "https://sibling" };
        Assert.True(m.ChooseAdvertList(out string? address, out int number));
        Assert.Equal(("https://" + server, list), (address, number));
    }

    public enum CrossPlatformManagerStore { GooglePlay, Amazon }
}
