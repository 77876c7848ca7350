using MotoPolice.Engine.Rendering;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

public class ApngCompositionTests
{
    private static readonly byte[] Red = [255, 0, 0, 255], Green = [0, 255, 0, 255], Blue = [0, 0, 255, 255], Clear = [0, 0, 0, 0];

    [Theory]
    [InlineData(5, 9, 5, 9)]
    [InlineData(10, 20, 10, 20)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(1, 2, 3, 1)]        // p = 0: left is closest
    [InlineData(200, 100, 250, 100)] // p = 50: up is closest
    [InlineData(100, 200, 50, 200)]  // p = 250: ties go to left before up, up before upper-left
    [InlineData(0, 255, 255, 0)]
    public void PaethPredictor_PicksTheClosestNeighbour(byte a, byte b, byte c, byte expected) =>
        Assert.Equal(expected, ApngCompositor.PaethPredictor(a, b, c));

    /// <summary>
    /// Red 4×4 default image, a green 2×2 at (0,0), then a blue 1×1 at (3,3): the third frame's canvas at
    /// (0,0) and (2,2) shows which canvas it started from.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "green", "red")]
    [InlineData(1, 0, "green", "clear")]  // frame 2 started from a cleared canvas
    [InlineData(2, 0, "green", "clear")]  // dispose 2 on the first frame acts as 1
    [InlineData(0, 1, "clear", "red")]    // only frame 2's own region is cleared
    [InlineData(0, 2, "red", "red")]      // back to the canvas before frame 2
    [InlineData(1, 2, "clear", "clear")]  // ... which was the cleared one
    [InlineData(2, 2, "clear", "clear")]
    public void DisposeOperations_ChooseTheStartingCanvas(byte firstDispose, byte secondDispose, string atOrigin, string atCentre)
    {
        byte[] picture = new ApngFixture()
            .AddSolidFrame(Red, dispose: firstDispose)
            .AddSolidFrame(Green, w: 2, h: 2, dispose: secondDispose)
            .AddSolidFrame(Blue, x: 3, y: 3, w: 1, h: 1)
            .Build();
        using var run = new LoaderRun().Load(picture);
        Assert.Empty(run.Errors);
        byte[] canvas = run.DecodedFrames[2].decompressedImageData;
        Assert.Equal(Named(atOrigin), Pixel(canvas, 4, 0, 0));
        Assert.Equal(Named(atCentre), Pixel(canvas, 4, 2, 2));
        Assert.Equal(Blue, Pixel(canvas, 4, 3, 3));
    }

    [Fact]
    public void TwoFramesDisposedToPrevious_GoBackToTheFrameBeforeThem()
    {
        byte[] picture = new ApngFixture()
            .AddSolidFrame(Red)
            .AddSolidFrame(Green, w: 2, h: 2, dispose: 2)
            .AddSolidFrame(Blue, x: 2, y: 2, w: 2, h: 2, dispose: 2)
            .AddSolidFrame(Blue, x: 3, y: 0, w: 1, h: 1)
            .Build();
        using var run = new LoaderRun().Load(picture);
        byte[] canvas = run.DecodedFrames[3].decompressedImageData;
        Assert.Equal(Red, Pixel(canvas, 4, 0, 0));
        Assert.Equal(Red, Pixel(canvas, 4, 3, 3));
        Assert.Equal(Blue, Pixel(canvas, 4, 3, 0));
    }

    /// <summary>
    /// Blend "over" of a 3×1 frame on a 3×1 canvas, per colour type: the first pixel is transparent, the
    /// others opaque or partly transparent. Pixel bytes in hex; the composed canvas is RGBA.
    /// </summary>
    [Theory]
    [InlineData(0, null, "0007", "646464", "073209", "646464FF323232FF090909FF")]
    [InlineData(2, null, "000100020003", "0A141E0A141E0A141E", "010203090909010204", "0A141EFF090909FF010204FF")]
    [InlineData(3, "000000111111222222333333", "FF0080", "000000", "010203", "000000FF111111FF333333FF")] // a half-transparent entry blends its colour
    [InlineData(4, null, null, "C8FFC8FFC8FF", "0900008032FF", "C8C8C8FF636363FF323232FF")]        // 128 over 200 gives 99
    [InlineData(6, null, null, "C8C8C8FFC8C8C8FFC8C8C8FF", "0909090000000080010203FF", "C8C8C8FF636363FF010203FF")]
    [InlineData(6, null, null, "FFFFFFFFFFFFFFFFFFFFFFFF", "0000008000000080000000FF", "7F7F7FFF7F7F7FFF000000FF")] // exact: 127, not 126
    [InlineData(6, null, null, "C8640080C8640080C8640000", "00000000000000FF0000FF80", "C8640080000000FF0000FF80")]
    [InlineData(6, null, null, "C8640080C8640080C8640080", "0000FF800000FF800000FF80", "4221AABF4221AABF4221AABF")] // both half transparent
    public void BlendOver_MixesByAlpha(byte colorType, string? palette, string? transparency, string canvasHex, string frameHex, string expectedHex)
    {
        var fixture = new ApngFixture
        {
            Width = 3, Height = 1, ColorType = colorType,
            Palette = palette == null ? null : Convert.FromHexString(palette),
            Transparency = transparency == null ? null : Convert.FromHexString(transparency),
        };
        byte[] picture = fixture.AddFrame(Convert.FromHexString(canvasHex)).AddFrame(Convert.FromHexString(frameHex), blend: 1).Build();
        using var run = new LoaderRun().Load(picture);
        Assert.Empty(run.Errors);
        Assert.Equal(Convert.FromHexString("00" + expectedHex), run.DecodedFrames[1].decompressedImageData);
        // Every frame file is a PNG the engine's decoder accepts (no tRNS where PNG forbids it).
        Assert.Equal(2, run.Store.GetAnimationFrames(0));
    }

    [Fact]
    public void BlendSource_ReplacesTheRegionEvenWithTransparentPixels()
    {
        byte[] picture = new ApngFixture { Width = 2, Height = 1 }
            .AddFrame([.. Red, .. Red]).AddFrame([.. Clear, .. Blue], blend: 0).Build();
        using var run = new LoaderRun().Load(picture);
        Assert.Equal([0, .. Clear, .. Blue], run.DecodedFrames[1].decompressedImageData);
    }

    public static TheoryData<string> FilterPatterns => new("0", "1", "2", "3", "4", "01234");

    /// <summary>Rows filtered with each type reconstruct to the original pixels, and the frame files use filter 0 only.</summary>
    [Theory]
    [MemberData(nameof(FilterPatterns))]
    public void FilteredRows_AreReconstructedAndWrittenUnfiltered(string pattern)
    {
        var random = new Random(pattern.GetHashCode(StringComparison.Ordinal));
        byte[] first = new byte[6 * 5 * 4], second = new byte[3 * 3 * 4];
        random.NextBytes(first);
        random.NextBytes(second);
        for (int i = 3; i < first.Length; i += 4) first[i] = 255;
        for (int i = 3; i < second.Length; i += 4) second[i] = 255;
        var fixture = new ApngFixture { Width = 6, Height = 5, RowFilter = (_, r) => (byte)(pattern[r % pattern.Length] - '0') };
        byte[] picture = fixture.AddFrame(first).AddFrame(second, x: 2, y: 1, w: 3, h: 3).Build();

        using var run = new LoaderRun().Load(picture);
        Assert.Empty(run.Errors);
        byte[] expected = (byte[])first.Clone();
        for (int r = 0; r < 3; r++) Array.Copy(second, r * 12, expected, ((1 + r) * 6 + 2) * 4, 12);
        for (int frame = 0; frame < 2; frame++)
        {
            byte[] canvas = run.DecodedFrames[frame].decompressedImageData;
            byte[] pixels = frame == 0 ? first : expected;
            for (int r = 0; r < 5; r++)
            {
                Assert.Equal(0, canvas[r * 25]);
                Assert.Equal(pixels.AsSpan(r * 24, 24).ToArray(), canvas.AsSpan(r * 25 + 1, 24).ToArray());
            }
            Texture2D texture = run.Store.FramesOf(0)[frame].texture;
            Assert.Equal(pixels, texture.Pixels);
        }
    }

    private static byte[] Named(string name) => name switch
    {
        "red" => Red,
        "green" => Green,
        "blue" => Blue,
        _ => Clear,
    };

    private static byte[] Pixel(byte[] canvas, int width, int x, int y) => canvas.AsSpan(y * (width * 4 + 1) + 1 + x * 4, 4).ToArray();
}
