namespace MotoPolice.Game.HouseAdverts;

/// <summary>One kept advert of a size: what the list said about it and how far its picture has got.</summary>
public sealed class AdData
{
    public int adUniqueId;
    public char slotChar;
    /// <summary>Picture file name without the cache prefix, e.g. 1a.png or 1a_animated.png.</summary>
    public string fileName = "";
    public bool hasAnimatedImage;
    public bool isTextureFileCached;
    public bool isTextureReady;
    public bool isInstalled;
    public bool isSelf;
    public bool isActive;
    public bool isDownloading;
    /// <summary>"updatetime" of the picture last loaded.</summary>
    public long lastUpdated;
    /// <summary>"updatetime" of the latest list download.</summary>
    public long newUpdateTime;
    public string imgUrl = "";
    public string adUrl = "";
    public string packageName = "";
    /// <summary>Index of its loaded picture in the picture list; −1 when none.</summary>
    public int adTextureId = -1;
}
