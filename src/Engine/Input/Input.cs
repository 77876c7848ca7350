using System.Numerics;

namespace MotoPolice.Engine.Input;

/// <summary>
/// The game's view of its input devices for the current frame. Read once at the start of each frame from the
/// active device (the window's, or a script), optionally passed to a recorder.
/// </summary>
public static class Input
{
    static InputFrame current = new();
    static InputFrame previous = new();
    static int frameNumber;

    /// <summary>The device read each frame; null reads nothing (all keys up).</summary>
    public static IInputDevice? Device { get; set; }

    /// <summary>Receives each frame's state after it is read (the --record option writes it out).</summary>
    public static InputRecorder? Recorder { get; set; }

    public static InputFrame Current => current;
    public static InputFrame Previous => previous;

    /// <summary>Raised when a controller slot gets or loses a device (index, name or empty).</summary>
    public static event Action<int, string>? ControllerChanged;

    internal static void Reset()
    {
        current = new InputFrame();
        previous = new InputFrame();
        frameNumber = 0;
        Device = null;
        Recorder = null;
        ControllerChanged = null;
    }

    /// <summary>Reads the device into a new frame. The loop calls this once per frame.</summary>
    public static void ReadDevices()
    {
        (previous, current) = (current, previous);
        current.CopyFrom(previous);
        current.Wheel = 0f;
        current.Text = string.Empty;
        Device?.Poll(current, frameNumber);
        Recorder?.Capture(current, frameNumber);
        for (int i = 0; i < InputFrame.MaxControllers; i++)
            if (current.Controllers[i].Name != previous.Controllers[i].Name)
                ControllerChanged?.Invoke(i, current.Controllers[i].Name);
        frameNumber++;
    }

    public static bool GetKey(Key k) => current.Keys[(int)k];
    public static bool GetKeyDown(Key k) => current.Keys[(int)k] && !previous.Keys[(int)k];
    public static bool GetKeyUp(Key k) => !current.Keys[(int)k] && previous.Keys[(int)k];
    public static bool AnyKey
    {
        get
        {
            var keys = current.Keys;
            for (int i = 1; i < keys.Length; i++) if (keys[i]) return true;
            return false;
        }
    }

    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < current.Keys.Length; i++) if (current.Keys[i] && !previous.Keys[i]) return true;
            return false;
        }
    }

    public static Vector2 PointerPosition => current.Pointer;
    public static bool GetMouseButton(int b) => (uint)b < InputFrame.MouseButtons && current.Mouse[b];
    public static bool GetMouseButtonDown(int b) => (uint)b < InputFrame.MouseButtons && current.Mouse[b] && !previous.Mouse[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < InputFrame.MouseButtons && !current.Mouse[b] && previous.Mouse[b];
    public static float MouseWheel => current.Wheel;
    public static string TypedText => current.Text;
    public static Vector3 Acceleration => current.Acceleration;

    /// <summary>Names of the controller slots in order; an empty string is a free slot.</summary>
    public static string GetControllerName(int slot) => (uint)slot < InputFrame.MaxControllers ? current.Controllers[slot].Name : string.Empty;

    public static int ControllerSlots => InputFrame.MaxControllers;

    public static float GetControllerAxis(int slot, int axis) =>
        (uint)slot < InputFrame.MaxControllers && (uint)axis < InputFrame.ControllerAxes ? current.Controllers[slot].Axes[axis] : 0f;

    public static bool GetControllerButton(int slot, int button) =>
        (uint)slot < InputFrame.MaxControllers && (uint)button < InputFrame.ControllerButtons && current.Controllers[slot].Buttons[button];

    public static bool GetControllerButtonDown(int slot, int button) =>
        GetControllerButton(slot, button) && !previous.Controllers[slot].Buttons[button];

    public static bool GetControllerButtonUp(int slot, int button) =>
        (uint)slot < InputFrame.MaxControllers && (uint)button < InputFrame.ControllerButtons &&
        !current.Controllers[slot].Buttons[button] && previous.Controllers[slot].Buttons[button];

    /// <summary>Any connected controller holds this button.</summary>
    public static bool AnyControllerButton(int button)
    {
        for (int i = 0; i < InputFrame.MaxControllers; i++) if (GetControllerButton(i, button)) return true;
        return false;
    }

    public static bool AnyControllerButtonDown(int button)
    {
        for (int i = 0; i < InputFrame.MaxControllers; i++) if (GetControllerButtonDown(i, button)) return true;
        return false;
    }
}
