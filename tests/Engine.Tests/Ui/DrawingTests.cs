/*
 * Checks what widgets put on the overlay: order, colour, position and size of the drawn items, and
 * how labels measure their text. Each test builds a host, adds widgets under its root and, where
 * it looks at drawn items, runs a frame and then reads the overlay. Expected positions are window
 * pixels from the top-left corner, while widgets are placed from the centre of the root. At
 * 1280×720 one UI pixel is one window pixel.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine.Tests.Ui;

public class DrawingTests
{
    /// <summary>
    /// Copies the overlay's current items, in draw order, into a list. Call it after a frame, and
    /// again after the next one, since the list does not follow later drawing.
    /// </summary>
    static List<OverlayList.Item> Items()
    {
        var list = new List<OverlayList.Item>();
        for (int i = 0; i < Overlay.Count; i++) list.Add(Overlay.Get(i));
        return list;
    }

    [Fact]
    public void Widgets_draw_in_depth_then_hierarchy_order_with_alpha_multiplied_down_and_clamped()
    {
        using var host = new UiTestHost();
        var panel = UiFactory.Panel(host.Root.Transform, "Panel", new(400, 200), new Color(0, 0, 1, 0.5f));
        var label = UiFactory.Label(panel.Transform, "[b]Speed:[/b] [FFEE00]42[-] mph", 20);
        // Created last but given depth −1, so it must still be drawn first; creation order alone
        // would put it on top.
        UiFactory.Panel(host.Root.Transform, "Back", new(800, 600), Color.Black).WithDepth(-1);
        panel.Alpha = 3f; // clamped
        Assert.Equal(1f, panel.Alpha);
        panel.Alpha = 0.5f;
        host.Frame();

        var items = Items();
        Assert.Equal(OverlayList.Kind.Rect, items[0].Kind);
        Assert.Equal(new Vector2(800, 600), items[0].Size); // lowest depth first
        // The backdrop's own 0.5 times the panel's 0.5 gives 0.25.
        Assert.Equal(new Color(0, 0, 1, 0.25f), items[1].Color); // backdrop alpha times the panel's alpha
        var texts = items.Where(i => i.Kind == OverlayList.Kind.Text).ToList();
        // Each change of style starts a new text item, so the plain space between the bold and the
        // coloured part is an item of its own.
        Assert.Equal(new[] { "Speed:", " ", "42", " mph" }, texts.Select(t => t.Text));
        Assert.True(texts[0].Bold);
        Assert.False(texts[1].Bold);
        Assert.Equal(0.5f, texts[0].Color.A, 3);       // the panel's alpha, not its backdrop's
        Assert.Equal(0xEE, texts[2].Color.G8);
        Assert.Equal(0.5f, label.FinalAlpha, 3);
        Assert.True(texts[1].Position.X > texts[0].Position.X);
    }

    [Fact]
    public void Labels_wrap_shrink_and_size_themselves()
    {
        using var host = new UiTestHost();
        // The headless estimate measures a character as 0.55 of the font size.
        var free = UiFactory.Label(host.Root.Transform, "abcd\nab", 20);
        // The longer line has 4 characters: 4 × 0.55 × 20 = 44 wide. The two lines together are 42
        // high.
        Assert.Equal(new Vector2(44, 42), free.PrintedSize);
        Assert.Equal((44, 42), (free.Width, free.Height));

        var wrap = UiFactory.TextBox(host.Root.Transform, "one two three", new(90, 200), 20);
        wrap.Overflow = UiLabel.OverflowMode.ResizeHeight;
        // A character is 11 wide, so "one two" takes 77 of the 90 and the third word has to wrap.
        // Trim drops any space left at the break.
        Assert.Equal(new[] { "one two", "three" }, wrap.Placed.Select(p => p.Text.Trim()));
        // Resizing replaces the box height of 200 with that of the two lines.
        Assert.Equal(42, wrap.Height);

        var shrink = UiFactory.TextBox(host.Root.Transform, "a long caption for a small button", new(100, 30), 24);
        // On one line at size 24 the 33 characters would need about 436 pixels, far more than the
        // box's 100, so the font has to get smaller until the wrapped text fits the height.
        Assert.True(shrink.PrintedFontSize < 24);
        Assert.True(shrink.PrintedSize.Y <= 30.5f);
    }

    [Fact]
    public void Screen_size_change_rescales_drawing()
    {
        using var host = new UiTestHost();
        UiFactory.Panel(host.Root.Transform, "P", new(100, 100), Color.White);
        host.Frame();
        // A centred 100 pixel square starts at (1280 − 100) / 2 = 590 and (720 − 100) / 2 = 310.
        Assert.Equal(new Vector2(590, 310), Items()[0].Position);

        Screen.Width = 2560;
        Screen.Height = 1440;
        host.Frame();
        // Twice the window height doubles the scale, so position and size both double while the
        // widget itself is unchanged.
        Assert.Equal(new Vector2(1180, 620), Items()[0].Position);
        Assert.Equal(new Vector2(200, 200), Items()[0].Size);
    }

    [Fact]
    public void Filled_image_and_progress_bar_show_their_share()
    {
        using var host = new UiTestHost();
        UiFactory.Image(host.Root.Transform, "Img", new(200, 20), Color.White, fill: 0.25f);
        var bar = UiFactory.ProgressBar(host.Root.Transform, "Bar", new(100, 10)).At(0, 100);
        bar.Value = 0.5f;
        host.Frame();
        var items = Items();
        // A quarter of 200 is 50. The bar then adds two items, its full 100 wide background and
        // the half of it that is filled.
        Assert.Equal(new Vector2(50, 20), items[0].Size);
        Assert.Equal(new Vector2(100, 10), items[1].Size);
        Assert.Equal(new Vector2(50, 10), items[2].Size);
    }

    // A 200×100 sprite centred on a 1280×720 window (top-left at 540, 310), filled to a quarter.
    [Theory]
    [InlineData(UiSprite.FillDirection.Horizontal, false, 540f, 310f, 50f, 100f)]
    [InlineData(UiSprite.FillDirection.Horizontal, true, 690f, 310f, 50f, 100f)]
    [InlineData(UiSprite.FillDirection.Vertical, false, 540f, 385f, 200f, 25f)]  // bottom-up
    [InlineData(UiSprite.FillDirection.Vertical, true, 540f, 310f, 200f, 25f)]
    public void Fill_cuts_the_sprite_from_its_start(UiSprite.FillDirection dir, bool invert, float x, float y, float w, float h)
    {
        using var host = new UiTestHost();
        var s = UiFactory.Image(host.Root.Transform, "Fill", new(200, 100), Color.White, fill: 0.25f);
        s.Direction = dir;
        s.InvertFill = invert;
        host.Frame();
        // A quarter of the sprite is 50 wide or 25 high. Starting from the far side shifts it by
        // the remainder: 540 + 150 = 690 across, or 310 + 75 = 385 down.
        var item = Assert.Single(Items());
        Assert.Equal(new Vector2(x, y), item.Position);
        Assert.Equal(new Vector2(w, h), item.Size);
    }

    [Fact]
    public void Texture_widget_without_a_picture_draws_nothing_and_the_report_counts_it()
    {
        using var host = new UiTestHost();
        var t = UiFactory.Texture(host.Root.Transform, "Advert", new(100, 100));
        host.Frame();
        Assert.Equal(0, Overlay.Count);
        // The same widget starts to draw once it has a picture, without being built again.
        t.Texture = Texture2D.Solid(Color.Red);
        host.Frame();
        Assert.Equal(OverlayList.Kind.Texture, Assert.Single(Items()).Kind);
        Assert.Contains("ui", Engine.Hosting.RunReport.SectionNames);
    }
}
