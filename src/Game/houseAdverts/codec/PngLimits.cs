namespace MotoPolice.Game.HouseAdverts.Codec;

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

    /// <summary>
    /// Most bytes the kept frames of one picture may hold together: each frame keeps a texture of four bytes
    /// a pixel and its composed canvas (<see cref="ImageMetaData.KeptBytesPerFrame"/>). A file of a few
    /// hundred kilobytes can hold many frames of a large canvas that compress to almost nothing, so this, not
    /// the file size, is what bounds a picture's memory.
    /// </summary>
    public const long MaxKeptBytes = 64L << 20;
}
