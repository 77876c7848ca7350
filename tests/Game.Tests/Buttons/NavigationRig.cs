using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Tests.Garage;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>
/// The real game from the garage on, driven only by a scripted device: keys, or a controller's buttons. Each
/// press is held for a few frames and let go, as a person would.
/// </summary>
public abstract class NavigationRig : GarageRig
{
    readonly ScriptedInputDevice device = new(new InputScript());

    /// <summary>The ways to drive the menus: the keyboard alone, or a controller alone.</summary>
    public enum Device { Keyboard, Controller }

    public enum Press { Next, Previous, Confirm, Back, Right }

    protected void UseDevice() => Engine.Input.Input.Device = device;

    protected void ConnectController() =>
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Controller, 0, 0, true, default, "Xbox Wireless Controller"));

    protected void Hold(Key key, bool down) =>
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, down, default, ""));

    protected void QueuePointer(System.Numerics.Vector2 at) =>
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Pointer, 0, 0, false, new System.Numerics.Vector3(at, 0f), ""));

    protected void HoldButton(int button, bool down) =>
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Button, 0, button, down, default, ""));

    protected void Do(Device d, Press p)
    {
        if (d == Device.Keyboard)
        {
            var key = p switch { Press.Next => Key.Down, Press.Previous => Key.Up, Press.Confirm => Key.Enter, Press.Right => Key.Right, _ => Key.Escape };
            Hold(key, true);
            Frames(3);
            Hold(key, false);
        }
        else
        {
            int b = p switch
            {
                Press.Next => ControllerButton.DpadDown,
                Press.Previous => ControllerButton.DpadUp,
                Press.Confirm => ControllerButton.South,
                Press.Right => ControllerButton.DpadRight,
                _ => ControllerButton.Back,
            };
            HoldButton(b, true);
            Frames(3);
            HoldButton(b, false);
        }
        Frames(3);
    }

    protected void Do(Device d, Press p, int times)
    {
        for (int i = 0; i < times; i++) Do(d, p);
    }

    /// <summary>Steps until the level entry is over (the loading screen gone).</summary>
    protected static void RunUntilEntered()
    {
        Frames(2);
        for (int i = 0; i < 900 && (SceneParts.Find<GameManager>() == null || SceneParts.Find<GameManager>()!.IsEnteringLevel); i++) Frames(1);
        Frames(2);
    }

    protected static ScreenOptionHighlightHandler HandlerOf(S screen) =>
        Built.One<ScreenManager>().ScreenObj[(int)screen]!.GetComponent<ScreenOptionHighlightHandler>()!;

    protected static string? Highlighted(ScreenOptionHighlightHandler h) =>
        h.SelectedID >= 0 && h.SelectedID < h.Buttons.Count ? h.Buttons[h.SelectedID].ButtonEvent?.Owner.Name : null;

    /// <summary>Steps the highlight forward until it is on the named button (at most once round the list).</summary>
    /// <summary>
    /// Walks down the screen's buttons until the button is highlighted, else sideways: the highlight moves by the
    /// layout, so a button beside another (Replay beside Resume) is reached only that way.
    /// </summary>
    protected void MoveTo(Device d, ScreenOptionHighlightHandler h, string button)
    {
        for (int i = 0; i <= h.Buttons.Count && Highlighted(h) != button; i++) Do(d, Press.Next);
        for (int i = 0; i <= h.Buttons.Count && Highlighted(h) != button; i++) Do(d, Press.Right);
        Assert.Equal(button, Highlighted(h));
    }
}
