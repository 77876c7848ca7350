/*
 * Drives the chase rules directly, without a game scene, by feeding SpeederChase hand-made
 * sightings at a fixed time step. A chase needs Begin with a difficulty before its first Step, and
 * its State then shows what the sightings led to. The car's position never changes here; only the
 * player's offset, speed, siren and hit, and the flag that the car has stopped, vary between
 * cases. The last test compares the difficulty values themselves.
 */
using System.Numerics;
using MotoPolice.Game.Missions;
using Phase = MotoPolice.Game.Missions.SpeederChase.Phase;

namespace MotoPolice.Game.Tests.Missions;

public class SpeederRuleTests
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// The car heads along +Z, so a negative Z offset puts the player behind it and X is the
    /// distance to its side.
    /// </summary>
    static readonly Vector3 Car = new(0, 0, 100), North = Vector3.UnitZ;

    /// <summary>Steps a fresh chase with the player at an offset from the car (metres, car heading north) for some seconds.</summary>
    static SpeederChase Follow(Vector3 offset, bool siren, float seconds, float playerSpeed = 20f, int stops = 0)
    {
        var chase = new SpeederChase();
        chase.Begin(SpeederDifficulty.For(stops));
        // The loop ends as soon as the chase leaves Fleeing, so the caller sees the first outcome
        // and the time at which it came.
        for (float t = 0f; t < seconds && chase.State == Phase.Fleeing; t += Dt)
            chase.Step(new SpeederSighting(Car + offset, playerSpeed, siren, Car, North, false, 0f), Dt);
        return chase;
    }

    [Theory]
    [InlineData(0f, -12f, true, 3.2f, Phase.PullingOver)]   // siren on, 12 m behind for three seconds: caught
    [InlineData(0f, -12f, true, 2.8f, Phase.Fleeing)]       // not quite three seconds
    [InlineData(0f, -12f, false, 5f, Phase.Fleeing)]        // no siren: it keeps going
    [InlineData(0f, -16f, true, 5f, Phase.Fleeing)]         // 16 m is too far
    [InlineData(0f, 10f, true, 5f, Phase.Fleeing)]          // ahead of it does not count
    [InlineData(0f, -301f, true, 0.1f, Phase.Escaped)]      // 300 m behind: it got away
    public void A_speeder_is_caught_only_with_the_siren_on_within_15_m_behind_for_three_seconds(float x, float z, bool siren, float seconds, Phase expected)
    {
        // The two cases around three seconds keep 0.2 s, twelve steps, away from it, so summed
        // rounding errors cannot decide them.
        Assert.Equal(expected, Follow(new Vector3(x, 0, z), siren, seconds).State);
    }

    [Fact]
    public void A_broken_hold_starts_again_from_nothing()
    {
        var chase = new SpeederChase();
        chase.Begin(SpeederDifficulty.For(0));
        var near = new SpeederSighting(Car - 10f * North, 20f, true, Car, North, false, 0f);
        // At 40 m the hold breaks, yet the player is well short of the distance at which the
        // speeder escapes.
        var far = near with { Player = Car - 40f * North };
        for (int i = 0; i < 150; i++) chase.Step(near, Dt);   // 2.5 s
        chase.Step(far, Dt);
        Assert.Equal(0f, chase.HoldSeconds);
        // Another 2.5 s alone is too short. Had the first hold been kept, the total would be 5 s
        // and the car would already be pulling over.
        for (int i = 0; i < 150; i++) chase.Step(near, Dt);
        Assert.Equal(Phase.Fleeing, chase.State);
        // These 40 steps bring the new hold to 190 steps, about 3.17 s, just past the three
        // needed.
        for (int i = 0; i < 40; i++) chase.Step(near, Dt);
        Assert.Equal(Phase.PullingOver, chase.State);
    }

    [Fact]
    public void A_speeder_escapes_when_the_time_runs_out()
    {
        var d = SpeederDifficulty.For(0);
        // From 40 m behind, the player can neither catch nor lose the car, so only the clock can
        // end the chase. The extra second makes sure the limit is reached.
        var chase = Follow(new Vector3(0, 0, -40f), true, d.TimeLimit + 1f);
        Assert.Equal(Phase.Escaped, chase.State);
        Assert.InRange(chase.Elapsed, d.TimeLimit, d.TimeLimit + 0.1f);
    }

    [Theory]
    [InlineData(12f, Phase.Crashed)]
    [InlineData(5f, Phase.Fleeing)]   // a nudge is no crash
    public void Crashing_hard_into_the_speeder_fails_the_stop(float hit, Phase expected)
    {
        var chase = new SpeederChase();
        chase.Begin(SpeederDifficulty.For(0));
        // A single step is far too short for a catch, so the hit alone decides the result.
        chase.Step(new SpeederSighting(Car - 3f * North, 25f, true, Car, North, false, hit), Dt);
        Assert.Equal(expected, chase.State);
    }

    [Theory]
    [InlineData(3f, 0f, 1f, Phase.Ticketed)]     // beside it, slow
    [InlineData(-3f, 2f, 2f, Phase.Ticketed)]    // on its other side, by its back half
    [InlineData(3f, 0f, 6f, Phase.Stopped)]      // too fast to hand over a ticket
    [InlineData(3f, -12f, 1f, Phase.Stopped)]    // still behind it
    [InlineData(9f, 0f, 1f, Phase.Stopped)]      // too far to its side
    public void The_ticket_is_issued_beside_the_stopped_car_at_a_slow_speed(float side, float along, float speed, Phase expected)
    {
        var chase = Follow(new Vector3(0, 0, -10f), true, 3.1f);
        Assert.Equal(Phase.PullingOver, chase.State);
        var stopped = new SpeederSighting(Car - 10f * North, 0f, true, Car, North, true, 0f);
        // The car is reported as stopped while the player is still 10 m behind, so the chase
        // reaches Stopped without issuing the ticket in the same step.
        chase.Step(stopped, Dt);
        Assert.Equal(Phase.Stopped, chase.State);
        // Only the player's place and speed change, so the result depends on those two alone.
        chase.Step(stopped with { Player = Car + new Vector3(side, 0, along), PlayerSpeed = speed }, Dt);
        Assert.Equal(expected, chase.State);
    }

    [Fact]
    public void Each_stop_made_makes_the_next_speeder_harder_and_better_paid()
    {
        var last = SpeederDifficulty.For(0);
        for (int stops = 1; stops <= 12; stops++)
        {
            var d = SpeederDifficulty.For(stops);
            Assert.True(d.TopSpeed > last.TopSpeed, $"speed after {stops} stops");
            // The weave interval may stay the same from one stop to the next, while the time limit
            // must shrink and the reward grow every time.
            Assert.True(d.WeaveInterval <= last.WeaveInterval && d.TimeLimit < last.TimeLimit && d.Reward > last.Reward, $"after {stops} stops");
            last = d;
        }
        // Difficulty stops rising by the twelfth stop: 12 and 40 stops must give equal values in
        // everything but the count itself.
        Assert.Equal(SpeederDifficulty.For(12) with { StopsMade = 40 }, SpeederDifficulty.For(40));
    }
}
