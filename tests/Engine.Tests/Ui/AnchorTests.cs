/*
 * Checks how widget edges follow their anchors, measured in UI pixels from the middle of the root
 * with y pointing up. An anchored side lies at a fraction of the target's extent plus a pixel
 * offset: fraction 0 is the left or bottom edge, 1 the right or top. Each test builds its own host
 * and widgets. The layout tests set anchors, run a frame so that they take effect, and then read
 * size and position, so the frame has to come before the reads.
 */
using System.Numerics;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine.Tests.Ui;

public class AnchorTests
{
    // 1280×720 and 1024×768 both show 720 UI pixels of height; the second is 960 UI pixels wide.
    [Theory]
    [InlineData(1280, 720, 1280f)]
    [InlineData(1024, 768, 960f)]
    public void Stretched_bar_follows_the_window_width(int w, int h, float uiWidth)
    {
        using var host = new UiTestHost(w, h);
        Assert.Equal(uiWidth, host.Root.VirtualSize.X, 3);
        var bar = UiFactory.Panel(host.Root.Transform, "Bar", new(100, 100), Rendering.Color.Black);
        bar.LeftAnchor.Set(host.Root.Transform, 0f, 10f);
        bar.RightAnchor.Set(host.Root.Transform, 1f, -10f);
        bar.BottomAnchor.Set(host.Root.Transform, 0f, 20f);
        bar.TopAnchor.Set(host.Root.Transform, 0f, 80f);
        host.Frame();

        // The sides are −640 + 10 and 640 − 10 on the first window, giving 1260; on the 960 wide
        // one the width is 940.
        Assert.Equal((int)uiWidth - 20, bar.Width);
        Assert.Equal(60, bar.Height);
        Assert.Equal(0f, bar.Transform.LocalPosition.X, 3);
        // Bottom is −360 + 20 = −340 and top is −360 + 80 = −280, so the centre is −310.
        Assert.Equal(-310f, bar.Transform.LocalPosition.Y, 3);
        float scale = h / 720f;
        Assert.Equal(10f * scale, bar.ScreenPosition.X, 2);
        // Window y runs down from the top, so a top edge 80 above the bottom is 640 UI pixels
        // down, or 682.67 window pixels at a height of 768.
        Assert.Equal((720f - 80f) * scale, bar.ScreenPosition.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720, 580f)]
    [InlineData(1024, 768, 420f)]
    public void Pinned_button_keeps_its_size_in_the_top_right_corner(int w, int h, float x)
    {
        using var host = new UiTestHost(w, h);
        var button = UiFactory.Button(host.Root.Transform, "Pause", new(100, 50));
        var widget = button.GetComponent<Widget>()!;
        // The pinned point is the widget's centre: x is 640 − 60 = 580 or 480 − 60 = 420, and y is
        // 360 − 40 = 320.
        widget.Pin(host.Root.Transform, new Vector2(1f, 1f), new Vector2(-60f, -40f));
        host.Frame();

        Assert.Equal(x, widget.Transform.LocalPosition.X, 3);
        Assert.Equal(320f, widget.Transform.LocalPosition.Y, 3);
        Assert.Equal((100, 50), (widget.Width, widget.Height));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Relative_top_and_bottom_are_fractions_of_the_screen_height(int w, int h)
    {
        using var host = new UiTestHost(w, h);
        var s = UiFactory.Sprite(host.Root.Transform, "PauseButton", new(80, 80), Rendering.Color.White);
        s.BottomAnchor.Set(host.Root.Transform, 0.8833333f, 0f);
        s.TopAnchor.Set(host.Root.Transform, 0.9680555f, 0f);
        host.Frame();

        // bottom = −360 + 0.8833333 × 720 = 276, top = −360 + 0.9680555 × 720 = 337
        Assert.Equal(61, s.Height);
        Assert.Equal(276f + 30.5f, s.Transform.LocalPosition.Y, 3);
        // Left and right have no anchor here, so the width stays as built.
        Assert.Equal(80, s.Width);
    }

    [Fact]
    public void Side_anchored_to_a_widget_edge_moves_with_it()
    {
        using var host = new UiTestHost();
        var target = UiFactory.Panel(host.Root.Transform, "Target", new(200, 100), Rendering.Color.White);
        var own = UiFactory.Panel(host.Root.Transform, "Own", new(100, 40), Rendering.Color.White).At(-200, 0);
        own.RightAnchor.Set(target.Transform, 0f, -10f);
        host.Frame();
        // The target's left edge is −100, so the right side goes to −110; the left side stays at −250.
        Assert.Equal(140, own.Width);
        Assert.Equal(-180f, own.Transform.LocalPosition.X, 3);

        target.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        host.Frame();
        // The target's left edge is now −50, which puts the right side at −60; the left side still
        // holds at −250, so the width is 190.
        Assert.Equal(-60f + 250f, own.Width, 3);
    }

    [Fact]
    public void Sides_are_reported_in_the_target_space()
    {
        using var host = new UiTestHost();
        var target = UiFactory.Panel(host.Root.Transform, "Target", new(200, 100), Rendering.Color.White).At(100, 0);
        var own = UiFactory.Panel(host.Root.Transform, "Own", new(40, 20), Rendering.Color.White).At(-25, 10);
        // Seen from the target at x 100, the widget's centre is (−125, 10); half of 40 and half of
        // 20 lead from there to the edge midpoints.
        var sides = own.GetSides(target.Transform);
        Assert.Equal(new Vector3(-145f, 10f, 0f), sides[0]); // left
        Assert.Equal(new Vector3(-125f, 20f, 0f), sides[1]); // top
        Assert.Equal(new Vector3(-105f, 10f, 0f), sides[2]); // right
        Assert.Equal(new Vector3(-125f, 0f, 0f), sides[3]);  // bottom
    }

    [Fact]
    public void Once_on_enable_anchors_wait_for_a_reset()
    {
        using var host = new UiTestHost();
        var s = UiFactory.Sprite(host.Root.Transform, "S", new(10, 10), Rendering.Color.White);
        s.UpdateAnchorsOn = Widget.AnchorUpdate.OnEnable;
        s.TopAnchor.Set(host.Root.Transform, 1f, 0f);
        s.BottomAnchor.Set(host.Root.Transform, 1f, -50f);
        host.Frame();
        Assert.Equal(50, s.Height);

        // This overload keeps the target set before. The new bottom is the middle of the root, y
        // 0, against a top of 360.
        s.BottomAnchor.Set(0.5f, 0f);
        host.Frame();
        Assert.Equal(50, s.Height); // not re-applied by itself

        s.ResetAnchors();
        host.Frame();
        Assert.Equal(360, s.Height);
    }
}
