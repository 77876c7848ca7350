using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Cars;

/// <summary>Skid-mark sections and the ring of quads they become.</summary>
public sealed class SkidmarkRingTests
{
    static Skidmarks Renderer(int maxMarks = 1024)
    {
        GameRuntime.Start(1);
        var o = new SceneObject("Skidmarks");
        o.SetActive(false);
        o.AddComponent<Engine.Rendering.MeshRenderer>();
        var s = o.AddComponent<Skidmarks>();
        s.MaxMarks = maxMarks;
        o.SetActive(true);
        return s;
    }

    [Theory]
    [InlineData(-0.1f, false, 0f)]
    [InlineData(0.3f, true, 0.3f)]
    [InlineData(1.5f, true, 1f)]
    public void Intensity_is_limited_and_a_negative_one_adds_nothing(float intensity, bool added, float kept)
    {
        var s = Renderer();
        int id = s.AddSkidMark(Vector3.Zero, Vector3.UnitY, intensity, -1, 0.3f);
        Assert.Equal(added, id >= 0);
        if (added) Assert.Equal(kept, s.GetSection(id)!.intensity);
    }

    [Fact]
    public void A_strip_starts_at_its_second_point_and_each_section_links_to_the_one_it_names()
    {
        var s = Renderer();
        var up = Vector3.UnitY;
        // Two wheels 2 m apart, their sections interleaved in the list.
        int a = s.AddSkidMark(new Vector3(-1, 0, 0), up, 0.5f, -1, 0.4f);
        int b = s.AddSkidMark(new Vector3(1, 0, 0), up, 0.5f, -1, 0.4f);
        s.UpdateMesh();
        Assert.Equal(0, s.QuadsWritten);                    // first sections make no quad
        int a2 = s.AddSkidMark(new Vector3(-1, 0, 1), up, 0.5f, a, 0.4f);
        int b2 = s.AddSkidMark(new Vector3(1, 0, 1), up, 0.5f, b, 0.4f);
        s.UpdateMesh();
        Assert.Equal(2, s.QuadsWritten);
        var sa2 = s.GetSection(a2)!;
        var sb2 = s.GetSection(b2)!;
        // Each mark runs along its own wheel: 0.4 m wide across x, never from one wheel to the other.
        Assert.Equal(0.4f, Vector3.Distance(sa2.posl, sa2.posr), 3);
        Assert.Equal(0.4f, Vector3.Distance(sb2.posl, sb2.posr), 3);
        Assert.Equal(0.4f, MathF.Abs(sb2.posl.X - sb2.posr.X), 3);
        // The first quad of a strip has zero length: all four corners sit around the strip's second point.
        int q = 4 * 3; // section b2 (id 3) is written to ring slot 3
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(1f, s.CachedVertices[q + k].Z, 3);
            Assert.InRange(s.CachedVertices[q + k].X, 0.79f, 1.21f);
        }
    }

    [Fact]
    public void The_ring_overwrites_its_oldest_quad_and_the_section_list_never_grows()
    {
        var s = Renderer(16);
        int last = s.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1f, -1, 0.3f);
        // The renderer turns sections into quads every frame; here after every section.
        for (int i = 1; i <= 16; i++) { last = s.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, 1f, last, 0.3f); s.UpdateMesh(); }
        Assert.Equal(16, s.QuadsInUse);
        // Slot 1 holds the quad from z 0 to 1 (slot 0 went to the strip's first section, which makes none).
        Assert.Equal(1f, s.CachedVertices[4 * 1 + 2].Z, 3);
        // Sections follow the ring's slots: the seventeenth (id 16) lands in slot 0, the eighteenth (id 17)
        // replaces the first quad in slot 1 with the one from z 16 to 17.
        last = s.AddSkidMark(new Vector3(0, 0, 17), Vector3.UnitY, 1f, last, 0.3f);
        s.UpdateMesh();
        last = s.AddSkidMark(new Vector3(0, 0, 18), Vector3.UnitY, 1f, last, 0.3f);
        s.UpdateMesh();
        Assert.Equal(17f, s.CachedVertices[4 * 1 + 2].Z, 3);
        Assert.Equal(16f, s.CachedVertices[4 * 1].Z, 3);
        Assert.Equal(16, s.QuadsInUse);
        Assert.Equal(16, s.SectionCapacity);
        Assert.Null(s.GetSection(0));                           // left the ring
        // A mark continuing a section that has left the ring starts afresh.
        int fresh = s.AddSkidMark(new Vector3(5, 0, 0), Vector3.UnitY, 1f, 1, 0.3f);
        Assert.Equal(-1, s.GetSection(fresh)!.lastIndex);
    }
}
