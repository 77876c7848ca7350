using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Input;
using EngineInput = MotoPolice.Engine.Input.Input;
using Key = MotoPolice.Engine.Input.Key;
using Pad = MotoPolice.Engine.Input.ControllerButton;

namespace MotoPolice.Game.Settings;

/// <summary>
/// The settings screen, over whatever screen opened it: volumes, window, graphics, units and the HUD on one
/// page; key and pad bindings on the other. Works with the mouse, the keyboard (arrows move and change,
/// Enter chooses, Escape goes back) and a controller (d-pad or stick, A chooses, B goes back). Every change is
/// stored and applied at once. The scene builds it closed (<see cref="Create"/>) and opens it with <see cref="Open"/>.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    public enum Page { General = 0, Controls = 1 }

    /// <summary>Builds the screen on the run's settings in the current scene, its first page laid out, closed.</summary>
    public static SettingsScreen Create(SettingsManager settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var s = Build(settings);
        s.Open().Close();
        return s;
    }

    /// <summary>Opens the screen; onClose runs when it closes.</summary>
    public SettingsScreen Open(Action? onClose = null)
    {
        closed = onClose;
        Show(true);
        return this;
    }

    public bool IsOpen => !IsDestroyed && Visible;

    public bool Visible { get; private set; }
    public Page CurrentPage { get; private set; }
    /// <summary>The highlighted row (keyboard and controller).</summary>
    public int Focus { get; private set; }
    /// <summary>While waiting for a key or pad button: the action and slot (0, 1 keys; 2 pad).</summary>
    public (RebindableAction Action, int Slot)? Capturing { get; private set; }

    Action? closed;
    SettingsManager settings = null!;
    SceneObject container = null!;
    readonly List<Item>[] items = { new(), new() };
    readonly SceneObject?[] pages = new SceneObject?[2];
    UiLabel? hintLabel;
    float stickRepeat;
    int captureFrame = -1;

    /// <summary>After the input manager and before the game manager, so Escape here does not also open the back screen.</summary>
    public override int UpdateOrder => -500;

    protected override void OnEnable() => settings.Changed += Refresh;
    protected override void OnDisable() => settings.Changed -= Refresh;

    public void Show(bool visible)
    {
        Visible = visible;
        container.SetActive(visible);
        Capturing = null;
        if (visible)
        {
            settings.EnsureLoaded();
            ShowPage(CurrentPage);
        }
        else
        {
            var c = closed;
            closed = null;
            c?.Invoke();
        }
    }

    public void Close() => Show(false);

    public void ShowPage(Page page)
    {
        CurrentPage = page;
        for (int i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == (int)page);
        Focus = Math.Clamp(Focus, 0, items[(int)page].Count - 1);
        Refresh();
    }

    protected override void Update()
    {
        if (!Visible) return;
        // Over the pause screen only this screen hears the keys: the menus' step and confirm of this frame are
        // taken here (before any highlight handler reads them), so Down or Enter here never moves or presses a
        // pause button beneath.
        Ui.MenuNavigation.Sample();
        Ui.MenuNavigation.Consume();
        // The back key is the game's too: taking its edge here keeps the game from acting on it as well.
        bool back = settings.Input?.GetBackscreenKey() ?? EngineInput.GetKeyDown(Key.Escape);
        if (Capturing != null)
        {
            // The key that opened the cell is not its new binding: the cell waits for the next key.
            if (Time.FrameCount != captureFrame) CaptureInput();
            return;
        }
        if (back || EngineInput.AnyControllerButtonDown(Pad.East))
        {
            Close();
            return;
        }
        Navigate();
    }

    void Navigate()
    {
        var list = items[(int)CurrentPage];
        int vertical = 0, horizontal = 0;
        if (EngineInput.GetKeyDown(Key.Up) || EngineInput.AnyControllerButtonDown(Pad.DpadUp)) vertical = -1;
        if (EngineInput.GetKeyDown(Key.Down) || EngineInput.AnyControllerButtonDown(Pad.DpadDown)) vertical = 1;
        if (EngineInput.GetKeyDown(Key.Left) || EngineInput.AnyControllerButtonDown(Pad.DpadLeft)) horizontal = -1;
        if (EngineInput.GetKeyDown(Key.Right) || EngineInput.AnyControllerButtonDown(Pad.DpadRight)) horizontal = 1;
        StickSteps(ref vertical, ref horizontal);
        if (EngineInput.GetKeyDown(Key.Tab) || EngineInput.AnyControllerButtonDown(Pad.LeftBumper) || EngineInput.AnyControllerButtonDown(Pad.RightBumper))
        {
            ShowPage(CurrentPage == Page.General ? Page.Controls : Page.General);
            return;
        }
        if (vertical != 0 && list.Count > 0)
        {
            Focus = (Focus + vertical + list.Count) % list.Count;
            Refresh();
        }
        if ((uint)Focus >= (uint)list.Count) return;
        var item = list[Focus];
        if (horizontal != 0) item.Adjust?.Invoke(horizontal);
        if (EngineInput.GetKeyDown(Key.Enter) || EngineInput.GetKeyDown(Key.KeypadEnter) || EngineInput.AnyControllerButtonDown(Pad.South))
            item.Activate?.Invoke();
    }

    /// <summary>The left stick moves like the d-pad: a step when pushed, then every 0.25 s while held.</summary>
    void StickSteps(ref int vertical, ref int horizontal)
    {
        float x = 0f, y = 0f;
        for (int i = 0; i < EngineInput.ControllerSlots; i++)
        {
            x += EngineInput.GetControllerAxis(i, Engine.Input.ControllerAxis.LeftX);
            y += EngineInput.GetControllerAxis(i, Engine.Input.ControllerAxis.LeftY);
        }
        bool pushed = MathF.Abs(x) > 0.6f || MathF.Abs(y) > 0.6f;
        if (!pushed)
        {
            stickRepeat = 0f;
            return;
        }
        stickRepeat -= Time.UnscaledDeltaTime;
        if (stickRepeat > 0f) return;
        stickRepeat = 0.25f;
        if (MathF.Abs(y) >= MathF.Abs(x)) vertical = y > 0 ? 1 : -1;
        else horizontal = x > 0 ? 1 : -1;
    }

    /// <summary>Starts waiting for the key (slot 0 or 1) or pad button (slot 2) of an action.</summary>
    public void BeginCapture(RebindableAction action, int slot)
    {
        if (slot == 2 && action.PadRow == null) return;
        Capturing = (action, slot);
        captureFrame = Time.FrameCount;
        Refresh();
    }

    void CaptureInput()
    {
        var (action, slot) = Capturing!.Value;
        var bindings = settings.Bindings;
        if (slot < RebindableAction.KeySlots)
        {
            if (EngineInput.GetKeyDown(Key.Escape)) { EndCapture(); return; }
            if (EngineInput.GetKeyDown(Key.Delete)) { bindings.SetKey(action, slot, Key.None); EndCapture(); return; }
            for (int k = 1; k < (int)Key.Count; k++)
            {
                if (!EngineInput.GetKeyDown((Key)k)) continue;
                bindings.SetKey(action, slot, (Key)k);
                EndCapture();
                return;
            }
            return;
        }
        if (EngineInput.GetKeyDown(Key.Escape)) { EndCapture(); return; }
        for (int b = 0; b < Engine.Input.InputFrame.ControllerButtons; b++)
        {
            if (!EngineInput.AnyControllerButtonDown(b)) continue;
            bindings.SetPadButton(action, b);
            EndCapture();
            return;
        }
    }

    void EndCapture()
    {
        Capturing = null;
        settings.BindingsChanged();
    }

    /// <summary>One row that the keyboard and controller can reach.</summary>
    sealed class Item
    {
        public Widget Frame = null!;
        public Color Normal = RowColour;
        public Action? Activate;
        public Action<int>? Adjust;
    }

    static readonly Color FocusColour = new(0.34f, 0.29f, 0.1f, 0.95f);
    static readonly Color RowColour = new(1f, 1f, 1f, 0.04f);
    static readonly Color ConflictColour = new(1f, 0.35f, 0.3f, 1f);
}
