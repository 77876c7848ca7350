/*
 * Checks the values a runtime's scene directory holds across scene loads: Keep calls its maker
 * only when no value of that type is held yet, and Kept returns the held value or null. The tests
 * go through each runtime's own Scenes, so they make runtimes without entering them.
 */
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

public sealed class SceneDirectoryKeepTests
{
    sealed class Holder
    {
        public int Made;
    }

    [Fact]
    public void KeptValueIsMadeOnceAndOutlivesSceneLoads()
    {
        using var runtime = new GameRuntime();
        int makes = 0;
        var seen = new List<Holder>();
        // Both scenes pass a maker that raises the same counter, so a second call from either one
        // would show as makes above 1.
        runtime.Scenes.Register(0, "a", () => seen.Add(runtime.Scenes.Keep(() => new Holder { Made = ++makes })));
        runtime.Scenes.Register(1, "b", () => seen.Add(runtime.Scenes.Keep(() => new Holder { Made = ++makes })));

        Assert.Null(runtime.Scenes.Kept<Holder>());
        runtime.Scenes.LoadSceneNow(0);
        runtime.Scenes.LoadSceneNow(1);
        runtime.Scenes.LoadSceneNow(0);

        Assert.Equal(1, makes);
        Assert.Equal(3, seen.Count);
        // Three loads ran the scene builders, and each got the very object made by the first.
        Assert.All(seen, h => Assert.Same(seen[0], h));
        Assert.Same(seen[0], runtime.Scenes.Kept<Holder>());
    }

    [Fact]
    public void EachRunKeepsItsOwn()
    {
        using var first = new GameRuntime();
        using var second = new GameRuntime();
        var a = first.Scenes.Keep(() => new Holder { Made = 1 });
        var b = second.Scenes.Keep(() => new Holder { Made = 2 });
        Assert.NotSame(a, b);
        Assert.Equal(1, first.Scenes.Kept<Holder>()!.Made);
        Assert.Equal(2, second.Scenes.Kept<Holder>()!.Made);
    }

    [Fact]
    public void MakerThatMakesNothingIsRefused()
    {
        using var runtime = new GameRuntime();
        Assert.Throws<InvalidOperationException>(() => runtime.Scenes.Keep<Holder>(() => null!));
        // The refused null leaves nothing stored under the type.
        Assert.Null(runtime.Scenes.Kept<Holder>());
    }
}
