using MotoPolice.Engine;

namespace MotoPolice.Game.HouseAdverts;

// Which advert of a size is shown at each position, and moving the rotation on.
public sealed partial class IAS_Manager
{
    /// <summary>Scene setting: extra back-screen positions of the square size.</summary>
    public int squareBackscreenAds { get; internal set; } = 3;
    /// <summary>Scene setting: extra back-screen positions of the tall size.</summary>
    public int tallBackscreenAds { get; internal set; }
    /// <summary>Scene setting: sizes whose rotation never moves and whose pictures are never loaded.</summary>
    public readonly List<IASAdSize> blacklistedSlots = [];

    // Candidates of one choice: slot letters and their package names, in insertion order.
    private readonly List<char> candidateChars = [];
    private readonly List<string> candidatePackages = [];

    public int ExtraCount(IASAdSize adSize) => adSize switch
    {
        IASAdSize.Square => squareBackscreenAds,
        IASAdSize.Tall => tallBackscreenAds,
        _ => 0,
    };

    public AdSlotData? GetAdSlotData(IASAdSize adSize)
    {
        foreach (AdSlotData slot in advertData.slotInts)
            if (slot.slotInt == (int)adSize) return slot;
        return null;
    }

    public AdData? GetAdDataByChar(IASAdSize adSize, char wantedSlotChar)
    {
        AdSlotData? slot = GetAdSlotData(adSize);
        if (slot == null) return null;
        foreach (AdData ad in slot.advert)
            if (ad.slotChar == wantedSlotChar) return ad;
        return null;
    }

    public int GetAdIndex(IASAdSize adSize, char wantedSlotChar)
    {
        AdSlotData? slot = GetAdSlotData(adSize);
        return slot == null ? -1 : slot.advert.FindIndex(a => a.slotChar == wantedSlotChar);
    }

    /// <summary>
    /// The letter of the advert for a position, or the character 0 for none. Position 0 shows the first usable
    /// advert after the one shown last; the back-screen positions show further different apps from their own
    /// rotation point. Apps the player has are used only when there are not enough others. A size without
    /// adverts has none to show.
    /// </summary>
    public char GetSlotChar(IASAdSize adSize, int offset)
    {
        AdSlotData? slot = GetAdSlotData(adSize);
        if (slot == null || slot.advert.Count == 0 || offset < 0) return '\0';
        int n = slot.advert.Count;
        int start = offset > 0 ? slot.lastBackscreenId : slot.lastSlotId + 1;
        CollectCandidates(adSize, start, n, skipInstalled: true);
        bool tooFew = offset == 0 ? candidateChars.Count == 0 : candidateChars.Count < ExtraCount(adSize) + 1;
        if (tooFew) CollectCandidates(adSize, start, n, skipInstalled: false);
        return candidateChars.Count > offset ? candidateChars[offset] : '\0';
    }

    private void CollectCandidates(IASAdSize adSize, int start, int n, bool skipInstalled)
    {
        candidateChars.Clear();
        candidatePackages.Clear();
        for (int i = 0; i <= n; i++)
        {
            int k = (int)(Math.Abs((long)start + i) % n);
            AdData? ad = GetAdDataByChar(adSize, (char)(slotIdDecimalOffset + k));
            if (ad == null || ad.isSelf || !ad.isActive || (skipInstalled && ad.isInstalled)) continue;
            if (candidateChars.Contains(ad.slotChar) || candidatePackages.Contains(ad.packageName)) continue;
            candidateChars.Add(ad.slotChar);
            candidatePackages.Add(ad.packageName);
        }
    }

    /// <summary>Moves the rotation of a size on by one and starts loading its pictures.</summary>
    public void IncSlotChar(IASAdSize adSize)
    {
        if (blacklistedSlots.Contains(adSize)) return;
        AdSlotData? slot = GetAdSlotData(adSize);
        if (slot == null) return;
        slot.lastSlotId = GetSlotChar(adSize, 0) - slotIdDecimalOffset;
        slot.lastBackscreenId = GetSlotChar(adSize, 1) - slotIdDecimalOffset;
        StartSequence(DownloadAdTexture(adSize));
    }

    /// <summary>Asks for fresh adverts of a size; with <paramref name="forceChangeActive"/> the shown ones are replaced.</summary>
    public void RefreshBanners(IASAdSize adSize, bool forceChangeActive)
    {
        IAS_Manager m = this;
        if (!m.storeSupportsIAS) return;
        if (m.GetAdSlotData(adSize) != null)
        {
            m.AdvancedLog("Refreshing banners for adSize: " + (int)adSize + " has custom data? " + "NO");
            m.IncSlotChar(adSize);
            if (forceChangeActive) RaiseForceChangeWanted(adSize);
        }
        else if (!m.hasStartedIASDataDownloadThisSession && m.IsInternetReachable())
        {
            Log.Info("Internet reachable, retrying IAS data download..");
            m.ReDownloadIASData();
        }
        else m.AdvancedLog("Refresh failed, blacklisted? Slot " + (int)adSize);
    }

    public void RefreshActiveAdSlots()
    {
        if (!storeSupportsIAS) return;
        AdvancedLog("Refreshing active ad slots..");
        for (int size = 1; GetAdSlotData((IASAdSize)size) != null; size++) RefreshBanners((IASAdSize)size, false);
    }

    /// <summary>A random start of every size's rotation (after the first download).</summary>
    public void RandomizeAdSlots()
    {
        foreach (AdSlotData slot in advertData.slotInts)
        {
            int n = slot.advert.Count;
            int r = Engine.GameRandom.Range(0, n - 1);
            slot.lastSlotId = r;
            slot.lastBackscreenId = r + 1 < n ? r + 1 : 0;
        }
    }
}
