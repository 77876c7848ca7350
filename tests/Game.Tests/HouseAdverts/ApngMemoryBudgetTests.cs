using System.Buffers.Binary;
using System.Collections;
using MotoPolice.Game.HouseAdverts.Codec;
using static MotoPolice.Game.Tests.HouseAdverts.ApngFixture;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// Every kept frame costs a texture of four bytes a pixel plus its composed canvas, whatever the file's
/// size: the frames of one picture must fit in <see cref="PngLimits.MaxKeptBytes"/>, checked before any
/// frame is inflated.
/// </summary>
public class ApngMemoryBudgetTests
{
    /// <summary>
    /// About 250 KB inside every bound on the file: 30 frames of a 2048×2048 greyscale picture whose rows are
    /// all zero and compress to almost nothing. Kept as textures and canvases, they would take almost a gigabyte.
    /// </summary>
    [Fact]
    public void AMemoryBomb_IsRefusedBeforeAnythingBigIsAllocated()
    {
        byte[] bomb = Picture(2048, 2048, colorType: 0, frames: 30);
        Assert.True(bomb.Length < 300_000);
        using var run = new LoaderRun();

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Load(bomb);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.StartsWith(ApngDecoder.ErrorKeptBytes, Assert.Single(run.Errors), StringComparison.Ordinal);
        Assert.Equal(0, run.Store.GetAnimationFrames(0));
        Assert.Empty(run.DecodedFrames);
        Assert.InRange(allocated, 0, 4096 * 2048);   // not even one canvas
    }

    [Theory]
    [InlineData(0, 15, true)]    // greyscale 1024×512: a 2 MiB texture and a 2 MiB RGBA canvas a frame
    [InlineData(0, 16, false)]
    [InlineData(6, 15, true)]    // truecolour with alpha: the same
    [InlineData(6, 16, false)]
    public void FramesAreCountedAgainstTheBudget_BeforeAnyIsInflated(byte colorType, int frames, bool fits)
    {
        var decoder = new ApngDecoder();
        IEnumerator read = decoder.ProcessPNGChunks(Picture(1024, 512, colorType, frames));
        while (read.MoveNext()) { }
        if (fits)
        {
            Assert.Null(decoder.Error);
            Assert.Equal(frames, decoder.frameData.Count);
        }
        else
        {
            Assert.StartsWith(ApngDecoder.ErrorKeptBytes, decoder.Error, StringComparison.Ordinal);
            Assert.Empty(decoder.frameData);
        }
    }

    /// <summary>Frames covering the whole canvas, every one the same stream of all-zero rows.</summary>
    private static byte[] Picture(int width, int height, byte colorType, int frames)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colorType;
        var control = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(control, frames);
        byte[] stream = ZlibStream(new byte[((long)width * ImageMetaData.BytesPerPixelOf(colorType) + 1) * height]);

        var chunks = new List<byte[]> { Chunk("IHDR", header), Chunk("acTL", control) };
        int sequence = 0;
        for (int i = 0; i < frames; i++)
        {
            chunks.Add(Chunk("fcTL", FrameControl(sequence++, new Frame(0, 0, width, height, [], 0, 0, 1, 10))));
            if (i == 0)
            {
                chunks.Add(Chunk("IDAT", stream));
                continue;
            }
            var fdat = new byte[4 + stream.Length];
            BinaryPrimitives.WriteInt32BigEndian(fdat, sequence++);
            stream.CopyTo(fdat, 4);
            chunks.Add(Chunk("fdAT", fdat));
        }
        chunks.Add(Chunk("IEND", []));
        return [.. ApngDecoder.pngHeader, .. chunks.SelectMany(c => c)];
    }
}
