using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Core;

/// <summary>
/// Which game the static facades reach is said by the code that runs it: making a runtime changes nothing, the
/// caller enters the one it runs, and a frame's own work (and the tasks it starts) belongs to the game stepping.
/// </summary>
public sealed class CurrentRuntimeTests
{
    static GameRuntime MakeInHelper(int seed) => new(seed);

    static async Task<GameRuntime> MakeInAsyncHelper(int seed)
    {
        await Task.Yield();
        return new GameRuntime(seed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_runtime_a_helper_makes_is_current_for_the_caller_only_once_the_caller_enters_it(bool asyncHelper)
    {
        var entered = GameRuntime.Start(1);
        var made = asyncHelper ? await MakeInAsyncHelper(2) : MakeInHelper(2);

        // Sync or async, making it did not switch the caller's game.
        Assert.Same(entered, GameRuntime.Current);
        Prefs.SetInt("who", 1);

        made.MakeCurrent();
        Assert.Same(made, GameRuntime.Current);
        Prefs.SetInt("who", 2);

        Assert.Equal(1, entered.Storage.GetInt("who"));
        Assert.Equal(2, made.Storage.GetInt("who"));
    }

    [Fact]
    public void With_two_runtimes_a_facade_call_outside_a_frame_goes_to_the_one_the_caller_entered_not_the_one_made_last()
    {
        var entered = GameRuntime.Start(3);
        var later = new GameRuntime(4);

        Prefs.SetInt("coins", 250);
        var thing = new SceneObject("Thing");

        Assert.Equal(250, entered.Storage.GetInt("coins"));
        Assert.False(later.Storage.HasKey("coins"));
        Assert.Same(entered, thing.Runtime);
        Assert.Equal(3, GameRandom.Seed);
    }

    /// <summary>Starts a task in its first update that asks which game it belongs to.</summary>
    sealed class TaskStarter : Component
    {
        public Task<GameRuntime>? Asked;
        public Task<GameRuntime>? AskedAfterAwait;

        protected internal override void Update()
        {
            if (Asked != null) return;
            Asked = Task.Run(() => GameRuntime.Current);
            AskedAfterAwait = AskLater();
        }

        static async Task<GameRuntime> AskLater()
        {
            await Task.Delay(1);
            return GameRuntime.Current;
        }
    }

    [Fact]
    public async Task A_task_started_inside_one_games_frame_resolves_to_that_game_while_the_caller_has_entered_another()
    {
        var stepped = GameRuntime.Start(5);
        var starter = new SceneObject("Starter").AddComponent<TaskStarter>();
        var entered = GameRuntime.Start(6);

        stepped.Loop.Frame(0.01f);

        Assert.Same(stepped, await starter.Asked!);
        Assert.Same(stepped, await starter.AskedAfterAwait!);
        // The frame left the caller's choice as it was.
        Assert.Same(entered, GameRuntime.Current);
    }

    /// <summary>Notes, through its own Runtime, what it sees of its game.</summary>
    sealed class Onlooker : Component
    {
        public sealed class Mark { }

        public GameRuntime? Seen;
        public int ObjectsSeen;

        public void Look()
        {
            Seen = Runtime;
            ObjectsSeen = Runtime.Scene.ObjectCount;
            Runtime.Services.Set(new Mark());
        }
    }

    [Fact]
    public void A_component_reaches_its_own_game_through_Runtime_whichever_game_the_caller_entered()
    {
        var own = GameRuntime.Start(7);
        var onlooker = new SceneObject("Onlooker").AddComponent<Onlooker>();
        var entered = GameRuntime.Start(8);
        new SceneObject("Elsewhere");

        onlooker.Look();

        Assert.Same(own, onlooker.Seen);
        Assert.Equal(own.Scene.ObjectCount, onlooker.ObjectsSeen);
        Assert.NotNull(own.Services.Get<Onlooker.Mark>());
        Assert.Null(entered.Services.Get<Onlooker.Mark>());
    }
}
