/*
 * Tests the wheel and exhaust effects on two levels. The first tests call WheelEffectRules with
 * plain values and check the rate, or only whether it is above zero. The riding tests then step a
 * whole scene through Ride and count the live particles on the bike, which also covers the way
 * from the rules to the emitters. The last test plays a spark burst on its own, without a bike.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content.Cars;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>When a riding bike throws dust, spray and exhaust, and how much.</summary>
public class WheelEffectRuleTests
{
    [Theory]
    // On the road: never dust, however fast.
    [InlineData(true, false, 30f, false)]
    [InlineData(true, false, 120f, false)]
    // Off the road: dust above walking pace only.
    [InlineData(true, true, 3f, false)]
    [InlineData(true, true, WheelEffectRules.DustFromMph - 0.1f, false)]
    [InlineData(true, true, WheelEffectRules.DustFromMph + 0.1f, true)]
    [InlineData(true, true, 40f, true)]
    // In the air: none.
    [InlineData(false, true, 40f, false)]
    public void Dust_rises_only_from_a_wheel_on_the_ground_off_the_road_above_a_speed(bool onGround, bool offRoad, float mph, bool dust)
    {
        // Only zero or not is compared, so the rates may be tuned freely. The rows 0.1 mph below
        // and above DustFromMph pin the threshold itself and follow the constant when it changes.
        Assert.Equal(dust, WheelEffectRules.DustRate(onGround, offRoad, mph) > 0f);
    }

    [Theory]
    [InlineData(false, 30f, false)]
    [InlineData(true, 0.5f, false)]
    [InlineData(true, 10f, true)]
    [InlineData(true, 60f, true)]
    public void Spray_flies_only_in_water_and_moving(bool inWater, float mph, bool spray)
    {
        Assert.Equal(spray, WheelEffectRules.SprayRate(inWater, mph) > 0f);
    }

    [Fact]
    public void Dust_and_spray_grow_with_the_speed_up_to_their_caps()
    {
        float[] speeds = { 10f, 20f, 35f, 50f };
        for (int i = 1; i < speeds.Length; i++)
        {
            // Dust must rise at each step, so its cap may not be reached by 35 mph. Spray may
            // level off earlier, which is why it is allowed to be equal here and its growth is
            // checked separately between 5 and 30 mph.
            Assert.True(WheelEffectRules.DustRate(true, true, speeds[i]) > WheelEffectRules.DustRate(true, true, speeds[i - 1]));
            Assert.True(WheelEffectRules.SprayRate(true, speeds[i]) >= WheelEffectRules.SprayRate(true, speeds[i - 1]));
        }
        Assert.True(WheelEffectRules.SprayRate(true, 30f) > WheelEffectRules.SprayRate(true, 5f));
        Assert.Equal(WheelEffectRules.MaxDustRate, WheelEffectRules.DustRate(true, true, 150f), 3);
        Assert.Equal(WheelEffectRules.MaxSprayRate, WheelEffectRules.SprayRate(true, 150f), 3);
    }

    /// <summary>
    /// Throttle below zero counts as idle: -1 gives the same rate as 0. A bike that is not running,
    /// or is in water, gives 0 even at full throttle.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, WheelEffectRules.IdleExhaustRate)]
    [InlineData(true, false, 1f, WheelEffectRules.FullExhaustRate)]
    [InlineData(true, false, -1f, WheelEffectRules.IdleExhaustRate)]
    [InlineData(false, false, 1f, 0f)]
    [InlineData(true, true, 1f, 0f)]
    public void The_exhaust_puffs_faintly_at_idle_more_on_the_throttle_and_not_at_all_crashed_or_under_water(bool running, bool inWater, float throttle, float rate)
    {
        Assert.Equal(rate, WheelEffectRules.ExhaustRate(running, inWater, throttle), 3);
    }

    /// <summary>Rides with the throttle open for a while; the particles alive summed over the frames, by effect.</summary>
    static (int dust, int exhaust, int spray) Ride(RideHarness h, float seconds)
    {
        // The counts add up over frames, so one particle alive for ten frames counts ten. They
        // tell whether an effect appeared, not how many particles were thrown.
        h.Hold(Key.Up, true);
        int dust = 0, exhaust = 0, spray = 0;
        h.Run(seconds, () =>
        {
            foreach (var e in h.Bike.Owner.GetComponentsInChildren<ParticleEmitter>(true))
            {
                // Emitters are told apart by the name of their object, so these names must match
                // the ones the bike is built with; an emitter under any other name is not counted.
                if (e.Owner.Name == "WheelParticle") dust += e.AliveCount;
                else if (e.Owner.Name == "ExhaustPuff") exhaust += e.AliveCount;
                else if (e.Owner.Name == "WheelSpray") spray += e.AliveCount;
            }
        });
        return (dust, exhaust, spray);
    }

    [Fact]
    public void Riding_along_the_road_puffs_exhaust_but_raises_no_dust_and_no_spray()
    {
        var h = new RideHarness();
        var (dust, exhaust, spray) = Ride(h, 3f);
        // Without this speed check, a bike too slow to raise dust anywhere would pass the zero
        // below.
        Assert.True(h.Bike.Speed > WheelEffectRules.DustFromMph, $"{h.Bike.Speed} mph");
        Assert.Equal(0, dust);
        Assert.Equal(0, spray);
        Assert.True(exhaust > 0);
    }

    [Fact]
    public void Riding_across_the_sand_raises_dust_from_the_wheels()
    {
        var h = new RideHarness();
        h.Run(0.5f);
        // The sand patch beside the straight: onto its near edge, heading along it (the move is by an offset).
        var start = h.BikeTransform.Position;
        // Subtracting the start makes the bike land at X -25, Z -138 wherever it stood: from X 5
        // the offset is -30. The zero Y offset leaves the height to the teleport.
        h.Scene.Vehicles.TeleportActiveVehicle(new System.Numerics.Vector3(-25f - start.X, 0f, -138f - start.Z));
        var (dust, _, spray) = Ride(h, 3f);
        Assert.True(h.Bike.Speed > WheelEffectRules.DustFromMph, $"{h.Bike.Speed} mph");
        Assert.True(dust > 0, $"at {h.BikeTransform.Position}, crashed {h.Bike.Crashed}, braking {h.Bike.Braking}");
        Assert.Equal(0, spray);
    }

    [Fact]
    public void Sparks_glow_and_every_spark_of_a_burst_flies()
    {
        GameRuntime.Start(1);
        var data = new SparkData(SparkEffect.Build());
        Assert.NotNull(data.Particle);
        Assert.True(data.Particle!.Glow);
        data.Play();
        // No frame is stepped after Play, so the whole burst has to be alive as soon as the call
        // returns.
        Assert.Equal(SparkData.BurstCount, data.AliveParticles);
    }
}
