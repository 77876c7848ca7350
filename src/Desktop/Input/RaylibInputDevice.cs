using System.Numerics;
using System.Text;
using MotoPolice.Engine.Input;
using Raylib_cs;

namespace MotoPolice.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse, wheel, typed characters and up to four gamepads into the engine's
/// input frame. Raylib gathers events when the previous frame was presented, so polling here reads exactly
/// what happened since then. The desktop has no accelerometer: the tilt reads SimulatedTilt.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    static readonly MouseButton[] MouseMap = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    readonly X11RawClicks? raw = X11RawClicks.TryOpen();
    readonly MissedClickFilter[] missed = { new(), new(), new() };

    /// <summary>Raylib's gamepad buttons in the order of ControllerButton's indices.</summary>
    static readonly GamepadButton[] ButtonMap =
    {
        GamepadButton.RightFaceDown,   // South
        GamepadButton.RightFaceRight,  // East
        GamepadButton.RightFaceLeft,   // West
        GamepadButton.RightFaceUp,     // North
        GamepadButton.LeftTrigger1,    // LeftBumper
        GamepadButton.RightTrigger1,   // RightBumper
        GamepadButton.MiddleLeft,      // Back
        GamepadButton.MiddleRight,     // Start
        GamepadButton.LeftThumb,       // LeftStick
        GamepadButton.RightThumb,      // RightStick
        GamepadButton.LeftFaceUp,      // DpadUp
        GamepadButton.LeftFaceDown,    // DpadDown
        GamepadButton.LeftFaceLeft,    // DpadLeft
        GamepadButton.LeftFaceRight,   // DpadRight
        GamepadButton.LeftTrigger2,    // LeftTrigger
        GamepadButton.RightTrigger2,   // RightTrigger
        GamepadButton.Middle,          // Guide
    };

    static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>The game key of each library key code (None where there is none).</summary>
    static readonly Key[] GameKeyOf = BuildGameKeys();
    readonly KeyTapLatch taps = new();
    readonly bool[] lastReported = new bool[(int)Key.Count];
    readonly Key[] pressedKeys = new Key[32];
    readonly StringBuilder typed = new();
    readonly bool[] padWasAvailable = new bool[InputFrame.MaxControllers];

    /// <summary>The tilt the game reads, in g (x right, y up, z toward the viewer); zero means lying flat and still.</summary>
    public Vector3 SimulatedTilt { get; set; }

    public void Poll(InputFrame frame, int frameNumber)
    {
        var keys = frame.Keys;
        Array.Copy(keys, lastReported, keys.Length);
        for (int k = 1; k < KeyMap.Length; k++)
            keys[k] = KeyMap[k] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[k]);
        // A press and release that both came between two frames still counts as a press.
        int count = 0;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (uint)code < (uint)GameKeyOf.Length ? GameKeyOf[code] : Key.None;
            if (key != Key.None && count < pressedKeys.Length) pressedKeys[count++] = key;
        }
        taps.Apply(lastReported, keys, pressedKeys.AsSpan(0, count));

        frame.Pointer = Raylib.GetMousePosition();
        frame.HasFocus = Raylib.IsWindowFocused();
        PollMouse(frame);
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.Acceleration = SimulatedTilt;

        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch >= 32 && ch <= 0x10FFFF && (ch < 0xD800 || ch > 0xDFFF)) typed.Append(char.ConvertFromUtf32(ch));
        if (typed.Length > 0)
        {
            frame.Text = typed.ToString();
            typed.Clear();
        }

        for (int slot = 0; slot < InputFrame.MaxControllers; slot++) PollPad(frame.Controllers[slot], slot);
    }

    /// <summary>
    /// Held state and both edges of each button. The library reports the edges it saw; a press and release
    /// that both came between two frames it does not, and the X server's raw count adds those.
    /// </summary>
    void PollMouse(InputFrame frame)
    {
        raw?.Drain();
        var p = frame.Pointer;
        bool inWindow = frame.HasFocus && p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
        for (int b = 0; b < MouseMap.Length; b++)
        {
            bool down = Raylib.IsMouseButtonDown(MouseMap[b]);
            bool pressed = Raylib.IsMouseButtonPressed(MouseMap[b]), released = Raylib.IsMouseButtonReleased(MouseMap[b]);
            frame.SetMouse(b, down);
            if (pressed) frame.MousePressed[b] = true;
            if (released) frame.MouseReleased[b] = true;
            if (raw != null && missed[b].Step(raw.Presses[b], raw.Releases[b], pressed, released, down, inWindow))
                frame.MousePressed[b] = frame.MouseReleased[b] = true;
        }
    }

    public void Dispose() => raw?.Dispose();

    void PollPad(ControllerFrame pad, int slot)
    {
        bool available = Raylib.IsGamepadAvailable(slot);
        if (!available)
        {
            if (pad.Connected) pad.Disconnect();
            padWasAvailable[slot] = false;
            return;
        }
        if (!padWasAvailable[slot] || !pad.Connected)
        {
            // The name is read once per connection: reading it allocates a string.
            string name = Raylib.GetGamepadName_(slot);
            pad.Name = string.IsNullOrWhiteSpace(name) ? "Gamepad " + (slot + 1) : name;
            padWasAvailable[slot] = true;
        }
        pad.Axes[ControllerAxis.LeftX] = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX);
        pad.Axes[ControllerAxis.LeftY] = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY);
        pad.Axes[ControllerAxis.RightX] = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX);
        pad.Axes[ControllerAxis.RightY] = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY);
        // Raylib reports triggers from −1 (released) to 1; the engine reads them 0..1.
        pad.Axes[ControllerAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger));
        pad.Axes[ControllerAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger));
        for (int b = 0; b < ButtonMap.Length; b++) pad.Buttons[b] = Raylib.IsGamepadButtonDown(slot, ButtonMap[b]);
    }

    static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
            map[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        Set(map, Key.Space, KeyboardKey.Space);
        Set(map, Key.Enter, KeyboardKey.Enter);
        Set(map, Key.Escape, KeyboardKey.Escape);
        Set(map, Key.Backspace, KeyboardKey.Backspace);
        Set(map, Key.Tab, KeyboardKey.Tab);
        Set(map, Key.LeftShift, KeyboardKey.LeftShift);
        Set(map, Key.RightShift, KeyboardKey.RightShift);
        Set(map, Key.LeftControl, KeyboardKey.LeftControl);
        Set(map, Key.RightControl, KeyboardKey.RightControl);
        Set(map, Key.LeftAlt, KeyboardKey.LeftAlt);
        Set(map, Key.RightAlt, KeyboardKey.RightAlt);
        Set(map, Key.Up, KeyboardKey.Up);
        Set(map, Key.Down, KeyboardKey.Down);
        Set(map, Key.Left, KeyboardKey.Left);
        Set(map, Key.Right, KeyboardKey.Right);
        Set(map, Key.Insert, KeyboardKey.Insert);
        Set(map, Key.Delete, KeyboardKey.Delete);
        Set(map, Key.Home, KeyboardKey.Home);
        Set(map, Key.End, KeyboardKey.End);
        Set(map, Key.PageUp, KeyboardKey.PageUp);
        Set(map, Key.PageDown, KeyboardKey.PageDown);
        Set(map, Key.Minus, KeyboardKey.Minus);
        Set(map, Key.Equals, KeyboardKey.Equal);
        Set(map, Key.LeftBracket, KeyboardKey.LeftBracket);
        Set(map, Key.RightBracket, KeyboardKey.RightBracket);
        Set(map, Key.Semicolon, KeyboardKey.Semicolon);
        Set(map, Key.Apostrophe, KeyboardKey.Apostrophe);
        Set(map, Key.Comma, KeyboardKey.Comma);
        Set(map, Key.Period, KeyboardKey.Period);
        Set(map, Key.Slash, KeyboardKey.Slash);
        Set(map, Key.Backslash, KeyboardKey.Backslash);
        Set(map, Key.BackQuote, KeyboardKey.Grave);
        Set(map, Key.KeypadPlus, KeyboardKey.KpAdd);
        Set(map, Key.KeypadMinus, KeyboardKey.KpSubtract);
        Set(map, Key.KeypadEnter, KeyboardKey.KpEnter);
        return map;
    }

    static void Set(KeyboardKey[] map, Key k, KeyboardKey rl) => map[(int)k] = rl;

    static Key[] BuildGameKeys()
    {
        int max = 0;
        foreach (var rl in KeyMap) max = Math.Max(max, (int)rl);
        var keys = new Key[max + 1];
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null) keys[(int)KeyMap[k]] = (Key)k;
        return keys;
    }

    /// <summary>The Raylib key that drives a game key (Null when none does); the host's tests check the map.</summary>
    public static KeyboardKey RaylibKeyFor(Key k) => (uint)k < (uint)KeyMap.Length ? KeyMap[(int)k] : KeyboardKey.Null;
}
