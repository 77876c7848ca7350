using System.Numerics;

namespace MotoPolice.Engine.Input;

/// <summary>
/// A run's view of its input devices for the current frame. Read once at the start of each frame from the
/// active device (the window's, or a script), optionally passed to a recorder.
/// </summary>
public sealed class InputState
{
    readonly Clock clock;
    InputFrame current = new();
    InputFrame previous = new();
    int frameNumber;
    VirtualAxes axes = VirtualAxes.CreateDefault();
    Touch mouseTouch;
    int touchCount;
    string[] controllerNames = Array.Empty<string>();
    bool controllerNamesDirty = true;

    /// <summary>The device read each frame; null reads nothing (all keys up).</summary>
    public IInputDevice? Device { get; set; }

    /// <summary>Receives each frame's state after it is read (the --record option writes it out).</summary>
    public InputRecorder? Recorder { get; set; }

    public InputFrame Current => current;
    public InputFrame Previous => previous;

    /// <summary>Raised when a controller slot gets or loses a device (index, name or empty).</summary>
    public event Action<int, string>? ControllerChanged;

    internal InputState(Clock clock) => this.clock = clock;

    /// <summary>Reads the device into a new frame. The loop calls this once per frame.</summary>
    public void ReadDevices()
    {
        (previous, current) = (current, previous);
        current.CopyFrom(previous);
        current.Wheel = 0f;
        current.Text = string.Empty;
        current.ClearEdges();
        Device?.Poll(current, frameNumber);
        Recorder?.Capture(current, frameNumber);
        if (!current.HasFocus && previous.HasFocus) axes.ResetValues();
        axes.Update(current, previous, clock.UnscaledDeltaTime);
        UpdateMouseTouch();
        for (int i = 0; i < InputFrame.MaxControllers; i++)
            if (current.Controllers[i].Name != previous.Controllers[i].Name)
            {
                controllerNamesDirty = true;
                ControllerChanged?.Invoke(i, current.Controllers[i].Name);
            }
        frameNumber++;
    }

    public bool GetKey(Key k) => current.Keys[(int)k];
    public bool GetKeyDown(Key k) => current.Keys[(int)k] && !previous.Keys[(int)k];
    public bool GetKeyUp(Key k) => !current.Keys[(int)k] && previous.Keys[(int)k];
    public bool AnyKey
    {
        get
        {
            var keys = current.Keys;
            for (int i = 1; i < keys.Length; i++) if (keys[i]) return true;
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < current.Keys.Length; i++) if (current.Keys[i] && !previous.Keys[i]) return true;
            return false;
        }
    }

    public Vector2 PointerPosition => current.Pointer;
    public bool GetMouseButton(int b) => (uint)b < InputFrame.MouseButtons && current.Mouse[b];
    /// <summary>The button went down this frame, also when it came up again before the frame was read (a quick click).</summary>
    public bool GetMouseButtonDown(int b) =>
        (uint)b < InputFrame.MouseButtons && (current.Mouse[b] && !previous.Mouse[b] || current.MousePressed[b]);
    public bool GetMouseButtonUp(int b) =>
        (uint)b < InputFrame.MouseButtons && (!current.Mouse[b] && previous.Mouse[b] || current.MouseReleased[b]);
    /// <summary>The button went down and came up again between two frames: a click no held state shows.</summary>
    public bool GetMouseTap(int b) =>
        (uint)b < InputFrame.MouseButtons && !current.Mouse[b] && !previous.Mouse[b] && current.MousePressed[b] && current.MouseReleased[b];
    public float MouseWheel => current.Wheel;
    public string TypedText => current.Text;
    public Vector3 Acceleration => current.Acceleration;

    /// <summary>Names of the controller slots in order; an empty string is a free slot.</summary>
    public string GetControllerName(int slot) => (uint)slot < InputFrame.MaxControllers ? current.Controllers[slot].Name : string.Empty;

    public int ControllerSlots => InputFrame.MaxControllers;

    public float GetControllerAxis(int slot, int axis) =>
        (uint)slot < InputFrame.MaxControllers && (uint)axis < InputFrame.ControllerAxes ? current.Controllers[slot].Axes[axis] : 0f;

    public bool GetControllerButton(int slot, int button) =>
        (uint)slot < InputFrame.MaxControllers && (uint)button < InputFrame.ControllerButtons && current.Controllers[slot].Buttons[button];

    public bool GetControllerButtonDown(int slot, int button) =>
        GetControllerButton(slot, button) && !previous.Controllers[slot].Buttons[button];

    public bool GetControllerButtonUp(int slot, int button) =>
        (uint)slot < InputFrame.MaxControllers && (uint)button < InputFrame.ControllerButtons &&
        !current.Controllers[slot].Buttons[button] && previous.Controllers[slot].Buttons[button];

    /// <summary>Any connected controller holds this button.</summary>
    public bool AnyControllerButton(int button)
    {
        for (int i = 0; i < InputFrame.MaxControllers; i++) if (GetControllerButton(i, button)) return true;
        return false;
    }

    public bool AnyControllerButtonDown(int button)
    {
        for (int i = 0; i < InputFrame.MaxControllers; i++) if (GetControllerButtonDown(i, button)) return true;
        return false;
    }

    /// <summary>The named virtual axes and buttons ("Horizontal", "Vertical", "Mouse X", "Submit", ...).</summary>
    public VirtualAxes Axes => axes;

    /// <summary>Smoothed value of a virtual axis; 0 for a name nothing defines.</summary>
    public float GetAxis(string name) => axes.Get(name);

    public float GetAxisRaw(string name) => axes.GetRaw(name);
    public bool GetButton(string name) => axes.GetButton(name);
    public bool GetButtonDown(string name) => axes.GetButtonDown(name);
    public bool GetButtonUp(string name) => axes.GetButtonUp(name);

    /// <summary>Fingers on the screen this frame, including one that lifted this frame (phase Ended).</summary>
    public int TouchCount => touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), "Only " + touchCount + " touches this frame.");
        return mouseTouch;
    }

    /// <summary>
    /// Names of the controller slots in slot order, up to the last connected one; a free slot before it reads as
    /// an empty string. The list is rebuilt only when a controller connects or disconnects.
    /// </summary>
    public IReadOnlyList<string> ControllerNames
    {
        get
        {
            if (!controllerNamesDirty) return controllerNames;
            int last = -1;
            for (int i = 0; i < InputFrame.MaxControllers; i++) if (current.Controllers[i].Connected) last = i;
            var names = new string[last + 1];
            for (int i = 0; i <= last; i++) names[i] = current.Controllers[i].Name;
            controllerNames = names;
            controllerNamesDirty = false;
            return controllerNames;
        }
    }

    /// <summary>The mouse acts as one touch while its left button is held; a click within one frame is a touch that ends at once.</summary>
    void UpdateMouseTouch()
    {
        bool down = current.Mouse[0], was = previous.Mouse[0];
        if (!down && !was)
        {
            touchCount = 0;
            if (!GetMouseTap(0)) return;
            mouseTouch = new Touch(0, current.Pointer, Vector2.Zero, Touch.TouchPhase.Ended);
            touchCount = 1;
            return;
        }
        var delta = was ? current.Pointer - previous.Pointer : Vector2.Zero;
        var phase = !was ? Touch.TouchPhase.Began
            : !down ? (current.HasFocus ? Touch.TouchPhase.Ended : Touch.TouchPhase.Canceled)
            : delta != Vector2.Zero ? Touch.TouchPhase.Moved : Touch.TouchPhase.Stationary;
        mouseTouch = new Touch(0, current.Pointer, delta, phase);
        touchCount = 1;
    }
}
