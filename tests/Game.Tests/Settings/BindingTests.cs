/*
 * Follows a changed key or pad button from KeyBindings to the places it has to reach: the stored
 * preferences, the button table the input manager reads, the help popup, the settings screen and
 * the ride. Most tests change the bindings in code and write them into the table with ApplyTo; the
 * last one goes through the settings screen and a real key press instead. Each action has two key
 * slots, numbered 0 and 1.
 */
using MotoPolice.Game.Scenes;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Input;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Settings;
using MotoPolice.Game.Tests.InputCamera;

namespace MotoPolice.Game.Tests.Settings;

public class BindingTests
{
    /// <summary>
    /// Find can return null, so an id that is not a rebindable action shows up as a failure in the
    /// test using it.
    /// </summary>
    static RebindableAction A(string id) => RebindableAction.Find(id)!;

    [Fact]
    public void Rebound_throttle_survives_storage_reaches_the_table_the_keys_popup_and_the_ride()
    {
        var rig = new InputRig();
        KeptServices.For(Runtime.Current).Settings.EnsureLoaded();
        KeptServices.For(Runtime.Current).Settings.Bindings.SetKey(A("throttle"), 0, Key.I);
        Assert.Equal("I Up", Prefs.GetString(StorageKeys.KeyBinding("throttle")));

        // What a restart does: fresh bindings from the stored keys, written into the scene's table.
        var loaded = new KeyBindings();
        loaded.Load();
        Assert.Equal(Key.I, loaded.GetKey(A("throttle"), 0));
        loaded.ApplyTo(rig.Input.ButtonMap);

        rig.Input.ShowKeyboardControlHelpPopup();
        var (_, text) = rig.Services.Messages[^1];
        Assert.Contains("Throttle [FFFF00]I[-]/[FFFF00]Up[-]", text);
        // W is looked for with its colour markup, since a bare W could turn up in other words of
        // the popup.
        Assert.DoesNotContain("[FFFF00]W[-]/", text);
        Assert.DoesNotContain("water", text);

        rig.Key(Key.W).Frame();
        Assert.Equal(0f, rig.Input.GetAcceleration(InputManager.MovementType.Movement));
        rig.Key(Key.W, false).Key(Key.I).Frame();
        Assert.Equal(1f, rig.Input.GetAcceleration(InputManager.MovementType.Movement));
    }

    [Fact]
    public void Pad_button_rebinding_changes_every_pad_column_and_reset_brings_the_defaults_back()
    {
        var rig = new InputRig();
        var bindings = KeptServices.For(Runtime.Current).Settings.Bindings;
        bindings.SetPadButton(A("nitro"), ControllerButton.North);
        bindings.ApplyTo(rig.Input.ButtonMap);
        var row = rig.Input.FindButton(DefaultButtonMap.RightBumper)!;
        // Assert.Single also proves that the new button replaced the old one instead of joining
        // it.
        Assert.Equal(KeyCode.JoystickButton(ControllerButton.North), Assert.Single(row.KeyNamesOf(ButtonMapping.Column.Xbox)));
        Assert.Equal(KeyCode.JoystickButton(ControllerButton.North), Assert.Single(row.KeyNamesOf(ButtonMapping.Column.Default)));

        bindings.ResetAll();
        Assert.False(Prefs.HasKey(StorageKeys.PadBinding("nitro")));
        bindings.ApplyTo(rig.Input.ButtonMap);
        // The row fetched before the reset shows the default again, so ApplyTo changes the table's
        // rows in place.
        Assert.Equal(KeyCode.JoystickButton(ControllerButton.RightBumper), Assert.Single(row.KeyNamesOf(ButtonMapping.Column.Xbox)));
    }

    [Fact]
    public void A_key_on_two_actions_is_a_conflict_both_ways_and_the_screen_shows_it_red()
    {
        GameRuntime.Start(2);
        var bindings = KeptServices.For(Runtime.Current).Settings.Bindings;
        // The defaults must be free of conflicts in slot 0, or the ones found below could not be
        // put down to this SetKey.
        Assert.All(RebindableAction.All, a => Assert.Null(bindings.KeyConflict(a, 0)));
        bindings.SetKey(A("brake"), 0, Key.W);
        Assert.Same(A("throttle"), bindings.KeyConflict(A("brake"), 0));
        Assert.Same(A("brake"), bindings.KeyConflict(A("throttle"), 0));
        Assert.Null(bindings.KeyConflict(A("brake"), 1));

        var screen = SettingsScreen.Create(KeptServices.For(Runtime.Current).Settings).Open();
        screen.ShowPage(SettingsScreen.Page.Controls);
        Assert.Equal("[FF5A4D]W[-]", screen.CellText(A("brake"), 0));
        Assert.Equal("[FF5A4D]W[-]", screen.CellText(A("throttle"), 0));
        Assert.Equal("Down", screen.CellText(A("brake"), 1));
    }

    /// <summary>
    /// One bad word spoils the whole entry: "Jetpack W" does not leave W in slot 1, and both slots
    /// fall back to W and Up.
    /// </summary>
    [Theory]
    [InlineData("95 Up")]       // a number is not a key name
    [InlineData("Count")]
    [InlineData("Jetpack W")]
    public void A_damaged_stored_binding_keeps_the_default(string stored)
    {
        GameRuntime.Start(2);
        Prefs.SetString(StorageKeys.KeyBinding("throttle"), stored);
        var b = new KeyBindings();
        b.Load();
        Assert.Equal(Key.W, b.GetKey(A("throttle"), 0));
        Assert.Equal(Key.Up, b.GetKey(A("throttle"), 1));
    }

    [Fact]
    public void The_screen_captures_the_next_key_for_the_chosen_slot()
    {
        var rig = new InputRig();
        var screen = SettingsScreen.Create(KeptServices.For(Runtime.Current).Settings).Open();
        screen.BeginCapture(A("siren"), 1);
        // The first frame passes with no key down and must leave the capture waiting; the press of
        // K then ends it.
        rig.Frame().Key(Key.K).Frame();
        Assert.Null(screen.Capturing);
        Assert.Equal(Key.K, KeptServices.For(Runtime.Current).Settings.Bindings.GetKey(A("siren"), 1));
        Assert.Equal("K", screen.CellText(A("siren"), 1));
        // The test never calls ApplyTo, so the capture itself has to carry the new key into the
        // scene's table.
        Assert.Contains(KeyCode.Of(Key.K), rig.Input.FindButton(DefaultButtonMap.BtnRight)!.KeyNamesOf(ButtonMapping.Column.Keyboard));
    }
}
