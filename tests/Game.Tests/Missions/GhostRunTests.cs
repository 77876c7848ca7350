using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World;
using Xunit.Abstractions;
using M = MotoPolice.Game.Missions.MissionManager;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>
/// A checkpoint run ridden again and again by the course rider in the real game scene, its best run kept in a
/// store on disk: the ghost of the best rides along, the gates show the splits to it, and the best outlives the
/// run.
/// </summary>
public sealed class GhostRunTests
{
    readonly ITestOutputHelper output;
    public GhostRunTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_faster_ride_is_ahead_at_every_gate_and_becomes_the_best_a_slower_one_is_behind_and_the_best_outlives_the_run()
    {
        string dir = Directory.CreateTempSubdirectory("motopolice-ghosts-").FullName;
        try { RideThreeTimesAndReload(dir); }
        finally { Directory.Delete(dir, true); }
    }

    void RideThreeTimesAndReload(string dir)
    {
        string db = Path.Combine(dir, SqliteKeyValueBackend.DefaultFileName);
        string mission, vehicle;
        float best;
        using (var store = new SqliteKeyValueBackend(db))
        {
            var game = new MissionGame(0, store);
            var zone = game.Zone(M.CheckpointRun);
            mission = zone.Definition.Name;
            vehicle = game.Vehicles.GetActiveVehicle()!.BikeName;
            var line = CourseLine(0, zone);

            // First ride, steady: nothing to race, so no ghost and no splits; it becomes the best.
            game.RideInto(zone);
            game.AcceptAndCountDown();
            Assert.Null(game.Missions.GhostBest);
            Assert.False(game.Missions.GhostShown);
            Ride(game, line, 30f);
            Assert.True(float.IsNaN(game.Missions.LastSplit));
            Assert.True(game.Missions.LastRunWasBest);
            float first = game.Missions.LastRunSeconds;
            Assert.Equal(M.FinishText(first, null, true), game.Missions.GhostReadouts.FinishTimes!.Text);
            // The stored run reads back within its coding steps, a few bytes a frame.
            var stored = File.ReadAllBytes(Path.Combine(dir, GameStorage.GhostFileName(mission, vehicle)));
            var recorded = game.Missions.Bests!.Best(mission, vehicle)!;
            var read = GhostCodec.Decode(stored, mission, vehicle, out string reason);
            Assert.True(read != null, reason);
            GhostCodecTests.AssertWithinSteps(recorded, read!);
            double perFrame = (double)stored.Length / recorded.Frames;
            output.WriteLine($"stored {stored.Length} bytes for {recorded.Frames} frames: {perFrame:0.00} bytes a frame");
            Assert.True(perFrame < 3.5, $"{perFrame:0.00} bytes a frame");

            // Second ride, faster: the ghost rides, every gate is ahead of the first ride's gate time.
            var splits = Retry(game, line, 45f);
            Assert.Equal(zone.Definition.Checkpoints, splits.Count);
            Assert.All(splits, s => Assert.True(s.Split < 0f, $"gate {s.Gate}: {s.Split:0.00} s against the slower best"));
            Assert.True(game.Missions.LastRunWasBest);
            float second = game.Missions.LastRunSeconds;
            Assert.True(second < first);
            Assert.Equal(first, game.Missions.PreviousBestSeconds);
            Assert.Equal(M.FinishText(second, first, true), game.Missions.GhostReadouts.FinishTimes!.Text);
            Assert.StartsWith("New best ", game.Missions.GhostReadouts.FinishTimes.Text);

            // Third ride, slower again: behind at every gate, and the best stays.
            splits = Retry(game, line, 30f);
            Assert.All(splits, s => Assert.True(s.Split > 0f, $"gate {s.Gate}: {s.Split:0.00} s against the faster best"));
            Assert.False(game.Missions.LastRunWasBest);
            Assert.Equal(second, game.Missions.BestSeconds);
            Assert.StartsWith("Time ", game.Missions.GhostReadouts.FinishTimes!.Text);
            best = second;
            output.WriteLine($"rides: {first:0.00} s, {second:0.00} s, {game.Missions.LastRunSeconds:0.00} s");
        }

        // A new run over the same store races the same best.
        using (var store = new SqliteKeyValueBackend(db))
        {
            var again = new MissionGame(0, store);
            var zone = again.Zone(M.CheckpointRun);
            again.RideInto(zone);
            again.AcceptAndCountDown();
            Assert.NotNull(again.Missions.GhostBest);
            Assert.Equal(best, again.Missions.GhostBest!.BestSeconds);
            again.Run(1f);
            Assert.True(again.Missions.GhostShown);
            Assert.Equal(0, again.Missions.Bests!.Warnings);
        }
    }

    /// <summary>Retries the won course (as the pause menu's restart does) and rides it; the split read at each gate.</summary>
    static List<(int Gate, float Split)> Retry(MissionGame game, List<Vector3> line, float mph)
    {
        game.Missions.RestartMission();
        game.Screens.SetScreen(S.Ingame, true);
        SceneParts.Find<GameManager>()!.SetPausedState(false);
        game.Run(1.5f, () => game.Missions.CountingDown);
        game.Run(4.5f, () => !game.Missions.CountingDown);
        Assert.NotNull(game.Missions.GhostBest);
        return Ride(game, line, mph);
    }

    /// <summary>Rides the course line with the rider's own controls until the run is won; the split at each gate passed.</summary>
    static List<(int Gate, float Split)> Ride(MissionGame game, List<Vector3> line, float mph)
    {
        Assert.Equal(M.MissionState.Running, game.Missions.State);
        var riderInput = game.Bike.Owner.GetComponent<RiderInput>()!;
        riderInput.Enabled = false;
        var rider = new CourseRider(line, mph);
        var splits = new List<(int, float)>();
        int passed = 0;
        for (int f = 0; f < 60 * 240 && game.Missions.State == M.MissionState.Running; f++)
        {
            game.Bike.Controls = rider.Next(game.Bike);
            Runtime.Loop.Frame(MissionGame.Dt);
            Assert.False(game.Bike.Crashed, "the bike crashed at " + game.Bike.Transform.Position);
            if (game.Missions.CheckpointsPassed != passed)
            {
                passed = game.Missions.CheckpointsPassed;
                if (game.Missions.GhostBest != null)
                {
                    splits.Add((passed, game.Missions.LastSplit));
                    if (game.Missions.State == M.MissionState.Running)
                    {
                        Assert.True(game.Missions.GhostShown);
                        var label = game.Missions.GhostReadouts.Split!;
                        Assert.True(label.Owner.ActiveInHierarchy);
                        Assert.Equal(M.SplitText(game.Missions.LastSplit), label.Text);
                        Assert.Equal(game.Missions.LastSplit < 0f ? M.AheadColor : M.BehindColor, label.Color);
                    }
                }
            }
        }
        game.Bike.Controls = VehicleControls.None;
        riderInput.Enabled = true;
        Assert.Equal(M.MissionState.Won, game.Missions.State);
        return splits;
    }

    /// <summary>The points of the zone's course in its lane, from its start to its last gate.</summary>
    internal static List<Vector3> CourseLine(int map, MissionTrigger zone)
    {
        var layout = MapBuilder.CreateLayout(map);
        for (int z = 0; z < layout.MissionSpots.Count; z++)
        {
            var spot = layout.MissionSpots[z];
            if (MissionCatalog.For(map, z, spot.MissionType, MissionCourseBuilder.CourseLength(spot), spot.CoursePoints.Count - 1).Name != zone.Definition.Name) continue;
            var course = MissionPlanner.Retrace(layout.Roads, spot, 2f);
            return new List<Vector3>(course.CoursePoints);
        }
        throw new InvalidOperationException("No course is laid out for " + zone.Definition.Name);
    }
}
