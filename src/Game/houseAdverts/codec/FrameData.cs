namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>One animation frame: its region and timing from fcTL and its pixel data.</summary>
public sealed class FrameData
{
    public int width { get; internal set; }
    public int height { get; internal set; }
    public int x { get; internal set; }
    public int y { get; internal set; }

    /// <summary>Seconds the frame is shown.</summary>
    public float frameTime { get; init; }

    /// <summary>Dispose operation: 0 none, 1 background, 2 previous.</summary>
    public byte clearFlag { get; init; }

    /// <summary>Blend operation: 0 source, 1 over.</summary>
    public byte blendOperation { get; init; }

    /// <summary>The 2-byte zlib header of the frame's compressed stream, reused when the frame is written out.</summary>
    public byte[] zlibHeaderData { get; internal set; } = new byte[2];

    /// <summary>The frame's inflated scanlines; once composed, the whole canvas of this frame.</summary>
    public byte[] decompressedImageData { get; internal set; } = [];
}
