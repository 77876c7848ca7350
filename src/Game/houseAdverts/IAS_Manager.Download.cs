using System.Collections;
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.HouseAdverts;

// The list download and its merge with the saved data.
public sealed partial class IAS_Manager
{
    /// <summary>Sizes the data has, 1 up to this number.</summary>
    public const int AdSizeCount = 2;

    static readonly JsonSerializerOptions SlotOptions = new() { IncludeFields = true };

    /// <summary>
    /// Downloads this app's advert list and merges it with the saved data. The new data is built apart and
    /// takes the place of the old only when the whole list was read: a list that breaks off at a malformed
    /// advert leaves the previous adverts in use. Without a network, or when the server cannot be reached
    /// (no connection, a time-out), the saved adverts are used and announced at once, as in cached mode.
    /// </summary>
    public IEnumerator DownloadIASData(bool cachedDataLoaded)
    {
        string message = "IAS Done (Cached mode)";
        if (IsInternetReachable())
        {
            hasStartedIASDataDownloadThisSession = true;
            AdJsonFileData? copy = cachedDataLoaded ? advertData : null;
            Log.Info("IAS downloading data..");
            WebRequest request = WebRequest.Get(ConvertToSecureProtocol(activeJsonURL), TimeSpan.FromSeconds(20), MaxListBytes).Send();
            yield return request;
            Reachability.Report(request.Result);
            if (request.Result is WebRequest.Outcome.ConnectionError or WebRequest.Outcome.Timeout)
            {
                Fail("IAS JSON download error - " + request.Error, "JSON download error! " + request.Error);
                // Not a download of this run after all: a menu's refresh may try again once the network is back.
                hasStartedIASDataDownloadThisSession = false;
                Announce(message);
                yield break;
            }

            JsonElement slots;
            if (!ReadList(request, out slots)) yield break;
            AdJsonFileData? built = Merge(slots, copy, out bool firstLaunch);
            if (built == null) yield break;
            advertData = built;
            ListsLoaded++;
            if (firstLaunch)
            {
                Log.Info("First time launch, randomising IAS offset");
                RandomizeAdSlots();
            }
            else Log.Info("Repeated launch, continuing from last IAS offset");
            CleanupOldIASTextures();
            // A server that answers again is a good moment to send the reports that failed before.
            RetryFailedPings();
            yield return null;
            message = "IAS Done";
        }
        Announce(message);
    }

    /// <summary>Announces the advert data now in use and starts loading the pictures of every size.</summary>
    private void Announce(string message)
    {
        framesUntilIASSave = 200;
        Log.Info(message);
        RaiseDataReady();
        RefreshActiveAdSlots();
    }

    /// <summary>The "slots" array of a good answer; false, with the analytics error and a log line, otherwise.</summary>
    private bool ReadList(WebRequest request, out JsonElement slots)
    {
        slots = default;
        if (request.Result != WebRequest.Outcome.Success)
            return Fail("IAS JSON download error - " + request.Error, "JSON download error! " + request.Error);
        string text = request.Text;
        // A list saved by an editor that writes a UTF-8 byte-order mark is still a list.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        if (text.Contains("There was an error", StringComparison.Ordinal))
            return Fail("IAS JSON download error! Serverside system error!", "JSON download error! Serverside system error!");
        if (string.IsNullOrWhiteSpace(text))
            return Fail("IAS JSON download error! Empty JSON!", "JSON download error! Empty JSON!");
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            return Fail("IAS JSON data invalid - " + e.Message, "JSON data invalid!" + e.Message);
        }
        if (root.ValueKind != JsonValueKind.Object) return Fail("IAS temp advert data null!", "Temp advert data was null!");
        if (!root.TryGetProperty("slots", out slots) || slots.ValueKind != JsonValueKind.Array || slots.GetArrayLength() == 0)
            return Fail("IAS temp advert data no slots!", "Temp advert data has no slots!");
        return true;
    }

    private bool Fail(string analytics, string line)
    {
        FirebaseAnalyticsManager.LogError(analytics);
        if (advancedLogging) Log.Error(line);
        return false;
    }

    /// <summary>The new advert data from the list's slot objects and the saved copy; none when an advert's slot id is malformed.</summary>
    private AdJsonFileData? Merge(JsonElement slots, AdJsonFileData? copy, out bool firstLaunch)
    {
        firstLaunch = false;
        var built = new AdJsonFileData();
        for (int size = 1; size <= AdSizeCount; size++) built.slotInts.Add(new AdSlotData { slotInt = size });

        foreach (JsonElement element in slots.EnumerateArray())
        {
            JsonSlotData slot;
            try
            {
                slot = element.Deserialize<JsonSlotData>(SlotOptions) ?? throw new JsonException("the advert is null");
            }
            catch (JsonException e)
            {
                Log.Error("Missing slot parameter! " + e.Message);
                continue;
            }
            // A key that is there with null in place of its text is as missing as one left out.
            if (slot.slotid is null || slot.adurl is null || slot.imgurl is null)
            {
                Log.Error("Missing slot parameter! \"" + (slot.slotid is null ? "slotid" : slot.adurl is null ? "adurl" : "imgurl") + "\" is null.");
                continue;
            }

            switch (AdvertSlotId.Parse(slot.slotid, out int slotInt, out char slotChar))
            {
                case AdvertSlotId.ParseResult.NoNumber:
                    return Malformed("Failed to parse slot int from '" + slot.slotid + "'");
                case AdvertSlotId.ParseResult.NotOneLetter:
                    return Malformed("Failed to parse slot char from '" + slot.slotid + "'");
            }
            if (slotInt < 1) return Malformed("Failed to get slotDataIndex!");
            if (slotInt > AdSizeCount) return Malformed("Failed to get slotDataIndex! No size " + slotInt);
            int sizeIndex = slotInt - 1;
            List<AdData> adverts = built.slotInts[sizeIndex].advert;
            int adIndex = adverts.FindIndex(a => a.slotChar == slotChar);
            if (adIndex < 0)
            {
                if (adverts.Count >= 64) return Malformed("Failed to get slotAdIndex! Could not find " + slotInt + ", " + slotChar);
                adverts.Add(new AdData { slotChar = slotChar, adTextureId = -1 });
                adIndex = adverts.Count - 1;
            }
            AdData ad = adverts[adIndex];
            Fill(ad, slot, slotInt, slotChar);

            AdSlotData? oldSize = copy != null && sizeIndex < copy.slotInts.Count ? copy.slotInts[sizeIndex] : null;
            AdData? old = oldSize != null && adIndex < oldSize.advert.Count ? oldSize.advert[adIndex] : null;
            if (old != null)
            {
                Log.Info("Cache info for " + ad.fileName + ": Timestamp of cached ad: " + old.lastUpdated + " / Timestamp of latest on server: " + slot.updatetime);
                if (old.lastUpdated != 0 && old.lastUpdated >= slot.updatetime) ad.isTextureFileCached = old.isTextureFileCached;
                else
                {
                    Log.Info("Slot " + slot.slotid + "has changed! We will download new IAS ad data..");
                    ad.isTextureFileCached = false;
                }
                built.slotInts[sizeIndex].lastSlotId = oldSize!.lastSlotId;
                built.slotInts[sizeIndex].lastBackscreenId = oldSize.lastBackscreenId;
            }
            else
            {
                Log.Info("Slot " + slot.slotid + " does not yet have cached data stored..");
                firstLaunch = true;
            }
            ad.newUpdateTime = slot.updatetime;
        }
        return built;
    }

    private static AdJsonFileData? Malformed(string error)
    {
        Log.Error(error + " - the advert list is not used; the previous adverts stay.");
        return null;
    }

    private void Fill(AdData ad, JsonSlotData slot, int slotInt, char slotChar)
    {
        bool googlePlay = store.GetActiveStore() == CrossPlatformManager.AppStore.GooglePlay;
        ad.packageName = googlePlay ? AdvertSlotId.PlayPackageName(slot.adurl) : slot.adurl;
        ad.hasAnimatedImage = enableAnimatedAdSupport && !string.IsNullOrEmpty(slot.animated_imgurl);
        ad.imgUrl = ConvertToSecureProtocol(ad.hasAnimatedImage ? slot.animated_imgurl! : slot.imgurl);
        ad.adUniqueId = slot.adid;
        ad.isActive = slot.active;
        ad.adUrl = slot.adurl;
        ad.fileName = AdvertSlotId.FileName(slotInt, slotChar, ad.hasAnimatedImage, AdvertSlotId.Extension(ad.imgUrl));
        ad.isSelf = bundleId.Length > 0 && ad.packageName.Contains(bundleId, StringComparison.Ordinal);
        ad.isInstalled = IsPackageInstalled(ad.packageName);
        ad.lastUpdated = 0;
    }
}
