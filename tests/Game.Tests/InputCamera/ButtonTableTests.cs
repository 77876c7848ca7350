/*
 * Checks how a controller's name picks a column of the button table, and what each row of that
 * table then reads. The tests set a device state on InputRig and run a frame, because the input is
 * read once per frame, and then ask for a value by row name. Without a controller the keyboard
 * column applies; with one, the keys are ignored. Values are 0 or 1 for buttons and keys, and
 * fractions for axes.
 */
using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;
using static MotoPolice.Game.Input.DefaultButtonMap;

namespace MotoPolice.Game.Tests.InputCamera;

public sealed class ButtonTableTests
{
    /// <summary>
    /// Several names share words, so a part of the name is not enough: "Wireless Controller" occurs
    /// in an Xbox row and a Sony row, and both Sony rows mention PlayStation. A null name means no
    /// controller, whereas a connected device called a keyboard still gets the Default column.
    /// </summary>
    [Theory]
    [InlineData(null, ButtonMapping.Column.Keyboard)]
    [InlineData("Xbox Wireless Controller", ButtonMapping.Column.Xbox)]
    [InlineData("NVIDIA Controller v01.04", ButtonMapping.Column.Xbox)]
    [InlineData("Wireless Controller (PlayStation)", ButtonMapping.Column.Sony)]
    [InlineData("Sony PLAYSTATION(R)3 Controller", ButtonMapping.Column.Sony_DS3)]
    [InlineData("Amazon Fire Game Controller", ButtonMapping.Column.Amazon)]
    [InlineData("Generic USB Joystick", ButtonMapping.Column.Default)]
    [InlineData("Bluetooth Keyboard", ButtonMapping.Column.Default)]
    public void TheColumnFollowsTheMainControllersFamily(string? name, ButtonMapping.Column expected)
    {
        var rig = new InputRig().Controller(name).Frame();
        Assert.Equal(expected, rig.Input.ActiveColumn);
    }

    /// <summary>
    /// Xbox, Sony and Amazon read the axis: Xbox gives 0.6 even with the button down. The DS3 and
    /// Default columns read only the button, so an axis at 0.6 gives 0 and a pressed button gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", 0.6f, true, 0.6f)]
    [InlineData("Wireless Controller (PlayStation)", 0.6f, false, 0.6f)]
    [InlineData("Sony PLAYSTATION(R)3 Controller", 0.6f, false, 0f)]
    [InlineData("Sony PLAYSTATION(R)3 Controller", 0f, true, 1f)]
    [InlineData("Amazon Fire Game Controller", 0.6f, false, 0.6f)]
    [InlineData("Generic USB Joystick", 0.6f, false, 0f)]
    [InlineData("Generic USB Joystick", 0f, true, 1f)]
    public void TriggersReadTheFamilysAxisOrButton(string name, float axis, bool button, float expected)
    {
        var rig = new InputRig().Controller(name)
            .Axis(ControllerAxis.RightTrigger, axis).Button(ControllerButton.RightTrigger, button).Frame();
        Assert.Equal(expected, rig.Input.GetControllerInputValue(RightTrigger), 4);
    }

    /// <summary>
    /// The twelve on/off rows with the pad button behind each. No pad button occurs twice, which
    /// the cross-check below depends on; the stick and triggers are analogue and tested apart.
    /// </summary>
    static readonly (string Row, int PadButton)[] PadButtons =
    {
        (BtnBottom, ControllerButton.South), (BtnRight, ControllerButton.East), (BtnLeft, ControllerButton.West),
        (BtnTop, ControllerButton.North), (BtnSelect, ControllerButton.Back), (BtnStart, ControllerButton.Start),
        (LeftBumper, ControllerButton.LeftBumper), (RightBumper, ControllerButton.RightBumper),
        (DpadUp, ControllerButton.DpadUp), (DpadDown, ControllerButton.DpadDown),
        (DpadLeft, ControllerButton.DpadLeft), (DpadRight, ControllerButton.DpadRight),
    };

    [Theory]
    [InlineData("Xbox Wireless Controller")]
    [InlineData("Wireless Controller (PlayStation)")]
    [InlineData("Sony PLAYSTATION(R)3 Controller")]
    [InlineData("Amazon Fire Game Controller")]
    [InlineData("Generic USB Joystick")]
    public void EveryButtonRowAndTheStickReadInEveryFamily(string name)
    {
        var rig = new InputRig().Controller(name).Frame();
        foreach (var (row, pad) in PadButtons)
        {
            // Pressed, read and released with a frame after each change; a button left down would
            // break the zero checks of the next row.
            rig.Button(pad).Frame();
            Assert.True(rig.Input.GetControllerInputValue(row) == 1f, row + " with button " + pad);
            // Catches two rows wired to one button, which reading the pressed row alone would
            // miss.
            foreach (var (other, _) in PadButtons)
                if (other != row) Assert.True(rig.Input.GetControllerInputValue(other) == 0f, other + " while " + row + " is held");
            rig.Button(pad, false).Frame();
        }
        // Different signs and sizes on the two axes, so swapped or inverted axes would fail.
        rig.Axis(ControllerAxis.LeftX, -0.4f).Axis(ControllerAxis.LeftY, 0.7f).Frame();
        Assert.Equal(-0.4f, rig.Input.GetControllerInputValue(LeftAnalogHorizontal), 4);
        Assert.Equal(0.7f, rig.Input.GetControllerInputValue(LeftAnalogVertical), 4);
    }

    /// <summary>
    /// Some rows have two keys, such as W and Up for DpadUp, and each key is tested alone to show
    /// that either is enough.
    /// </summary>
    [Theory]
    [InlineData(Key.W, DpadUp)]
    [InlineData(Key.Up, DpadUp)]
    [InlineData(Key.S, DpadDown)]
    [InlineData(Key.Down, DpadDown)]
    [InlineData(Key.A, DpadLeft)]
    [InlineData(Key.Left, DpadLeft)]
    [InlineData(Key.D, DpadRight)]
    [InlineData(Key.Right, DpadRight)]
    [InlineData(Key.Space, LeftBumper)]
    [InlineData(Key.LeftShift, RightBumper)]
    [InlineData(Key.LeftControl, LeftAnalogVertical)]
    [InlineData(Key.E, LeftAnalogVertical)]
    [InlineData(Key.V, BtnTop)]
    [InlineData(Key.Q, BtnRight)]
    [InlineData(Key.C, BtnRight)]
    [InlineData(Key.Escape, BtnSelect)]
    [InlineData(Key.Enter, BtnBottom)]
    [InlineData(Key.P, BtnStart)]
    [InlineData(Key.B, BtnLeft)]
    public void TheKeyboardColumnReadsItsKeysOnly(Key key, string row)
    {
        var rig = new InputRig().Key(key).Frame();
        // Goes through the whole map rather than the expected row: with W held, DpadUp must read 1
        // and the other rows 0.
        foreach (var m in rig.Input.ButtonMap)
            Assert.True(rig.Input.GetControllerInputValue(m.RefName) == (m.RefName == row ? 1f : 0f), m.RefName + " with " + key);
    }

    [Fact]
    public void KeysAreNotReadWhileAControllerIsConnected()
    {
        // W is really held, and without the controller it would make this row read 1.
        var rig = new InputRig().Controller("Xbox Wireless Controller").Key(Key.W).Frame();
        Assert.Equal(0f, rig.Input.GetControllerInputValue(DpadUp));
    }

    [Fact]
    public void ANameWithoutARowReadsZero()
    {
        // A key is down so that the zero comes from the unknown name and not from an idle
        // keyboard.
        var rig = new InputRig().Key(Key.W).Frame();
        Assert.Equal(0f, rig.Input.GetControllerInputValue("no_such_button"));
        Assert.Null(rig.Input.GetButtonKeyNames("no_such_button"));
    }
}
