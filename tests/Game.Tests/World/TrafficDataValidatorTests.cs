/*
 * Runs TrafficDataValidator on a small looped network from LaneFixtures, first sound, then with
 * one thing broken at a time. Check takes the network and a ground-height lookup and returns the
 * problems as text, none for a sound network. EnsureValid turns such problems into an exception
 * that stops the start-up.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.World;

public class TrafficDataValidatorTests
{
    /// <summary>
    /// xUnit creates the class anew for each test and theory row, so this runs before every one.
    /// </summary>
    public TrafficDataValidatorTests() => GameRuntime.Start(1);

    [Fact]
    public void A_sound_network_passes()
    {
        Assert.Empty(TrafficDataValidator.Check(LaneFixtures.TwoRoadLoop(), _ => 0f));
    }

    /// <summary>
    /// Each row pairs a switch case below with text its report must contain; a name without a case
    /// would leave the network sound and fail the test.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "road count", "RoadCount is 3" },
        { "lane count", "LaneCount is 2" },
        { "joint count", "JointLaneCount is 0" },
        { "joint road", "names no lane" },
        { "joint lane", "names no lane" },
        { "road id", "RoadID is 7" },
        { "directions", "cached directions are not set" },
        { "not start", "not a start point" },
        { "off ground", "off the road" },
        { "car count", "TotalActiveAIVehicles" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_broken_invariant_is_reported(string breakage, string expected)
    {
        var data = LaneFixtures.TwoRoadLoop();
        var lane = data.RoadData[0].Lanes[0];
        switch (breakage)
        {
            case "road count": data.RoadCount = 3; break;
            case "lane count": data.RoadData[1].LaneCount = 2; break;
            case "joint count": lane.JointLaneCount = 0; break;
            case "joint road": lane.JointLanes[0] = new JointLaneData(5, lane.JointLanes[0].LaneID); break;
            case "joint lane": lane.JointLanes[0] = new JointLaneData(lane.JointLanes[0].RoadID, 1); break;
            // Replaces the array entry, so the local lane variable no longer refers to the lane
            // being checked.
            case "road id": data.RoadData[0].Lanes[0] = LaneFixtures.WithRoadId(lane, 7); break;
            // New quaternions are all zero, not identity, so the array exists but holds no usable
            // direction.
            case "directions": lane.Bezier!.CachedDir = new Quaternion[6]; break;
            case "not start": lane.Bezier!.IsStartPoint = false; break;
            // The lookup puts the ground at 0 everywhere, which leaves this point 3 units above
            // it.
            case "off ground": lane.Bezier!.CachedPoints[0].Y = 3f; break;
            case "car count": lane.TotalActiveAIVehicles = 1; break;
        }
        var problems = TrafficDataValidator.Check(data, _ => 0f);
        // Looks for one matching problem instead of an exact list, as a single breakage may cause
        // several reports.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_lane_end_over_no_road_is_reported()
    {
        // A null height means no road there, so only points beyond Z 45 lose their ground.
        var problems = TrafficDataValidator.Check(LaneFixtures.TwoRoadLoop(), p => p.Z > 45f ? null : 0f);
        Assert.Contains(problems, p => p.Contains("has no road below it", StringComparison.Ordinal));
    }

    [Fact]
    public void Ensure_valid_stops_the_start_up_with_the_problem()
    {
        var data = LaneFixtures.TwoRoadLoop();
        data.RoadCount = 1;
        var ex = Assert.Throws<InvalidOperationException>(() => TrafficDataValidator.EnsureValid(data, "Test map"));
        Assert.Contains("Test map", ex.Message, StringComparison.Ordinal);
        Assert.Contains("RoadCount is 1", ex.Message, StringComparison.Ordinal);
    }
}
