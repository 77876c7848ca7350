using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// A bike pinned against something with the throttle held (standing against a wall at 0 mph, or tipped nose
/// up against it) is put back on a clear road within a few seconds and rides off; a bike that moves, however
/// steep its climb, or that stands still for a reason, is left alone.
/// </summary>
public sealed class PinnedBikeTests
{
    /// <summary>The bike is back on a road this soon after the throttle is opened (pinned time plus settling).</summary>
    const float Limit = VehicleManager.PinnedSeconds + 2f;

    static float Pitch(BikeControl bike) => BikeControl.FixDegrees(bike.Transform.EulerAngles.X);

    /// <summary>Holds the throttle until the bike is recovered or the limit passes; returns the time it took.</summary>
    static float HoldUntilRecovered(Func<VehicleManager> vehicles, Action<float> run)
    {
        float t = 0f;
        while (t < Limit && vehicles().PinnedRecoveries == 0)
        {
            run(RideHarness.FrameTime);
            t += RideHarness.FrameTime;
        }
        return t;
    }

    [Theory]
    [InlineData(297.8f, 0f, 0.9f, 0f)]     // ridden into the wall from a standstill: it stands at 0 mph
    [InlineData(298.3f, -35f, 1.4f, -31f)] // nose up against the wall, as the soak left it
    [InlineData(298.6f, -45f, 1.6f, -47f)] // steeper still
    public void ABikePinnedAgainstAWallUnderThrottleIsPutOnAClearRoadAndRidesOff(float z, float pitch, float y, float settles)
    {
        var ride = new RideHarness();
        ride.Run(3.5f);
        ride.Scene.Vehicles.PlaceActiveVehicle(new Vector3(0f, y, z), Rotations.Euler(pitch, 0, 0));
        ride.Hold(Engine.Input.Key.W, true);
        ride.Run(1f);
        // The setup pins it: against the wall, still, tipped as the case says.
        Assert.True(ride.Bike.Speed < 1f, "moving at " + ride.Bike.Speed + " mph");
        Assert.InRange(Pitch(ride.Bike), settles - 6f, settles + 6f);
        Assert.False(ride.Bike.Crashed);

        float took = 1f + HoldUntilRecovered(() => ride.Scene.Vehicles, dt => ride.Run(dt));
        Assert.True(ride.Scene.Vehicles.PinnedRecoveries == 1, $"still pinned after {Limit} s: {ride.Bike.Speed:F1} mph, pitch {Pitch(ride.Bike):F0}");
        Assert.InRange(took, VehicleManager.PinnedSeconds, Limit);
        Assert.False(ride.Bike.Crashed);
        Assert.InRange(Pitch(ride.Bike), -5f, 5f);

        float top = 0f;
        ride.Run(3f, () => top = MathF.Max(top, ride.Bike.Speed));
        Assert.True(top > 15f, "after the recovery it reached only " + top + " mph");
        Assert.Equal(1, ride.Scene.Vehicles.PinnedRecoveries);
    }

    [Fact]
    public void OnHarbourCityTheBikeTheSoakLeftFacingABuildingIsPutBackOnTheRoad()
    {
        // Where a half-hour random ride (seed 8) left the bike: nose into a building's wall, 0 mph, throttle open.
        var game = new GameRideHarness(1, 8);
        var pinnedAt = new Vector3(-622.56f, 1.1f, 206.45f);
        game.Vehicles.PlaceActiveVehicle(pinnedAt, Rotations.Euler(-2f, 184.2f, 0f));
        game.Hold(Engine.Input.Key.W, true);
        game.Run(1f);
        Assert.True(game.Bike.Speed < 1f, "moving at " + game.Bike.Speed + " mph");

        HoldUntilRecovered(() => game.Vehicles, dt => game.Run(dt));
        Assert.True(game.Vehicles.PinnedRecoveries == 1, "still pinned at " + game.BikeTransform.Position);
        float top = 0f;
        game.Run(3f, () => top = MathF.Max(top, game.Bike.Speed));
        Assert.True(top > 15f, "after the recovery it reached only " + top + " mph");
        Assert.True(Vector3.Distance(game.BikeTransform.Position, pinnedAt) > 10f);
    }

    public enum Still { Wheelie, SteepHillFromAStandstill, HeldForTheCountdown, AgainstTheWallWithoutThrottle, ThrottleAndHandbrakeAtAStandstill }

    [Theory]
    [InlineData(Still.Wheelie)]
    [InlineData(Still.SteepHillFromAStandstill)]
    [InlineData(Still.HeldForTheCountdown)]
    [InlineData(Still.AgainstTheWallWithoutThrottle)]
    [InlineData(Still.ThrottleAndHandbrakeAtAStandstill)]
    public void ABikeThatMovesOrIsMeantToStandIsNotRecovered(Still kind)
    {
        var ride = new RideHarness();
        var vm = ride.Scene.Vehicles;
        const float hill = 35f;
        if (kind == Still.SteepHillFromAStandstill)
        {
            var o = new SceneObject("Hill") { Layer = Layers.NameToLayer("Road"), Tag = "street" };
            float rad = hill * MathF.PI / 180f;
            o.Transform.SetPositionAndRotation(new Vector3(-40f, MathF.Sin(rad) * 60f - 0.3f, MathF.Cos(rad) * 60f), Rotations.Euler(-hill, 0, 0));
            o.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.6f, 120f);
        }
        ride.Run(3.5f);
        switch (kind)
        {
            case Still.SteepHillFromAStandstill:
                float rad = hill * MathF.PI / 180f;
                vm.PlaceActiveVehicle(new Vector3(-40f, MathF.Sin(rad) * 8f + 0.95f, MathF.Cos(rad) * 8f), Rotations.Euler(-hill, 0, 0));
                break;
            case Still.AgainstTheWallWithoutThrottle:
                vm.PlaceActiveVehicle(new Vector3(0f, 1.4f, 298.3f), Rotations.Euler(-35f, 0, 0));
                break;
            case Still.HeldForTheCountdown:
                MissionVehicles.SetDrivable(vm.GetActiveVehicle(), false);
                break;
            case Still.ThrottleAndHandbrakeAtAStandstill:
                ride.Hold(Engine.Input.Key.Space, true);
                break;
        }
        if (kind != Still.AgainstTheWallWithoutThrottle) ride.Hold(Engine.Input.Key.W, true);
        if (kind == Still.Wheelie)
        {
            ride.Run(2f);
            ride.Hold(Engine.Input.Key.E, true);
        }

        float slowest = float.MaxValue, steepest = 0f, wheelie = 0f;
        ride.Run(VehicleManager.PinnedSeconds + 3f, () =>
        {
            slowest = MathF.Min(slowest, ride.Bike.Speed);
            steepest = MathF.Min(steepest, Pitch(ride.Bike));
            wheelie = MathF.Max(wheelie, ride.Bike.Wheelie);
        });

        Assert.Equal(0, vm.PinnedRecoveries);
        Assert.False(ride.Bike.Crashed);
        switch (kind) // the case is what it says
        {
            case Still.Wheelie:
                Assert.True(wheelie > 10f, "no wheelie: " + wheelie);
                break;
            case Still.SteepHillFromAStandstill:
                Assert.True(steepest < -hill + 5f, "not climbing: pitch " + steepest);
                Assert.True(ride.BikeTransform.Position.Y > 10f, "not up the hill: " + ride.BikeTransform.Position);
                break;
            default:
                Assert.True(ride.Bike.Speed < 1f, "moving at " + ride.Bike.Speed + " mph");
                break;
        }
    }
}
