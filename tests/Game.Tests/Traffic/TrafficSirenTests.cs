using System.Numerics;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.Traffic;

public class TrafficSirenTests
{
    /// <summary>Road 0: a 400 m lane north and one back south beside it; the player stands near its start, heading north.</summary>
    static (TrafficFixture f, TrafficLaneManager m) Road()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(2, 0, 0), new Vector3(2, 0, 400)), (new Vector3(-2, 0, 400), new Vector3(-2, 0, 0)));
        f.Join(0, 0, 0, 1);
        f.Join(0, 1, 0, 0);
        var m = f.Start();
        f.MovePlayer(new Vector3(2, 0, 20));
        return (f, m);
    }

    [Theory]
    [InlineData(true, 0, true)]     // ahead of the siren, same way: it moves over and slows
    [InlineData(false, 0, false)]   // no siren: it keeps its line and speed
    [InlineData(true, 1, false)]    // coming the other way: it keeps its line
    public void Traffic_ahead_of_a_siren_moves_over_and_slows_to_let_it_through(bool siren, int lane, bool yields)
    {
        var (f, m) = Road();
        // 50 m ahead of the player on either lane.
        var d = f.Place(0, lane, lane == 0 ? 0.175f : 0.825f, 1f);
        var car = f.Car(d);
        m.SirenSounding = siren;
        for (int i = 0; i < 120; i++)
        {
            f.MovePlayer(f.Player.Transform.Position);
            m.SirenSounding = siren;
            TrafficFixture.Frames(1);
        }
        if (yields)
        {
            Assert.Equal(TrafficLaneManager.YieldSide, car.LateralOffset, 2);
            Assert.True(d.VehicleSpeed <= TrafficLaneManager.YieldSpeed + 0.02f, "speed " + d.VehicleSpeed);
            // It drives on the side of its lane: right of the lane's line (east for a northbound car).
            Assert.True(car.LastTargetPosition.X > 2f + 1.5f, "at " + car.LastTargetPosition);
            Assert.Equal(1, m.CarsYielding);
        }
        else
        {
            Assert.Equal(0f, car.LateralOffset);
            Assert.True(d.VehicleSpeed >= 0.99f, "speed " + d.VehicleSpeed);
        }
    }

    [Fact]
    public void A_car_moved_over_eases_back_to_its_lane_when_the_siren_stops()
    {
        var (f, m) = Road();
        var d = f.Place(0, 0, 0.175f, 1f);
        var car = f.Car(d);
        m.SirenSounding = true;
        TrafficFixture.Frames(120);
        Assert.True(car.LateralOffset > 1.9f);
        m.SirenSounding = false;
        TrafficFixture.Frames(150);
        Assert.Equal(0f, car.LateralOffset);
    }
}
