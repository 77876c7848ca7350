/*
 * Drives the frame loop by hand and checks how a frame's time becomes fixed physics steps, scaled
 * and real clocks, and queued work. Each test starts its own runtime first, because Time, Runtime
 * and MainThread act on the current one. Results are read back through a step counter set as
 * ExtraFixedStep, a component's FixedUpdate, or a list filled by queued actions.
 */
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

public sealed class LoopTests
{
    sealed class StepCounter : IFixedStepSystem
    {
        public int Steps;
        public void Step(float dt) => Steps++;
    }

    [Theory]
    [InlineData(0.0f, 0)]     // a zero frame runs no step
    [InlineData(0.01f, 1)]
    [InlineData(0.009f, 0)]   // less than one step waits for the next frame
    [InlineData(0.035f, 3)]
    [InlineData(1.0f, 4)]     // a stall is capped at the most time per frame (0.04 s)
    public void PhysicsStepsPerFrame(float frameTime, int expected)
    {
        GameRuntime.Start();
        // With this step, a frame of 0.035 s gives 3 steps and leaves 0.005 s over.
        Time.FixedDeltaTime = 0.01f;
        Time.MaximumDeltaTime = 0.04f;
        var counter = new StepCounter();
        GameRuntime.Current.ExtraFixedStep = counter;
        Runtime.Loop.Frame(frameTime);
        Assert.Equal(expected, counter.Steps);
    }

    [Fact]
    public void LeftoverTimeCarriesIntoTheNextFrame()
    {
        GameRuntime.Start();
        Time.FixedDeltaTime = 0.01f;
        var counter = new StepCounter();
        GameRuntime.Current.ExtraFixedStep = counter;
        // Sixty frames add up to about 1 s, or 100 steps. One frame holds 1.67 steps, so dropping
        // the remainder would give only 60; float rounding may hold back the last step, hence 99
        // is accepted.
        for (int i = 0; i < 60; i++) Runtime.Loop.Frame(1f / 60f);
        Assert.InRange(counter.Steps, 99, 100);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTimeAndPhysicsButNotRealTime()
    {
        GameRuntime.Start();
        var counter = new StepCounter();
        GameRuntime.Current.ExtraFixedStep = counter;
        Runtime.Loop.Frame(0.1f);
        float before = Time.Now;
        int steps = counter.Steps;
        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) Runtime.Loop.Frame(0.1f);
        Assert.Equal(before, Time.Now);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        // The first frame plus ten frozen ones, 11 times 0.1 s.
        Assert.Equal(1.1f, Time.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void DeltaTimeInsideAPhysicsStepIsTheFixedStep()
    {
        GameRuntime.Start();
        Time.FixedDeltaTime = 0.01f;
        // No step has this length, so the value would still show if FixedUpdate had not run.
        float seen = -1f;
        new SceneObject("o").AddComponent(new FixedReader(v => seen = v));
        Runtime.Loop.Frame(0.02f);
        Assert.Equal(0.01f, seen);
    }

    sealed class FixedReader : Component
    {
        readonly Action<float> seen;
        public FixedReader() : this(_ => { }) { }
        public FixedReader(Action<float> seen) { this.seen = seen; }
        protected internal override void FixedUpdate() => seen(Time.DeltaTime);
    }

    [Fact]
    public void MainThreadQueueRunsFirstInFirstOutAtTheNextFrame()
    {
        GameRuntime.Start();
        var seen = new List<int>();
        int captured = 0;
        // Each action needs its own copy k, because the loop variable i is shared by the closures.
        var t = new Thread(() => { for (int i = 0; i < 5; i++) { int k = i; MainThread.Enqueue(() => seen.Add(k)); } captured = 1; });
        t.Start();
        // Waiting here means all five actions are queued before the list is checked, so an empty
        // list proves Enqueue only stores them.
        t.Join();
        Assert.Equal(1, captured);
        Assert.Empty(seen);
        Runtime.Loop.Frame(1f / 60f);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen);
    }
}
