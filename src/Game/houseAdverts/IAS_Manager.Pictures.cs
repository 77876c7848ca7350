using System.Collections;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Net;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.HouseAdverts;

// The picture loader, the list of loaded pictures and the on-disk picture cache.
public sealed partial class IAS_Manager
{
    /// <summary>Largest advert picture file accepted, downloaded or cached.</summary>
    public const int MaxPictureBytes = 8 << 20;

    /// <summary>Largest width or height of an advert picture.</summary>
    public const int MaxPictureSide = 2048;

    public const string CachePrefix = "IAS_";

    /// <summary>
    /// Scene setting: compress pictures whose sides are powers of two after loading. Off where the platform has
    /// no texture compression (the desktop), so no picture is checked for it.
    /// </summary>
    public bool compressLoadedTextures { get; internal set; } = true;

    /// <summary>The platform's texture compression, when it has one.</summary>
    public Action<Texture2D>? CompressTexture { get; internal set; }

    public readonly List<IASTextureData> advertTextures = [];
    /// <summary>Index of the picture added last to <see cref="advertTextures"/>; −1 while there is none.</summary>
    public int adTextureInsertId { get; internal set; } = -1;

    /// <summary>Picture files written to the cache this run.</summary>
    public int PicturesCached { get; private set; }

    /// <summary>
    /// Bytes of image data inflated this run while still pictures were checked, off the game's thread: each
    /// picture at most one byte past what its size holds, however far its data would inflate.
    /// </summary>
    public long PictureBytesInflated { get; private set; }

    /// <summary>Loads the pictures of the adverts due at each position of a size, from the cache or the server.</summary>
    public IEnumerator DownloadAdTexture(IASAdSize adSize)
    {
        yield return null;
        int m = ExtraCount(adSize);
        AdSlotData? slot = GetAdSlotData(adSize);
        int total = slot?.advert.Count ?? 0;
        AdvancedLog(adSize + " slot will load " + m + " extra ads - found " + total + " total ads");
        for (int i = 0; i <= m && i < total; i++)
        {
            char letter = GetSlotChar(adSize, i);
            AdData? ad = GetAdDataByChar(adSize, letter);
            AdvancedLog("Request to load " + (int)adSize + letter);
            if (ad == null)
            {
                Log.Error("Failed to get ad data for char " + letter);
                yield return null;
                continue;
            }
            int loadedIndex = -1;
            bool due = !(ad.isTextureReady && ad.lastUpdated >= ad.newUpdateTime) && !ad.isSelf && ad.isActive;
            if (due && !HasPictureName(adSize, ad))
            {
                Log.Error("IAS advert " + (int)adSize + letter + " has no usable picture name; its picture is not loaded.");
                due = false;
            }
            while (due)
            {
                string cacheName = CachePrefix + ad.fileName;
                ad.isDownloading = true;
                ad.lastUpdated = ad.newUpdateTime;
                if (ad.isTextureFileCached)
                {
                    AdvancedLog("Starting ad download of " + ad.packageName + " " + (int)adSize + letter + " (CACHED)");
                    if (!CacheFileExists(cacheName))
                    {
                        ad.isTextureFileCached = false;
                        continue;
                    }
                    AdvancedLog("Found cached ad image for " + (int)adSize + letter);
                    yield return null;
                    byte[] bytes;
                    try { bytes = DataFolder.ReadBytes(cacheName); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                    {
                        Log.Info("IAS Failed to load cached ad " + (int)adSize + letter + " - " + e.Message + " - Ad will be re-downloaded");
                        ad.isTextureFileCached = false;
                        continue;
                    }
                    StillPictureLoad cachedLoad = StillPictureLoad.Start(bytes, cacheName);
                    yield return cachedLoad;
                    PictureBytesInflated += cachedLoad.InflatedBytes;
                    Texture2D? cached = cachedLoad.Texture;
                    if (cached == null)
                    {
                        Log.Error("IAS Failed to load cached ad " + (int)adSize + letter + " from cache (Corrupted?) - Ad will be re-downloaded");
                        ad.isTextureFileCached = false;
                        continue;
                    }
                    if (IsPowerOfTwo(cached) && compressLoadedTextures) CompressTexture?.Invoke(cached);
                    loadedIndex = AddPicture(cached);
                    AdvancedLog("Ad texture added for " + (int)adSize + letter);
                    break;
                }

                AdvancedLog("Starting ad download of " + ad.packageName + " " + (int)adSize + letter + " (NOT CACHED)");
                WebRequest request = WebRequest.Get(ConvertToSecureProtocol(ad.imgUrl), TimeSpan.FromSeconds(30), MaxPictureBytes).Send();
                yield return request;
                Texture2D? texture = null;
                string? error = request.Result == WebRequest.Outcome.Success ? null : request.Error;
                if (error == null)
                {
                    StillPictureLoad load = StillPictureLoad.Start(request.Bytes, cacheName);
                    yield return load;
                    PictureBytesInflated += load.InflatedBytes;
                    texture = load.Texture;
                    error = load.Error;
                }
                if (texture == null)
                {
                    Log.Error("IAS image download error - " + error);
                    ad.isDownloading = false;
                    break;
                }
                int index = AddPicture(texture);
                yield return null;
                try
                {
                    // Every picture shown is kept for the next start, whatever its size: the cache is what an
                    // offline start shows. Only the compression needs sides that are powers of two.
                    WriteCacheFile(cacheName, request.Bytes);
                    if (IsPowerOfTwo(texture) && compressLoadedTextures) CompressTexture?.Invoke(texture);
                    if (ad.hasAnimatedImage) AnimatedLoader.DeleteAnimationFrames(Path.GetFileNameWithoutExtension(cacheName) + "_frame_*");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    Log.Error("IAS failed to create cache file - " + e.Message);
                    ad.isDownloading = false;
                    framesUntilIASSave = 200;
                    yield break;
                }
                ad.isTextureFileCached = true;
                loadedIndex = index;
                break;
            }

            if (loadedIndex >= 0)
            {
                ad.isDownloading = false;
                ad.isTextureReady = true;
                ad.adTextureId = loadedIndex;
                AdvancedLog("Finished loading ad for " + ad.packageName);
            }
            if (loadedIndex >= 0 || !due) RaiseImageDownloaded(adSize);
            yield return null;
        }
        framesUntilIASSave = 200;
    }

    private bool CacheFileExists(string name)
    {
        try { return DataFolder.Exists(name); }
        catch (ArgumentException) { return false; }
    }

    private void WriteCacheFile(string name, byte[] bytes)
    {
        DataFolder.WriteBytes(name, bytes);
        PicturesCached++;
    }

    private int AddPicture(Texture2D texture)
    {
        advertTextures.Add(new IASTextureData { staticTexture = texture });
        adTextureInsertId++;
        return adTextureInsertId;
    }

    private static bool IsPowerOfTwo(Texture2D texture) => BitOperations.IsPow2(texture.Width) && BitOperations.IsPow2(texture.Height);

    /// <summary>Deletes the cache files that no advert names any more, and frame files of pictures no longer animated.</summary>
    public void CleanupOldIASTextures()
    {
        List<string> files;
        try { files = DataFolder.List(CachePrefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("IAS picture cache could not be listed: " + e.Message);
            return;
        }
        foreach (string name in files)
        {
            if (IsNeeded(name)) continue;
            try
            {
                string path = DataFolder.FullPath(name);
                AdvancedLog("Deleting unused IAS file: " + path);
                DataFolder.Delete(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning("IAS file " + name + " could not be deleted: " + e.Message);
            }
        }
    }

    private bool IsNeeded(string name)
    {
        bool frame = name.Contains("_frame", StringComparison.Ordinal);
        foreach (AdSlotData slot in advertData.slotInts)
            foreach (AdData ad in slot.advert)
            {
                if (frame)
                {
                    if (ad.hasAnimatedImage && name.Contains(CachePrefix + Path.GetFileNameWithoutExtension(ad.fileName), StringComparison.Ordinal)) return true;
                }
                else if (name == CachePrefix + ad.fileName) return true;
            }
        return false;
    }
}
