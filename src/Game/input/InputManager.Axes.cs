using MotoPolice.Engine.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Input;

public sealed partial class InputManager
{
    /// <summary>
    /// The engine's axes, the same for the manager's whole life. Extra values are kept by the engine's handle of
    /// their name, so a name is looked up once and read by index afterwards.
    /// </summary>
    VirtualAxes Axes => axes ??= EngineInput.Axes;
    VirtualAxes? axes;
    /// <summary>Extra values written through SetAxis, in the order first written (the report lists them so).</summary>
    readonly List<InputData> extras = new();
    public IReadOnlyList<InputData> InputExtra => extras;
    InputData?[] extraByHandle = Array.Empty<InputData?>();

    /// <summary>The handle of an axis name, for reading it every frame by index (<see cref="GetAxis(int)"/>).</summary>
    public int AxisHandle(string axisName) => Axes.Handle(axisName);

    /// <summary>Sets the extra value of an axis (exact name), adding it the first time.</summary>
    public void SetAxis(string axisName, float value) => SetAxis(AxisHandle(axisName), value);

    /// <summary>Sets the extra value of one of the touch and tilt axes.</summary>
    public void SetAxis(ExtraAxis axis, float value) => SetAxis(ExtraHandle(axis), value);

    void SetAxis(int handle, float value)
    {
        if (handle < extraByHandle.Length && extraByHandle[handle] is { } data)
        {
            data.Value = value;
            return;
        }
        if (handle >= extraByHandle.Length) Array.Resize(ref extraByHandle, Math.Max(handle + 1, extraByHandle.Length * 2));
        var added = new InputData(Axes.NameOf(handle), value);
        extras.Add(added);
        extraByHandle[handle] = added;
    }

    public float GetExtraAxisVal(string axisName) => Extra(AxisHandle(axisName));

    float Extra(int handle) => handle < extraByHandle.Length && extraByHandle[handle] is { } data ? data.Value : 0f;

    /// <summary>The engine's axis of this name plus the extra value, clamped to −1..1.</summary>
    public float GetAxis(string axisName) => GetAxis(AxisHandle(axisName));

    /// <summary>The engine's axis of this handle plus the extra value, clamped to −1..1.</summary>
    public float GetAxis(int handle) => Math.Clamp(Axes.Get(handle) + Extra(handle), -1f, 1f);

    /// <summary>One of the touch and tilt axes: the engine's value plus the extra value, clamped to −1..1.</summary>
    public float GetAxis(ExtraAxis axis) => GetAxis(ExtraHandle(axis));

    /// <summary>The engine's unsmoothed axis of this name plus the extra value, clamped to −1..1.</summary>
    public float GetAxisRaw(string axisName)
    {
        int handle = AxisHandle(axisName);
        return Math.Clamp(Axes.GetRaw(handle) + Extra(handle), -1f, 1f);
    }

    public bool GetKey(Key key) => EngineInput.GetKey(key);
    public bool GetKeyDown(Key key) => EngineInput.GetKeyDown(key);

    /// <summary>The engine's named virtual button ("Submit", "Cancel", ...).</summary>
    public bool GetButton(string buttonName) => EngineInput.GetButton(buttonName);
    public bool GetButtonDown(string buttonName) => EngineInput.GetButtonDown(buttonName);

    /// <summary>The controller names the platform reports, one per slot up to the last connected one (free slots empty).</summary>
    public IReadOnlyList<string> GetConnectedJoystickNames() => EngineInput.ControllerNames;

    /// <summary>Practically exactly zero (denormal noise counts as zero).</summary>
    public static bool IsApproximatelyZero(float x) => MathF.Abs(x) < MathF.Max(1e-6f * MathF.Abs(x), 8f * float.Epsilon);
}
