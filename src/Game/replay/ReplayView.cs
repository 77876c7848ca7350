using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Input;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Ui;
using EngineInput = MotoPolice.Engine.Input.Input;
using Key = MotoPolice.Engine.Input.Key;
using Pad = MotoPolice.Engine.Input.ControllerButton;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Replay;

/// <summary>
/// The replay of the last ride, opened from the pause screen: the recorded minute plays again with the riding
/// camera angles and a roadside camera, with pause and play, slow motion, steps back and forward and a
/// timeline. It works from the keyboard, the mouse (its buttons and the timeline) and a controller; the back
/// key closes it and the pause screen is there again. The ride stays paused throughout and is not touched:
/// only stand-ins are drawn and the camera is given back as it was.
/// </summary>
public sealed partial class ReplayView : Component
{
    ReplayRecorder recorder = null!;
    CameraManager camera = null!;
    ScreenManager screens = null!;
    InputManager input = null!;
    TrafficLaneManager traffic = null!;
    readonly ReplayStage stage = new();
    readonly List<SceneObject?> trafficCars = new();
    SavedCamera saved;

    /// <summary>The camera as it was when the replay opened.</summary>
    struct SavedCamera
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float FieldOfView, NearClip;
        public CameraManager.CameraMode Mode;
    }

    /// <summary>The replay's time, speed and play state.</summary>
    public ReplayClock Clock { get; } = new();
    /// <summary>The replay's camera angle and roadside points.</summary>
    public ReplayCamera Director { get; } = new();
    public bool IsOpen { get; private set; }
    /// <summary>The recorded ride this view shows.</summary>
    public ReplayRecorder Recorder => recorder;
    /// <summary>What the replay draws in place of the ride.</summary>
    internal ReplayStage Stage => stage;
    /// <summary>The bar and the keys hidden (Tab), for a clean screenshot.</summary>
    public bool BarHidden { get; private set; }

    /// <summary>
    /// Hands over the record, the camera (drawn from here while open), the screens (the pause screen hides
    /// while the replay shows), the input (back key, camera key) and the traffic (its cars are hidden).
    /// </summary>
    public void Init(ReplayRecorder recorder, CameraManager camera, ScreenManager screens, InputManager input, TrafficLaneManager traffic)
    {
        this.recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        this.traffic = traffic ?? throw new ArgumentNullException(nameof(traffic));
    }

    /// <summary>After the input manager and before the game manager, so the back key here does not also reach the game.</summary>
    public override int UpdateOrder => -500;

    protected override void OnEnable() => RunReport.SetSection("replay", WriteReport);
    protected override void OnDisable() => RunReport.RemoveSection("replay");

    /// <summary>Whether there is a ride to show: at least two recorded frames.</summary>
    public bool CanOpen => recorder is { Buffer.Count: >= 2 };

    /// <summary>Opens the replay at the start of the recorded minute; false (and nothing changes) without a record.</summary>
    /// <summary>Something drawn beside the ride that the record does not hold (the best-run ghost): hidden while the replay shows.</summary>
    public Func<SceneObject?>? Unrecorded { get; set; }

    public bool Open()
    {
        if (recorder == null) throw new InvalidOperationException("ReplayView needs Init(...) before it opens.");
        if (IsOpen) return true;
        if (!CanOpen) return false;
        var buffer = recorder.Buffer!;
        var lens = camera.MainCamera;
        var cam = camera.Transform;
        if (lens != null) cam = lens.Transform;
        saved = new SavedCamera
        {
            Position = cam.Position,
            Rotation = cam.Rotation,
            FieldOfView = lens?.FieldOfView ?? 60f,
            NearClip = lens?.NearClip ?? 0.1f,
            Mode = camera.CurrentCameraMode,
        };
        recorder.Suspended = true;
        trafficCars.Clear();
        foreach (var car in traffic.CarObjects) trafficCars.Add(car.VehicleObj);
        stage.Show(recorder, trafficCars, Unrecorded?.Invoke());
        screens.ScreenObj[(int)S.Pause]?.SetActive(false);
        // The camera manager stands still; the replay places the camera itself.
        camera.SetCameraMode(CameraManager.CameraMode.Cutscene);
        Clock.Reset(buffer.OldestTime, buffer.NewestTime);
        Director.Angle = CameraAngleInfo.IsValid(camera.CameraAngle) ? camera.CameraAngle : 0;
        IsOpen = true;
        BarHidden = false;
        ShowOverlay(true);
        ShowFrame(0f);
        return true;
    }

    /// <summary>Closes the replay: the ride's parts, the camera and the pause screen as they were.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        ShowOverlay(false);
        stage.Hide();
        camera.SetCameraMode(saved.Mode);
        if (saved.Mode == CameraManager.CameraMode.Ingame) camera.SetCameraAngle(camera.CameraAngle, false);
        var lens = camera.MainCamera;
        if (lens != null)
        {
            lens.Transform.SetPositionAndRotation(saved.Position, saved.Rotation);
            lens.FieldOfView = saved.FieldOfView;
            lens.NearClip = saved.NearClip;
        }
        recorder.Suspended = false;
        screens.ScreenObj[(int)S.Pause]?.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // The back key is the game's too: taking its edge here keeps the game from acting on it as well.
        if (input.GetBackscreenKey() || EngineInput.AnyControllerButtonDown(Pad.East))
        {
            Close();
            return;
        }
        if (EngineInput.GetKeyDown(Key.Space) || EngineInput.GetKeyDown(Key.Enter) || EngineInput.GetKeyDown(Key.KeypadEnter)
            || EngineInput.AnyControllerButtonDown(Pad.South))
            TogglePlay();
        if (EngineInput.GetKeyDown(Key.Left) || EngineInput.AnyControllerButtonDown(Pad.DpadLeft) || EngineInput.AnyControllerButtonDown(Pad.LeftBumper))
            Step(-1);
        if (EngineInput.GetKeyDown(Key.Right) || EngineInput.AnyControllerButtonDown(Pad.DpadRight) || EngineInput.AnyControllerButtonDown(Pad.RightBumper))
            Step(1);
        if (EngineInput.GetKeyDown(Key.Up) || EngineInput.AnyControllerButtonDown(Pad.DpadUp)) Clock.StepSpeed(1);
        if (EngineInput.GetKeyDown(Key.Down) || EngineInput.AnyControllerButtonDown(Pad.DpadDown)) Clock.StepSpeed(-1);
        if (EngineInput.AnyControllerButtonDown(Pad.West)) Clock.CycleSpeed();
        // The riding camera key (V unless rebound, the top face button) cycles the replay's cameras.
        if (input.GetTopButton()) Director.Next();
        if (EngineInput.GetKeyDown(Key.Tab)) ToggleBar();
    }

    public void TogglePlay() => Clock.TogglePlay();

    /// <summary>Back (−1) or forward (+1) by the step; the camera cuts rather than sweeps.</summary>
    public void Step(int direction)
    {
        Clock.Seek(direction * ReplayClock.StepSeconds);
        Director.Cut();
    }

    public void SeekFraction(float fraction)
    {
        Clock.SeekFraction(fraction);
        Director.Cut();
    }

    public void ToggleBar()
    {
        BarHidden = !BarHidden;
        ShowOverlay(IsOpen);
    }

    /// <summary>Poses the replay for this frame (the camera manager stands still meanwhile).</summary>
    protected override void LateUpdate()
    {
        if (!IsOpen) return;
        float dt = Time.UnscaledDeltaTime;
        Clock.Advance(dt);
        ShowFrame(dt);
    }

    /// <summary>Poses the stand-ins and the camera for the clock's time and refreshes the bar.</summary>
    void ShowFrame(float dt)
    {
        var buffer = recorder.Buffer;
        if (buffer == null) return;
        double t = Clock.Time;
        stage.Pose(recorder, t);
        buffer.Sample(t, ReplayRecorder.ChaseSlot, out var target, out var targetRotation, out _);
        buffer.Sample(t, ReplayRecorder.MountSlot, out var mount, out var mountRotation, out _);
        // The direction of travel over the last fifth of a second of the record.
        buffer.Sample(Math.Max(buffer.OldestTime, t - 0.2), ReplayRecorder.ChaseSlot, out var before, out _, out _);
        var travel = target - before;
        if (travel.LengthSquared() > ReplayBuffer.JumpDistance * ReplayBuffer.JumpDistance) travel = Vector3.Zero;
        var lens = camera.MainCamera;
        if (lens != null) Director.Place(lens.Transform, lens, target, targetRotation, mount, mountRotation, travel, dt);
        RefreshOverlay();
    }

    void WriteReport(ReportWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("recordedSeconds", recorder?.RecordedSeconds ?? 0.0);
        w.WriteNumber("frames", recorder?.Buffer?.Count ?? 0);
        w.WriteBoolean("open", IsOpen);
        w.WriteBoolean("playing", IsOpen && Clock.Playing);
        w.WriteNumber("time", IsOpen ? Clock.Elapsed : 0.0);
        w.WriteNumber("speed", Clock.Speed);
        w.WriteString("camera", Director.AngleName);
        w.WriteEndObject();
    }
}
