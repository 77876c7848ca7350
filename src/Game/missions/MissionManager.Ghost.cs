using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Missions;

// Time trials and checkpoint runs against the best run: every attempt is recorded, the best one of a course
// and vehicle rides along as a ghost, each gate shows the split to it, and the win panel the new and old best.
public sealed partial class MissionManager
{
    /// <summary>How long a split stays on the screen (seconds of riding).</summary>
    public const float SplitSeconds = 2f;
    public static readonly Color AheadColor = new(0.3f, 0.95f, 0.4f), BehindColor = new(1f, 0.3f, 0.25f);

    GhostBests? bests;
    Func<bool> ghostsShown = static () => true;
    GhostUi ghostUi = new();
    readonly GhostRecorder recorder = new();
    GhostRider? ghostView;

    /// <summary>The best-run ghost's object while one is built (the replay hides it: it is not in the record).</summary>
    public SceneObject? GhostObject => ghostView?.Root;
    float splitLeft;

    /// <summary>
    /// Hands over the store of best runs, the setting that shows the ghost and its splits (read every frame, so
    /// a change applies at once) and the split and finish read-outs. Without it no run is recorded.
    /// </summary>
    public void InitGhosts(GhostBests bests, Func<bool> ghostsShown, GhostUi ui)
    {
        this.bests = bests ?? throw new ArgumentNullException(nameof(bests));
        this.ghostsShown = ghostsShown ?? throw new ArgumentNullException(nameof(ghostsShown));
        ghostUi = ui ?? throw new ArgumentNullException(nameof(ui));
    }

    /// <summary>Seconds since "GO" of the recorded run in progress (or the last one).</summary>
    public float RunSeconds { get; private set; }
    /// <summary>The best run the attempt in progress races (null: none yet, or not a raced mission).</summary>
    public GhostTrack? GhostBest { get; private set; }
    /// <summary>The ghost is on the course now.</summary>
    public bool GhostShown => ghostView?.Shown == true;
    /// <summary>Triangles the ghost of the attempt in progress draws (0: none).</summary>
    public int GhostTriangles => ghostView?.Triangles ?? 0;
    /// <summary>The split at the last gate (seconds, negative: ahead of the best), NaN before the first.</summary>
    public float LastSplit { get; private set; } = float.NaN;
    /// <summary>The last finished run's time and the best before it (NaN: none), for the report and the tests.</summary>
    public float LastRunSeconds { get; private set; } = float.NaN;
    public float PreviousBestSeconds { get; private set; } = float.NaN;
    public bool LastRunWasBest { get; private set; }
    /// <summary>The best time of the raced mission in hand with this vehicle (NaN: none yet).</summary>
    public float BestSeconds { get; private set; } = float.NaN;
    public GhostRecorder Recorder => recorder;
    public GhostBests? Bests => bests;
    public GhostUi GhostReadouts => ghostUi;

    static bool IsRaced(int type) => type is TimeTrial or CheckpointRun;

    /// <summary>"GO": a raced mission starts recording, and its best (if any) starts riding.</summary>
    void GhostBeginRun()
    {
        GhostEndRun();
        var t = CurrentTrigger;
        var v = vehicles.GetActiveVehicle();
        if (bests == null || t == null || !IsRaced(t.Definition.Type) || v?.Container == null) return;
        RunSeconds = 0f;
        LastSplit = float.NaN;
        recorder.Begin(Time.FixedDeltaTime);
        GhostBest = bests.Best(t.Definition.Name, v.BikeName);
        BestSeconds = GhostBest?.BestSeconds ?? float.NaN;
        if (ghostView != null && ghostView.Vehicle != v.Container.Transform) GhostRemove();
        if (GhostBest != null) ghostView ??= GhostRider.Build(v.Container.Transform);
    }

    /// <summary>
    /// The attempt ends without a finish (failed, restarted): nothing is kept and the ghost waits hidden for the
    /// next attempt.
    /// </summary>
    void GhostEndRun()
    {
        recorder.Stop();
        ghostView?.Hide();
        GhostBest = null;
        HideSplit();
    }

    /// <summary>The mission is left: the ghost goes with its course.</summary>
    void GhostRemove()
    {
        GhostEndRun();
        ghostView?.Destroy();
        ghostView = null;
    }

    protected override void FixedUpdate()
    {
        if (!recorder.Recording) return;
        var v = vehicles.GetActiveVehicle();
        if (v?.Container == null) return;
        var body = v.SelfRigidbody;
        var pose = v.Container.Transform;
        float lean = v.BikeScript?.SelfBikeAnimation?.Steer ?? 0f;
        if (body != null) recorder.Add(body.Position, body.Rotation, lean);
        else recorder.Add(pose.Position, pose.Rotation, lean);
    }

    /// <summary>The run's clock, the ghost's pose at it and the split's time on the screen; called every frame.</summary>
    void GhostUpdate()
    {
        float dt = Time.DeltaTime;
        if (recorder.Recording && State == MissionState.Running) RunSeconds += dt;
        if (splitLeft > 0f)
        {
            splitLeft -= dt;
            if (splitLeft <= 0f || !ghostsShown()) HideSplit();
        }
        if (ghostView == null || GhostBest == null) return;
        if (!ghostsShown() || State != MissionState.Running && State != MissionState.Won)
        {
            ghostView.Hide();
            return;
        }
        GhostBest.Sample(RunSeconds, out var p, out var r, out float lean);
        ghostView.Show(p, r, lean);
    }

    /// <summary>A gate passed: its time is recorded and its split to the best shown.</summary>
    void GhostGate(int gate)
    {
        if (!recorder.Recording) return;
        recorder.Gate(RunSeconds);
        if (GhostBest == null || gate < 1 || gate > GhostBest.GateSeconds.Length) return;
        LastSplit = RunSeconds - GhostBest.GateSeconds[gate - 1];
        if (ghostUi.Split == null || !ghostsShown()) return;
        ghostUi.Split.Text = SplitText(LastSplit);
        ghostUi.Split.Color = LastSplit < 0f ? AheadColor : LastSplit > 0f ? BehindColor : Color.White;
        ghostUi.Split.Owner.SetActive(true);
        splitLeft = SplitSeconds;
    }

    /// <summary>The course won: the run is offered as the new best, the win panel shows it against the old one.</summary>
    void GhostFinish()
    {
        // A drift mission's win (or a run not recorded) shows no times.
        ghostUi.FinishTimes?.Owner.SetActive(false);
        if (!recorder.Recording || bests == null) return;
        recorder.Stop();
        var t = CurrentTrigger!;
        var v = vehicles.GetActiveVehicle();
        LastRunSeconds = RunSeconds;
        var run = recorder.ToTrack(t.Definition.Name, v?.BikeName ?? "", RunSeconds);
        GhostTrack? old = GhostBest;
        LastRunWasBest = run != null && bests.Offer(run, out old);
        PreviousBestSeconds = old?.BestSeconds ?? float.NaN;
        if (LastRunWasBest) BestSeconds = RunSeconds;
        if (ghostUi.FinishTimes == null) return;
        ghostUi.FinishTimes.Text = FinishText(RunSeconds, old?.BestSeconds, LastRunWasBest);
        ghostUi.FinishTimes.Color = LastRunWasBest ? AheadColor : Color.White;
        ghostUi.FinishTimes.Owner.SetActive(true);
    }

    void HideSplit()
    {
        splitLeft = 0f;
        if (ghostUi.Split != null && ghostUi.Split.Owner.ActiveSelf) ghostUi.Split.Owner.SetActive(false);
    }

    /// <summary>A split as shown: "−0.84" ahead of the best, "+1.20" behind, "0.00" level.</summary>
    public static string SplitText(float seconds)
    {
        float hundredths = MathF.Round(seconds * 100f);
        if (hundredths == 0f) return "0.00";
        string size = (MathF.Abs(hundredths) / 100f).ToString("0.00", CultureInfo.InvariantCulture);
        return (hundredths < 0f ? "\u2212" : "+") + size;
    }

    /// <summary>A run's time as shown: minutes, seconds and hundredths, "1:02.35".</summary>
    public static string RunTimeText(float seconds)
    {
        int hundredths = (int)MathF.Round(MathF.Max(seconds, 0f) * 100f);
        return (hundredths / 6000).ToString(CultureInfo.InvariantCulture) + ":" +
               (hundredths / 100 % 60).ToString("00", CultureInfo.InvariantCulture) + "." +
               (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The win panel's line: a new best with the old one it beat, or the time with the best it missed.</summary>
    public static string FinishText(float run, float? oldBest, bool isBest)
    {
        if (isBest)
            return oldBest is { } o ? "New best " + RunTimeText(run) + "   (old best " + RunTimeText(o) + ")" : "New best " + RunTimeText(run);
        return oldBest is { } b ? "Time " + RunTimeText(run) + "   (best " + RunTimeText(b) + ")" : "Time " + RunTimeText(run);
    }
}
