using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The motorbike: turns the rider's input into a ridden bike. Set-up builds the two wheel colliders from the
/// wheel and axle points; every frame it steers, leans, raises wheelies, tilts in the air, detects a crash from
/// the bike's attitude, shifts gears and plays the engine; every physics step it drives, brakes and slides the
/// wheels. Build the bike's object inactive, fill the settings, then activate it: set-up reads them.
/// </summary>
public sealed partial class BikeControl : Component
{
    public BikeWheel BikeWheels = new();
    public BikeSound BikeSounds = new();
    public BikeParticle BikeParticles = new();
    public BikeSetting BikeSettings = new();

    public SceneObject?[] ActiveParticles = new SceneObject?[4];
    public Quaternion SteerRotation = Quaternion.Identity;
    public bool Grounded;
    public float MotorRotation;
    public bool Crashed;
    public float Steer;
    public bool Braking;
    public float Slip;
    public bool Backwards;
    public float Steer2;
    public float Acceleration;
    public bool ShiftMotor;
    public float CurTorque;
    public float PowerShift;
    public bool UsingNitro;
    public float Speed;
    public List<float> EfficiencyTable = new()
    {
        0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.35f, 0.3f, 0.2f, 0.1f, 0.05f,
    };
    public float EfficiencyTableStep = 250f;
    public float ShiftDelay;
    public float Pitch;
    public float PitchDelay;
    public float ShiftTime;
    public int CurrentGear;
    public bool NeutralGear;
    public float MotorRPM;
    public float WantedRPM;
    public float WheelRotation;
    public Rigidbody? SelfRigidbody;
    public float Wheelie;
    public float BikeTiltControl;
    public float ActiveBikeTiltControl;
    public Quaternion DeltaRotation1 = Quaternion.Identity;
    public BikeAnimation? SelfBikeAnimation;
    public bool BikeTouchingGround;
    public float MapSize = 4496f;
    public List<WheelComponent> Wheels = new();
    public float TimeOffGround;

    /// <summary>Suffix of the child object that carries a wheel's collider.</summary>
    public const string ColliderSuffix = "_WheelCollider";

    protected override void Awake()
    {
        var s = BikeSettings;
        NeutralGear = !s.AutomaticGear;
        SelfRigidbody = GetComponent<Rigidbody>();
        if (s.BikeSteer != null) SteerRotation = s.BikeSteer.LocalRotation;
        if (SelfBikeAnimation == null) SelfBikeAnimation = Owner.GetComponentInChildren<BikeAnimation>(true);

        var w = BikeWheels.Wheels;
        if (w.WheelFront != null && w.AxleFront != null)
            Wheels.Add(SetWheelComponent(w.WheelFront, w.AxleFront, false, s.MaxSteerAngle));
        if (w.WheelBack != null && w.AxleBack != null)
            Wheels.Add(SetWheelComponent(w.WheelBack, w.AxleBack, true, 0f));

        foreach (var wc in Wheels)
        {
            var c = wc.Collider!;
            var local = c.Transform.LocalPosition;
            c.Transform.LocalPosition = new Vector3(0f, local.Y, local.Z);
            c.SuspensionDistance = BikeWheels.Setting.Distance;
            var spring = c.SuspensionSpring;
            spring.Spring = s.Springs;
            spring.Damper = s.Dampers;
            c.SuspensionSpring = spring;
            c.Radius = BikeWheels.Setting.Radius;
            c.Mass = BikeWheels.Setting.Weight;
            var f = c.ForwardFriction;
            f.AsymptoteValue = 0.5f;
            f.ExtremumSlip = 0.4f;
            f.AsymptoteSlip = 0.8f;
            f.Stiffness = s.Stiffness;
            c.ForwardFriction = f;
            var side = c.SidewaysFriction;
            side.AsymptoteValue = 0.75f;
            side.ExtremumSlip = 0.2f;
            side.AsymptoteSlip = 0.5f;
            side.Stiffness = s.Stiffness;
            c.SidewaysFriction = side;
        }
    }

    /// <summary>Builds one wheel: a collider object at the wheel, with the bike's orientation.</summary>
    public WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer)
    {
        var holder = new SceneObject(wheel.Name + ColliderSuffix, Transform);
        holder.Layer = Owner.Layer;
        holder.Transform.SetPositionAndRotation(wheel.Position, Transform.Rotation);
        var collider = holder.AddComponent<WheelCollider>();
        return new WheelComponent
        {
            Wheel = wheel,
            Axle = axle,
            Collider = collider,
            MaxSteer = maxSteer,
            Drive = drive,
            StartPos = axle.LocalPosition,
        };
    }

    /// <summary>An angle in −180…180.</summary>
    public static float FixDegrees(float input)
    {
        while (input < 0f) input += 360f;
        while (input > 360f) input -= 360f;
        if (input > 180f) input -= 360f;
        return input;
    }

    public void ShiftUp()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < ShiftDelay || CurrentGear >= BikeSettings.Gears.Count - 1) return;
        BikeSounds.SwitchGear?.Play();
        CurrentGear++;
        ShiftDelay = now + 1f;
        ShiftTime = 1f;
    }

    public void ShiftDown()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < ShiftDelay || CurrentGear <= 0) return;
        BikeSounds.SwitchGear?.Play();
        CurrentGear--;
        ShiftTime = 2f;
        ShiftDelay = now + 0.1f;
    }

    /// <summary>
    /// The riding state a crash leaves behind, cleared for a fresh start: no wheelie or air tilt, straight bars,
    /// no torque or brake on the wheels.
    /// </summary>
    public void ResetRide()
    {
        Wheelie = 0f;
        BikeTiltControl = 0f;
        ActiveBikeTiltControl = 0f;
        TimeOffGround = 0f;
        Steer = 0f;
        Steer2 = 0f;
        MotorRotation = 0f;
        Braking = false;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var c = Wheels[i].Collider;
            if (c == null) continue;
            c.MotorTorque = 0f;
            c.BrakeTorque = 0f;
            c.SteerAngle = 0f;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.Owner.Layer != Layers.NameToLayer("Player")) BikeSounds.LowCrash?.Play();
    }

    static bool IsPaused => Game.GameManager.Instance?.IsPaused ?? false;
}
