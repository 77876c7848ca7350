/*
 * Records each lifecycle callback as a line of text and compares the whole list, so a missing,
 * extra or misplaced call fails the test. Build sets up a fresh runtime, a scripted input device
 * and two recorders that share one log with the draw callback.
 */
using MotoPolice.Engine.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Engine.Tests.Core;

/// <summary>
/// The order of one frame as the loop writes it down: devices read, starts, the frame's input, the physics
/// steps, updates, sequences, after-frame updates, drawing, end-of-frame waits.
/// </summary>
public sealed class FrameOrderTests
{
    sealed class Recorder : Component
    {
        public required List<string> Log;
        public required string Tag;
        public int Order;
        public override int UpdateOrder => Order;

        protected internal override void Start() => Log.Add(Tag + ".Start");
        /// <summary>
        /// The suffix W shows whether the key was already down when this callback ran.
        /// </summary>
        protected internal override void FrameInput() => Log.Add(Tag + ".FrameInput" + (EngineInput.GetKey(Key.W) ? " W" : ""));
        protected internal override void FixedUpdate() => Log.Add(Tag + ".FixedUpdate" + (EngineInput.GetKey(Key.W) ? " W" : ""));
        protected internal override void Update() => Log.Add(Tag + ".Update");
        protected internal override void LateUpdate() => Log.Add(Tag + ".LateUpdate");
    }

    static (List<string> log, ScriptedInputDevice device) Build()
    {
        GameRuntime.Start();
        Time.FixedDeltaTime = 1f / 60f;
        var device = new ScriptedInputDevice(new InputScript());
        EngineInput.Device = device;
        var log = new List<string>();
        // Added before "first" although its order is higher, so the expected list cannot come from
        // creation order.
        new SceneObject("late").AddComponent(new Recorder { Log = log, Tag = "late", Order = 10 });
        new SceneObject("first").AddComponent(new Recorder { Log = log, Tag = "first", Order = -10 });
        Runtime.Loop.Draw = () => log.Add("draw");
        return (log, device);
    }

    [Fact]
    public void TheFrameInputSeesThisFramesKeysAndRunsOnceBeforeEveryPhysicsStep()
    {
        var (log, device) = Build();
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)Key.W, true, default, ""));
        // A frame of 2/60 s holds two physics steps of 1/60 s, while FrameInput must still run
        // only once for each recorder.
        Runtime.Loop.Frame(2f / 60f);
        Assert.Equal(new[]
        {
            "first.Start", "late.Start",
            "first.FrameInput W", "late.FrameInput W",
            "first.FixedUpdate W", "late.FixedUpdate W", "first.FixedUpdate W", "late.FixedUpdate W",
            "first.Update", "late.Update", "first.LateUpdate", "late.LateUpdate", "draw",
        }, log);
    }

    [Fact]
    public void AFrameWithoutPhysicsStepsStillReadsItsInput()
    {
        var (log, _) = Build();
        // This frame uses up the Start calls, and clearing the log leaves just the next one. A
        // time scale of 0 then gives physics no time to step, but updates and drawing go on.
        Runtime.Loop.Frame(1f / 60f);
        log.Clear();
        Time.TimeScale = 0f;
        Runtime.Loop.Frame(1f / 60f);
        Assert.Equal(new[] { "first.FrameInput", "late.FrameInput", "first.Update", "late.Update", "first.LateUpdate", "late.LateUpdate", "draw" }, log);
    }
}
