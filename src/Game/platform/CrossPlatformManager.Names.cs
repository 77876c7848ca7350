/*
 * Turns the build's store target into a store value and a readable name. GetCleanStoreName starts
 * from GetActiveStore and, only for a UDP build, goes on to GetActiveUDPStore, which reads
 * udpStoreInfo. That field stays null until ReadUdpFile has loaded "udp.json", so a name asked for
 * earlier is that of UNKNOWN.
 */
using System.Globalization;

namespace MotoPolice.Game.Platform;

// The active store, the actual store behind the distribution service, and their display names.
public sealed partial class CrossPlatformManager
{
    static readonly TextInfo EnglishText = CultureInfo.GetCultureInfo("en-US").TextInfo;
    static readonly string[] UdpStoreNames = Enum.GetNames<UDPStore>();

    /// <summary>
    /// Mapped case by case because the two enums number stores differently: UDP is 2 in StoreTarget
    /// but 3 in AppStore, so a cast would give the wrong store. NotSpecified counts as Google Play.
    /// </summary>
    public AppStore GetActiveStore()
    {
        return targetAndroidStore switch
        {
            StoreTarget.UDP => AppStore.UDP,
            StoreTarget.AmazonAppStore => AppStore.AmazonAppStore,
            _ => AppStore.GooglePlay,
        };
    }

    public UDPStore GetActiveUDPStore()
    {
        string? text = udpStoreInfo?.udpStore;
        if (string.IsNullOrEmpty(text)) return UDPStore.UNKNOWN;
        // Invariant casing keeps the match independent of the device language; under Turkish rules
        // the "i" in "Xiaomi" would become a dotted capital and match no name.
        string upper = text.ToUpperInvariant();
        // Names only: a number in the file is not a store.
        foreach (string n in UdpStoreNames)
            if (n == upper) return Enum.Parse<UDPStore>(n);
        return UDPStore.UNKNOWN;
    }

    public string GetCleanStoreName(bool useGenericIfUnknown)
    {
        var store = GetActiveStore();
        switch (store)
        {
            case AppStore.GooglePlay: return "Google Play Store";
            case AppStore.AmazonAppStore: return "Amazon App Store";
            case AppStore.MacAppStore: return "Mac App Store";
            case AppStore.AppleAppStore: return "Apple App Store";
            case AppStore.WinRTStore: return "Windows Store";
            case AppStore.UDP: break;
            default: return Unnamed(store.ToString(), useGenericIfUnknown);
        }
        var actual = GetActiveUDPStore();
        return actual switch
        {
            UDPStore.UDPSANDBOX => "UDP Sandbox",
            UDPStore.SAMSUNGGALAXYSTORE => "Galaxy Store",
            UDPStore.QOOAPP => "QooApp Game Store",
            UDPStore.ONESTORE => "OneStore",
            UDPStore.APPTUTTI => "APPTUTTi Store",
            UDPStore.HTC => "Viveport Store",
            UDPStore.XIAOMI or UDPStore.XIAOMISTORE or UDPStore.XIAOMISTORECN => "Mi GetApps Store",
            UDPStore.HUAWEI => "Huawei AppGallery Store",
            UDPStore.TPAY => "TPay Mobile Store",
            UDPStore.UPTODOWN => "Uptodown Store",
            UDPStore.LEGIONREALM => "Legion Realm Store",
            UDPStore.JIOGAMESSTORE or UDPStore.JIO => "Jio Games Store",
            _ => Unnamed(actual.ToString(), useGenericIfUnknown),
        };
    }

    /// <summary>
    /// Lower-cased first because ToTitleCase leaves all-capital words as they are: SHAREIT, which
    /// has no display name above, becomes "Shareit", or "app store" when useGeneric is true.
    /// </summary>
    static string Unnamed(string enumName, bool useGeneric) =>
        useGeneric ? "app store" : EnglishText.ToTitleCase(EnglishText.ToLower(enumName));

    /// <summary>The game's identifier for analytics across stores.</summary>
    public string GetUniversalPackageName() => analytics?.uniqueGameIdentifier ?? string.Empty;
}
