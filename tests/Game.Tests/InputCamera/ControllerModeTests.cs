/*
 * Checks how InputManager recognises controllers by name, chooses the main one, and switches
 * between controller and touch input. Tests set device state through InputRig, run the manager
 * with Frame, and read the outcome from the manager or from rig.Services, which records toasts,
 * messages, events and interface modes. Keys, buttons and names set on the rig stay as they are
 * until changed, and several tests rely on that. Being connected (IsControllerAvailable) and being
 * in use (IsControllerActive) are separate states.
 */
using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;

namespace MotoPolice.Game.Tests.InputCamera;

public sealed class ControllerModeTests
{
    /// <summary>
    /// Rows with similar names pin which part of a name decides. "Wireless Controller" gives Xbox
    /// after "OnLive" but Sony before "PlayStation 4", and "Gamepad" gives Xbox with "Mad Catz" but
    /// Default with "Some". The flipped triggers belong to particular names, not to the whole Xbox
    /// type: the NVIDIA Controller has them, the Shield Remote does not.
    /// </summary>
    [Theory]
    [InlineData("Sony PLAYSTATION(R)3 Controller", InputManager.ButtonMapType.Sony, false, true)]
    [InlineData("MotioninJoy Virtual Game Controller", InputManager.ButtonMapType.Sony, false, true)]
    [InlineData("Xbox 360 Controller", InputManager.ButtonMapType.Xbox, true, false)]
    [InlineData("NVIDIA Controller v01.03", InputManager.ButtonMapType.Xbox, true, false)]
    [InlineData("NVIDIA Shield Remote", InputManager.ButtonMapType.Xbox, false, false)]
    [InlineData("Mad Catz MadCatz Gamepad", InputManager.ButtonMapType.Xbox, false, false)]
    [InlineData("OnLive Wireless Controller", InputManager.ButtonMapType.Xbox, true, false)]
    [InlineData("Wireless Controller PlayStation 4", InputManager.ButtonMapType.Sony, false, false)]
    [InlineData("Amazon Fire TV Remote", InputManager.ButtonMapType.Amazon, false, false)]
    [InlineData("USB Keyboard", InputManager.ButtonMapType.Keyboard, false, false)]
    [InlineData("Some Gamepad", InputManager.ButtonMapType.Default, false, false)]
    public void ControllersAreClassifiedByName(string name, InputManager.ButtonMapType type, bool flipped, bool ds3)
    {
        var c = InputManager.Classify(name);
        Assert.Equal(type, c.Type);
        Assert.Equal(flipped, c.IsTriggersFlipped);
        Assert.Equal(ds3, c.IsDS3);
        // RefName is the lower-cased name, the spelling that toasts and the controller list show.
        Assert.Equal(name.ToLowerInvariant(), c.RefName);
    }

    [Fact]
    public void UsingAControllerSwitchesToControllerModeAndTouchingSwitchesBack()
    {
        var rig = new InputRig().Controller("Xbox Wireless Controller").Frame(2);
        Assert.True(rig.Input.IsControllerAvailable);
        Assert.False(rig.Input.IsControllerActive); // connected but untouched
        Assert.Empty(rig.Services.Toasts);

        // South is not released again in this test; that held button is what brings controller
        // mode back once the touch has ended.
        rig.Button(ControllerButton.South).Frame();
        Assert.True(rig.Input.IsControllerActive);
        Assert.Equal("Now using xbox wireless controller for game input!", rig.Services.Toasts[^1]);

        rig.Mouse(true).Frame();
        Assert.False(rig.Input.IsControllerActive);
        Assert.Equal("Now using touch for game input!", rig.Services.Toasts[^1]);

        rig.Mouse(false).Frame(2); // the lifted touch counts on its last frame; then the held button wins
        Assert.True(rig.Input.IsControllerActive);

        // A null name unplugs the slot. The mode falls back to touch although South is still held,
        // and the toast differs from the one for an ordinary switch.
        rig.Controller(null).Frame();
        Assert.False(rig.Input.IsControllerActive);
        Assert.Equal("Controller disconnected! Now using touch for game input!", rig.Services.Toasts[^1]);
        // An entry is recorded only when the mode changes: two switches to the controller and two
        // back make four, and connecting an idle controller adds none.
        Assert.Equal(new[] { "controller", "touch", "controller", "touch" }, rig.Services.UiModes);
    }

    [Fact]
    public void TriggersSelectAndStartDoNotCountAsUse()
    {
        var rig = new InputRig().Controller("Xbox Wireless Controller")
            .Axis(ControllerAxis.RightTrigger, 1f).Button(ControllerButton.Back).Button(ControllerButton.Start).Frame(2);
        // The second frame matters: by then the controller is already known, so the inputs are
        // ignored for what they are and not because it was only just found.
        Assert.False(rig.Input.IsControllerActive);
    }

    [Fact]
    public void ControllerModeLeavesTheControlSelectScreen()
    {
        var rig = new InputRig();
        rig.Services.IsControlSelectScreenActive = true;
        // The D-pad counts as use, so connecting and pressing within the same frame is enough to
        // switch modes, and the ingame screen is requested once.
        rig.Controller("Some Gamepad").Button(ControllerButton.DpadUp).Frame();
        Assert.Equal(1, rig.Services.IngameScreenShown);
    }

    [Fact]
    public void AKeyboardControllerOrTheHKeyShowsTheHelpPopup()
    {
        var rig = new InputRig().Controller("Bluetooth Keyboard").Frame();
        // Connecting a device with a keyboard name opens the popup by itself, before any key is
        // pressed.
        Assert.Equal("Keys and Buttons", Assert.Single(rig.Services.Messages).Title);
        // H is held for three frames but adds one message, so the popup answers the press and not
        // the holding.
        rig.Key(Key.H).Frame(3);
        Assert.Equal(2, rig.Services.Messages.Count);
        // The keys as the button table has them, never the things this game does not have.
        string text = rig.Services.Messages[1].Message;
        // Key names stand inside colour markup, [FFFF00] to [-], with the controller button after
        // them in round brackets. Changing the default keys or this markup changes the expected
        // text.
        Assert.StartsWith("Throttle [FFFF00]W[-]/[FFFF00]Up[-] (A)", text);
        Assert.Contains("Siren [FFFF00]Q[-]/[FFFF00]C[-] (B)", text);
        Assert.DoesNotContain("enter/exit", text);
    }

    [Fact]
    public void ATvBuildWithoutDevicesWarnsOnceAndCountsAsInUse()
    {
        // The 120 frames show that the message and the event come once and are not repeated while
        // no device is present.
        var rig = new InputRig(tvBuild: true).Frame(120);
        var m = Assert.Single(rig.Services.Messages);
        Assert.Equal("No Input Device Connected!", m.Title);
        Assert.Equal(("TV Build No Input Devices", "Logged 0 seconds after app start!"), Assert.Single(rig.Services.Events));
        rig.Controller("Amazon Fire TV Remote").Frame();
        // No button is pressed here: on a TV build the remote is in use as soon as it is
        // connected, unlike the Xbox controller above, which had to be touched first.
        Assert.True(rig.Input.IsControllerActive);
    }

    [Fact]
    public void TheFirstSlotWithANameIsTheMainController()
    {
        var rig = new InputRig().Controller("Xbox Wireless Controller", slot: 2).Frame();
        // Slots 0 and 1 have no name but still take up entries, so list positions match slot
        // numbers and the main controller is found by skipping the empty ones.
        Assert.Equal(3, rig.Input.ConnectedControllers.Count);
        Assert.Equal("xbox wireless controller", rig.Input.MainController?.RefName);
    }

    [Fact]
    public void ANameChangingInPlaceRebuildsTheListOnTheSameFrameWithoutFailing()
    {
        var rig = new InputRig().Controller("Xbox Wireless Controller").Controller("Generic USB Joystick", slot: 1).Frame();
        rig.Controller("Sony PLAYSTATION(R)3 Controller").Frame(); // same count, slot 0 renamed
        Assert.Empty(rig.Errors);
        // Comparing only the number of controllers would miss this rename, so the list has to
        // follow the names themselves.
        Assert.Equal(new[] { "sony playstation(r)3 controller", "generic usb joystick" },
            rig.Input.ConnectedControllers.Select(c => c.RefName));
        Assert.True(rig.Input.IsControllerAvailable);
        // The main controller must be the object in the rebuilt list, not one kept from the old
        // list, and the active button column must follow its new type in the same frame.
        Assert.Same(rig.Input.ConnectedControllers[0], rig.Input.MainController);
        Assert.Equal(ButtonMapping.Column.Sony_DS3, rig.Input.ActiveColumn);
    }
}
