using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World;
using Xunit.Abstractions;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>
/// Every mission course of a map ridden from its start to its last gate at 45 mph, in the course's lane and in
/// the lane across the centre line, by the real bike in the game scene (no traffic, the mission zones asleep so
/// none is offered on the way): no ride may end in a crash.
/// </summary>
public sealed class CourseRideTests
{
    const float Mph = 45f, Dt = 1f / 60f;
    /// <summary>Metres between the points of the line a ride follows.</summary>
    const float LineSpacing = 2f;

    readonly ITestOutputHelper output;
    public CourseRideTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_course_is_ridden_in_both_lanes_at_45_mph_without_a_crash(int map)
    {
        GameRuntime.Start(1);
        Prefs.Use(new MemoryKeyValueBackend());
        Engine.Input.Input.Device = new ScriptedInputDevice(new InputScript());
        GameBoot.Start("game", map);
        SceneParts.Find<GameManager>()!.TrafficTargetPerMap = new[] { 0, 0 };
        // Past the level entry and the first seconds in which a crash does not count.
        Run(4f);
        Built.One<ScreenManager>().SetScreen(ScreenManager.ScreenType.Ingame, true);
        SceneParts.Find<GameManager>()!.SetPausedState(false);
        foreach (var t in SceneObject.FindComponents<MissionTrigger>()) t.Owner.SetActive(false);
        foreach (var r in SceneObject.FindComponents<RiderInput>()) r.Enabled = false;
        Run(0.5f);
        var vehicles = SceneParts.Find<VehicleManager>()!;
        var bike = vehicles.GetActiveVehicle()!.BikeScript!;
        Assert.Equal(0, SceneParts.Find<MotoPolice.Game.Traffic.TrafficLaneManager>()!.TotalAIVehicles);

        var layout = MapBuilder.CreateLayout(map);
        Assert.True(layout.MissionSpots.Count >= 4);
        var faults = new List<string>();
        for (int z = 0; z < layout.MissionSpots.Count; z++)
        {
            var spot = layout.MissionSpots[z];
            // A speeder stop has no course: its zone is only where the chase is offered.
            if (spot.MissionType == MissionManager.Speeder) continue;
            var course = MissionPlanner.Retrace(layout.Roads, spot, LineSpacing);
            // The line runs through the course's gates to the last one.
            Assert.True(Vector3.Distance(spot.CoursePoints[^1], course.CoursePoints[^1]) < 0.5f, $"course {z} retraced to {course.CoursePoints[^1]}, not {spot.CoursePoints[^1]}");
            string name = MissionCatalog.For(map, z, spot.MissionType, MissionCourseBuilder.CourseLength(spot), spot.CoursePoints.Count - 1).Name;
            foreach (bool acrossTheCentre in new[] { false, true })
            {
                var line = LaneLine(course, acrossTheCentre);
                string ride = $"{name} ({(acrossTheCentre ? "lane across the centre line" : "course lane")})";
                string? fault = Ride(vehicles, bike, line, out float slowest, out var end);
                output.WriteLine($"{ride}: {fault ?? "rode to the last gate"}; slowest asked {slowest:0} mph, ended at {end}");
                if (fault != null) faults.Add(ride + ": " + fault);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The course's points moved into one of its lanes: the course lane, or its mirror across the centre line.</summary>
    static List<Vector3> LaneLine(MissionZoneSpot course, bool acrossTheCentre)
    {
        var line = new List<Vector3>(course.CoursePoints.Count);
        for (int i = 0; i < course.CoursePoints.Count; i++)
        {
            var p = course.CoursePoints[i];
            if (acrossTheCentre)
            {
                var d = course.CourseDirections[i];
                var right = new Vector3(d.Z, 0f, -d.X);
                p -= right * (2f * course.CourseLaneOffsets[i]);
            }
            line.Add(p);
        }
        return line;
    }

    /// <summary>One ride along a line from a standing start at speed; a fault, or null when it reached the end.</summary>
    static string? Ride(VehicleManager vehicles, BikeControl bike, List<Vector3> line, out float slowest, out Vector3 end)
    {
        if (bike.Crashed) bike.SelfBikeAnimation!.Respawn();
        var start = line[0];
        var ahead = line[3] - line[0];
        ahead.Y = 0f;
        vehicles.StandBikeOnGround(bike, start, MathF.Atan2(ahead.X, ahead.Z) * Maths.Rad2Deg);
        bike.Body!.Velocity = bike.Transform.Forward * (Mph / 2.23694f);
        var rider = new CourseRider(line, Mph);
        // Generous: the line's length at the slowest bend speed a course could ask for.
        int frames = (int)(line.Count * LineSpacing / 8f / Dt);
        string? fault = null;
        for (int f = 0; f < frames; f++)
        {
            bike.Controls = rider.Next(bike);
            Runtime.Loop.Frame(Dt);
            if (bike.Crashed) { fault = $"crashed at {bike.Transform.Position}, {rider.Index * LineSpacing:0} m along the course"; break; }
            if (rider.Finished) break;
        }
        if (!rider.Finished && fault == null) fault = $"did not reach the last gate: {rider.Index * LineSpacing:0} m along at {bike.Speed:0} mph";
        bike.Controls = VehicleControls.None;
        slowest = rider.SlowestAsked;
        end = bike.Transform.Position;
        return fault;
    }

    static void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) Runtime.Loop.Frame(Dt);
    }
}
