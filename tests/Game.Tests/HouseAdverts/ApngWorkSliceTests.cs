using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// A picture build and a cached load run against a slice counted in bytes of work: no step may go past its
/// slice by more than one unit of work (at most one block of <see cref="ZlibStreamCodec.BlockSize"/> bytes),
/// and however finely the work is cut, the frame files and textures are those of a build in one go.
/// </summary>
public class ApngWorkSliceTests
{
    private const int Width = 64, Height = 48;

    /// <summary>Noise that hardly compresses, rows filtered with every type, sub-regions blended and disposed both ways.</summary>
    private static byte[] Picture()
    {
        var random = new Random(25);
        byte[] Noise(int w, int h)
        {
            var pixels = new byte[w * h * 4];
            random.NextBytes(pixels);
            return pixels;
        }
        return new ApngFixture { Width = Width, Height = Height, RowFilter = (f, r) => (byte)((f + r) % 5) }
            .AddFrame(Noise(Width, Height))
            .AddFrame(Noise(40, 30), x: 10, y: 8, w: 40, h: 30, blend: 1, dispose: 2)
            .AddFrame(Noise(20, 20), x: 30, y: 20, w: 20, h: 20, blend: 1, dispose: 1)
            .AddFrame(Noise(Width, 10), y: 38, h: 10)
            .Build();
    }

    [Theory]
    [InlineData(1)]         // every unit of work a step of its own
    [InlineData(3_000)]
    [InlineData(40_000)]    // several blocks and many rows a step
    public void NoStepGoesPastItsSliceByMoreThanOneUnit_AndTheOutputIsThatOfAWholeBuild(int limit)
    {
        byte[] picture = Picture();
        using var whole = new LoaderRun();
        whole.Builder.Slice = WorkSlice.Whole;
        whole.Load(picture);
        Assert.Empty(whole.Errors);
        byte[][] expectedFiles = [.. Enumerable.Range(1, 4).Select(n => File.ReadAllBytes(whole.FramePath(n)))];
        byte[][] expectedPixels = [.. whole.Store.FramesOf(0).Select(f => f.texture.Pixels)];

        using var run = new LoaderRun();
        foreach (bool cached in new[] { false, true })
        {
            var slice = new CountedWorkSlice(limit);
            run.Builder.Slice = slice;
            int id = cached ? 1 : 0;
            run.Load(picture, id);
            Assert.Empty(run.Errors);

            Assert.InRange(slice.LargestUnit, 1, ZlibStreamCodec.BlockSize);
            Assert.InRange(slice.MostInAStep, 1, limit - 1 + slice.LargestUnit);
            // Every frame's canvas was compressed and became a texture, and all of it was counted.
            long canvas = (Width * 4 + 1) * Height;
            Assert.True(slice.Total >= 4 * canvas, $"only {slice.Total} bytes of work counted");
            Assert.True(slice.Steps * (long)(limit - 1 + ZlibStreamCodec.BlockSize) >= slice.Total);

            Assert.Equal(expectedPixels, run.Store.FramesOf(id).Select(f => f.texture.Pixels));
            for (int n = 1; n <= 4; n++) Assert.Equal(expectedFiles[n - 1], File.ReadAllBytes(run.FramePath(n)));
        }
    }
}
