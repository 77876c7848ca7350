namespace MotoPolice.Engine;

/// <summary>
/// One frame of the game. This is the only place that decides the order of work; every host calls Frame once
/// per frame and nothing else advances the game.
///
///   1. clocks advance (scaled time capped by Time.MaximumDeltaTime); last frame's overlay items are dropped
///   2. actions queued from other threads run
///   3. input devices are read
///   4. Start for components that became active
///   5. the frame's input: every component's FrameInput (lower UpdateOrder first: the input manager builds
///      the frame's controls, then the riders hand them to their vehicles), so the steps below act on this
///      frame's keys
///   6. zero or more fixed physics steps: components' FixedUpdate, then the physics world (integration,
///      contact solve, trigger and collision callbacks)
///   7. every component's Update (lower UpdateOrder first)
///   8. timed sequences whose wait is over
///   9. LateUpdate (camera follow, hand and foot placement)
///  10. drawing, with the OnGUI overlay pass
///  11. sequences waiting for the end of the frame
///  12. delayed destroys, then a requested scene load
/// </summary>
public sealed class GameLoop
{
    readonly GameRuntime runtime;
    double fixedAccumulator;

    internal GameLoop(GameRuntime runtime)
    {
        this.runtime = runtime;
        ReadInput = runtime.Input.ReadDevices;
    }

    /// <summary>Called after LateUpdate to draw; the headless host leaves it null.</summary>
    public Action? Draw { get; set; }

    /// <summary>Reads the input devices into Input's state at the start of the frame.</summary>
    public Action? ReadInput { get; set; }

    /// <summary>Number of physics steps the last frame ran.</summary>
    public int LastFixedSteps { get; private set; }

    public void Frame(float realDeltaSeconds)
    {
        var outer = GameRuntime.stepping;
        GameRuntime.stepping = runtime;
        var outerFlow = runtime.EnterForFrame();
        try { RunFrame(realDeltaSeconds); }
        finally
        {
            runtime.LeaveFrame(outerFlow);
            GameRuntime.stepping = outer;
        }
    }

    void RunFrame(float realDeltaSeconds)
    {
        var scene = runtime.Scene;
        var clock = runtime.Clock;
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;

        // 1. Clocks, and a fresh overlay list (drawn or not, last frame's items are gone).
        runtime.Rendering.Overlay.Clear();
        clock.frameCount++;
        clock.realtime += realDeltaSeconds;
        float unscaled = MathF.Min(realDeltaSeconds, clock.MaximumDeltaTime);
        clock.unscaledDeltaTime = unscaled;
        clock.unscaledTime += unscaled;
        float scaled = unscaled * clock.TimeScale;
        clock.deltaTime = scaled;
        clock.time += scaled;

        // 2. Cross-thread actions.
        runtime.MainThread.RunPending();

        // 3. Input.
        ReadInput?.Invoke();

        // 4. Starts.
        scene.RunPendingStarts();

        // 5. The frame's input.
        RunPhase(scene.frameInput, Phase.Input);

        // 6. Physics steps.
        LastFixedSteps = 0;
        if (scaled > 0f)
        {
            fixedAccumulator += scaled;
            float step = clock.FixedDeltaTime;
            int maxSteps = Math.Max(1, (int)MathF.Ceiling(clock.MaximumDeltaTime / step));
            while (fixedAccumulator >= step - 1e-7 && LastFixedSteps < maxSteps)
            {
                fixedAccumulator -= step;
                FixedStep(scene, step);
                LastFixedSteps++;
            }
            if (LastFixedSteps == maxSteps && fixedAccumulator > step) fixedAccumulator = 0;
        }

        // 7. Updates.
        RunPhase(scene.update, Phase.Update);

        // 8. Sequences.
        runtime.Sequences.RunFrame();

        // 9. After-frame updates.
        RunPhase(scene.lateUpdate, Phase.Late);

        // 10. Drawing and the overlay pass.
        Draw?.Invoke();

        // 11. End-of-frame waits.
        runtime.Sequences.RunEndOfFrame();

        // 12. Destroys and scene loads.
        scene.RunDelayedDestroys();
        runtime.Scenes.ProcessPendingLoad();
    }

    /// <summary>The overlay pass: every enabled component's OnGUI. Renderers call it while drawing.</summary>
    public void RunGuiPass() => RunPhase(runtime.Scene.gui, Phase.Gui);

    void FixedStep(SceneGraph scene, float step)
    {
        var clock = runtime.Clock;
        clock.inFixedStep = true;
        clock.fixedTime += step;
        try
        {
            scene.RunPendingStarts();
            RunPhase(scene.fixedUpdate, Phase.Fixed);
            StepSystem(runtime.PhysicsIfCreated, step);
            StepSystem(runtime.ExtraFixedStep, step);
            runtime.Sequences.NoteFixedStep();
        }
        finally { clock.inFixedStep = false; }
    }

    static void StepSystem(IFixedStepSystem? system, float step)
    {
        if (system == null) return;
        try { system.Step(step); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    enum Phase { Input, Update, Fixed, Late, Gui }

    static void RunPhase(PhaseList list, Phase phase)
    {
        list.Prepare();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.started) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Input: c.FrameInput(); break;
                    case Phase.Update: c.Update(); break;
                    case Phase.Fixed: c.FixedUpdate(); break;
                    case Phase.Late: c.LateUpdate(); break;
                    default: c.OnGUI(); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
