using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Input;

/// <summary>
/// The on-screen stick: dragging moves the knob within a circle of MoveDistance UI units and writes the knob's
/// offset, as a fraction of that radius, to the "Horizontal" and "Vertical" axes; letting go re-centres it.
/// The UI toolkit's drag events call OnDrag and OnDragEnd. Until a widget is bound, a stick with a
/// PointerRadius is dragged with the left mouse button (one UI unit is one pixel, y up) and drawn as boxes.
/// </summary>
public sealed class Joystick_NGUI : Component
{
    public static Joystick_NGUI? Instance { get; private set; }

    public SceneObject? JoystickObject;
    /// <summary>The knob's sprite object, taken from JoystickObject when created.</summary>
    public SceneObject? JoystickSprite;
    public Vector2 CurPos;
    public Vector2 PercentMovement;
    public float MoveDistance = 50f;
    public bool isEnabled = true;
    /// <summary>Forbids pulling the stick backwards (negative y reads 0).</summary>
    public bool isStalled;

    /// <summary>Pointer stand-in: the stick's centre in window pixels and the radius that starts a drag (0 = off).</summary>
    public Vector2 ScreenCentre;
    public float PointerRadius;

    bool dragging;
    bool spriteShown = true;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            Log.Info("Joystick_NGUI has been used multiple times!");
            SceneObject.Destroy(Owner);
            return;
        }
        Instance = this;
        JoystickSprite = JoystickObject;
        if (JoystickSprite == null) Log.Info("Failed to find the Joystick UISprite!");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnDrag(Vector2 movement)
    {
        if (!isEnabled) return;
        CurPos += movement;
        SetPosition(CurPos, false);
    }

    public void OnDragEnd()
    {
        if (isEnabled) ResetPosition();
    }

    public void SetPosition(Vector2 position, bool isPercentage)
    {
        if (isPercentage) position *= MoveDistance;
        if (isStalled && position.Y < 0f) position.Y = 0f;
        Vector2 p = ClampToCircle(position, MoveDistance);
        PercentMovement = MoveDistance > 0f ? p / MoveDistance : Vector2.Zero;
        if (JoystickSprite != null && !JoystickSprite.IsDestroyed) JoystickSprite.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        var input = InputManager.Instance;
        if (input == null) return;
        input.SetAxis("Horizontal", PercentMovement.X);
        input.SetAxis("Vertical", PercentMovement.Y);
    }

    /// <summary>Each component is limited by the circle point in the same direction; near the centre is the centre.</summary>
    static Vector2 ClampToCircle(Vector2 p, float radius)
    {
        float len = p.Length();
        if (len <= 0.00001f) return Vector2.Zero;
        Vector2 edge = p / len * radius;
        return new Vector2(Math.Clamp(p.X, -MathF.Abs(edge.X), MathF.Abs(edge.X)), Math.Clamp(p.Y, -MathF.Abs(edge.Y), MathF.Abs(edge.Y)));
    }

    public void ResetPosition()
    {
        SetPosition(Vector2.Zero, false);
        CurPos = Vector2.Zero;
    }

    public void ToggleJoystickControl(bool active)
    {
        isEnabled = active;
        spriteShown = active;
        if (JoystickSprite != null && !JoystickSprite.IsDestroyed && JoystickSprite != Owner) JoystickSprite.SetActive(active);
    }

    protected override void Update()
    {
        if (PointerRadius <= 0f) return;
        Vector2 p = EngineInput.PointerPosition;
        if (EngineInput.GetMouseButtonDown(0) && Vector2.Distance(p, ScreenCentre) <= PointerRadius) dragging = true;
        if (!dragging) return;
        if (EngineInput.GetMouseButton(0))
        {
            Vector2 prev = EngineInput.Previous.Pointer;
            var delta = new Vector2(p.X - prev.X, prev.Y - p.Y);
            if (delta != Vector2.Zero) OnDrag(delta);
        }
        else
        {
            dragging = false;
            OnDragEnd();
        }
    }

    protected override void OnGUI()
    {
        if (PointerRadius <= 0f || !spriteShown) return;
        var r = new Vector2(MoveDistance, MoveDistance);
        Overlay.RectOutline(ScreenCentre - r, r * 2f, new Color(1f, 1f, 1f, 0.6f));
        var knob = ScreenCentre + new Vector2(PercentMovement.X, -PercentMovement.Y) * MoveDistance;
        var k = new Vector2(14f, 14f);
        Overlay.Rect(knob - k, k * 2f, new Color(1f, 1f, 1f, dragging ? 0.8f : 0.5f));
    }
}
