using System.Numerics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// What a car is, as numbers: mass and balance, wheels and suspension, tyres, engine, gears, brakes and
/// steering. A definition shared by every copy of a car; the controller and the tyre effects act on it.
/// Units are metres, kilograms, newtons, newton metres, seconds and revolutions per minute.
/// </summary>
public sealed record CarTuning
{
    public float Mass { get; init; } = 1450f;
    /// <summary>Centre of mass in the car's frame (root on the ground under the middle): kept low so it never rolls over.</summary>
    public Vector3 CentreOfMass { get; init; } = new(0f, 0.3f, 0.05f);
    public float AngularDrag { get; init; } = 0.6f;

    public float WheelRadius { get; init; } = 0.34f;
    public float WheelWidth { get; init; } = 0.24f;
    public float WheelMass { get; init; } = 22f;
    public float SuspensionDistance { get; init; } = 0.2f;
    public float Spring { get; init; } = 42000f;
    public float Damper { get; init; } = 4800f;
    /// <summary>Stiffness of the anti-roll bars, newtons per metre of travel difference across an axle.</summary>
    public float AntiRoll { get; init; } = 18000f;

    /// <summary>Grip (the tyres' friction coefficient) front and rear.</summary>
    public float FrontGrip { get; init; } = 1.15f;
    public float RearGrip { get; init; } = 1.1f;
    /// <summary>Share of the rear tyres' side grip left while the handbrake is fully on.</summary>
    public float HandbrakeSideGrip { get; init; } = 0.5f;

    /// <summary>Engine torque, newton metres, at evenly spaced revolutions from IdleRpm to RedlineRpm.</summary>
    public float[] TorqueCurve { get; init; } = { 190f, 245f, 275f, 285f, 270f, 235f };
    public float IdleRpm { get; init; } = 900f;
    public float RedlineRpm { get; init; } = 6800f;
    public float ShiftUpRpm { get; init; } = 6100f;
    public float ShiftDownRpm { get; init; } = 2700f;
    /// <summary>The shift points at the lightest throttle; between them and the full-throttle ones the pedal blends.</summary>
    public float CruiseShiftUpRpm { get; init; } = 3300f;
    public float CruiseShiftDownRpm { get; init; } = 1500f;
    /// <summary>Forward gears, first to top.</summary>
    public float[] GearRatios { get; init; } = { 3.3f, 2.15f, 1.55f, 1.2f, 0.97f, 0.8f };
    public float ReverseRatio { get; init; } = 3.2f;
    public float FinalDrive { get; init; } = 3.5f;
    public float DrivetrainEfficiency { get; init; } = 0.85f;
    /// <summary>Seconds between two automatic gear changes.</summary>
    public float ShiftTime { get; init; } = 0.35f;
    public DriveAxle Drive { get; init; } = DriveAxle.Rear;

    /// <summary>Brake torque of each front and rear wheel at full pedal.</summary>
    public float FrontBrakeTorque { get; init; } = 1700f;
    public float RearBrakeTorque { get; init; } = 1100f;
    /// <summary>Torque of the handbrake on each rear wheel: enough to lock it.</summary>
    public float HandbrakeTorque { get; init; } = 5000f;

    /// <summary>Steering lock at a standstill and at SteerFadeSpeed and above, degrees.</summary>
    public float MaxSteerAngle { get; init; } = 36f;
    public float HighSpeedSteerAngle { get; init; } = 7f;
    public float SteerFadeSpeed { get; init; } = 42f;
    /// <summary>How fast the wheels turn towards the steering input, full locks per second.</summary>
    public float SteerRate { get; init; } = 3.2f;

    /// <summary>Air drag and downforce, newtons per (m/s)²; rolling resistance, newtons.</summary>
    public float DragCoefficient { get; init; } = 0.5f;
    public float Downforce { get; init; } = 1.6f;
    public float RollingResistance { get; init; } = 160f;

    /// <summary>
    /// Yaw assist: how strongly the body's turn rate is pulled towards the one the front wheels ask for, per
    /// (rad/s) of difference, as an angular acceleration. It keeps the car straight and planted; the handbrake
    /// switches it off so the rear can swing out.
    /// </summary>
    public float YawAssist { get; init; } = 4f;
    /// <summary>Distance between the axles, metres (the turn rate the steering asks for depends on it).</summary>
    public float Wheelbase { get; init; } = 2.84f;

    public enum DriveAxle { Rear, Front, All }

    /// <summary>Engine torque at these revolutions (linear between the curve's points, 0 past the red line).</summary>
    public float TorqueAt(float rpm)
    {
        var c = TorqueCurve;
        if (c.Length == 0 || rpm > RedlineRpm + 1f) return 0f;
        if (c.Length == 1) return c[0];
        float t = Math.Clamp((rpm - IdleRpm) / MathF.Max(1f, RedlineRpm - IdleRpm), 0f, 1f) * (c.Length - 1);
        int i = Math.Min((int)t, c.Length - 2);
        return c[i] + (c[i + 1] - c[i]) * (t - i);
    }

    /// <summary>Steering lock at this speed (m/s): full at a standstill, fading towards the high-speed lock.</summary>
    public float SteerLockAt(float speed)
    {
        float k = Math.Clamp(MathF.Abs(speed) / MathF.Max(1f, SteerFadeSpeed), 0f, 1f);
        return MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * MathF.Sqrt(k);
    }
}
