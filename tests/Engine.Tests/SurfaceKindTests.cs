/*
 * Checks that SurfaceKinds.Tag stores a surface kind in a colour's alpha without touching red,
 * green or blue, and that the kind is still readable once the colour has been cut to four bytes. A
 * colour never tagged must read as Plain.
 */
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Tests;

public class SurfaceKindTests
{
    [Theory]
    [InlineData(SurfaceKind.Ground)]
    [InlineData(SurfaceKind.Asphalt)]
    [InlineData(SurfaceKind.Paint)]
    [InlineData(SurfaceKind.Paving)]
    [InlineData(SurfaceKind.Kerb)]
    [InlineData(SurfaceKind.Brick)]
    [InlineData(SurfaceKind.Panel)]
    [InlineData(SurfaceKind.Glass)]
    [InlineData(SurfaceKind.Plain)]
    public void A_kind_survives_the_vertex_colour_round_trip_through_bytes_and_keeps_the_colour(SurfaceKind kind)
    {
        var c = new Color(0.3f, 0.5f, 0.7f);
        var tagged = SurfaceKinds.Tag(c, kind);
        Assert.Equal((c.R8, c.G8, c.B8), (tagged.R8, tagged.G8, tagged.B8));
        // As the shader reads it: the byte over 255, times the levels, rounded.
        var back = Color.FromBytes(tagged.R8, tagged.G8, tagged.B8, tagged.A8);
        Assert.Equal(kind, SurfaceKinds.Of(back));
        // Decodes by hand as well, so the enum's numeric values matter: the alpha byte must round
        // back to exactly that number.
        Assert.Equal((int)kind, (int)MathF.Round(tagged.A8 / 255f * SurfaceKinds.Levels));
    }

    [Fact]
    public void An_untagged_colour_is_plain()
    {
        Assert.Equal(SurfaceKind.Plain, SurfaceKinds.Of(new Color(0.2f, 0.2f, 0.2f)));
    }
}
