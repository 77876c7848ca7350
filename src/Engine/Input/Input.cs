using System.Numerics;

namespace MotoPolice.Engine.Input;

/// <summary>The current frame's input, for components: forwards to the current runtime's <see cref="InputState"/>.</summary>
public static class Input
{
    static InputState S => GameRuntime.Current.Input;

    /// <summary>The device read each frame; null reads nothing (all keys up).</summary>
    public static IInputDevice? Device { get => S.Device; set => S.Device = value; }

    /// <summary>Receives each frame's state after it is read (the --record option writes it out).</summary>
    public static InputRecorder? Recorder { get => S.Recorder; set => S.Recorder = value; }

    public static InputFrame Current => S.Current;
    public static InputFrame Previous => S.Previous;

    /// <summary>Raised when a controller slot gets or loses a device (index, name or empty).</summary>
    public static event Action<int, string>? ControllerChanged { add => S.ControllerChanged += value; remove => S.ControllerChanged -= value; }

    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;

    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool GetMouseTap(int b) => S.GetMouseTap(b);
    public static float MouseWheel => S.MouseWheel;
    public static string TypedText => S.TypedText;
    public static Vector3 Acceleration => S.Acceleration;

    public static string GetControllerName(int slot) => S.GetControllerName(slot);
    public static int ControllerSlots => InputFrame.MaxControllers;
    public static float GetControllerAxis(int slot, int axis) => S.GetControllerAxis(slot, axis);
    public static bool GetControllerButton(int slot, int button) => S.GetControllerButton(slot, button);
    public static bool GetControllerButtonDown(int slot, int button) => S.GetControllerButtonDown(slot, button);
    public static bool GetControllerButtonUp(int slot, int button) => S.GetControllerButtonUp(slot, button);
    public static bool AnyControllerButton(int button) => S.AnyControllerButton(button);
    public static bool AnyControllerButtonDown(int button) => S.AnyControllerButtonDown(button);

    /// <summary>The named virtual axes and buttons ("Horizontal", "Vertical", "Mouse X", "Submit", ...).</summary>
    public static VirtualAxes Axes => S.Axes;
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);

    /// <summary>Fingers on the screen this frame, including one that lifted this frame (phase Ended).</summary>
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>Names of the connected controller slots, in slot order, up to the last connected one.</summary>
    public static IReadOnlyList<string> ControllerNames => S.ControllerNames;

    /// <summary>Reads the device into a new frame. The loop calls this once per frame.</summary>
    public static void ReadDevices() => S.ReadDevices();
}
