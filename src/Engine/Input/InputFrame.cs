using System.Numerics;

namespace MotoPolice.Engine.Input;

/// <summary>
/// Raw device state for one frame: what a device (the window's, a script's) reports. Input keeps the last two
/// frames to tell "went down" and "went up".
/// </summary>
public sealed class InputFrame
{
    public const int MaxControllers = 4;
    public const int ControllerAxes = 8;
    public const int ControllerButtons = 20;
    public const int MouseButtons = 3;

    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly ControllerFrame[] Controllers = new ControllerFrame[MaxControllers];
    public readonly bool[] Mouse = new bool[MouseButtons];
    /// <summary>
    /// The button went down (or up) at least once since the last frame. A quick click or a touchpad tap can start
    /// and end between two frames, leaving the held state unchanged; these flags keep it from being lost.
    /// </summary>
    public readonly bool[] MousePressed = new bool[MouseButtons], MouseReleased = new bool[MouseButtons];
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 Pointer;
    public float Wheel;
    /// <summary>Simulated device tilt (the desktop has no accelerometer): x right, y up, z toward the viewer, in g.</summary>
    public Vector3 Acceleration;
    /// <summary>Characters typed this frame (text entry).</summary>
    public string Text = string.Empty;
    public bool HasFocus = true;

    public InputFrame()
    {
        for (int i = 0; i < MaxControllers; i++) Controllers[i] = new ControllerFrame();
    }

    public void CopyFrom(InputFrame o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        for (int i = 0; i < MaxControllers; i++) Controllers[i].CopyFrom(o.Controllers[i]);
        Array.Copy(o.Mouse, Mouse, Mouse.Length);
        Array.Copy(o.MousePressed, MousePressed, MousePressed.Length);
        Array.Copy(o.MouseReleased, MouseReleased, MouseReleased.Length);
        Pointer = o.Pointer;
        Wheel = o.Wheel;
        Acceleration = o.Acceleration;
        Text = o.Text;
        HasFocus = o.HasFocus;
    }

    /// <summary>Forgets the edges of the last frame; the next poll reports its own.</summary>
    public void ClearEdges()
    {
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
    }

    /// <summary>Sets a mouse button's held state and records the edge it makes.</summary>
    public void SetMouse(int button, bool down)
    {
        if (down && !Mouse[button]) MousePressed[button] = true;
        else if (!down && Mouse[button]) MouseReleased[button] = true;
        Mouse[button] = down;
    }

    public void Clear()
    {
        Array.Clear(Keys);
        foreach (var c in Controllers) c.Disconnect();
        Array.Clear(Mouse);
        ClearEdges();
        Pointer = default;
        Wheel = 0f;
        Acceleration = default;
        Text = string.Empty;
        HasFocus = true;
    }
}

/// <summary>One game controller slot: its name (empty when none is connected), axes in −1..1 and buttons.</summary>
public sealed class ControllerFrame
{
    public string Name = string.Empty;
    public readonly float[] Axes = new float[InputFrame.ControllerAxes];
    public readonly bool[] Buttons = new bool[InputFrame.ControllerButtons];

    public bool Connected => Name.Length > 0;

    public void CopyFrom(ControllerFrame o)
    {
        Name = o.Name;
        Array.Copy(o.Axes, Axes, Axes.Length);
        Array.Copy(o.Buttons, Buttons, Buttons.Length);
    }

    public void Disconnect()
    {
        Name = string.Empty;
        Array.Clear(Axes);
        Array.Clear(Buttons);
    }
}
