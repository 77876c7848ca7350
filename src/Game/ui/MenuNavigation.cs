using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The menus' navigation input, read once a frame for every highlight handler: a direction on the screen (and
/// the same as a step, −1 previous, +1 next), a confirm, and whether the player is navigating at all. The
/// keyboard counts as a controller: arrows or WASD move, Enter or Space confirm. Any such key or controller input shows the highlight; moving or clicking the
/// mouse hides it again. Also keeps the enabled handlers in the order they were shown, to find the topmost.
/// </summary>
public static class MenuNavigation
{
    sealed class RunState
    {
        internal int SampledFrame = int.MinValue;
        internal float Step;
        internal int DirX, DirY;
        internal bool Confirm;
        internal bool Navigating;
        internal bool NavigatingSeeded;
        internal int LastStickSign;
        internal Input.InputManager? Input;
        public readonly List<ScreenOptionHighlightHandler> Shown = new();
    }

    /// <summary>
    /// The game scene's input manager, whose menu step and confirm the menus read with the keys; the garage has
    /// none, and a manager gone with its scene counts as none.
    /// </summary>
    public static void UseInput(Input.InputManager? input) => S.Input = input;

    static RunState S => Runtime.Services.GetOrCreate<RunState>();

    /// <summary>This frame's step: −1 back (up, left), +1 forward (down, right), 0 none.</summary>
    public static float Step { get { Sample(); return S.Step; } }

    /// <summary>
    /// This frame's direction on the screen: (0, −1) up, (0, 1) down, (−1, 0) left, (1, 0) right, (0, 0) none.
    /// The highlight moves to the nearest entry that way.
    /// </summary>
    public static (int X, int Y) Direction { get { Sample(); return (S.DirX, S.DirY); } }

    /// <summary>The confirm button went down this frame.</summary>
    public static bool Confirm { get { Sample(); return S.Confirm; } }

    /// <summary>The player drives the menus with keys or a controller (the highlight is shown).</summary>
    public static bool IsNavigating { get { Sample(); return S.Navigating; } }

    /// <summary>Reads the frame's input, once per frame whoever asks first.</summary>
    public static void Sample()
    {
        var s = S;
        int frame = Time.FrameCount;
        if (s.SampledFrame == frame) return;
        // After a frame nobody read, the edges below compare with stale values: take this frame as the baseline.
        bool baseline = s.SampledFrame != frame - 1;
        s.SampledFrame = frame;

        var input = s.Input is { IsDestroyed: false } live ? live : null;
        if (!s.NavigatingSeeded)
        {
            // A controller already connected shows the highlight from the first screen on.
            s.NavigatingSeeded = true;
            s.Navigating = input is { IsControllerAvailable: true } || AnyControllerConnected();
        }
        float step = input?.GetMenuNavigation() ?? 0f;
        bool confirm = input?.GetMenuConfirm() ?? false;
        var (dx, dy) = KeyDirection();
        if (dx == 0 && dy == 0) (dx, dy) = PadDirection();
        if (dx == 0 && dy == 0) (dx, dy) = StickDirection(s);
        // The input manager's step (bound keys, the table's stick) knows only back and forth: up and down.
        if (dx == 0 && dy == 0 && step != 0f) dy = step > 0f ? 1 : -1;
        if (step == 0f) step = dx + dy;
        confirm |= EngineInput.GetKeyDown(Key.Enter) || EngineInput.GetKeyDown(Key.KeypadEnter) || EngineInput.GetKeyDown(Key.Space)
                   || EngineInput.AnyControllerButtonDown(ControllerButton.South) || EngineInput.AnyControllerButtonDown(ControllerButton.Start);
        step = step > 0f ? 1f : step < 0f ? -1f : 0f;

        bool used = step != 0f || confirm || EngineInput.GetKeyDown(Key.Escape) || EngineInput.GetKeyDown(Key.Backspace)
                    || EngineInput.AnyControllerButtonDown(ControllerButton.Back) || EngineInput.AnyControllerButtonDown(ControllerButton.East);
        if (used) s.Navigating = true;
        else if (PointerMoved()) s.Navigating = false;

        s.Step = baseline ? 0f : step;
        s.DirX = baseline ? 0 : dx;
        s.DirY = baseline ? 0 : dy;
        s.Confirm = !baseline && confirm;
    }

    static bool AnyControllerConnected()
    {
        var names = EngineInput.ControllerNames;
        for (int i = 0; i < names.Count; i++)
            if (!string.IsNullOrEmpty(names[i])) return true;
        return false;
    }

    static (int, int) KeyDirection()
    {
        if (EngineInput.GetKeyDown(Key.Up) || EngineInput.GetKeyDown(Key.W)) return (0, -1);
        if (EngineInput.GetKeyDown(Key.Down) || EngineInput.GetKeyDown(Key.S)) return (0, 1);
        if (EngineInput.GetKeyDown(Key.Left) || EngineInput.GetKeyDown(Key.A)) return (-1, 0);
        if (EngineInput.GetKeyDown(Key.Right) || EngineInput.GetKeyDown(Key.D)) return (1, 0);
        return (0, 0);
    }

    static (int, int) PadDirection()
    {
        if (EngineInput.AnyControllerButtonDown(ControllerButton.DpadUp)) return (0, -1);
        if (EngineInput.AnyControllerButtonDown(ControllerButton.DpadDown)) return (0, 1);
        if (EngineInput.AnyControllerButtonDown(ControllerButton.DpadLeft)) return (-1, 0);
        if (EngineInput.AnyControllerButtonDown(ControllerButton.DpadRight)) return (1, 0);
        return (0, 0);
    }

    /// <summary>The first pad's left stick, read as a direction when it leaves the centre (pulled down is down).</summary>
    static (int, int) StickDirection(RunState s)
    {
        float x = EngineInput.GetControllerAxis(0, ControllerAxis.LeftX), y = EngineInput.GetControllerAxis(0, ControllerAxis.LeftY);
        bool vertical = MathF.Abs(y) >= MathF.Abs(x);
        float v = vertical ? y : x;
        int sign = v > 0.5f ? 1 : v < -0.5f ? -1 : 0;
        // Each push out of the centre is one step: the sign remembers the axis too (2 for the horizontal one).
        int code = vertical ? sign : sign * 2;
        if (code == s.LastStickSign) return (0, 0);
        s.LastStickSign = code;
        return vertical ? (0, sign) : (sign, 0);
    }

    static bool PointerMoved()
    {
        var now = EngineInput.Current;
        var before = EngineInput.Previous;
        if (EngineInput.GetMouseButtonDown(0) || EngineInput.TouchCount > 0) return true;
        return (now.Pointer - before.Pointer).LengthSquared() > 4f;
    }

    /// <summary>A handler acted on this frame's input: nothing else (a screen it opened) acts on it again.</summary>
    public static void Consume()
    {
        var s = S;
        s.Step = 0f;
        s.DirX = s.DirY = 0;
        s.Confirm = false;
    }

    /// <summary>Leaves navigation (as a mouse move would); tests and scene changes use it.</summary>
    public static void StopNavigating() => S.Navigating = false;

    internal static void Shown(ScreenOptionHighlightHandler h)
    {
        var list = S.Shown;
        list.Remove(h);
        list.Add(h);
    }

    internal static void Hidden(ScreenOptionHighlightHandler h) => S.Shown.Remove(h);

    /// <summary>
    /// Whether a handler is the one that reacts: with the message popup open only the popup's handler; otherwise
    /// a handler of the highest layer shown, and among equals the screen manager's topmost screen (for the game
    /// scene's screens) or the one shown last.
    /// </summary>
    public static bool IsTopmost(ScreenOptionHighlightHandler h)
    {
        if (!h.Enabled || !h.Owner.ActiveInHierarchy) return false;
        var list = S.Shown;
        // The popup's handler sits on the popup's panel: it is shown exactly while the popup is open.
        bool popupOpen = false;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsPopupMessage && list[i].Enabled && list[i].Owner.ActiveInHierarchy) popupOpen = true;
        if (h.IsPopupMessage) return popupOpen;
        if (popupOpen) return false;
        int top = int.MinValue;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsPopupMessage && list[i].Layer > top) top = list[i].Layer;
        if (h.Layer < top) return false;
        if (h.IsManagedScreen) return h.Screens is { } sm && sm.IsScreenTopmost(h.ScreenType);
        for (int i = list.Count - 1; i >= 0; i--)
            if (!list[i].IsPopupMessage && list[i].Layer == top && !list[i].IsManagedScreen) return list[i] == h;
        return false;
    }
}
