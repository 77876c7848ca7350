using MotoPolice.Engine.Rendering;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// The still-picture decoder inflates no more than a picture's header says its scanlines take: exactly that
/// many bytes decode, one fewer or a bomb of many more fail, and the bomb stops one byte past the size.
/// </summary>
public class StillPictureDecoderTests
{
    public static TheoryData<string, int, int, byte, byte, byte, long> Pictures => new()
    {
        // kind, width, height, bit depth, colour type, interlace, scanline bytes worked out by hand
        { "truecolour with alpha", 1024, 1024, 8, 6, 0, 1024L * (4096 + 1) },
        { "1-bit greyscale, a row in two bytes", 10, 1, 1, 0, 0, 3 },
        { "16-bit truecolour, interlaced", 8, 8, 16, 2, 1, 7 + 7 + 13 + 26 + 50 + 100 + 196 },
        { "4-bit indexed, interlaced, passes without columns or rows", 3, 2, 4, 3, 1, 2 + 2 + 2 + 3 },
        { "8-bit greyscale with alpha", 300, 300, 8, 4, 0, 300L * (600 + 1) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void ExactlyTheSizeDecodes_LessOrMoreFails_AndABombStopsOneBytePast(string kind, int width, int height, byte depth, byte colour, byte interlace, long expected)
    {
        Assert.Equal(expected, StillPictureDecoder.ScanlineBytes(width, height, depth, colour, interlace));
        var decoder = new StillPictureDecoder();

        Texture2D? picture = decoder.Decode(StillPngFixture.Make(width, height, depth, colour, interlace, expected), kind);
        Assert.True(picture != null, kind + ": " + decoder.Error);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(expected, decoder.InflatedBytes);

        Assert.Null(decoder.Decode(StillPngFixture.Make(width, height, depth, colour, interlace, expected - 1), kind));
        Assert.Equal(StillPictureDecoder.ErrorTooShort, decoder.Error);

        Assert.Null(decoder.Decode(StillPngFixture.Make(width, height, depth, colour, interlace, expected * 16 + (1 << 20)), kind));
        Assert.Equal(StillPictureDecoder.ErrorTooLarge, decoder.Error);
        Assert.Equal(expected + 1, decoder.InflatedBytes);
    }

    /// <summary>The bomb: a 2048×2048 header over data that inflates to 1 GiB, given up after 16 MiB.</summary>
    [Fact]
    public void AGigabyteBomb_IsGivenUpAtItsSize()
    {
        byte[] bomb = StillPngFixture.Bomb(2048, 1L << 30);
        var decoder = new StillPictureDecoder();
        Assert.Null(decoder.Decode(bomb, "bomb"));
        Assert.Equal(StillPictureDecoder.ErrorTooLarge, decoder.Error);
        Assert.Equal(2048L * (2048 * 4 + 1) + 1, decoder.InflatedBytes);
        Assert.True(bomb.Length < 2 << 20, "the bomb is a small file: " + bomb.Length + " bytes");
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "not a picture", StillPictureDecoder.ErrorNotPng },
        { "4-bit truecolour", StillPictureDecoder.ErrorHeader },
        { "unknown interlace", StillPictureDecoder.ErrorHeader },
        { "unknown colour type", StillPictureDecoder.ErrorHeader },
        { "too wide", "more than 2048 a side" },
        { "no image data", StillPictureDecoder.ErrorDamaged },
    };

    /// <summary>Headers that say nothing usable are refused before anything is inflated.</summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void AnUnusableHeader_IsRefusedBeforeInflating(string kind, string error)
    {
        byte[] file = kind switch
        {
            "not a picture" => "<html>not a picture at all, just some text</html>"u8.ToArray(),
            "4-bit truecolour" => StillPngFixture.Make(4, 4, 4, 2, 0, 0),
            "unknown interlace" => StillPngFixture.Make(4, 4, 8, 6, 2, 0),
            "unknown colour type" => StillPngFixture.Make(4, 4, 8, 5, 0, 0),
            "too wide" => StillPngFixture.Make(2049, 1, 8, 6, 0, 0),
            _ => StillPngFixture.Make(4, 4, 8, 6, 0, -1),
        };
        var decoder = new StillPictureDecoder();
        Assert.Null(decoder.Decode(file, kind));
        Assert.Contains(error, decoder.Error);
        Assert.Equal(0, decoder.InflatedBytes);
    }
}
