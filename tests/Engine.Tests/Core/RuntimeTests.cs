/*
 * Checks that several game runtimes can live in one process without mixing their state. Static
 * facades such as Time, Prefs, GameRandom and MainThread act on the current runtime, so the tests
 * switch with Start or MakeCurrent before they touch a game, then read that game's own properties
 * to see where the effect landed. Build prepares a game with a moving component and a falling ball
 * for the side-by-side test.
 */
using System.Numerics;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Core;

public sealed class RuntimeTests
{
    /// <summary>Moves along x by its speed each frame and counts its frames; a sequence counts too.</summary>
    sealed class Mover : Component
    {
        public float Speed;
        public int Frames, SequenceSteps;

        /// <summary>
        /// The sequence runs to its first yield inside this call, so the first frame counts one
        /// step here and each later frame adds one: 30 frames, 30 steps.
        /// </summary>
        protected internal override void Start() => StartSequence(CountFrames());

        protected internal override void Update()
        {
            Frames++;
            Transform.Position += new Vector3(Speed * Time.DeltaTime, 0, 0);
        }

        System.Collections.IEnumerator CountFrames()
        {
            while (true)
            {
                SequenceSteps++;
                yield return null;
            }
        }
    }

    static (GameRuntime game, Mover mover, Rigidbody ball) Build(int seed, float speed)
    {
        // Must come first: Start makes the new game current, and the time scale, objects and pref
        // below go to the current game.
        var game = GameRuntime.Start(seed);
        Time.TimeScale = speed > 1 ? 2f : 1f;
        var mover = new SceneObject("Mover").AddComponent<Mover>();
        mover.Speed = speed;
        var ballObject = new SceneObject("Ball");
        ballObject.AddComponent<SphereCollider>();
        var ball = ballObject.AddComponent<Rigidbody>();
        Prefs.SetInt("who", seed);
        return (game, mover, ball);
    }

    [Fact]
    public void Two_runtimes_side_by_side_keep_their_own_clocks_scenes_physics_storage_and_random_sources()
    {
        var (a, moverA, ballA) = Build(seed: 1, speed: 1f);
        var (b, moverB, ballB) = Build(seed: 2, speed: 5f);

        // Interleave their frames: each steps only its own game.
        for (int i = 0; i < 30; i++)
        {
            // The switch has to precede each Frame, since Mover reads its delta time through the
            // facade and would otherwise move by the other game's clock.
            a.MakeCurrent().Loop.Frame(1f / 60f);
            b.MakeCurrent().Loop.Frame(1f / 30f);
        }

        Assert.Equal(30, moverA.Frames);
        Assert.Equal(30, moverB.Frames);
        Assert.Equal(30, moverA.SequenceSteps);
        Assert.Equal(0.5, a.Clock.Seconds, 5);
        Assert.Equal(2.0, b.Clock.Seconds, 5); // twice the frame time at twice the time scale
        // Distance is speed times scaled time: 1 * 0.5 s here, and 5 * 2.0 s = 10 for the other
        // game.
        Assert.Equal(0.5f, moverA.Transform.Position.X, 3);
        Assert.Equal(10f, moverB.Transform.Position.X, 3);

        // Each ball fell in its own world for its own simulated time.
        Assert.NotSame(a.Physics, b.Physics);
        Assert.True(ballB.Position.Y < ballA.Position.Y);

        Assert.Equal(1, a.Storage.GetInt("who"));
        Assert.Equal(2, b.Storage.GetInt("who"));
        Assert.Equal(2, a.Scene.ObjectCount - CountEngineObjects(a));
        Assert.Same(moverA, FindIn(a, "Mover"));
        Assert.Same(moverB, FindIn(b, "Mover"));

        // Same seeds give the same draws whatever the other game does.
        float fromA = a.Random.Value;
        // Holds only while nothing in game a has drawn before, as this compares the first draw of
        // seed 1. Six decimals, because Value is a float.
        Assert.Equal(new Random(1).NextDouble(), fromA, 6);
    }

    [Fact]
    public void Facades_follow_the_runtime_entered_last_and_a_disposed_one_is_no_longer_current()
    {
        var first = GameRuntime.Start(3);
        Assert.Same(first, GameRuntime.Current);
        var second = new GameRuntime(4);
        Assert.Same(first, GameRuntime.Current); // made, not entered
        second.MakeCurrent();
        Assert.Same(second, GameRuntime.Current);
        Assert.Equal(4, GameRandom.Seed);

        first.MakeCurrent();
        Assert.Equal(3, GameRandom.Seed);

        first.Dispose();
        Assert.Null(GameRuntime.CurrentOrNull);
        // Disposing the current game does not fall back to the second one, so the facades have no
        // game to act on and throw.
        Assert.Throws<InvalidOperationException>(() => Time.DeltaTime);
    }

    [Fact]
    public void Work_started_from_a_game_reports_back_to_that_game()
    {
        var game = GameRuntime.Start();
        int ran = 0;
        // Waiting makes sure the action is queued while the first game is still current, before
        // the next line replaces it.
        Task.Run(() => MainThread.Enqueue(() => ran++)).Wait();
        var other = GameRuntime.Start();
        other.Loop.Frame(0.01f);
        Assert.Equal(0, ran);
        game.MakeCurrent().Loop.Frame(0.01f);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// Counts objects that Build did not make. Subtracting them from the total leaves Mover and
    /// Ball, and an object leaked from the other game would bear one of those names and push the
    /// result above 2.
    /// </summary>
    static int CountEngineObjects(GameRuntime game)
    {
        int n = 0;
        foreach (var o in game.Scene.Objects) if (o.Name != "Mover" && o.Name != "Ball") n++;
        return n;
    }

    static Mover? FindIn(GameRuntime game, string name)
    {
        foreach (var o in game.Scene.Objects)
            if (o.Name == name) return o.GetComponent<Mover>();
        return null;
    }
}
