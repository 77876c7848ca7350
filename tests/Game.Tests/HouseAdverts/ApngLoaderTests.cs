using MotoPolice.Engine.Rendering;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

public class ApngLoaderTests
{
    private static readonly byte[] Red = [255, 0, 0, 255], Green = [0, 255, 0, 255], Blue = [0, 0, 255, 255];

    private static byte[] ThreeFrames() => new ApngFixture()
        .AddSolidFrame(Red)
        .AddSolidFrame(Green, x: 1, y: 1, w: 2, h: 2)
        .AddSolidFrame(Blue, x: 3, y: 3, w: 1, h: 1)
        .Build();

    [Theory]
    [InlineData(1, 0, 0.01f)]
    [InlineData(3, 0, 0.03f)]
    [InlineData(50, 100, 0.5f)]
    [InlineData(40000, 1000, 40f)]      // above 32767: read unsigned, not as a negative delay
    [InlineData(1, 40000, 0.000025f)]
    public void FrameTimes_AreUnsignedDelayFractions(int numerator, int denominator, float seconds)
    {
        var fixture = new ApngFixture { Width = 1, Height = 1 };
        fixture.AddFrame([1, 2, 3, 4], delayNum: (ushort)numerator, delayDen: (ushort)denominator);
        ApngInfo.GetBasicPNGInfo(fixture.Build(), out int totalFrames, out List<float> frameTimes);
        Assert.Equal(1, totalFrames);
        Assert.Equal(seconds, frameTimes[0], 1e-7f);
    }

    [Fact]
    public void ThreeFrames_GiveNumberedFrameFilesAndTextures_ThenLoadFromTheCache()
    {
        using var run = new LoaderRun().Load(ThreeFrames());
        Assert.Empty(run.Errors);
        Assert.Equal(3, run.Store.GetAnimationFrames(0));
        Assert.All(Enumerable.Range(1, 3), n => Assert.True(File.Exists(run.FramePath(n))));
        Assert.False(File.Exists(run.FramePath(4)));
        Assert.All(run.Store.FramesOf(0), f => Assert.Equal(0.1f, f.time, 1e-6f));

        // Frame files are plain PNG files of the composed canvas.
        Texture2D last = Texture2D.Decode(File.ReadAllBytes(run.FramePath(3)))!;
        Assert.Equal(Color.FromBytes(0, 255, 0, 255), last.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), last.GetPixel(3, 3));
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), last.GetPixel(0, 0));

        // With every frame file present the next load reads them instead of decoding the picture again:
        // a frame file changed on disk shows in the texture.
        File.Copy(run.FramePath(3), run.FramePath(1), overwrite: true);
        run.Load(ThreeFrames(), adTextureId: 1);
        Assert.Empty(run.Errors);
        Assert.Equal(3, run.Store.GetAnimationFrames(1));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), run.Store.FramesOf(1)[0].texture.GetPixel(3, 3));
    }

    [Fact]
    public void OneMissingFrameFile_RebuildsEveryFrameFile()
    {
        using var run = new LoaderRun().Load(ThreeFrames());
        File.Copy(run.FramePath(3), run.FramePath(1), overwrite: true);
        File.Delete(run.FramePath(2));

        run.Load(ThreeFrames(), adTextureId: 1);
        Assert.Empty(run.Errors);
        Assert.Equal(3, run.Store.GetAnimationFrames(1));
        Assert.True(File.Exists(run.FramePath(2)));
        // Frame 1 was rebuilt too: it is the plain red default image again.
        Texture2D first = Texture2D.Decode(File.ReadAllBytes(run.FramePath(1)))!;
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), first.GetPixel(3, 3));
        Assert.Contains(run.Lines, l => l.message.StartsWith("Deleting old IAS frame to be rebuilt: ", StringComparison.Ordinal));
    }

    [Fact]
    public void APictureWithoutFrames_IsDecodedAgainEachTimeAndReportsItsError()
    {
        var still = new ApngFixture { Animated = false }.AddSolidFrame(Red).Build();
        using var run = new LoaderRun().Load(still);
        run.Load(still, adTextureId: 1);
        Assert.Equal([ApngDecoder.ErrorMissingFcTL, ApngDecoder.ErrorMissingFcTL], run.Errors);
        Assert.Equal(0, run.Store.GetAnimationFrames(0));
        Assert.Equal(0, run.Store.GetAnimationFrames(1));
        Assert.Empty(run.Folder.List("*_frame_*"));
    }

    [Theory]
    [InlineData(4, 2, 0)]
    [InlineData(3, 0, 2)]   // not a power of two: each generated frame reports that it cannot be compressed
    public void Compression_IsAskedOnlyForPowerOfTwoFrames(int width, int compressed, int errors)
    {
        var fixture = new ApngFixture { Width = width, Height = 4 };
        byte[] picture = fixture.AddSolidFrame(Red).AddSolidFrame(Green, w: 1, h: 1).Build();
        int calls = 0;
        using var run = new LoaderRun(compress: true, compressTexture: _ => calls++);
        run.Load(picture);
        Assert.Equal(compressed, calls);
        Assert.Equal(errors, run.Errors.Count(e => e.EndsWith("is incorrectly sized for compression!", StringComparison.Ordinal)));
        Assert.Equal(2, run.Store.GetAnimationFrames(0));
    }

    [Fact]
    public void BytesAfterIend_AreIgnored()
    {
        using var run = new LoaderRun().Load([.. ThreeFrames(), 0, 0, 0, 7]);
        Assert.Empty(run.Errors);
        Assert.Equal(3, run.Store.GetAnimationFrames(0));
    }

    /// <summary>
    /// A tRNS chunk that does not fit the colour type is ignored, as is a palette on a picture that is not
    /// indexed: frame files repeating them would be pictures that no decoder accepts.
    /// </summary>
    [Theory]
    [InlineData(0, null, "000000000000")]
    [InlineData(2, null, "0009")]
    [InlineData(3, "000000FFFFFF", "00FF80")]     // more alphas than palette entries
    [InlineData(0, "000000FFFFFF", null)]
    public void ColourTablesThatDoNotFitTheColourType_AreLeftOut(byte colorType, string? palette, string? transparency)
    {
        var fixture = new ApngFixture
        {
            ColorType = colorType,
            Palette = palette == null ? null : Convert.FromHexString(palette),
            Transparency = transparency == null ? null : Convert.FromHexString(transparency),
        };
        byte[] pixel = colorType == 3 ? [1] : new byte[ImageMetaData.BytesPerPixelOf(colorType)];
        using var run = new LoaderRun().Load(fixture.AddSolidFrame(pixel).AddSolidFrame(pixel, w: 2, h: 2, blend: 1).Build());
        Assert.Empty(run.Errors);
        Assert.Equal(2, run.Store.GetAnimationFrames(0));
    }

    /// <summary>
    /// The frame files reuse the source's zlib header, but one declaring a window under 32 KiB is raised to
    /// 32 KiB (0x78) with its level bits kept and a fresh check value, since the compressor looks that far back.
    /// </summary>
    [Theory]
    [InlineData(0x78, 0xDA, 0x78, 0xDA)]
    [InlineData(0x08, 0x1D, 0x78, 0x01)]
    [InlineData(0x48, 0xC7, 0x78, 0xDA)]
    public void FrameFiles_CarryAValidZlibHeader(byte cmf, byte flg, byte expectedCmf, byte expectedFlg)
    {
        byte[] picture = new ApngFixture().AddSolidFrame(Red).Build();
        int data = picture.AsSpan().IndexOf("IDAT"u8) + 4;
        picture[data] = cmf;
        picture[data + 1] = flg;
        using var run = new LoaderRun().Load(picture);
        Assert.Empty(run.Errors);
        byte[] frame = File.ReadAllBytes(run.FramePath(1));
        int written = frame.AsSpan().IndexOf("IDAT"u8) + 4;
        Assert.Equal([expectedCmf, expectedFlg], frame[written..(written + 2)]);
        Assert.True(ApngDecoder.IsZlibHeader(frame[written], frame[written + 1]));
    }
}
