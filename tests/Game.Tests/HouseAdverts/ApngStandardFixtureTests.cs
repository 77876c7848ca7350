using StbImageSharp;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// Animated pictures made outside the game (Fixtures/make_fixtures.py, run once), with the RGBA of every
/// frame as a standard APNG renderer shows it: the first frame as an independent PNG decoder reads the file,
/// the later ones worked out from the APNG rules and kept beside the files. Each frame file the loader writes
/// must decode to exactly those pixels. The fixtures cover a dispose to background of a sub-region, a
/// dispose to previous after it, translucent over translucent, and partly transparent palette entries.
/// Regenerate the expected files only when the fixtures themselves change.
/// </summary>
public class ApngStandardFixtureTests
{
    private static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "HouseAdverts", "Fixtures", name);

    [Theory]
    [InlineData("sub_region_dispose")]
    [InlineData("palette_alpha")]
    public void EveryFrameFile_ShowsThePictureAsAStandardRendererDoes(string name)
    {
        byte[] picture = File.ReadAllBytes(FixturePath(name + ".png"));
        List<byte[]> expected = ReadFrames(FixturePath(name + ".frames.txt"));

        // The first frame is the picture's default image, which any PNG decoder reads.
        Assert.Equal(expected[0], StbImageSharp.ImageResult.FromMemory(picture, ColorComponents.RedGreenBlueAlpha).Data);

        using var run = new LoaderRun().Load(picture);
        Assert.Empty(run.Errors);
        Assert.Equal(expected.Count, run.Store.GetAnimationFrames(0));
        for (int k = 0; k < expected.Count; k++)
        {
            ImageResult frame = ImageResult.FromMemory(File.ReadAllBytes(run.FramePath(k + 1)), ColorComponents.RedGreenBlueAlpha);
            Assert.True(expected[k].AsSpan().SequenceEqual(frame.Data), $"frame {k + 1} of {name}: {Convert.ToHexString(frame.Data)}");
            Assert.Equal(expected[k], run.Store.FramesOf(0)[k].texture.Pixels);
        }
    }

    private static List<byte[]> ReadFrames(string path)
    {
        var frames = new List<byte[]>();
        List<byte>? current = null;
        foreach (string line in File.ReadLines(path))
        {
            if (line.StartsWith('#')) continue;
            if (line.StartsWith("frame ", StringComparison.Ordinal))
            {
                current = [];
                frames.Add([]);
                continue;
            }
            foreach (string pixel in line.Split(' ', StringSplitOptions.RemoveEmptyEntries)) current!.AddRange(Convert.FromHexString(pixel));
            frames[^1] = [.. current!];
        }
        return frames;
    }
}
