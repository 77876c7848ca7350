using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts;

// What the display components ask about the advert chosen for a size and position.
public sealed partial class IAS_Manager
{
    /// <summary>The advert for a size and position, or none while the cross-promotion is off.</summary>
    private AdData? Chosen(IASAdSize adSize, int offset, AdData? adData)
    {
        IAS_Manager m = this;
        if (!m.storeSupportsIAS) return null;
        return adData ?? m.GetAdDataByChar(adSize, m.GetSlotChar(adSize, offset));
    }

    private IASTextureData? PictureOf(AdData? ad)
    {
        IAS_Manager m = this;
        if (ad == null || ad.adTextureId < 0 || ad.adTextureId >= m.advertTextures.Count) return null;
        return m.advertTextures[ad.adTextureId];
    }

    public bool IsAdReady(IASAdSize adSize, int offset) => Chosen(adSize, offset, null)?.isTextureReady ?? false;

    public Texture2D? GetAdTexture(IASAdSize adSize, int offset, AdData? adData = null) => PictureOf(Chosen(adSize, offset, adData))?.staticTexture;

    public List<IASAnimatedFrameData>? GetAdTextureFrames(IASAdSize adSize, int offset, AdData? adData = null) =>
        PictureOf(Chosen(adSize, offset, adData))?.animatedTextureFrames;

    public int GetAdId(IASAdSize adSize, int offset, AdData? adData = null) => Chosen(adSize, offset, adData)?.adUniqueId ?? -1;

    public int GetAdTextureId(IASAdSize adSize, int offset, AdData? adData = null) => Chosen(adSize, offset, adData)?.adTextureId ?? -1;

    public string GetAdURL(IASAdSize adSize, int offset, AdData? adData = null) => Chosen(adSize, offset, adData)?.adUrl ?? string.Empty;

    public string GetAdPackageName(IASAdSize adSize, int offset, AdData? adData = null) => Chosen(adSize, offset, adData)?.packageName ?? string.Empty;

    public string GetAdFilename(IASAdSize adSize, int offset, AdData? adData = null) =>
        Chosen(adSize, offset, adData) is { } ad ? CachePrefix + ad.fileName : string.Empty;

    /// <summary>Whether the advert uses its animated picture; false whenever animated pictures are off.</summary>
    public bool IsAnimatedAdTexture(IASAdSize adSize, int offset, AdData? adData = null)
    {
        IAS_Manager m = this;
        if (!m.enableAnimatedAdSupport) return false;
        AdData? ad = adData ?? m.GetAdDataByChar(adSize, m.GetSlotChar(adSize, offset));
        return ad?.hasAnimatedImage ?? false;
    }

    /// <summary>The picture at an index of the picture list, or none.</summary>
    public IASTextureData? GetPicture(int adTextureId)
    {
        IAS_Manager m = this;
        return adTextureId < 0 || adTextureId >= m.advertTextures.Count ? null : m.advertTextures[adTextureId];
    }
}
