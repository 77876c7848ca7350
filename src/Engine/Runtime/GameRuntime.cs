using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Storage;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine;

/// <summary>
/// The running game. One instance owns everything a run has: the scene graph and the scenes it can load, the
/// frame loop and its clocks, the input state, the physics world, the timed sequences, the main-thread queue,
/// the audio mixer, the key-value store, the seeded random source, the report sections, the UI and drawing
/// state and a typed registry for the game's managers. Nothing of a run lives anywhere else.
///
/// The static facades (<see cref="Time"/>, <see cref="Input.Input"/>, <see cref="Physics.Physics"/>,
/// <see cref="Prefs"/>, <see cref="Runtime"/>, ...) forward to <see cref="Current"/>, which is always said by
/// the code that runs the game, never guessed: while a frame runs, the runtime stepping it (on that thread, and
/// in every task the frame starts); outside a frame, the runtime this flow of code entered with
/// <see cref="MakeCurrent"/> (or <see cref="Start"/>), which the tasks it starts inherit. Making a runtime does
/// not switch the current one. A host starts one per run; a test starts its own with
/// <c>GameRuntime.Start(seed)</c>, so tests run side by side.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    // The runtime this flow of code entered; it flows into the tasks that code starts.
    static readonly AsyncLocal<GameRuntime?> current = new();
    // The runtime whose frame is running on this thread (per thread, set and put back by the frame itself):
    // everything a frame calls belongs to it, and a thread static is the cheapest lookup for the many facade
    // calls of a frame.
    [ThreadStatic] internal static GameRuntime? stepping;

    PhysicsWorld? physics;

    /// <summary>
    /// Makes a fresh, seeded run. It does not become current: enter it with <see cref="MakeCurrent"/>, or make and
    /// enter one at once with <see cref="Start"/>. Objects made outside a frame land in the current runtime.
    /// </summary>
    public GameRuntime(int seed = 1)
    {
        Seed = seed;
        Random = new RandomSource(seed);
        EffectsRandom = new RandomSource(unchecked(seed * 31 + 0x5EED));
        Clock = new Clock();
        Scene = new SceneGraph(this);
        Scenes = new SceneDirectory(this);
        Sequences = new SequenceRunner(Clock);
        MainThread = new MainThreadQueue();
        Input = new InputState(Clock);
        Audio = new AudioSystem(this);
        Storage = new KeyValueStore();
        Report = new ReportSections();
        Rendering = new RenderState();
        Ui = new UiState();
        Services = new ServiceRegistry();
        Loop = new GameLoop(this);
    }

    /// <summary>Makes a fresh, seeded run and enters it in this flow of code (what a host or a test does first).</summary>
    public static GameRuntime Start(int seed = 1) => new GameRuntime(seed).MakeCurrent();

    /// <summary>The runtime whose frame is running, else the one this flow of code entered.</summary>
    public static GameRuntime Current => stepping ?? FlowCurrent();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static GameRuntime FlowCurrent() =>
        current.Value ?? throw new InvalidOperationException(
            "No game is running here: start one with GameRuntime.Start(seed), or enter one with MakeCurrent().");

    /// <summary>The current runtime, or null when no frame is running and this flow of code entered none.</summary>
    public static GameRuntime? CurrentOrNull => stepping ?? current.Value;

    /// <summary>
    /// Enters this runtime: the static facades use it in this flow of code, and in the tasks started from here,
    /// from now on. An async method's entry lasts until it returns; its caller enters the runtime it got back
    /// itself (<c>(await MakeAsync()).MakeCurrent()</c>).
    /// </summary>
    public GameRuntime MakeCurrent()
    {
        current.Value = this;
        return this;
    }

    /// <summary>
    /// Makes this the flow's runtime while a frame of it runs, so the tasks the frame starts belong to it; returns
    /// the one to put back. Unchanged (and free) when the flow already entered this runtime, as a host's has.
    /// </summary>
    internal GameRuntime? EnterForFrame()
    {
        var outer = current.Value;
        if (!ReferenceEquals(outer, this)) current.Value = this;
        return outer;
    }

    internal void LeaveFrame(GameRuntime? outer)
    {
        if (!ReferenceEquals(outer, this)) current.Value = outer;
    }

    public int Seed { get; }
    public RandomSource Random { get; }

    /// <summary>
    /// The run's second random stream, for looks alone (particles): seeded from the run's seed, so a run still
    /// repeats exactly, but drawn apart from <see cref="Random"/>, so a change to an effect's rate never moves
    /// the traffic, the missions or anything else the game decides by chance.
    /// </summary>
    public RandomSource EffectsRandom { get; }
    public Clock Clock { get; }
    public SceneGraph Scene { get; }
    public SceneDirectory Scenes { get; }
    public SequenceRunner Sequences { get; }
    public MainThreadQueue MainThread { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public KeyValueStore Storage { get; }
    public ReportSections Report { get; }
    public RenderState Rendering { get; }
    public UiState Ui { get; }
    public ServiceRegistry Services { get; }
    public GameLoop Loop { get; }

    /// <summary>The physics world, made on first use and stepped in every fixed step from then on.</summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (physics != null) return physics;
            physics = new PhysicsWorld();
            Report.SetSection("physics", physics.WriteReport);
            return physics;
        }
    }

    /// <summary>The physics world if anything has used physics yet.</summary>
    public PhysicsWorld? PhysicsIfCreated => physics;

    /// <summary>Another system stepped in every fixed step after the physics world (tests, demos).</summary>
    public IFixedStepSystem? ExtraFixedStep { get; set; }

    /// <summary>The listeners of this run's log lines (see Log.MessageReceived).</summary>
    internal Action<string, string, Log.Level>? LogListeners;

    /// <summary>The run's last log lines, kept for a crash report.</summary>
    public LogTail LogTail { get; } = new(LogTail.DefaultCapacity);

    /// <summary>This run's lines go to standard error too, from this level up (see Log.EchoToConsole).</summary>
    internal bool LogEcho;
    internal Log.Level LogConsoleLevel = Log.Level.Warning;

    /// <summary>The data folder chosen for this run (the --data-dir option), or null for the usual one.</summary>
    internal string? DataFolderOverride;

    /// <summary>True when no window exists (headless host, tests).</summary>
    public bool IsHeadless { get; set; } = true;

    /// <summary>Set when the game asked to quit; hosts end their loop at the end of that frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void SendApplicationFocus(bool focus) => Scene.SendApplicationFocus(focus);
    public void SendApplicationPause(bool paused) => Scene.SendApplicationPause(paused);

    /// <summary>Runs every component's quit callback once; the host then flushes storage and exits.</summary>
    public void SendApplicationQuit() => Scene.SendApplicationQuit();

    /// <summary>Destroys every object, stops the sound device and closes the store (unsaved changes are dropped).</summary>
    public void Dispose()
    {
        Scene.Clear();
        Sequences.Clear();
        MainThread.Clear();
        Audio.Shutdown();
        Storage.Close();
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }
}
