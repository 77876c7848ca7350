/*
 * Rides the bike with scripted keys through GameRideHarness and checks the replay against the live
 * ride. Each test builds its harness first, since Built.One then finds that scene's view, managers
 * and screens, and time passes only as ride.Run steps it. The comparison test calls Ride twice,
 * with and without the replay, and compares the moments Take records at the pause, before resuming
 * and at the end. The other tests stop the replay clock or clear the record, then check shown
 * parts, record length, controller, mouse and the empty case.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Replay;
using MotoPolice.Game.Tests.Riding;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Replay;

/// <summary>
/// The replay in the game scene, ridden by a script: opened from the pause screen's button, it shows the
/// recorded poses, works from the keys, and leaving it finds the ride exactly as it stopped, so the ride goes
/// on as if there had been no replay.
/// </summary>
public sealed class ReplayRideTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, passed or failed, so a new runtime replaces the one the
    /// ride has changed.
    /// </summary>
    public void Dispose() => GameRuntime.Start();

    /// <summary>What the ride is at a moment: the bike's body, the clocks, the traffic, the camera.</summary>
    sealed record Snapshot(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 Spin, float Now, float FixedTime,
        int Frames, string Traffic, CameraManager.CameraMode Mode, int Angle, float FieldOfView);

    /// <summary>A snapshot and the camera's position: the camera eases on by real time while the game is paused, so it is compared within a tolerance.</summary>
    readonly record struct Moment(Snapshot Ride, Vector3 Camera);

    /// <summary>
    /// Needs an active vehicle with a body; the Ride part is later compared exactly and the camera
    /// position only by distance.
    /// </summary>
    static Moment Take(GameRideHarness ride)
    {
        var body = ride.Vehicles.GetActiveVehicle()!.SelfRigidbody!;
        // The cars are flattened into one string because record equality compares a list by
        // reference, which would differ between two snapshots of the same traffic. A car without a
        // rigidbody adds its position alone.
        var cars = string.Join(";", Built.One<TrafficLaneManager>().CarObjects.Select(c => c.VehicleObj!.Transform.Position.ToString() +
            (c.VehicleRigidbody?.Velocity.ToString() ?? "")));
        var camera = Built.One<CameraManager>();
        var lens = camera.MainCamera!;
        // The Frames value is filled with the number of vehicles, so a difference reported under
        // that name means the vehicle list changed, not the frame count.
        return new Moment(new Snapshot(body.Position, body.Rotation, body.Velocity, body.AngularVelocity, Time.Now, Time.FixedTime,
            ride.Vehicles.Vehicles.Count, cars, camera.CurrentCameraMode, camera.CameraAngle, lens.FieldOfView), lens.Transform.Position);
    }

    /// <summary>
    /// Names just the properties that differ, with both values, and gives an empty string for equal
    /// snapshots. It is built as the assert message, so it runs even when the assert passes.
    /// </summary>
    static string Difference(Snapshot a, Snapshot b) => string.Join("; ", typeof(Snapshot).GetProperties()
        .Where(p => p.Name != "EqualityContract" && !Equals(p.GetValue(a), p.GetValue(b)))
        .Select(p => p.Name + ": " + Shorten(p.GetValue(a)) + " then " + Shorten(p.GetValue(b))));

    /// <summary>
    /// Keeps a failure message readable when the traffic string is long: text over 300 characters
    /// is cut to 300 plus three dots.
    /// </summary>
    static string Shorten(object? v)
    {
        string s = v?.ToString() ?? "null";
        return s.Length > 300 ? s[..300] + "..." : s;
    }

    /// <summary>
    /// Takes exactly two frames, one with the key down and one with it up, so a second press of the
    /// same key counts as new. Ride's frame arithmetic depends on that two.
    /// </summary>
    static void Press(GameRideHarness ride, Key key)
    {
        ride.Hold(key, true);
        ride.Run(GameRideHarness.FrameTime);
        ride.Hold(key, false);
        ride.Run(GameRideHarness.FrameTime);
    }

    /// <summary>
    /// Searches inactive children too, so it finds a button whatever the screen shows, and First
    /// throws if no label has exactly this text.
    /// </summary>
    static UiButton PauseButton(string text)
    {
        var pause = Built.One<ScreenManager>().ScreenObj[(int)S.Pause]!;
        return pause.GetComponentsInChildren<UiButton>(true).First(b => b.Label?.Text == text);
    }

    static bool PauseShown => Built.One<ScreenManager>().IsScreenActive(S.Pause);

    /// <summary>Rides with the throttle open, pauses, optionally plays with the replay, resumes and rides on.</summary>
    static (Moment paused, Moment left, Moment end) Ride(bool watchReplay, int pausedFrames)
    {
        var ride = new GameRideHarness(0);
        ride.Hold(Key.Up, true);
        ride.Run(4f);
        Press(ride, Key.Escape);
        Assert.True(PauseShown);
        // Taken after the Escape press has run both its frames, so the ride already stands still
        // here.
        var paused = Take(ride);
        int frames = 0;
        if (watchReplay)
        {
            var view = Built.One<ReplayView>();
            PauseButton("Replay").Click();
            Assert.True(view.IsOpen);
            Assert.False(PauseShown);
            ride.Run(1f);
            Press(ride, Key.V);
            Press(ride, Key.V);
            Press(ride, Key.Left);
            Press(ride, Key.Down);
            Press(ride, Key.Space);
            Press(ride, Key.Tab);
            ride.Run(0.5f);
            // The result of the keys above: half speed, playback stopped and the bar hidden. The
            // next check shows that the replay's angle has moved apart from the ride camera's,
            // whose own angle is compared in the snapshot.
            Assert.Equal((0.5f, false, true), (view.Clock.Speed, view.Clock.Playing, view.BarHidden));
            Assert.NotEqual(Built.One<CameraManager>().CameraAngle, view.Director.Angle);
            Press(ride, Key.Escape);
            Assert.False(view.IsOpen);
            Assert.True(PauseShown);
            Assert.True(Built.One<GameManager>().IsPaused);
            // Counts the paused frames used up by the replay: 1 s and 0.5 s of running, plus seven
            // Press calls of two frames each. At a 1/60 s frame that is 90 + 14 = 104. Adding a
            // key press or a run above means changing this sum and the one in the calling test.
            frames = (int)MathF.Round(1.5f / GameRideHarness.FrameTime) + 14;
        }
        // Pads the pause to the same length in both variants, because the camera goes on easing by
        // real time. A plain ride waits all pausedFrames here, a watched one only what the replay
        // left over.
        ride.Run(GameRideHarness.FrameTime * Math.Max(0, pausedFrames - frames));
        var left = Take(ride);
        PauseButton("Resume").Click();
        // Key.Up is still held from the start, so the bike goes on under throttle after resuming.
        ride.Run(2f);
        return (paused, left, Take(ride));
    }

    [Fact]
    public void Leaving_the_replay_finds_the_ride_exactly_as_it_stopped_and_it_rides_on_as_without_a_replay()
    {
        // The same sum as in Ride, so the watched ride has no frames left to wait and the plain
        // ride waits exactly as long.
        int pausedFrames = (int)MathF.Round(1.5f / GameRideHarness.FrameTime) + 14;
        var watched = Ride(true, pausedFrames);
        Assert.True(watched.paused.Ride == watched.left.Ride, Difference(watched.paused.Ride, watched.left.Ride));
        Assert.True(Vector3.Distance(watched.paused.Camera, watched.left.Camera) < 0.05f, "camera " + watched.paused.Camera + " then " + watched.left.Camera);
        // Guards against an empty success: a bike that never moved would pass the equality checks
        // too.
        Assert.True(watched.paused.Ride.Velocity.Length() > 3f, "the bike did not ride: " + watched.paused.Ride.Velocity);
        var plain = Ride(false, pausedFrames);
        // The two rides must already agree at the pause. Only then does a difference at the end
        // point to the replay rather than to a ride that does not repeat itself.
        Assert.True(plain.paused.Ride == watched.paused.Ride, Difference(plain.paused.Ride, watched.paused.Ride));
        Assert.True(plain.end.Ride == watched.end.Ride, Difference(plain.end.Ride, watched.end.Ride));
        Assert.True(Vector3.Distance(plain.end.Camera, watched.end.Camera) < 0.05f, "camera " + plain.end.Camera + " and " + watched.end.Camera);
    }

    [Fact]
    public void The_replay_shows_each_part_where_it_was_at_that_moment_of_the_ride()
    {
        var ride = new GameRideHarness(0);
        ride.Hold(Key.Up, true);
        ride.Hold(Key.D, true);
        var recorder = Built.One<ReplayView>().Recorder;
        double at = 0.0;
        Vector3[] seen = Array.Empty<Vector3>();
        bool[] drawn = Array.Empty<bool>();
        int frame = 0;
        ride.Run(3f, () =>
        {
            // The callback runs once a frame, and only its 120th call samples, so time, positions
            // and visibility belong to one moment well before the ride's end.
            if (++frame != 120) return;
            at = recorder.Buffer!.NewestTime;
            seen = recorder.Parts[ride.Vehicles.ActiveVehicleId].Select(r => r.Transform.Position).ToArray();
            drawn = recorder.Parts[ride.Vehicles.ActiveVehicleId].Select(ReplayRecorder.Drawn).ToArray();
        });
        Press(ride, Key.Escape);
        var view = Built.One<ReplayView>();
        Assert.True(view.Open());
        // Stops playback first, or the frame run after the seek would carry the clock past the
        // sampled time.
        view.TogglePlay();
        // Turns the recorded time into a share of the record: with a start of 0 s, a length of 3 s
        // and a moment at 2 s, it seeks to about 0.667.
        view.SeekFraction((float)((at - view.Clock.Start) / view.Clock.Length));
        ride.Run(GameRideHarness.FrameTime);
        var standIns = view.Stage.VehicleStandIns(ride.Vehicles.ActiveVehicleId)!;
        Assert.Equal(seen.Length, standIns.Length);
        Assert.True(seen.Length > 3, "the bike has " + seen.Length + " parts");
        Assert.Equal(drawn, standIns.Select(r => r.Visible).ToArray());
        // Parts that were not drawn are left out, as only their visibility has to match.
        for (int i = 0; i < seen.Length; i++)
            if (drawn[i]) Assert.True(Vector3.Distance(seen[i], standIns[i].Transform.Position) < 2e-3f, "part " + i + ": " + seen[i] + " shown at " + standIns[i].Transform.Position);
        // The ride's own parts are hidden while the stand-ins show, and shown again after.
        Assert.All(recorder.Parts[ride.Vehicles.ActiveVehicleId], r => Assert.False(r.Visible));
        view.Close();
        // Asks for some visible part rather than all, since a bike may have parts that were not
        // drawn in the ride either.
        Assert.Contains(recorder.Parts[ride.Vehicles.ActiveVehicleId], r => r.Visible);
    }

    /// <summary>
    /// Calls Capture directly, without running frames, so the measured bytes are those of recording
    /// alone.
    /// </summary>
    [Fact]
    public void The_record_keeps_the_last_minute_of_riding_and_recording_allocates_nothing()
    {
        var ride = new GameRideHarness(0);
        ride.Hold(Key.Up, true);
        ride.Run(2f);
        var recorder = Built.One<ReplayView>().Recorder;
        Assert.Equal(2.0, recorder.RecordedSeconds, 1);
        long allocated = -1;
        // Stops at the first pass that allocates nothing and fails only if all three allocate, so
        // one-time costs of first use do not count. The starting -1 lets the loop begin.
        for (int pass = 0; pass < 3 && allocated != 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) recorder.Capture();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        // A minute and more of frames a sixtieth apart: the record holds the last minute.
        for (int i = 0; i < 3700; i++) recorder.Capture();
        // 3700 captures a sixtieth of a second apart make about 61.7 s, so the oldest frames must
        // have been dropped for the length to read 60.
        Assert.Equal(60.0, recorder.RecordedSeconds, 2);
    }

    /// <summary>A controller alone works the replay: A pauses, the bumpers step, X changes the speed, Y the camera, B leaves.</summary>
    [Fact]
    public void A_controller_works_the_replay()
    {
        var ride = new GameRideHarness(0);
        ride.Hold(Key.Up, true);
        ride.Run(7f);
        ride.Hold(Key.Up, false);
        ride.Queue(InputScript.EventKind.Controller, 0, 0, true, text: "Test Pad");
        // The connection needs a frame of its own to be taken in before any pad button is sent.
        ride.Run(GameRideHarness.FrameTime);
        Press(ride, Key.Escape);
        var view = Built.One<ReplayView>();
        Assert.True(view.Open());
        // Press and release get a frame each, as Press does for keys, so each call is one separate
        // button push.
        void Pad(int button)
        {
            ride.Queue(InputScript.EventKind.Button, 0, button, true);
            ride.Run(GameRideHarness.FrameTime);
            ride.Queue(InputScript.EventKind.Button, 0, button, false);
            ride.Run(GameRideHarness.FrameTime);
        }
        Pad(ControllerButton.South);
        Assert.False(view.Clock.Playing);
        double start = view.Clock.Elapsed;
        Pad(ControllerButton.RightBumper);
        Assert.Equal(start + ReplayClock.StepSeconds, view.Clock.Elapsed, 3);
        Pad(ControllerButton.DpadLeft);
        Assert.Equal(start, view.Clock.Elapsed, 3);
        // The pairs are crossed, bumper forward with D-pad back and then the reverse, so all four
        // buttons are tested and the clock ends where it began.
        Pad(ControllerButton.DpadRight);
        Pad(ControllerButton.LeftBumper);
        Assert.Equal(start, view.Clock.Elapsed, 3);
        Pad(ControllerButton.West);
        Assert.Equal(0.25f, view.Clock.Speed);
        int angle = view.Director.Angle;
        Pad(ControllerButton.North);
        // The remainder covers a start on the last angle, where the next one is 0.
        Assert.Equal((angle + 1) % ReplayCamera.AngleCount, view.Director.Angle);
        Pad(ControllerButton.East);
        Assert.False(view.IsOpen);
        Assert.True(PauseShown);
    }

    /// <summary>The mouse: a click along the timeline jumps there, the buttons do what they say.</summary>
    [Fact]
    public void The_mouse_works_the_timeline_and_the_buttons()
    {
        var ride = new GameRideHarness(0);
        ride.Hold(Key.Up, true);
        // Four seconds of throttle and four of Key.Down give a record of about 8 s. The later jump
        // back of 5 s from three quarters needs at least 6.7 s: 0.75 × 8 - 5 leaves 1 s.
        ride.Run(4f);
        ride.Hold(Key.Up, false);
        ride.Hold(Key.Down, true);
        ride.Run(4f);
        Press(ride, Key.Escape);
        var view = Built.One<ReplayView>();
        PauseButton("Replay").Click();
        Assert.True(view.IsOpen);
        view.TogglePlay();
        // Three quarters along the timeline, in window pixels of the 1280x720 screen.
        var root = UiRoot.All.First(r => r.Owner.Name == "Replay Root");
        // A track 860 wide centred on -90 runs from -520 to 340, so three quarters along is -520 +
        // 645 = 125, the same as -90 + 215.
        var at = root.RootToScreen(new Vector2(-90f + 0.25f * 860f, -240f));
        // The pointer arrives a frame before the button goes down, so the press lands at the new
        // position.
        ride.Queue(InputScript.EventKind.Pointer, 0, 0, false, new Vector3(at, 0f));
        ride.Run(GameRideHarness.FrameTime);
        ride.Queue(InputScript.EventKind.Mouse, 0, 0, true);
        ride.Run(GameRideHarness.FrameTime);
        ride.Queue(InputScript.EventKind.Mouse, 0, 0, false);
        ride.Run(GameRideHarness.FrameTime);
        Assert.Equal(0.75f, view.Clock.Fraction, 2);
        OverlayButton("-5 s").Click();
        Assert.Equal(view.Clock.Length * 0.75 - 5.0, view.Clock.Elapsed, 1);
        OverlayButton("Speed 1x").Click();
        Assert.Equal(0.25f, view.Clock.Speed);
        OverlayButton("Back").Click();
        Assert.False(view.IsOpen);
        Assert.True(PauseShown);
    }

    /// <summary>
    /// Finds the button by its object's name, not its label, and includes inactive ones; First
    /// throws if the root or the button is missing.
    /// </summary>
    static UiButton OverlayButton(string text) =>
        UiRoot.All.First(r => r.Owner.Name == "Replay Root").Owner.GetComponentsInChildren<UiButton>(true).First(b => b.Owner.Name == text + " Button");

    [Fact]
    public void The_replay_button_without_a_ride_says_so_and_stays_on_the_pause_screen()
    {
        var ride = new GameRideHarness(0);
        Press(ride, Key.Escape);
        // The key press above has run frames of the game, so the record is emptied to make sure
        // there is nothing to play.
        Built.One<ReplayView>().Recorder.Buffer?.Clear();
        PauseButton("Replay").Click();
        Assert.False(Built.One<ReplayView>().IsOpen);
        Assert.True(Built.One<MessagePopupManager>().IsOpen);
        Assert.True(PauseShown);
    }
}
