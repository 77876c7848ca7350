using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Vehicles;
using Phase = MotoPolice.Game.Missions.SpeederChase.Phase;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>Speeder stops in the real game scene: a zone's offer or a call, the chase, and its three ends.</summary>
public class SpeederStopTests
{
    static SpeederMission Speeder(MissionGame g) => g.Missions.SpeederStops!;

    /// <summary>Stands the bike some metres behind the fleeing car (on the car's track), moving at the car's speed plus a little.</summary>
    static void RideBehind(MissionGame g, FleeingCar car, float metres, float extraSpeed = 0f)
    {
        var at = car.Position - car.Forward * metres;
        g.Vehicles.StandBikeOnGround(g.Bike, at, Rotations.ToEuler(Rotations.LookRotation(car.Forward)).Y);
        g.Vehicles.GetActiveVehicle()!.SelfRigidbody!.Velocity = car.Forward * (car.Speed + extraSpeed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_speeder_followed_with_the_siren_on_stops_and_the_ticket_pays_the_reward(int map)
    {
        var g = new MissionGame(map);
        var zone = g.Zone(MissionManager.Speeder);
        g.RideInto(zone);
        Assert.Equal(MissionManager.MissionState.Offered, g.Missions.State);
        g.Click(S.MissionInfo, "Accept");
        var speeder = Speeder(g);
        var car = speeder.Car;
        Assert.NotNull(car);
        Assert.Equal("zone", speeder.Kind);
        Assert.True(g.Missions.inMission);
        g.Vehicles.ChangeSirenType(VehicleManager.SirenTypes.Wail);
        int money = g.Money;
        int reward = speeder.Difficulty.Reward;

        // Follow 10 m behind it until it gives up, then until it stands.
        for (int i = 0; i < 60 * 8 && speeder.Chase.State == Phase.Fleeing; i++)
        {
            RideBehind(g, car!, 10f);
            g.Run(MissionGame.Dt);
        }
        Assert.Equal(Phase.PullingOver, speeder.Chase.State);
        Assert.InRange(speeder.Chase.Elapsed, SpeederChase.CatchSeconds, SpeederChase.CatchSeconds + 1f);
        for (int i = 0; i < 60 * 10 && speeder.Chase.State == Phase.PullingOver; i++)
        {
            RideBehind(g, car!, 12f);
            g.Vehicles.GetActiveVehicle()!.SelfRigidbody!.Velocity = car!.Forward * car.Speed;
            g.Run(MissionGame.Dt);
        }
        Assert.Equal(Phase.Stopped, speeder.Chase.State);
        Assert.True(car!.Car.CarHandler!.IsHazardLightsEnabled, "it did not indicate");
        Assert.Equal(money, g.Money);

        // Ride up beside it, slowly.
        var beside = car.Position + new Vector3(-car.Forward.Z, 0f, car.Forward.X) * 3f;
        g.Vehicles.StandBikeOnGround(g.Bike, beside, Rotations.ToEuler(Rotations.LookRotation(car.Forward)).Y);
        g.Run(1f, () => speeder.Car == null);
        Assert.Null(speeder.Car);
        Assert.Equal(Phase.Ticketed, speeder.LastResult);
        Assert.Equal(MissionManager.MissionState.Won, g.Missions.State);
        Assert.Equal(money + reward, g.Money);
        Assert.True(g.Screens.ScreenObj[(int)S.MissionWin]!.ActiveSelf);
        // The stop is counted in the save, and the next speeder is faster.
        Assert.Equal(1, speeder.StopsMade);
        Assert.Equal(1, GameStorage.SpeedersStopped());
        Assert.True(speeder.Difficulty.TopSpeed > SpeederDifficulty.For(0).TopSpeed);
        g.Click(S.MissionWin, "Continue");
        Assert.False(g.Missions.inMission);
    }

    [Fact]
    public void A_call_while_riding_freely_names_the_road_and_the_speeder_escapes_when_the_player_falls_300_m_behind()
    {
        var g = new MissionGame(0);
        var speeder = Speeder(g);
        Assert.Null(speeder.Car);
        speeder.SecondsToCall = 0.05f;
        g.Run(0.2f);
        var car = speeder.Car;
        Assert.NotNull(car);
        Assert.Equal("call", speeder.Kind);
        Assert.StartsWith("Speeder reported on ", SceneParts.Find<Ui.IngameMessageManager>()!.MessageText);
        Assert.Contains(speeder.Road, new[] { "a street in town", "the main street in town", "the ring road", "a country road" });
        Assert.True(g.Missions.inMission);
        // As in any mission, no other zone or speed trap is taken on the way.
        Assert.False(g.Missions.TriggerGroup1!.ActiveSelf);
        g.Vehicles.ChangeSirenType(VehicleManager.SirenTypes.Wail);

        // The player stands still: the car runs away.
        g.Run(40f, () => speeder.Car == null);
        Assert.Null(speeder.Car);
        Assert.Equal(Phase.Escaped, speeder.LastResult);
        Assert.Equal(MissionManager.MissionState.Failed, g.Missions.State);
        Assert.False(g.Missions.inMission);
        Assert.False(car!.Car.IsFleeing);
        Assert.Equal("The speeder got away.", SceneParts.Find<Ui.IngameMessageManager>()!.MessageText);
        Assert.True(g.Missions.TriggerGroup1!.ActiveSelf);
        Assert.Equal(0, GameStorage.SpeedersStopped());
    }

    [Fact]
    public void Crashing_hard_into_the_speeder_fails_the_stop()
    {
        var g = new MissionGame(0);
        var speeder = Speeder(g);
        Assert.True(speeder.StartCall());
        var car = speeder.Car!;
        g.Vehicles.ChangeSirenType(VehicleManager.SirenTypes.Wail);
        int money = g.Money;
        // Rammed from 14 m behind at 20 m/s more than its speed (nearer, the bike would not be stood in its way).
        RideBehind(g, car, 14f, 20f);
        g.Hold(Engine.Input.Key.W, true);
        g.Run(1.5f, () => speeder.Car == null);
        Assert.Equal(Phase.Crashed, speeder.LastResult);
        Assert.True(car.HardestPlayerHit >= SpeederChase.HardHitSpeed, "hit at " + car.HardestPlayerHit);
        Assert.Equal(MissionManager.MissionState.Failed, g.Missions.State);
        Assert.Equal(money, g.Money);
    }
}
