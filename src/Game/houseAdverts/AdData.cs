namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// One kept advert of a size: what the list said about it and how far its picture has got. Only the adverts
/// manager and the stored form of its data write it.
/// </summary>
public sealed class AdData
{
    public int adUniqueId { get; internal set; }
    public char slotChar { get; internal set; }
    /// <summary>Picture file name without the cache prefix, e.g. 1a.png or 1a_animated.png.</summary>
    public string fileName { get; internal set; } = "";
    public bool hasAnimatedImage { get; internal set; }
    public bool isTextureFileCached { get; internal set; }
    public bool isTextureReady { get; internal set; }
    public bool isInstalled { get; internal set; }
    public bool isSelf { get; internal set; }
    public bool isActive { get; internal set; }
    public bool isDownloading { get; internal set; }
    /// <summary>"updatetime" of the picture last loaded.</summary>
    public long lastUpdated { get; internal set; }
    /// <summary>"updatetime" of the latest list download.</summary>
    public long newUpdateTime { get; internal set; }
    public string imgUrl { get; internal set; } = "";
    public string adUrl { get; internal set; } = "";
    public string packageName { get; internal set; } = "";
    /// <summary>Index of its loaded picture in the picture list; −1 when none.</summary>
    public int adTextureId { get; internal set; } = -1;
}
