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

    /// <summary>As GetAxis; the engine axes read here have no smoothing, so raw and smoothed agree.</summary>
    public float GetAxisRaw(string axisName) => GetAxis(axisName);

    public bool GetKey(Key key) => EngineInput.GetKey(key);
    public bool GetKeyDown(Key key) => EngineInput.GetKeyDown(key);

    /// <summary>A controller button by index, held on any connected controller.</summary>
    public bool GetButton(int controllerButton) => EngineInput.AnyControllerButton(controllerButton);
    public bool GetButtonDown(int controllerButton) => EngineInput.AnyControllerButtonDown(controllerButton);

    /// <summary>The controller names the platform reports, one per slot up to the last connected one.</summary>
    public string[] GetConnectedJoystickNames()
    {
        ReadReportedNames();
        return reportedNames.ToArray();
    }

    /// <summary>Practically exactly zero (denormal noise counts as zero).</summary>
    public static bool IsApproximatelyZero(float x) => MathF.Abs(x) < MathF.Max(1e-6f * MathF.Abs(x), 8f * float.Epsilon);
}
