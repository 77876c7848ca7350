/*
 * Checks the scene set-up helpers: AnchorChange, which moves the pause and bike buttons to the top
 * edge and back, and DontDestroySingleInstance, which keeps one object per name across scene
 * loads. The first two tests build small scenes by hand. The last starts the real game scene to
 * show that the buttons are already on the top edge after its first frame.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Garage;

public class LayoutHelperTests : SpineTestBase
{
    [Fact]
    public void Anchor_change_moves_both_buttons_to_the_top_edge_and_back()
    {
        var root = UiFactory.Root();
        var pause = UiFactory.Container(root.Transform, "Pause", new Vector2(76, 61));
        var bikes = UiFactory.Container(root.Transform, "Bikes", new Vector2(150, 61));
        // Deliberately different starting anchors, with a 3 unit offset, so the asserts can pass
        // only if ChangeAnchors rewrites both the relative and the absolute parts.
        foreach (var w in new[] { pause, bikes }) { w.BottomAnchor.Set(root.Transform, 0.5f, 3f); w.TopAnchor.Set(root.Transform, 0.6f, 3f); }
        var change = new SceneObject("GM").AddComponent<AnchorChange>();
        change.Init(pause, bikes);
        change.ChangeAnchors();
        Assert.Equal((0.8833333f, 0f, 0.9680555f, 0f), (bikes.BottomAnchor.Relative, bikes.BottomAnchor.Absolute, bikes.TopAnchor.Relative, bikes.TopAnchor.Absolute));
        Assert.Same(root.Transform, pause.TopAnchor.Target);
        change.ResetAnchors();
        // Reset gives each button its own fixed position, not the 0.5 and 0.6 it had before the
        // change.
        Assert.Equal((0.7919999f, 0.8759999f), (pause.BottomAnchor.Relative, pause.TopAnchor.Relative));
        Assert.Equal((0.78118f, 0.87431f), (bikes.BottomAnchor.Relative, bikes.TopAnchor.Relative));
    }

    [Fact]
    public void A_scene_loaded_twice_keeps_exactly_one_object_of_each_kept_name()
    {
        SceneManager.Register(5, "kept", () =>
        {
            new SceneObject("Keeper").AddComponent<DontDestroySingleInstance>();
            // Plain has no keeper component, so it stands for the ordinary objects of the scene
            // beside the kept one.
            new SceneObject("Plain");
        });
        SceneManager.LoadSceneNow(5);
        var first = SceneObject.Find("Keeper");
        SceneManager.LoadSceneNow(5);
        Assert.Single(SceneObject.FindComponents<DontDestroySingleInstance>(true));
        // The survivor must be the object from the first load, so that references to it stay
        // valid; the second load's copy is the one that goes.
        Assert.Same(first, SceneObject.Find("Keeper"));
        Assert.Single(DontDestroySingleInstance.instances, n => n == "Keeper");
    }

    [Fact]
    public void The_game_scene_puts_its_corner_buttons_on_the_top_edge_at_entry()
    {
        KeptServices.For(Runtime.Current).UseAds(new FakeAds());
        GameBoot.Start("game", 0);
        Frames(1);
        var change = SceneParts.Find<GameManager>()!.GetComponent<AnchorChange>()!;
        Assert.Equal(AnchorChange.TopEdgeBottom, change.PauseButton!.BottomAnchor.Relative);
        Assert.Equal(AnchorChange.TopEdgeTop, change.BikeSelectButton!.TopAnchor.Relative);
    }
}
