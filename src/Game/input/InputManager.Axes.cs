using MotoPolice.Engine.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Input;

public sealed partial class InputManager
{
    /// <summary>Sets the extra value of an axis (exact name), adding it the first time.</summary>
    public void SetAxis(string axisName, float value)
    {
        for (int i = 0; i < InputExtra.Count; i++)
        {
            if (string.Equals(InputExtra[i].InputName, axisName, StringComparison.Ordinal))
            {
                InputExtra[i].Value = value;
                return;
            }
        }
        InputExtra.Add(new InputData(axisName, value));
    }

    public float GetExtraAxisVal(string axisName)
    {
        for (int i = 0; i < InputExtra.Count; i++)
            if (string.Equals(InputExtra[i].InputName, axisName, StringComparison.Ordinal)) return InputExtra[i].Value;
        return 0f;
    }

    /// <summary>The engine's axis of this name plus the extra value, clamped to −1..1.</summary>
    public float GetAxis(string axisName) => Math.Clamp(EngineAxes.Get(axisName) + GetExtraAxisVal(axisName), -1f, 1f);

    /// <summary>The engine's unsmoothed axis of this name plus the extra value, clamped to −1..1.</summary>
    public float GetAxisRaw(string axisName) => Math.Clamp(EngineAxes.GetRaw(axisName) + GetExtraAxisVal(axisName), -1f, 1f);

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
