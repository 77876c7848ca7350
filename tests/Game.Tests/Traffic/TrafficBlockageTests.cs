using System.Numerics;
using MotoPolice.Game.Traffic;
using Blockage = MotoPolice.Game.Traffic.AIVehicleLaneData.BlockageType;

namespace MotoPolice.Game.Tests.Traffic;

/// <summary>A 150 m lane along +Z from (0,0,300) (gap 0.1 in progress), followed by a second 150 m lane.</summary>
public class TrafficBlockageTests
{
    static (TrafficFixture f, TrafficLaneManager m) Network()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 450)));
        f.AddRoad(-1, (new Vector3(0, 0, 450), new Vector3(0, 0, 600)));
        f.Join(0, 0, 1, 0);
        var m = f.Start();
        f.MovePlayer(new Vector3(0, 0, -500));
        return (f, m);
    }

    [Theory]
    [InlineData(0.55f, Blockage.None, Blockage.AI)]      // 7.5 m ahead
    [InlineData(0.55f, Blockage.Player, Blockage.Player)] // the car ahead waits for the player: the whole queue does
    [InlineData(0.65f, Blockage.None, Blockage.None)]    // 22.5 m ahead: outside the gap
    [InlineData(0.45f, Blockage.None, Blockage.None)]    // behind
    public void A_car_within_one_gap_ahead_blocks(float aheadProgress, Blockage aheadReason, Blockage expected)
    {
        var (f, m) = Network();
        f.Place(0, 0, 0.5f);
        var ahead = f.Place(0, 0, aheadProgress);
        ahead.LastBlockageReason = aheadReason;
        Assert.Equal(expected, m.IsVehicleInProgress(f.Lane(0, 0), 0.5f, 0, 1f));
    }

    [Fact]
    public void A_car_knocked_off_its_lane_blocks_nobody()
    {
        var (f, m) = Network();
        var ahead = f.Place(0, 0, 0.55f);
        f.Car(ahead).IsOnRoad = false;
        Assert.Equal(Blockage.None, m.IsVehicleInProgress(f.Lane(0, 0), 0.5f, 0, 1f));
    }

    [Theory]
    [InlineData(0.04f, 0, Blockage.AI)]
    [InlineData(0.04f, 1, Blockage.AI)]
    [InlineData(0.04f, 2, Blockage.None)]  // far cars do not look past their lane
    [InlineData(0.06f, 0, Blockage.None)]  // beyond half a gap into the next lane
    public void A_car_at_the_start_of_the_following_lane_blocks_near_and_middle_cars(float nextProgress, int mode, Blockage expected)
    {
        var (f, m) = Network();
        f.Place(1, 0, nextProgress);
        Assert.Equal(expected, m.IsVehicleInProgress(f.Lane(0, 0), 0.95f, mode, 1f));
    }

    [Theory]
    [InlineData(0f, 382.5f, 0, Blockage.Player)]   // on the centre line 7.5 m ahead
    [InlineData(1.5f, 382.5f, 0, Blockage.Player)] // within the 2 m half-width
    [InlineData(2.5f, 382.5f, 0, Blockage.None)]   // beside the lane
    [InlineData(0f, 372f, 0, Blockage.None)]       // behind the window
    [InlineData(0f, 400f, 0, Blockage.None)]       // beyond the window
    [InlineData(0f, 382.5f, 1, Blockage.None)]     // only near cars look for the player
    public void Near_cars_stop_for_the_player_in_the_lane_ahead(float x, float z, int mode, Blockage expected)
    {
        var (f, m) = Network();
        f.MovePlayer(new Vector3(x, 0, z));
        Assert.Equal(expected, m.IsVehicleInProgress(f.Lane(0, 0), 0.5f, mode, 1f));
    }

    [Fact]
    public void A_queue_behind_the_player_reports_the_player_and_honks_in_the_near_band()
    {
        var (f, m) = Network();
        var front = f.Place(0, 0, 0.5f, 0f);
        var back = f.Place(0, 0, 0.45f, 0f);
        f.MovePlayer(new Vector3(0, 0, 382.5f));
        // The back car is visited first, so it learns of the player one frame after the front car.
        TrafficFixture.Frames(2);
        Assert.Equal(Blockage.Player, front.LastBlockageReason);
        Assert.Equal(Blockage.Player, back.LastBlockageReason);
        Assert.Equal(2, m.HornsSounded);
        Assert.InRange(back.TimeUntilHornCanBeUsedAgain, 1f - 0.02f, 5f);
    }

    [Fact]
    public void A_slow_blocked_car_dips_just_below_zero_speed_for_one_frame()
    {
        var (f, _) = Network();
        var car = f.Place(0, 0, 0.5f, 0.01f);
        var ahead = f.Place(0, 0, 0.55f, 0f);
        ahead.TimeUntilNextProgressCheck = 100f;
        ahead.TimeUntilNextDistanceCheck = 100f;
        car.TimeUntilNextDistanceCheck = 100f;
        TrafficFixture.Frames(1);
        Assert.Equal(0.01f - 1f / 60f, car.VehicleSpeed, 5);
        Assert.True(car.VehicleProgress < 0.5f);
        TrafficFixture.Frames(1);
        Assert.Equal(0f, car.VehicleSpeed);
    }
}
