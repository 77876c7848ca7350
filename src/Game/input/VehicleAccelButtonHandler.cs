using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Input;

/// <summary>
/// An on-screen driving button: pressing writes its touch axis, releasing sets it back to 0. The UI toolkit's
/// press events call OnPress; until a widget is bound, a button with a ScreenRect is pressed by holding the
/// left mouse button over that rectangle and is drawn as a plain box.
/// </summary>
public sealed class VehicleAccelButtonHandler : Component
{
    public enum Type { Accelerator = 0, Break = 1, LeftTurn = 2, RightTurn = 3, LeanForward = 4, LeanBackward = 5 }

    public Type ButtonType;
    /// <summary>Pointer stand-in: x, y, width, height in window pixels; zero size means no pointer handling.</summary>
    public Vector4 ScreenRect;
    public string Label = string.Empty;

    public bool IsPressed { get; private set; }

    /// <summary>The button's press (true) or release (false) event.</summary>
    public void OnPress(bool isPressed)
    {
        IsPressed = isPressed;
        var input = InputManager.Instance;
        if (input == null) return;
        switch (ButtonType)
        {
            case Type.Accelerator: input.SetAxis(InputManager.VerticalTouchInput, isPressed ? 1f : 0f); break;
            case Type.Break: input.SetAxis(InputManager.VerticalTouchInput, isPressed ? -1f : 0f); break;
            case Type.RightTurn: input.SetAxis(InputManager.HorizontalTouchInput, isPressed ? 1f : 0f); break;
            case Type.LeftTurn: input.SetAxis(InputManager.HorizontalTouchInput, isPressed ? -1f : 0f); break;
            case Type.LeanBackward: input.SetAxis(InputManager.LeanTouchInput, isPressed ? 1f : 0f); break;
            case Type.LeanForward: input.SetAxis(InputManager.LeanTouchInput, isPressed ? -1f : 0f); break;
        }
    }

    protected override void Update()
    {
        if (ScreenRect.Z <= 0f || ScreenRect.W <= 0f) return;
        bool down = EngineInput.GetMouseButton(0) && Contains(EngineInput.PointerPosition);
        if (down != IsPressed) OnPress(down);
    }

    bool Contains(Vector2 p) =>
        p.X >= ScreenRect.X && p.Y >= ScreenRect.Y && p.X < ScreenRect.X + ScreenRect.Z && p.Y < ScreenRect.Y + ScreenRect.W;

    protected override void OnGUI()
    {
        if (ScreenRect.Z <= 0f || ScreenRect.W <= 0f) return;
        var pos = new Vector2(ScreenRect.X, ScreenRect.Y);
        var size = new Vector2(ScreenRect.Z, ScreenRect.W);
        Overlay.Rect(pos, size, new Color(1f, 1f, 1f, IsPressed ? 0.45f : 0.2f));
        Overlay.RectOutline(pos, size, new Color(1f, 1f, 1f, 0.8f));
        if (Label.Length > 0) Overlay.Text(Label, pos + new Vector2(8f, size.Y * 0.5f - 10f), 20f, Color.White);
    }
}
