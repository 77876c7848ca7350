using System.Buffers.Binary;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>Frame count and frame times of an animated picture, read from its fcTL chunks without decoding anything.</summary>
public static class ApngInfo
{
    /// <summary>
    /// Counts the fcTL chunks and reads each frame's time. A file with more than <see cref="PngLimits.MaxFrames"/>
    /// frames answers 0 frames, so that it is never taken for a complete set of cached frame files.
    /// </summary>
    public static void GetBasicPNGInfo(byte[] animatedTextureBytes, out int totalFrames, out List<float> frameTimes)
    {
        frameTimes = [];
        var chunks = new PngChunkCursor(animatedTextureBytes);
        while (chunks.MoveNext())
        {
            if (chunks.Type == PngChunkCursor.IEND) break;
            if (chunks.Type != PngChunkCursor.fcTL) continue;
            if (frameTimes.Count == PngLimits.MaxFrames)
            {
                frameTimes.Clear();
                break;
            }
            frameTimes.Add(chunks.DataLength >= 26 ? FrameTime(chunks.Data) : 0f);
        }
        totalFrames = frameTimes.Count;
    }

    /// <summary>The number of fcTL chunks before IEND, counted no further than one past <see cref="PngLimits.MaxFrames"/>.</summary>
    public static int FrameCount(byte[] animatedTextureBytes)
    {
        int count = 0;
        var chunks = new PngChunkCursor(animatedTextureBytes);
        while (count <= PngLimits.MaxFrames && chunks.MoveNext() && chunks.Type != PngChunkCursor.IEND)
            if (chunks.Type == PngChunkCursor.fcTL) count++;
        return count;
    }

    /// <summary>Width and height from the IHDR chunk, which must come first; false when there is none.</summary>
    public static bool TryGetSize(byte[] animatedTextureBytes, out int width, out int height)
    {
        width = height = 0;
        var chunks = new PngChunkCursor(animatedTextureBytes);
        if (!chunks.MoveNext() || chunks.Type != PngChunkCursor.IHDR || chunks.DataLength < 13) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(chunks.Data);
        height = BinaryPrimitives.ReadInt32BigEndian(chunks.Data[4..]);
        return width > 0 && height > 0;
    }

    /// <summary>
    /// Delay numerator over denominator from fcTL data, both unsigned 16-bit; a denominator of 0 means
    /// hundredths of a second, as in APNG.
    /// </summary>
    public static float FrameTime(ReadOnlySpan<byte> fcTLData)
    {
        ushort numerator = BinaryPrimitives.ReadUInt16BigEndian(fcTLData[20..]);
        ushort denominator = BinaryPrimitives.ReadUInt16BigEndian(fcTLData[22..]);
        return numerator / (float)(denominator == 0 ? 100 : denominator);
    }
}
