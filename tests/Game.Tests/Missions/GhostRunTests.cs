/*
 * Rides whole missions in the real game scene and checks how the best run is recorded, raced
 * against, kept on disk and reported. Two tests give MissionGame a SQLite store in a temporary
 * folder, because the ghost files lie beside the database and are read or damaged there; the
 * settings test keeps to memory. CourseLine yields the points to follow, Ride steers a CourseRider
 * along them frame by frame and gathers the splits, and Retry restarts a won mission. A ride must
 * be won before a Retry has a best to race.
 */
using System.Numerics;
using System.Text.Json;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Scenes;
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
        // Both stores are opened and disposed inside the call, so the database is closed before
        // the folder is deleted, even when an assertion throws.
        try { RideThreeTimesAndReload(dir); }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Needs an empty folder, since the first ride asserts that there is no best yet. The three
    /// rides go at 30, 45 and 30 mph, so the second must beat the first and the third must lose to
    /// the second.
    /// </summary>
    void RideThreeTimesAndReload(string dir)
    {
        string db = Path.Combine(dir, SqliteKeyValueBackend.DefaultFileName);
        string mission, vehicle;
        float best;
        // The block disposes the store before the reload below opens the same database again.
        using (var store = new SqliteKeyValueBackend(db))
        {
            var game = new MissionGame(0, store);
            var zone = game.Zone(M.CheckpointRun);
            mission = zone.Definition.Name;
            vehicle = game.Vehicles.GetActiveVehicle()!.BikeName;
            // The map number must be the one given to MissionGame, or the line would belong to
            // another map's course.
            var line = CourseLine(0, zone);

            // First ride, steady: nothing to race, so no ghost and no splits; it becomes the best.
            game.RideInto(zone);
            game.AcceptAndCountDown();
            Assert.Null(game.Missions.GhostBest);
            Assert.False(game.Missions.GhostShown);
            Ride(game, line, 30f);
            // NaN stands for "no split taken", which keeps it apart from a split of zero.
            Assert.True(float.IsNaN(game.Missions.LastSplit));
            Assert.True(game.Missions.LastRunWasBest);
            // Copied now, because the next finished ride overwrites LastRunSeconds.
            float first = game.Missions.LastRunSeconds;
            Assert.Equal(M.FinishText(first, null, true), game.Missions.GhostReadouts.FinishTimes!.Text);
            // The stored run reads back within its coding steps, a few bytes a frame.
            var stored = File.ReadAllBytes(Path.Combine(dir, GameStorage.GhostFileName(mission, vehicle)));
            var recorded = game.Missions.Bests!.Best(mission, vehicle)!;
            var read = GhostCodec.Decode(stored, mission, vehicle, out string reason);
            Assert.True(read != null, reason);
            GhostCodecTests.AssertWithinSteps(recorded, read!);
            // The cast keeps the fraction that integer division would drop: 7,000 bytes for 2,000
            // frames are 3.5 a frame, which already fails the strict limit below.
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
            // The best that was just beaten stays readable, as the finish text needs both times.
            Assert.Equal(first, game.Missions.PreviousBestSeconds);
            Assert.Equal(M.FinishText(second, first, true), game.Missions.GhostReadouts.FinishTimes!.Text);
            Assert.StartsWith("New best ", game.Missions.GhostReadouts.FinishTimes.Text);

            // Third ride, slower again: behind at every gate, and the best stays.
            splits = Retry(game, line, 30f);
            Assert.All(splits, s => Assert.True(s.Split > 0f, $"gate {s.Gate}: {s.Split:0.00} s against the faster best"));
            Assert.False(game.Missions.LastRunWasBest);
            // Compared with the second ride's time: a slower win updates LastRunSeconds but must
            // leave BestSeconds alone.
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
            // Compared exactly, so the stored time has to survive the reload without rounding.
            Assert.Equal(best, again.Missions.GhostBest!.BestSeconds);
            again.Run(1f);
            Assert.True(again.Missions.GhostShown);
            // A sound file must load without raising the warning count that a damaged one raises.
            Assert.Equal(0, again.Missions.Bests!.Warnings);
        }
    }

    /// <summary>
    /// Plants the damaged file before the zone is entered, so the mission meets it when it looks
    /// for a best. The time trial must then run as if no best existed, and its win must overwrite
    /// the file.
    /// </summary>
    [Fact]
    public void A_damaged_best_file_is_ignored_with_one_warning_the_mission_runs_and_its_win_replaces_the_file()
    {
        string dir = Directory.CreateTempSubdirectory("motopolice-ghosts-").FullName;
        try
        {
            using var store = new SqliteKeyValueBackend(Path.Combine(dir, SqliteKeyValueBackend.DefaultFileName));
            var game = new MissionGame(0, store);
            var zone = game.Zone(M.TimeTrial);
            string mission = zone.Definition.Name, vehicle = game.Vehicles.GetActiveVehicle()!.BikeName;
            string file = Path.Combine(dir, GameStorage.GhostFileName(mission, vehicle));
            // WriteAllBytes creates no missing folders, so the file's folder is made first; an
            // existing one is left as it is.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The track is a valid one for this very mission and vehicle, so only the byte flipped
            // below can make it unreadable.
            var damaged = GhostCodec.Encode(new GhostTrack(mission, vehicle, 0.01f, 30f, new[] { 10f },
                new[] { Vector3.Zero, Vector3.One }, new[] { Quaternion.Identity, Quaternion.Identity }, new[] { 0f, 0f }));
            // XOR with 0xFF inverts all eight bits, so the byte is sure to change whatever it was:
            // 0x12 would become 0xED.
            damaged[damaged.Length / 2] ^= 0xFF;
            File.WriteAllBytes(file, damaged);
            var warnings = new List<string>();
            // Subscribed before the ride into the zone, so a warning given while the file is read
            // is not missed. The text filter keeps unrelated warnings out of the count.
            Log.MessageReceived += (message, _, level) => { if (level == Log.Level.Warning && message.Contains("best run")) warnings.Add(message); };

            game.RideInto(zone);
            game.AcceptAndCountDown();
            Assert.Equal(M.MissionState.Running, game.Missions.State);
            Assert.Null(game.Missions.GhostBest);
            Assert.True(game.Missions.ClockRunning);
            // Arguments are evaluated left to right, so LastGateNote is read after PassNextGate
            // has filled it in for this gate.
            for (int i = 0; i < zone.Definition.Checkpoints; i++) Assert.True(game.PassNextGate(), "gate " + (i + 1) + ": " + game.LastGateNote);
            Assert.Equal(M.MissionState.Won, game.Missions.State);
            Assert.True(game.Missions.LastRunWasBest);
            // Decode gives null for a file it cannot read, so a track here shows that the win
            // replaced the damaged bytes.
            Assert.NotNull(GhostCodec.Decode(File.ReadAllBytes(file), mission, vehicle, out string reason));

            // The retry races the new best; the bad file was warned about once, when it was read.
            Retry(game);
            Assert.NotNull(game.Missions.GhostBest);
            Assert.Single(warnings);
            Assert.Contains("checksum", warnings[0]);
            // The manager's own count must agree with the log: the retry adds no second warning.
            Assert.Equal(1, game.Missions.Bests!.Warnings);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_ghost_setting_hides_the_ghost_and_its_splits_at_once_and_is_stored_and_the_report_tells_the_ghost()
    {
        var game = new MissionGame(0);
        var zone = game.Zone(M.CheckpointRun);
        game.RideInto(zone);
        game.AcceptAndCountDown();
        for (int i = 0; i < zone.Definition.Checkpoints; i++) Assert.True(game.PassNextGate(), "gate " + (i + 1) + ": " + game.LastGateNote);
        Assert.Equal(M.MissionState.Won, game.Missions.State);

        var settings = KeptServices.For(Runtime.Current).Settings;
        // No frame runs between the change and the check below, so the setting must be stored by
        // the change itself.
        settings.Change(s => s.Ghosts = false);
        Assert.False(GameStorage.DesktopSettings().Ghosts);
        Retry(game);
        game.Run(1f);
        // The setting governs only what is shown: the best is still loaded and raced against.
        Assert.NotNull(game.Missions.GhostBest);
        Assert.False(game.Missions.GhostShown);
        Assert.True(game.PassNextGate());
        // The split is still taken (the report tells it), only not shown.
        Assert.False(float.IsNaN(game.Missions.LastSplit));
        Assert.False(game.Missions.GhostReadouts.Split!.Owner.ActiveSelf);

        settings.Change(s => s.Ghosts = true);
        // Twelve frames at 1/60 s: the ghost has to come back in the middle of the run, without a
        // restart.
        game.Run(0.2f);
        Assert.True(game.Missions.GhostShown);
        Assert.True(GameStorage.DesktopSettings().Ghosts);

        var json = new MemoryStream();
        // Disposing the writer flushes its buffered JSON into the stream, so the block must end
        // before ToArray is called.
        using (var w = new Utf8JsonWriter(json))
        {
            w.WriteStartObject();
            // Writes properties into an object that is already open, so the caller has to start
            // and end that object.
            MissionGhostReport.Write(new ReportWriter(w), game.Missions);
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(json.ToArray());
        var ghost = doc.RootElement.GetProperty("ghost");
        Assert.True(ghost.GetProperty("shown").GetBoolean());
        Assert.Equal(game.Missions.GhostBest!.Frames, ghost.GetProperty("frames").GetInt32());
        Assert.Equal(game.Missions.GhostBest.BestSeconds, ghost.GetProperty("bestSeconds").GetSingle());
        Assert.Equal(game.Missions.GhostBest.BestSeconds, doc.RootElement.GetProperty("bestSeconds").GetSingle());
        Assert.True(ghost.GetProperty("recording").GetBoolean());
    }

    /// <summary>Retries the won course (as the pause menu's restart does) and rides it; the split read at each gate.</summary>
    static List<(int Gate, float Split)> Retry(MissionGame game, List<Vector3> line, float mph)
    {
        Retry(game);
        // Checked before riding, because without a best Ride would return an empty list.
        Assert.NotNull(game.Missions.GhostBest);
        return Ride(game, line, mph);
    }

    /// <summary>
    /// Restarts the mission, puts the riding screen back and lifts the pause, then waits for the
    /// countdown to begin and to end. Without the first wait the second could return on its first
    /// frame, before the countdown had started.
    /// </summary>
    static void Retry(MissionGame game)
    {
        game.Missions.RestartMission();
        game.Screens.SetScreen(S.Ingame, true);
        SceneParts.Find<GameManager>()!.SetPausedState(false);
        game.Run(1.5f, () => game.Missions.CountingDown);
        game.Run(4.5f, () => !game.Missions.CountingDown);
        Assert.Equal(M.MissionState.Running, game.Missions.State);
    }

    /// <summary>Rides the course line with the rider's own controls until the run is won; the split at each gate passed.</summary>
    static List<(int Gate, float Split)> Ride(MissionGame game, List<Vector3> line, float mph)
    {
        Assert.Equal(M.MissionState.Running, game.Missions.State);
        var riderInput = game.Bike.Owner.GetComponent<RiderInput>()!;
        // The rider's own input is switched off so that the controls set in the loop come from the
        // course rider alone.
        riderInput.Enabled = false;
        var rider = new CourseRider(line, mph);
        var splits = new List<(int, float)>();
        int passed = 0;
        // The cap is 14,400 frames, or four minutes of game time; a ride that gets stuck leaves
        // the loop and fails the Won check below.
        for (int f = 0; f < 60 * 240 && game.Missions.State == M.MissionState.Running; f++)
        {
            // Set before the frame is run, so that this frame already rides with them.
            game.Bike.Controls = rider.Next(game.Bike);
            Runtime.Loop.Frame(MissionGame.Dt);
            Assert.False(game.Bike.Crashed, "the bike crashed at " + game.Bike.Transform.Position);
            // A gate is noticed by the counter's change after the frame, so LastSplit is read in
            // the frame that took it.
            if (game.Missions.CheckpointsPassed != passed)
            {
                passed = game.Missions.CheckpointsPassed;
                // With no best to race there is nothing to compare, so a first ride returns an
                // empty list.
                if (game.Missions.GhostBest != null)
                {
                    splits.Add((passed, game.Missions.LastSplit));
                    // The last gate ends the run within the same frame: its split is kept, but the
                    // label is checked only while the run goes on.
                    if (game.Missions.State == M.MissionState.Running)
                    {
                        Assert.True(game.Missions.GhostShown);
                        var label = game.Missions.GhostReadouts.Split!;
                        Assert.True(label.Owner.ActiveInHierarchy);
                        Assert.Equal(M.SplitText(game.Missions.LastSplit), label.Text);
                        // A split of exactly zero counts as behind, since only a value below zero
                        // gets the ahead colour.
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
            // The spot is found by the name the catalog gives it, and the first match wins. The
            // last argument is one less than the number of points: a course of five points counts
            // four.
            if (MissionCatalog.For(map, z, spot.MissionType, MissionCourseBuilder.CourseLength(spot), spot.CoursePoints.Count - 1).Name != zone.Definition.Name) continue;
            var course = MissionPlanner.Retrace(layout.Roads, spot, 2f);
            return new List<Vector3>(course.CoursePoints);
        }
        // Throwing here names the zone, where an empty line would only fail later in the ride.
        throw new InvalidOperationException("No course is laid out for " + zone.Definition.Name);
    }
}
