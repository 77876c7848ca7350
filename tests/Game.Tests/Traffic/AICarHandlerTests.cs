/*
 * Tests how a traffic car reacts to being hit. NearCar sets up one road, one car and a player
 * close by, and most tests then call OnHit directly with a layer, an impact speed and a contact
 * point; the last one lets the physics engine produce the hit. Depending on the layer and on
 * carsStopWhenHit, the car leaves its lane as a free body or stays on it. The lane manager's
 * counters show the sounds, sparks and player velocity restores that resulted.
 */
using System.Numerics;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.Traffic;

public class AICarHandlerTests
{
    /// <summary>One near car on a lane, 20 m from the player.</summary>
    static (TrafficFixture f, TrafficLaneManager m, AIVehicleLaneData d, AICarHandler h) NearCar(bool carsStopWhenHit = true)
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 600)));
        var m = f.Start(carsStopWhenHit);
        // The lane runs from z = 300 to 600, so progress 0.25 puts the car at z = 375. With the
        // player at z = 355, that is the 20 m the tests count on.
        var d = f.Place(0, 0, 0.25f, 0f);
        f.MovePlayer(new Vector3(4f, 0, 355f));
        TrafficFixture.Frames(2);
        // Mode 0 is the one for near cars. Were the car in another mode, the tests below would not
        // be testing a near car.
        Assert.Equal(0, d.CalculationMode);
        return (f, m, d, f.Car(d).CarHandler!);
    }

    [Fact]
    public void A_player_hit_knocks_the_car_off_its_lane_silently_and_a_second_hit_sounds()
    {
        var (f, m, d, h) = NearCar();
        var car = f.Car(d);
        // The hit that knocks the car off gives the player back their velocity and makes no sound.
        // From the second hit on the car is already a free body, so it sounds and sparks but
        // restores nothing more.
        h.OnHit(TrafficFixture.PlayerLayerIndex, 12f, new Vector3(0, 1, 375));
        Assert.False(car.IsOnRoad);
        Assert.True(h.IsHazardLightsEnabled);
        Assert.False(car.VehicleRigidbody!.IsKinematic);
        Assert.True(car.VehicleRigidbody.UseGravity);
        Assert.Equal(1, m.PlayerVelocityRestores);
        Assert.Equal(0, m.CrashSoundsPlayed);
        Assert.Equal(0, m.SparksShown);

        h.OnHit(TrafficFixture.PlayerLayerIndex, 12f, new Vector3(0, 1, 375));
        Assert.Equal(1, m.CrashSoundsPlayed);
        Assert.Equal(1, m.SparksShown);
        Assert.Equal(1, m.PlayerVelocityRestores);
    }

    /// <summary>
    /// Large crashes fit speed / 40 with a cap of 2: 35 gives 0.875, and 100 would give 2.5 but is
    /// held at 2. Small ones fit speed / 10 with a cap of 1: 3 gives 0.3, and 20 is held at 1. The
    /// slowest hit makes a sound but no sparks.
    /// </summary>
    [Theory]
    [InlineData(TrafficFixture.PlayerLayerIndex, 35f, false, 0.875f, 1)]
    [InlineData(TrafficFixture.PlayerLayerIndex, 3f, true, 0.3f, 0)]
    [InlineData(TrafficFixture.TrafficLayerIndex, 20f, true, 1f, 1)]
    [InlineData(TrafficFixture.TrafficLayerIndex, 100f, false, 2f, 1)]
    public void Crash_sounds_and_sparks_follow_the_impact_speed(int layer, float speed, bool small, float volume, int sparks)
    {
        // With carsStopWhenHit off the car stays on its lane, so its first hit already goes to the
        // sound and spark code instead of being the silent knock-off.
        var (_, m, _, h) = NearCar(carsStopWhenHit: false);
        h.OnHit(layer, speed, new Vector3(1, 1, 375));
        Assert.Equal(1, m.CrashSoundsPlayed);
        Assert.Equal(small, m.LastCrashSoundWasSmall);
        Assert.Equal(volume, m.LastCrashVolume, 4);
        Assert.Equal(sparks, m.SparksShown);
        Assert.InRange(m.LastCrashPitch, 0.9f, 1.1f);
        Assert.Equal(0.1f, h.ImpactCooldown);
    }

    [Fact]
    public void A_body_on_no_traffic_layer_is_ignored()
    {
        var (f, m, d, h) = NearCar();
        h.OnHit(0, 50f, Vector3.Zero);
        Assert.True(f.Car(d).IsOnRoad);
        Assert.Equal(0, m.CrashSoundsPlayed);
    }

    [Fact]
    public void A_dynamic_AI_vehicle_makes_the_car_heavy_and_leaves_the_player_alone()
    {
        var (f, m, d, h) = NearCar();
        h.OnHit(TrafficFixture.DynamicLayerIndex, 8f, Vector3.Zero);
        Assert.False(f.Car(d).IsOnRoad);
        Assert.Equal(AICarHandler.KnockedOffMass, f.Car(d).VehicleRigidbody!.Mass);
        Assert.Equal(0, m.PlayerVelocityRestores);
    }

    [Fact]
    public void A_car_on_its_lane_reacts_again_once_the_cool_down_has_run_out()
    {
        var (_, m, _, h) = NearCar(carsStopWhenHit: false);
        h.OnHit(TrafficFixture.TrafficLayerIndex, 15f, Vector3.Zero);
        // Comes within the cool-down of 0.1 s that the first hit started, so it is ignored.
        h.OnHit(TrafficFixture.TrafficLayerIndex, 15f, Vector3.Zero);
        Assert.Equal(1, m.CrashSoundsPlayed);
        Assert.False(h.IsHazardLightsEnabled);
        // Eight frames of 1/60 s make 0.133 s, a little more than the cool-down. The value has to
        // stop at exactly 0.
        TrafficFixture.Frames(8);
        Assert.Equal(0f, h.ImpactCooldown);
        h.OnHit(TrafficFixture.TrafficLayerIndex, 15f, Vector3.Zero);
        Assert.Equal(2, m.CrashSoundsPlayed);
    }

    [Fact]
    public void Hazard_lights_blink_every_half_second_and_switching_them_off_clears_the_cool_down()
    {
        var (_, _, _, h) = NearCar();
        var lit = h.HazardLights_Enabled!;
        var dim = h.HazardLights_Disabled!;
        // The lamps are switched by moving two objects: the one in use sits at HLOrigPos and the
        // other is parked at HLMovedPos. On and off are therefore told apart by position.
        Assert.Equal(h.HLMovedPos, lit.LocalPosition);
        h.SetHazardLights(true);
        Assert.Equal(h.HLOrigPos, lit.LocalPosition);
        Assert.Equal(h.HLMovedPos, dim.LocalPosition);
        var seen = new List<bool>();
        for (int i = 0; i < 40; i++)
        {
            // One sample every 0.05 s gives about ten per half-second phase, so no change can slip
            // between two samples.
            TrafficFixture.Frames(3);
            seen.Add(lit.LocalPosition == h.HLOrigPos);
        }
        // Pairs each sample with the next and counts the pairs that differ, which is the number of
        // times the lamps switched.
        int flips = seen.Zip(seen.Skip(1), (a, b) => a != b).Count(x => x);
        // Two seconds of blinking; the first phase lasts two blinker periods, as the lamps are already lit.
        Assert.InRange(flips, 2, 4);
        // Set by hand, so that the zero below can only come from switching the lights off, as no
        // frame runs in between.
        h.ImpactCooldown = 0.1f;
        h.SetHazardLights(false);
        Assert.Equal(0f, h.ImpactCooldown);
        TrafficFixture.Frames(1);
        Assert.Equal(h.HLMovedPos, lit.LocalPosition);
        Assert.Equal(h.HLOrigPos, dim.LocalPosition);
    }

    [Fact]
    public void The_sixth_spark_reuses_the_first_pool_entry()
    {
        var (_, m, _, _) = NearCar();
        // SparkID is the index of the entry to use next. Five sparks take entries 0 to 4 and wrap
        // it back to 0, so the sixth moves entry 0 and leaves the index at 1.
        for (int i = 0; i < 5; i++) m.ActivateSparkAt(new Vector3(i, 0, 0));
        Assert.Equal(0, m.SparkID);
        m.ActivateSparkAt(new Vector3(9, 0, 0));
        Assert.Equal(1, m.SparkID);
        Assert.Equal(new Vector3(9, 0, 0), m.SparkPool[0].Obj.Transform.Position);
        Assert.True(m.SparkPool[0].AliveParticles > 0);
    }

    [Fact]
    public void A_knocked_off_car_stays_free_nearby_and_rejoins_its_lane_once_hidden()
    {
        var (f, _, d, h) = NearCar();
        float progress = d.VehicleProgress;
        h.OnHit(TrafficFixture.PlayerLayerIndex, 12f, Vector3.Zero);
        var car = f.Car(d);
        f.MovePlayer(new Vector3(4f, 0, 375f - 180f));   // far: still a free body
        TrafficFixture.Frames(60 * 6);
        Assert.False(car.IsOnRoad);
        Assert.False(car.VehicleRigidbody!.IsKinematic);
        // A free body no longer advances along its lane, so the progress stays where the hit left
        // it, ready for the return.
        Assert.Equal(progress, d.VehicleProgress);
        f.MovePlayer(new Vector3(4f, 0, 375f - 250f));   // hidden
        TrafficFixture.Frames(60 * 4);
        Assert.True(car.IsOnRoad);
        Assert.False(h.IsHazardLightsEnabled);
        Assert.True(car.VehicleRigidbody.IsKinematic);
        Assert.False(car.VehicleRigidbody.UseGravity);
        Assert.Equal(3, d.CalculationMode);
        // Not an exact comparison, because the car may already have driven on since it rejoined.
        Assert.True(d.VehicleProgress >= progress);
        // Single also fails if rejoining put the car on the lane's list twice.
        Assert.Same(d, f.Lane(0, 0).ActiveAIVehicles.Single());
    }

    [Fact]
    public void Driving_a_player_body_into_a_near_car_knocks_it_off_through_the_physics_callbacks()
    {
        var (f, m, d, _) = NearCar();
        var car = f.Car(d);
        TrafficFixture.Frames(150);   // the car rises from its parking place to the lane
        var body = f.Player.AddComponent<Rigidbody>();
        body.Mass = 300f;
        // Without gravity the body keeps its height and hits the car instead of falling under it.
        body.UseGravity = false;
        f.Player.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.2f, 2f);
        var carPos = car.VehicleObj!.Transform.Position;
        body.Position = carPos + new Vector3(0, 1f, 8f);
        body.Velocity = new Vector3(0, 0, -15f);
        // At 15 m/s the 8 m are covered in about 0.53 s, or 32 frames, so 60 frames are ample. The
        // loop ends with the hit, so later contacts cannot disturb the checks.
        for (int i = 0; i < 60 && car.IsOnRoad; i++) TrafficFixture.Frames(1);
        Assert.False(car.IsOnRoad);
        Assert.True(car.CarHandler!.IsHazardLightsEnabled);
        Assert.Equal(1, m.PlayerVelocityRestores);
    }
}
