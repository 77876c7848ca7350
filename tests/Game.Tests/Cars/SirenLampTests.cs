/*
 * Builds a siren with a chosen number of lamps and timing lists, then steps the runtime loop by
 * hand and reads the lamps' visibility and cycle counters. One test follows a single lamp through
 * repeated cycles and a switch-off; the other gives the siren timing lists of unequal length.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Cars;

/// <summary>The siren lamps' cycles: dark for the start time, lit for the end time, dark for the wait.</summary>
public sealed class SirenLampTests
{
    /// <summary>
    /// Lamps begin invisible, so a visible one has been lit by the handler.
    /// </summary>
    static SirenHandler Siren(int lamps, float[] start, float[] end, float[] wait)
    {
        GameRuntime.Start(1);
        var o = new SceneObject("Siren");
        var s = o.AddComponent<SirenHandler>();
        for (int i = 0; i < lamps; i++)
        {
            var lamp = new SceneObject("Lamp" + i, o.Transform).AddComponent<MeshRenderer>();
            lamp.Visible = false;
            s.SirenLights.Add(lamp);
        }
        s.SirenTimingsStart.AddRange(start);
        s.SirenTimingsEnd.AddRange(end);
        s.SirenTimingsWait.AddRange(wait);
        return s;
    }

    [Fact]
    public void A_lamp_is_lit_from_its_start_to_its_start_plus_end_in_every_cycle()
    {
        var s = Siren(1, new[] { 0.2f }, new[] { 0.1f }, new[] { 0.3f });
        s.SetSirenState(true);
        const float dt = 0.01f;
        var lit = new List<float>();
        for (int i = 1; i <= 130; i++)
        {
            Runtime.Loop.Frame(dt);
            // Stores the counter rather than the elapsed time, so lit frames from different cycles
            // fall in the same 0.2 to 0.3 window.
            if (s.SirenLights[0].Visible) lit.Add(s.SirenCounters[0]);
        }
        Assert.NotEmpty(lit);
        // The small margin absorbs float error from adding up steps of 0.01.
        Assert.All(lit, c => Assert.InRange(c, 0.2f - 1e-4f, 0.3f + 1e-4f));
        // Two cycles of about 0.6 s in 1.3 s: the lamp lit in both, about 0.1 s each.
        Assert.InRange(lit.Count, 16, 24);

        s.SetSirenState(false);
        // Read after switching off: the next frame must leave the counter where it stopped.
        float kept = s.SirenCounters[0];
        Runtime.Loop.Frame(dt);
        Assert.False(s.SirenLights[0].Visible);
        Assert.Equal(kept, s.SirenCounters[0]);
    }

    [Fact]
    public void Timing_lists_shorter_than_the_lamp_list_leave_the_extra_lamps_dark()
    {
        // Only lamp 0 has an entry in all three lists. Lamp 1 lacks an end time and lamp 3 has no
        // timings, so both stay dark, while lamp 0, with start 0 and end 1, is still lit after 0.3
        // s.
        var s = Siren(4, new[] { 0f, 0f }, new[] { 1f }, new[] { 0.5f, 0.5f, 0.5f });
        s.SetSirenState(true);
        for (int i = 0; i < 30; i++) Runtime.Loop.Frame(0.01f);
        Assert.True(s.SirenLights[0].Visible);
        Assert.False(s.SirenLights[1].Visible);
        Assert.False(s.SirenLights[3].Visible);
        s.SetSirenState(false);
        Assert.All(s.SirenLights, l => Assert.False(l.Visible));
    }
}
