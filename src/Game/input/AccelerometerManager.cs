using System.Numerics;
using MotoPolice.Engine;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Input;

/// <summary>
/// Reads the device tilt, smoothed, in a calibrated frame where the holding position at calibration reads as
/// flat, and steers through "Horizontal_TouchInput" while the tilt control method is in use. The desktop has
/// no accelerometer: the reading is the simulated tilt of the input state, zero unless a script sets one.
/// </summary>
public sealed class AccelerometerManager : Component
{
    /// <summary>How fast the smoothed reading follows the raw one, per second.</summary>
    const float LerpSpeed = 20f;
    public Vector3 RawSmoothedAngle { get; private set; }
    /// <summary>All zero until the first calibration, so the tilt reads 0 until then.</summary>
    Matrix4x4 calibrationMatrix;

    /// <summary>The smoothed reading (instantly the current one with doInstant) in the calibrated frame.</summary>
    public Vector3 GetAngle(bool doInstant)
    {
        float t = doInstant ? 1f : Maths.Clamp01(LerpSpeed * Time.UnscaledDeltaTime);
        Vector3 s = RawSmoothedAngle + (EngineInput.Acceleration - RawSmoothedAngle) * t;
        if (s.Z > 0f)
        {
            // Face-down: fold y so the reading keeps turning the same way. The fold is stored back, so it
            // would grow without end while the device stays face-down; it is kept within a reading's range.
            s.Y = s.Y < 0f ? -1f : MathF.Min(2f * s.Y + 1f, 1f);
        }
        RawSmoothedAngle = s;
        return Vector3.TransformNormal(s, calibrationMatrix);
    }

    /// <summary>Makes the current holding position read as flat.</summary>
    public void SetCalibrationAngle()
    {
        GetAngle(true);
        var rotation = Rotations.FromToRotation(new Vector3(0f, 0f, -1f), RawSmoothedAngle);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var inverse);
        calibrationMatrix = inverse;
    }

    /// <summary>
    /// Writes the tilt steering for this frame while tilt control is in use; the input manager calls it each frame
    /// just before it builds the vehicle controls, so the tilt read is this frame's.
    /// </summary>
    internal void WriteTilt(InputManager input)
    {
        var services = input.Services;
        if (services.IsTiltControlSelected && services.IsIngameScreenActive && !input.IsControllerActive)
            input.SetAxis(InputManager.ExtraAxis.HorizontalTouch, GetAngle(false).X);
    }
}
