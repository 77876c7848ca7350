/*
 * Fills an input frame with the held keys and mouse buttons, the pointer, the wheel and the window
 * focus, as Raylib reports them at the moment of the call. The key pairs are built once, when the
 * type is initialised, and Poll walks them on each call.
 */
using MotoPolice.Engine.Input;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>Keyboard and mouse from the window.</summary>
public sealed class KeyboardMouseDevice : IInputDevice
{
    /// <summary>
    /// The game key serves as an index into frame.Keys, so that array must reach past the largest
    /// key listed. A key without a pair is left untouched by Poll.
    /// </summary>
    static readonly (Key key, KeyboardKey rl)[] map = BuildMap();

    static (Key, KeyboardKey)[] BuildMap()
    {
        var l = new List<(Key, KeyboardKey)>();
        // Counting up from the first key needs both enums to number the run without gaps: i = 2
        // pairs Key.A + 2 with KeyboardKey.C.
        for (int i = 0; i < 26; i++) l.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) l.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) l.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) l.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        // Paired one by one, as the two enums differ in names here, such as BackQuote and Grave.
        l.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Minus, KeyboardKey.Minus),
            (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.BackQuote, KeyboardKey.Grave), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadEnter, KeyboardKey.KpEnter),
        });
        return l.ToArray();
    }

    public void Poll(InputFrame frame, int frameNumber)
    {
        // Writes false as well as true, so a released key is cleared without resetting the frame.
        foreach (var (key, rl) in map) frame.Keys[(int)key] = Raylib.IsKeyDown(rl);
        frame.Pointer = Raylib.GetMousePosition();
        // Button order is 0 left, 1 right, 2 middle; only the held state is written, not the
        // edges.
        frame.Mouse[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.Mouse[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.Mouse[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.HasFocus = Raylib.IsWindowFocused();
    }
}
