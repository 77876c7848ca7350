/*
 * Drives toggles, text fields, the screen keyboard and developer buttons with simulated pointer
 * and key input, and checks that a copied button works on its own. Each test builds a fresh host,
 * which steps frames and feeds the input. The widget tests run a frame before the first tap so
 * that the new widgets are in place for it. Results are read from control state, from callbacks
 * that write to local lists or counters, and from the overlay's drawn text.
 */
using System.Numerics;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine.Tests.Ui;

public class ControlTests
{
    static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Toggle_flips_on_click_and_radio_groups_keep_one_on()
    {
        using var host = new UiTestHost();
        var changes = new List<bool>();
        var a = UiFactory.Toggle(host.Root.Transform, "A", new(200, 40), on: true, onChange: changes.Add);
        var b = UiFactory.Toggle(host.Root.Transform, "B", new(200, 40)).At(0, 100);
        host.Frame();

        host.Tap(Centre);
        Assert.False(a.Value);
        Assert.False(a.Checkmark!.Owner.ActiveSelf);
        // One entry from one tap: the initial on state given at creation is not reported as a
        // change.
        Assert.Equal(new[] { false }, changes);

        a.Group = b.Group = 1;
        // Both toggles are off at this point. They now share group 1, so switching B on has to
        // switch A off.
        a.Value = true;
        b.Value = true;
        Assert.False(a.Value);
        // B was placed 100 up in UI space, while window y runs down, hence the minus sign.
        host.Tap(Centre + new Vector2(0, -100)); // B again: a radio button stays on
        Assert.True(b.Value);
    }

    [Fact]
    public void Masked_field_shows_stars_and_submits_on_enter()
    {
        using var host = new UiTestHost();
        var submitted = new List<string>();
        var field = UiFactory.Input(host.Root.Transform, "Password", new(300, 50), "Enter developer mode password..",
            masked: true, onSubmit: submitted.Add);
        host.Frame();
        Assert.Equal("Enter developer mode password..", field.Label!.Text);

        host.Tap(Centre);
        Assert.True(field.IsSelected);
        host.Type("abc1");
        // Backspace takes the 1 off "abc1", so the 9 that follows makes "abc9".
        host.Type("", Key.Backspace);
        host.Type("9");
        Assert.Equal("abc9", field.Value);
        // One star for each of the four characters, then a bar that shows only while the field is
        // selected.
        Assert.Equal("****|", field.Label.Text);
        host.Type("", Key.Enter);
        Assert.Equal(new[] { "abc9" }, submitted);
        Assert.False(field.IsSelected);
        Assert.Equal("****", field.Label.Text);

        host.Type("zzz"); // not selected: typing goes nowhere
        Assert.Equal("abc9", field.Value);
    }

    [Fact]
    public void Screen_keyboard_collects_typing_until_enter()
    {
        using var host = new UiTestHost();
        var k = ScreenKeyboard.Open("", masked: true, placeholder: "Enter developer mode password..");
        host.Type("Secret1");
        Assert.Equal(ScreenKeyboard.KeyboardStatus.Visible, k.Status);
        // Seven stars stand for the seven characters of Secret1. The item's place in the overlay
        // is left open, so the whole list is searched.
        Assert.Contains(Enumerable.Range(0, Overlay.Count), i => Overlay.Get(i).Text == "*******|");
        host.Type("", Key.Enter);
        Assert.Equal(ScreenKeyboard.KeyboardStatus.Done, k.Status);
        Assert.Equal("Secret1", k.Text);
        Assert.Null(ScreenKeyboard.Current);
    }

    /// <summary>Draws one developer button and counts its clicks.</summary>
    sealed class Overlayer : Component
    {
        public int Clicks;
        protected internal override void OnGUI()
        {
            DevGui.Box(0, 0, 300, 200, "Console");
            if (DevGui.Button(10, 10, 100, 40, "Close", 30)) Clicks++;
            // Adding 100 makes a wrong hit visible: if both buttons took one click, the count
            // would be 101 instead of 1.
            if (DevGui.Button(10, 10, 100, 40, "Under")) Clicks += 100; // same spot: only the first counts
        }
    }

    [Fact]
    public void Developer_button_is_true_in_the_frame_it_is_clicked()
    {
        using var host = new UiTestHost();
        var o = new SceneObject("Console").AddComponent<Overlayer>();
        // OnGUI both draws and tests the buttons, so the GUI pass is put into the loop's draw step
        // to run with the frames.
        Runtime.Loop.Draw = Runtime.Loop.RunGuiPass;
        host.MoveTo(new Vector2(50, 30));
        host.Hold(true);
        // Pressing alone does not count; the button returns true on the release, and the extra
        // frame below shows that it does so once.
        Assert.Equal(0, o.Clicks);
        host.Hold(false);
        Assert.Equal(1, o.Clicks);
        host.Frame();
        Assert.Equal(1, o.Clicks);

        host.MoveTo(new Vector2(250, 150)); // pressed outside, released inside: no click
        host.Hold(true);
        host.MoveTo(new Vector2(50, 30));
        host.Hold(false);
        Assert.Equal(1, o.Clicks);
        // Five characters at 0.55 of size 30 give a width of 82.5.
        Assert.Equal(new Vector2(0.55f * 30 * 5, 30), DevGui.CalcSize("Close", 30));
    }

    [Fact]
    public void Copied_template_keeps_text_bindings_and_inner_anchors()
    {
        using var host = new UiTestHost();
        int clicks = 0;
        var button = UiFactory.Button(host.Root.Transform, "Buy", new(200, 60), () => clicks++);
        var label = button.Label!;
        label.Text = "[b]Buy[/b] 500";
        label.LeftAnchor.Set(button.Transform, 0f, 10f);

        var copy = SceneObject.Instantiate(button.Owner, host.Root.Transform);
        var copyButton = copy.GetComponent<UiButton>()!;
        var copyLabel = copyButton.Label!;
        Assert.Equal("[b]Buy[/b] 500", copyLabel.Text);
        // The template's label was anchored to its own button, so the copy's label must follow the
        // copied button and not the template.
        Assert.Same(copy.Transform, copyLabel.LeftAnchor.Target);
        Assert.NotSame(label.LeftAnchor, copyLabel.LeftAnchor);
        // The copy carries the same click handler, so the counter captured by the template's
        // handler goes up.
        copyButton.Click();
        Assert.Equal(1, clicks);
    }
}
