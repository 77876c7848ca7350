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
    /// <summary>A target 200 wide with its pivot at its centre, and a widget 20 wide whose right side is at x.</summary>
    static (AdjustAtMinDistance adjust, Widget self, Widget target) RightSideFixture(float rightSideX, bool grow = false)
    {
        var root = UiFactory.Root();
        var target = UiFactory.Container(root.Transform, "Target", new Vector2(200, 80));
        var o = new SceneObject("Self", root.Transform);
        o.SetActive(false);
        var self = o.AddComponent<Widget>();
        self.SetSize(20, 20);
        self.Transform.LocalPosition = new Vector3(rightSideX - 10f, 0, 0);
        self.RightAnchor.Set(root.Transform, 1f, -5f);
        var adjust = o.AddComponent<AdjustAtMinDistance>();
        adjust.TargetWidget = target;
        adjust.MarginDistance = 10f;
        adjust.SelfSideToAdjust = AdjustAtMinDistance.Sides.Right;
        adjust.SelectedRunOn = AdjustAtMinDistance.RunOn.WhenStarted;
        o.SetActive(true);
        if (grow) self.SetSize(40, 20);
        return (adjust, self, target);
    }

    [Theory]
    [InlineData(-105f, true)]
    [InlineData(-110f, true)]
    [InlineData(-111f, false)]
    public void A_right_side_too_close_to_the_target_is_anchored_beyond_its_left_edge(float rightSide, bool moved)
    {
        var (adjust, self, target) = RightSideFixture(rightSide);
        adjust.UpdateDistance();
        if (moved)
        {
            Assert.Same(target.Transform, self.RightAnchor.Target);
            Assert.Equal(0f, self.RightAnchor.Relative);
            Assert.Equal(-10f, self.RightAnchor.Absolute);
        }
        else Assert.Equal(-5f, self.RightAnchor.Absolute);
    }

    [Fact]
    public void A_widget_grown_past_its_first_size_gets_the_scenes_anchor_back()
    {
        var (adjust, self, target) = RightSideFixture(-105f);
        adjust.UpdateDistance();
        Assert.Same(target.Transform, self.RightAnchor.Target);
        self.SetSize(40, 20);
        adjust.UpdateDistance();
        Assert.NotSame(target.Transform, self.RightAnchor.Target);
        Assert.Equal(1f, self.RightAnchor.Relative);
        Assert.Equal(-5f, self.RightAnchor.Absolute);
    }

    [Theory]
    [InlineData(0.5f, 201f, 100f)]   // 100.5 rounds to the even 100
    [InlineData(0.5f, 203f, 102f)]   // 101.5 rounds to the even 102
    [InlineData(-1f, 100f, 100f)]    // a pivot outside the widget is limited to its edge
    public void Target_edges_round_halves_to_even(float pivot, float size, float edge) =>
        Assert.Equal(edge, AdjustAtMinDistance.EdgeAfter(pivot, size));

    [Fact]
    public void Anchor_change_moves_both_buttons_to_the_top_edge_and_back()
    {
        var root = UiFactory.Root();
        var pause = UiFactory.Container(root.Transform, "Pause", new Vector2(76, 61));
        var bikes = UiFactory.Container(root.Transform, "Bikes", new Vector2(150, 61));
        foreach (var w in new[] { pause, bikes }) { w.BottomAnchor.Set(root.Transform, 0.5f, 3f); w.TopAnchor.Set(root.Transform, 0.6f, 3f); }
        var change = new SceneObject("GM").AddComponent<AnchorChange>();
        change.pauseBtn = pause;
        change.bikeSelect = bikes;
        change.ChangeAnchors();
        Assert.Equal((0.8833333f, 0f, 0.9680555f, 0f), (bikes.BottomAnchor.Relative, bikes.BottomAnchor.Absolute, bikes.TopAnchor.Relative, bikes.TopAnchor.Absolute));
        Assert.Same(root.Transform, pause.TopAnchor.Target);
        change.ResetAnchors();
        Assert.Equal((0.7919999f, 0.8759999f), (pause.BottomAnchor.Relative, pause.TopAnchor.Relative));
        Assert.Equal((0.78118f, 0.87431f), (bikes.BottomAnchor.Relative, bikes.TopAnchor.Relative));
    }

    [Fact]
    public void Fit_ui_lifts_its_transforms_each_time_it_becomes_active()
    {
        var lifted = new SceneObject("Lifted").Transform;
        var o = new SceneObject("Fit");
        o.SetActive(false);
        o.AddComponent<FitUI>().obj.Add(lifted);
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(120f, lifted.Position.Y);
    }

    [Fact]
    public void Deactivate_by_time_counts_running_game_time_only()
    {
        var o = new SceneObject("Notice");
        o.AddComponent<DeactivateByTime>().seconds = 2f;
        Frames(1);
        Time.TimeScale = 0f;
        Frames(240);
        Assert.True(o.ActiveSelf);
        Time.TimeScale = 1f;
        Frames(110);
        Assert.True(o.ActiveSelf);
        Frames(20);
        Assert.False(o.ActiveSelf);
        o.SetActive(true);
        Frames(200);
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void A_scene_loaded_twice_keeps_exactly_one_object_of_each_kept_name()
    {
        SceneManager.Register(5, "kept", () =>
        {
            new SceneObject("Keeper").AddComponent<DontDestroySingleInstance>();
            new SceneObject("Plain");
        });
        SceneManager.LoadSceneNow(5);
        var first = SceneObject.Find("Keeper");
        SceneManager.LoadSceneNow(5);
        Assert.Single(SceneObject.FindComponents<DontDestroySingleInstance>(true));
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
        Assert.Equal(AnchorChange.TopEdgeBottom, change.pauseBtn!.BottomAnchor.Relative);
        Assert.Equal(AnchorChange.TopEdgeTop, change.bikeSelect!.TopAnchor.Relative);
    }
}
