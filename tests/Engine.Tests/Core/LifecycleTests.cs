/*
 * Follows components and objects from creation to destruction, and scenes from one load to the
 * next. Most tests let Probe write its callbacks as "tag.Method" into the static list Probe.Calls,
 * step the loop by a frame and compare the list. Clearing the list halfway through a test limits
 * the check to what happens afterwards.
 */
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

public sealed class LifecycleTests
{
    public LifecycleTests()
    {
        // The call list is static and outlives a test, so it is emptied here. With the fixed step
        // equal to the frame length used below, one frame holds one physics step.
        GameRuntime.Start();
        Probe.Calls.Clear();
        Time.FixedDeltaTime = 1f / 60f;
    }

    [Fact]
    public void CreatedThenEnabledThenStartedBeforeTheFirstUpdate()
    {
        var o = new SceneObject("A");
        o.AddComponent<Probe>();
        // Awake and OnEnable have already run inside AddComponent, before any frame; Start waits
        // for the loop.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.Calls);
        Runtime.Loop.Frame(1f / 60f);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FrameInput", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void InactiveObjectWaitsForActivationAndDeactivationStopsUpdates()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        // Only the parent is switched off, yet the child's component must wait as well, and even
        // its Awake is held back until the parent is active.
        parent.SetActive(false);
        child.AddComponent<Probe>();
        Runtime.Loop.Frame(1f / 60f);
        Assert.Empty(Probe.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.Calls);
        Runtime.Loop.Frame(1f / 60f);
        Assert.Contains("p.Update", Probe.Calls);

        Probe.Calls.Clear();
        parent.SetActive(false);
        Runtime.Loop.Frame(1f / 60f);
        // OnDisable comes straight from SetActive, and the frame after it must add nothing.
        Assert.Equal(new[] { "p.OnDisable" }, Probe.Calls);
    }

    [Fact]
    public void DestroyRunsDisableAndDestroyOnceForTheWholeTree()
    {
        var parent = new SceneObject("Parent");
        parent.AddComponent<Probe>().Tag = "a";
        var child = new SceneObject("Child", parent.Transform);
        child.AddComponent<Probe>().Tag = "b";
        Runtime.Loop.Frame(1f / 60f);
        Probe.Calls.Clear();

        SceneObject.Destroy(parent);
        // The second call on the same object must have no effect: each OnDestroy is counted once,
        // for the child too.
        SceneObject.Destroy(parent);
        Runtime.Loop.Frame(1f / 60f);

        Assert.Equal(1, Probe.Calls.Count(c => c == "a.OnDestroy"));
        Assert.Equal(1, Probe.Calls.Count(c => c == "b.OnDestroy"));
        Assert.DoesNotContain("a.Update", Probe.Calls);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, Runtime.Scene.ObjectCount);
    }

    [Fact]
    public void AnExceptionIsLoggedWithItsStackAndTheFrameGoesOn()
    {
        var logged = new List<(string msg, string stack, Log.Level level)>();
        // The listener is removed in the finally block, so a failed assertion does not leave it
        // attached to the log.
        Log.MessageReceived += Listener;
        try
        {
            var bad = new SceneObject("Bad").AddComponent<Probe>();
            bad.Tag = "bad";
            // The failing object is created before the good one, and the good one must still get
            // as far as LateUpdate in the same frame.
            bad.OnUpdate = () => throw new InvalidOperationException("boom");
            new SceneObject("Good").AddComponent<Probe>().Tag = "good";
            Runtime.Loop.Frame(1f / 60f);
            Assert.Contains("good.LateUpdate", Probe.Calls);
            var entry = Assert.Single(logged, l => l.level == Log.Level.Exception);
            Assert.Contains("boom", entry.msg);
            Assert.Contains("Probe.Update", entry.stack);
        }
        finally { Log.MessageReceived -= Listener; }

        void Listener(string m, string s, Log.Level l) => logged.Add((m, s, l));
    }

    [Fact]
    public void UpdateOrderPutsLowerFirst()
    {
        var order = new List<string>();
        // Added in the order late, first, mid, so neither creation order nor its reverse gives the
        // expected result.
        new SceneObject("late").AddComponent(new Ordered(order, "late", 10));
        new SceneObject("first").AddComponent(new Ordered(order, "first", -100));
        new SceneObject("mid").AddComponent(new Ordered(order, "mid", 0));
        Runtime.Loop.Frame(1f / 60f);
        Assert.Equal(new[] { "first", "mid", "late" }, order);
    }

    sealed class Ordered : Component
    {
        readonly List<string> log;
        readonly string name;
        readonly int order;
        public Ordered() : this(new List<string>(), "", 0) { }
        public Ordered(List<string> log, string name, int order) { this.log = log; this.name = name; this.order = order; }
        public override int UpdateOrder => order;
        protected internal override void Update() => log.Add(name);
    }

    [Fact]
    public void SceneLoadKeepsOnlyObjectsMarkedToSurvive()
    {
        SceneManager.Register(0, "menu", () => new SceneObject("MenuThing"));
        SceneManager.Register(1, "game", () => new SceneObject("GameThing"));
        SceneManager.LoadSceneNow(0);
        var keeper = new SceneObject("Keeper");
        keeper.KeepAcrossSceneLoads();
        // LoadScene only asks for the change: the old scene's object is still found until the next
        // frame has run, unlike with LoadSceneNow above.
        SceneManager.LoadScene(1);
        Assert.NotNull(SceneObject.Find("MenuThing"));
        Runtime.Loop.Frame(1f / 60f);
        Assert.Null(SceneObject.Find("MenuThing"));
        Assert.NotNull(SceneObject.Find("GameThing"));
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
    }
}
