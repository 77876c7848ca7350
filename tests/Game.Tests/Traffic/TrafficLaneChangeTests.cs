/*
 * Checks what a car does at the end of its lane: it moves on to a joined lane, or it stops at
 * progress 1 and sets a timer for its next look. The first two tests put a car just short of the
 * end and run one frame, so the manager's normal update decides. The intersection tests run no
 * frame: they set flags and counts on the lanes by hand and ask CanJoinLane directly.
 */
using System.Numerics;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.Traffic;

public class TrafficLaneChangeTests
{
    /// <summary>Road 0: one 150 m lane ending at z = 450; roads 1 and 2 follow it. The player is far behind.</summary>
    static (TrafficFixture f, TrafficLaneManager m) Fork(int secondIntersection = -1)
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 450)));
        f.AddRoad(-1, (new Vector3(0, 0, 450), new Vector3(0, 0, 600)));
        // Road 2 has two lanes under one intersection id, so one can be asked for while the other
        // is busy.
        f.AddRoad(secondIntersection, (new Vector3(0, 0, 450), new Vector3(150, 0, 450)), (new Vector3(150, 0, 460), new Vector3(0, 0, 460)));
        f.Join(0, 0, 1, 0);
        f.Join(0, 0, 2, 0);
        var m = f.Start();
        f.MovePlayer(new Vector3(0, 0, -1000));
        return (f, m);
    }

    [Fact]
    public void A_car_at_the_lane_end_moves_on_to_a_following_lane_as_a_new_record()
    {
        var (f, _) = Fork();
        // At speed 1 a car covers 15 lane metres a second, so one frame adds 0.25 / 150 = 0.0017
        // and carries 0.999 past the end.
        var d = f.Place(0, 0, 0.999f, 1f);
        int id = d.VehicleID;
        TrafficFixture.Frames(1);
        Assert.Empty(f.Lane(0, 0).ActiveAIVehicles);
        Assert.Equal(0, f.Lane(0, 0).TotalActiveAIVehicles);
        // Either following lane will do; Single fails if the car was lost or is listed on both.
        var moved = f.Lane(1, 0).ActiveAIVehicles.Concat(f.Lane(2, 0).ActiveAIVehicles).Single();
        Assert.Equal(1, f.Lane(1, 0).TotalActiveAIVehicles + f.Lane(2, 0).TotalActiveAIVehicles);
        Assert.Equal(id, moved.VehicleID);
        Assert.True(moved.VehicleProgress < 0.01f);
        Assert.Equal(1f, moved.VehicleSpeed, 2);
        Assert.Equal(3, moved.CalculationMode);
    }

    [Theory]
    [InlineData("car", 2, 0.5f)]      // a car on one following lane sits within half a gap of its start
    [InlineData("car", 0, 0f)]        // a near car looks again in the next frame
    [InlineData("closed", 2, 0.5f)]
    [InlineData("deadend", 2, 10f)]
    public void A_car_waits_at_the_lane_end_while_a_following_lane_is_not_free(string why, int mode, float wait)
    {
        var (f, m) = Fork();
        var d = f.Place(0, 0, 0.999f, 1f);
        d.CalculationMode = mode;
        // Without this the frame could pick the level from the real distance, over 1400 m, and
        // overwrite the mode under test.
        d.TimeUntilNextDistanceCheck = 100f;
        switch (why)
        {
            // 0.04 of 150 m is 6 m into road 2. Road 1 stays free, yet the car has to wait.
            case "car": f.Place(2, 0, 0.04f, 0f).TimeUntilNextDistanceCheck = 100f; break;
            case "closed": m.CloseRoad(1); break;
            default: f.Lane(0, 0).JointLanes.Clear(); f.Lane(0, 0).JointLaneCount = 0; break;
        }
        TrafficFixture.Frames(1);
        Assert.Same(d, f.Lane(0, 0).ActiveAIVehicles.Single());
        Assert.Equal(1f, d.VehicleProgress);
        Assert.Equal(0f, d.VehicleSpeed);
        // The new timer has already lost this frame's 1/60 s: a wait of 0.5 reads 0.4833, and a
        // wait of 0 ends just below zero.
        Assert.Equal(wait - 1f / 60f, d.TimeUntilNextProgressCheck, 3);
    }

    [Theory]
    [InlineData(true, false, true, false)]   // waits for a clear intersection; another lane is busy
    [InlineData(true, false, false, true)]   // waits; the other lane is busy but never holds anyone back
    [InlineData(false, true, true, true)]    // never waits
    [InlineData(false, false, true, true)]   // an ordinary lane; the busy lane does not wait
    public void Intersection_lanes_follow_their_waiting_rules(bool waitForClear, bool dontWait, bool otherCounts, bool canJoin)
    {
        var (f, m) = Fork(secondIntersection: 4);
        var target = f.Lane(2, 0);
        var other = f.Lane(2, 1);
        target.WaitForClearIntersection = waitForClear;
        target.DontWaitForThisLane = dontWait;
        other.DontWaitForThisLane = !otherCounts;
        // The count alone makes the lane busy here; no car record is added to it.
        other.TotalActiveAIVehicles = 1;
        var asking = new AIVehicleLaneData(0, 1f, 0f);
        Assert.Equal(canJoin, m.CanJoinLane(target, asking, 0.1f, true));
    }

    [Fact]
    public void An_ordinary_lane_cannot_be_joined_while_a_waiting_lane_of_the_intersection_is_busy()
    {
        var (f, m) = Fork(secondIntersection: 4);
        // The flag is on the busy lane, not on the one being joined. With the flag unset, the last
        // case of the theory above can join.
        f.Lane(2, 1).WaitForClearIntersection = true;
        f.Lane(2, 1).TotalActiveAIVehicles = 1;
        Assert.False(m.CanJoinLane(f.Lane(2, 0), new AIVehicleLaneData(0, 1f, 0f), 0.1f, true));
    }
}
