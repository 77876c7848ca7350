using MotoPolice.Tests;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>The files around a picture: its cached frame files, and names and files that are not what they seem.</summary>
public class ApngFrameFileTests
{
    private static readonly byte[] Red = [255, 0, 0, 255], Green = [0, 255, 0, 255], Blue = [0, 0, 255, 255];

    private static byte[] ThreeFrames() => new ApngFixture()
        .AddSolidFrame(Red)
        .AddSolidFrame(Green, x: 1, y: 1, w: 2, h: 2)
        .AddSolidFrame(Blue, x: 3, y: 3, w: 1, h: 1)
        .Build();

    /// <summary>
    /// The second of three cached frame files is damaged: that frame shows a placeholder, the others load
    /// from their files, which stay; the damaged file goes, so the next load builds the frames again.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("a chunk length that runs backwards")]   // the picture decoder throws an IOException
    [InlineData("not a picture")]
    [InlineData("a picture of another size")]
    [InlineData("a FIFO")]
    public void ADamagedCachedFrameFile_GivesAPlaceholderForThatFrameOnly(string damage)
    {
        using var run = new LoaderRun().Load(ThreeFrames());
        string second = run.FramePath(2);
        byte[] good = File.ReadAllBytes(second), first = File.ReadAllBytes(run.FramePath(1)), third = File.ReadAllBytes(run.FramePath(3));
        File.Delete(second);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(second, good[..(good.Length / 2)]); break;
            case "a chunk length that runs backwards":
                File.WriteAllBytes(second, [.. good[..33], 0xFF, 0xFF, 0xFF, 0xF0, .. "tEXt"u8, .. good[33..]]);   // after IHDR
                break;
            case "not a picture": File.WriteAllText(second, "not a picture"); break;
            case "a picture of another size":
                File.WriteAllBytes(second, new ApngFixture { Width = 64, Height = 64, Animated = false }.AddSolidFrame(Red).Build());
                break;
            case "a FIFO": Fifo.Create(second); break;
        }

        Assert.Null(Fifo.Read(second, () => run.Load(ThreeFrames(), adTextureId: 1)));
        var frames = run.Store.FramesOf(1);
        Assert.Equal(3, frames.Count);
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), frames[0].texture.GetPixel(0, 0));
        Assert.Equal((2, 2), (frames[1].texture.Width, frames[1].texture.Height));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), frames[2].texture.GetPixel(3, 3));
        Assert.Contains(Path.GetFileName(second), Assert.Single(run.Errors), StringComparison.Ordinal);
        Assert.Equal(first, File.ReadAllBytes(run.FramePath(1)));
        Assert.Equal(third, File.ReadAllBytes(run.FramePath(3)));

        run.Load(ThreeFrames(), adTextureId: 2);
        Assert.Equal(good, File.ReadAllBytes(second));
        Assert.Equal(3, run.Store.GetAnimationFrames(2));
    }

    /// <summary>
    /// A folder stands where the second frame file would be written: only that frame goes unstored (its error
    /// line names it), the other two are stored, all three frames show, and no part file is left behind. The
    /// next load, finding a frame file missing, builds the frames again.
    /// </summary>
    [Fact]
    public void AFolderInPlaceOfAFrameFile_FailsThatFrameAlone_AndLeavesNoPartFile()
    {
        using var run = new LoaderRun();
        string second = run.FramePath(2);
        Directory.CreateDirectory(second);

        run.Load(ThreeFrames());
        var frames = run.Store.FramesOf(0);
        Assert.Equal(3, frames.Count);
        Assert.Equal(Color.FromBytes(0, 255, 0, 255), frames[1].texture.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), frames[2].texture.GetPixel(3, 3));
        Assert.Contains(Path.GetFileName(second), Assert.Single(run.Errors), StringComparison.Ordinal);
        Assert.True(File.Exists(run.FramePath(1)) && File.Exists(run.FramePath(3)));
        Assert.True(Directory.Exists(second));
        Assert.Empty(Directory.GetFileSystemEntries(run.Directory, "*.part", SearchOption.AllDirectories));

        run.Load(ThreeFrames(), adTextureId: 1);
        Assert.Equal(3, run.Store.GetAnimationFrames(1));
        Assert.Empty(Directory.GetFileSystemEntries(run.Directory, "*.part", SearchOption.AllDirectories));
    }

    [Fact]
    public void APictureFileThatIsAFifo_IsRefusedWithoutWaitingForAWriter()
    {
        using var run = new LoaderRun();
        string path = Fifo.Create(Path.Combine(run.Directory, LoaderRun.PictureName));
        Assert.Null(Fifo.Read(path, () => run.LoadFile(LoaderRun.PictureName)));
        Assert.Contains("is not a regular file (a FIFO)", Assert.Single(run.Errors), StringComparison.Ordinal);
        Assert.Equal(0, run.Store.GetAnimationFrames(0));
    }

    /// <summary>A failed load deletes its own frame files; a name with wildcards must not take another picture's with it.</summary>
    [Theory]
    [InlineData("*.png")]
    [InlineData("*")]
    [InlineData("IAS_?a_animated.png")]
    [InlineData("IAS_1a_*.png")]
    public void AWildcardName_IsRefusedAndLeavesOtherPicturesFrameFiles(string name)
    {
        using var run = new LoaderRun().Load(ThreeFrames());
        File.WriteAllBytes(Path.Combine(run.Directory, name), [1, 2, 3]);
        run.LoadFile(name, adTextureId: 1);
        Assert.Contains("not a plain file name", Assert.Single(run.Errors), StringComparison.Ordinal);
        Assert.All(Enumerable.Range(1, 3), n => Assert.True(File.Exists(run.FramePath(n))));
    }
}
