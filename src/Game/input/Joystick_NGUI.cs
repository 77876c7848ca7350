using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Input;

/// <summary>
/// The on-screen stick: dragging moves the knob within a circle of MoveDistance UI units and writes the knob's
/// offset, as a fraction of that radius, to the "Horizontal" and "Vertical" axes; letting go re-centres it.
/// It sits on the stick's pad widget (which takes pointer events) and hears its drags; the knob is the
/// sprite on joystickObject, a child of the pad.
/// </summary>
public sealed class Joystick_NGUI : Component, IUiPointerHandler
{
    /// <summary>The knob's travel from the centre, in UI units.</summary>
    const float MoveDistance = 50f;

    SceneObject? joystickObject;
    public UiSprite? JoystickSprite { get; private set; }
    public Vector2 CurPos { get; private set; }
    public Vector2 PercentMovement { get; private set; }
    bool isEnabled = true;
    /// <summary>Forbids pulling the stick backwards (negative y reads 0).</summary>
    bool isStalled;

    InputManager? input;

    /// <summary>
    /// The input manager the stick writes its axes to, the knob (the object carrying the knob's sprite), and
    /// whether pulling backwards is forbidden; called by the scene build before the stick wakes.
    /// </summary>
    public void Init(InputManager input, SceneObject knob, bool stalled = false)
    {
        ArgumentNullException.ThrowIfNull(input);
        joystickObject = knob ?? throw new ArgumentNullException(nameof(knob));
        isStalled = stalled;
        if (!input.AttachJoystick(this))
        {
            Log.Info("Joystick_NGUI has been used multiple times!");
            SceneObject.Destroy(Owner);
            return;
        }
        this.input = input;
    }

    protected override void Awake()
    {
        JoystickSprite = joystickObject?.GetComponent<UiSprite>();
        if (JoystickSprite == null) Log.Info("Failed to find the Joystick UISprite!");
    }

    void IUiPointerHandler.OnUiDrag(Vector2 delta) => OnDrag(delta);
    void IUiPointerHandler.OnUiDragEnd() => OnDragEnd();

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
        var target = input ?? throw new InvalidOperationException("Joystick_NGUI needs Init(input) before it is moved.");
        target.SetAxis("Horizontal", PercentMovement.X);
        target.SetAxis("Vertical", PercentMovement.Y);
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
        if (JoystickSprite != null && !JoystickSprite.IsDestroyed) JoystickSprite.Enabled = active;
    }
}
