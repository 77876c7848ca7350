namespace MotoPolice.Game.CrossPromotion.Codec;

/// <summary>
/// Bounds on untrusted picture files, checked before anything is allocated. Advert pictures are a few
/// hundred pixels a side with a few dozen frames; the bounds leave ample room for that and none for a
/// file built to exhaust memory.
/// </summary>
public static class PngLimits
{
    /// <summary>Largest file read at all.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Largest width or height of a picture.</summary>
    public const int MaxPictureSide = 4096;

    /// <summary>Largest canvas (all scanlines of one composed frame).</summary>
    public const long MaxCanvasBytes = 32L << 20;

    /// <summary>Most animation frames in one picture.</summary>
    public const int MaxFrames = 1000;

    /// <summary>Most bytes all composed frames of one picture may hold together.</summary>
    public const long MaxTotalFrameBytes = 256L << 20;
}
