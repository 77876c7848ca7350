namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>One animation frame: its region and timing from fcTL and its pixel data.</summary>
public sealed class FrameData
{
    public int width;
    public int height;
    public int x;
    public int y;

    /// <summary>Seconds the frame is shown.</summary>
    public float frameTime;

    /// <summary>Dispose operation: 0 none, 1 background, 2 previous.</summary>
    public byte clearFlag;

    /// <summary>Blend operation: 0 source, 1 over.</summary>
    public byte blendOperation;

    /// <summary>The 2-byte zlib header of the frame's compressed stream, reused when the frame is written out.</summary>
    public byte[] zlibHeaderData = new byte[2];

    /// <summary>The frame's inflated scanlines; once composed, the whole canvas of this frame.</summary>
    public byte[] decompressedImageData = [];
}
