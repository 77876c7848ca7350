/*
 * Checks when the on-screen riding buttons fade out and return, using a small UI built by Fixture
 * and an input rig that plays keys, pointer and controller frame by frame. Fixture lays out one
 * button at a known place and attaches TouchControlsVisibility to its container; the tests then
 * read Wanted for the decision and Alpha for the fade that follows it.
 */
using System.Numerics;
using MotoPolice.Game.Scenes;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Input;
using MotoPolice.Game.Settings;
using MotoPolice.Game.Tests.InputCamera;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.Settings;

public class TouchControlsVisibilityTests
{
    /// <summary>A gas button in the lower right of a touch-controls container, as the riding screen has it.</summary>
    sealed class Fixture
    {
        public readonly InputRig Rig = new();
        public readonly Widget Controls;
        public readonly UiButton Gas;
        public readonly TouchControlsVisibility Visibility;
        /// <summary>
        /// The centre of the gas button in pointer coordinates: 1280 - 100 = 1180 across, and 720 -
        /// 120 = 600 down from the top. It must change together with the Pin offset or the screen
        /// size.
        /// </summary>
        public static readonly Vector2 GasAt = new(1180, 600);

        public Fixture()
        {
            // The size is fixed before the layout is built, since GasAt holds only for 1280 by
            // 720.
            Screen.Width = 1280;
            Screen.Height = 720;
            var root = UiFactory.Root();
            Controls = UiFactory.Container(root.Transform, "TouchControls", new Vector2(1280, 720));
            Controls.SetAnchor(root.Transform);
            Gas = UiFactory.Button(Controls.Transform, "Gas", new Vector2(104, 96), null, "Gas Touch");
            Gas.GetComponent<Widget>()!.Pin(Controls.Transform, new Vector2(1, 0), new Vector2(-100, 120));
            Visibility = TouchControlsVisibility.AddTo(Controls, Rig.Input, KeptServices.For(Runtime.Current).Settings);
            Rig.Frame(2);
        }
    }

    [Fact]
    public void A_key_press_fades_them_out_and_a_press_where_they_are_brings_them_back_and_drives()
    {
        var f = new Fixture();
        Assert.Equal(1f, f.Controls.Alpha);
        // Thirty frames let the fade finish; Wanted alone would not show that the buttons are
        // gone.
        f.Rig.Key(Key.W).Frame(30);
        Assert.False(f.Visibility.Wanted);
        Assert.Equal(0f, f.Controls.Alpha);
        Assert.Equal(0f, f.Gas.GetComponent<Widget>()!.FinalAlpha); // not drawn

        int presses = 0;
        f.Gas.OnPress.Add(() => presses++);
        // The pointer moves to the button a frame before the mouse goes down, and W is released so
        // that the key no longer counts as held.
        f.Rig.Key(Key.W, false).Pointer(Fixture.GasAt.X, Fixture.GasAt.Y).Frame().Mouse(true).Frame();
        Assert.True(f.Visibility.Wanted);
        Assert.Equal(1, presses); // the faded button still took the press
        f.Rig.Mouse(false).Frame(30);
        Assert.Equal(1f, f.Controls.Alpha);
    }

    [Fact]
    public void A_controller_in_use_hides_them_and_the_always_setting_keeps_them()
    {
        var f = new Fixture();
        f.Rig.Controller("Xbox Wireless Controller").Frame().Button(ControllerButton.South).Frame(30);
        Assert.Equal(0f, f.Controls.Alpha);
        f.Rig.Button(ControllerButton.South, false).Frame();

        KeptServices.For(Runtime.Current).Settings.Change(s => s.TouchControls = GameSettings.TouchControlsMode.Always);
        // The same key press that fades the buttons in the first test must leave them at full
        // alpha under Always.
        f.Rig.Key(Key.W).Frame(30);
        Assert.Equal(1f, f.Controls.Alpha);
    }
}
