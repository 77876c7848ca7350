using MotoPolice.Engine.Input;
using static MotoPolice.Game.Input.DefaultButtonMap;

namespace MotoPolice.Game.Settings;

/// <summary>
/// One action the player can rebind: the button-table row whose keyboard column holds its keys (two slots)
/// and the row whose controller columns hold its pad button (none for the actions only a stick or the
/// d-pad does). The defaults are the game's own button table.
/// </summary>
public sealed class RebindableAction
{
    public const int KeySlots = 2;
    public const int NoPadButton = -1;

    public string Id { get; }
    public string Title { get; }
    public string KeyRow { get; }
    public string? PadRow { get; }
    public Key[] DefaultKeys { get; }
    public int DefaultPadButton { get; }

    RebindableAction(string id, string title, string keyRow, Key[] keys, string? padRow = null, int padButton = NoPadButton)
    {
        Id = id;
        Title = title;
        KeyRow = keyRow;
        DefaultKeys = keys;
        PadRow = padRow;
        DefaultPadButton = padButton;
    }

    /// <summary>Every rebindable action, in the order the settings screen and the keys popup list them.</summary>
    public static readonly RebindableAction[] All =
    {
        new("throttle", "Throttle", DpadUp, new[] { Key.W, Key.Up }, BtnBottom, ControllerButton.South),
        new("brake", "Brake / reverse", DpadDown, new[] { Key.S, Key.Down }, BtnLeft, ControllerButton.West),
        new("left", "Steer left", DpadLeft, new[] { Key.A, Key.Left }),
        new("right", "Steer right", DpadRight, new[] { Key.D, Key.Right }),
        new("handbrake", "Handbrake", LeftBumper, new[] { Key.Space }, LeftBumper, ControllerButton.LeftBumper),
        new("nitro", "Nitro", RightBumper, new[] { Key.LeftShift, Key.RightShift }, RightBumper, ControllerButton.RightBumper),
        new("wheelie", "Wheelie", LeftAnalogVertical, new[] { Key.E, Key.LeftControl }),
        new("siren", "Siren", BtnRight, new[] { Key.Q, Key.C }, BtnRight, ControllerButton.East),
        new("camera", "Camera angle", BtnTop, new[] { Key.V }, BtnTop, ControllerButton.North),
        new("pause", "Pause / back", BtnSelect, new[] { Key.Escape, Key.Backspace }, BtnSelect, ControllerButton.Back),
        new("confirm", "Menu confirm", BtnBottom, new[] { Key.Enter, Key.KeypadEnter }),
        new("start", "Start", BtnStart, new[] { Key.P }, BtnStart, ControllerButton.Start),
    };

    public static RebindableAction? Find(string id)
    {
        foreach (var a in All) if (a.Id == id) return a;
        return null;
    }

    /// <summary>A pad button's name as the player sees it on a common twin-stick pad.</summary>
    public static string PadButtonName(int button) => button switch
    {
        ControllerButton.South => "A",
        ControllerButton.East => "B",
        ControllerButton.West => "X",
        ControllerButton.North => "Y",
        ControllerButton.LeftBumper => "LB",
        ControllerButton.RightBumper => "RB",
        ControllerButton.Back => "Back",
        ControllerButton.Start => "Start",
        ControllerButton.LeftStick => "L-stick",
        ControllerButton.RightStick => "R-stick",
        ControllerButton.DpadUp => "D-pad up",
        ControllerButton.DpadDown => "D-pad down",
        ControllerButton.DpadLeft => "D-pad left",
        ControllerButton.DpadRight => "D-pad right",
        ControllerButton.LeftTrigger => "LT",
        ControllerButton.RightTrigger => "RT",
        ControllerButton.Guide => "Guide",
        NoPadButton => "-",
        _ => "Button " + button,
    };

    /// <summary>A key's name as the player sees it.</summary>
    public static string KeyName(Key k) => k switch
    {
        Key.None => "-",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Escape => "Esc",
        Key.KeypadEnter => "Num Enter",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(k - Key.Keypad0),
        _ => k.ToString(),
    };
}
