using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

/// <summary>The map is built a step a frame behind the loading screen, and its bar shows how far the build is.</summary>
public sealed class MapLoadingProgressTests : SpineTestBase
{
    /// <summary>Frames until the level entry is through, with each frame's bar target and whether the map is there yet.</summary>
    static List<(float progress, float bar, bool built, bool loadingShown)> Enter(GameManager gm, int map)
    {
        var bar = SceneParts.Find<LoadingScreenView>()!.Bar!;
        var seen = new List<(float, float, bool, bool)>();
        for (int f = 0; f < 200 && (f < 2 || gm.IsEnteringLevel); f++)
        {
            Runtime.Loop.Frame(1f / 60f);
            seen.Add((gm.LevelEnterProgress, bar.Value, gm.MapObjects[map] != null, bar.Owner.ActiveInHierarchy));
        }
        return seen;
    }

    [Fact]
    public void TheBarFollowsTheBuildOfTheFirstMapAndOfAMapChosenLater()
    {
        GameBoot.Start("game", 0);
        var gm = Built.One<GameManager>();
        foreach (int map in new[] { 0, 1 })
        {
            if (map == 1)
            {
                gm.ChooseMap(1);
                gm.EnterGame();
            }
            var seen = Enter(gm, map);
            Assert.False(gm.IsEnteringLevel);
            // The build took several frames, each showing a larger share on the loading screen.
            var building = seen.TakeWhile(s => !s.built).ToList();
            Assert.True(building.Count >= 8, "map " + map + " built in " + building.Count + " frames");
            Assert.All(building, s => Assert.True(s.loadingShown));
            Assert.True(building.Select(s => s.progress).Distinct().Count() >= 8);
            for (int i = 1; i < seen.Count; i++)
            {
                Assert.True(seen[i].progress >= seen[i - 1].progress, "the bar's target went back at frame " + i);
                Assert.True(seen[i].bar >= seen[i - 1].bar, "the bar went back at frame " + i);
            }
            Assert.True(building[^1].bar > 0.1f, "the bar moved while the map was built");
            Assert.Equal(1f, seen[^1].progress);
            Assert.NotNull(gm.MapObjects[map]);
            // Only the map being played is kept.
            Assert.Null(gm.MapObjects[1 - map]);
        }
    }

    [Fact]
    public void AMapBuiltInStepsReportsARisingShareAndEndsWhole()
    {
        var build = new MapBuild(1);
        var shares = new List<float>();
        while (build.Step()) shares.Add(build.Progress);
        Assert.True(build.IsDone);
        Assert.NotNull(build.Info);
        Assert.True(shares.Count >= 10, shares.Count + " steps");
        Assert.Equal(shares.OrderBy(s => s), shares);
        Assert.Equal(1f, shares[^1]);
        Assert.True(build.Info!.BuildSeconds > 0);
        Assert.True(build.Info.MeshCount > 0);
    }
}
