using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The motorbike: turns the rider's controls into a ridden bike. Set-up builds the two wheel colliders from the
/// wheel and axle points; every frame it steers, leans, raises wheelies, tilts in the air, detects a crash from
/// the bike's attitude, shifts gears and plays the engine; every physics step it drives, brakes and slides the
/// wheels. Build the bike's object inactive, give it its <see cref="Tuning"/> and <see cref="Fittings"/>, then
/// activate it: set-up reads them. Everything the bike works out while it rides is its own private state, so
/// a copy of a ridden bike starts as a fresh one.
/// </summary>
public sealed partial class BikeControl : Component
{
    /// <summary>The numbers the bike rides by (shared with its copies; immutable).</summary>
    public BikeTuning Tuning = BikeTuning.Default;
    /// <summary>The parts of the model the bike moves and plays.</summary>
    public BikeFittings Fittings = new();

    /// <summary>What the rider asks of the bike this frame; its rider component (or a test, or a scripted rider) sets it.</summary>
    public VehicleControls Controls { get; set; }

    // Running state: what the bike has worked out while riding.
    readonly List<WheelComponent> wheels = new();
    readonly SceneObject?[] activeParticles = new SceneObject?[4];
    Rigidbody? body;

    /// <summary>The bike's own rigid body (null before Awake or on a bike without one).</summary>
    public Rigidbody? Body => body;
    Quaternion steerRotation = Quaternion.Identity;
    bool neutralGear;
    float wantedRpm;
    float wheelRotation;
    float pitch;
    float shiftTime;
    /// <summary>Seconds left of the engine-load dip of a gear change (the clutch in).</summary>
    float shiftDip;
    const float ShiftDipSeconds = 0.15f;
    float bikeTiltControl;
    float activeBikeTiltControl;
    float timeOffGround;

    /// <summary>The wheels as built at set-up (front, then back).</summary>
    public IReadOnlyList<WheelComponent> Wheels => wheels;
    /// <summary>The rider's animation, as fitted or found among the bike's children at set-up.</summary>
    public BikeAnimation? SelfBikeAnimation => Fittings.Animation;

    /// <summary>Speed in mph, measured each physics step.</summary>
    public float Speed { get; internal set; }
    public int CurrentGear { get; internal set; }
    public float MotorRPM { get; internal set; }
    /// <summary>The rider has come off; the rider's animation sets and clears it.</summary>
    public bool Crashed { get; internal set; }
    /// <summary>The last wheel checked had ground contact.</summary>
    public bool Grounded { get; private set; }
    /// <summary>The bike's frame touches the world (the crash trigger tells).</summary>
    public bool BikeTouchingGround { get; internal set; }
    /// <summary>Steering as followed towards the controls, −1..1 (±2 with stick and d-pad).</summary>
    public float Steer { get; private set; }
    public bool Braking { get; private set; }
    /// <summary>Rear-tyre slip: 1 full grip, more slides.</summary>
    public float Slip { get; internal set; }
    /// <summary>Rolling backwards in reverse.</summary>
    public bool Backwards { get; private set; }
    /// <summary>Throttle as the engine takes it, −1..1.</summary>
    public float Acceleration { get; private set; }
    /// <summary>The engine's load as its sound hears it, 0 (throttle closed) to 1 (full throttle), following the throttle.</summary>
    public float EngineLoad { get; private set; }
    /// <summary>The throttle is worked on the touch pedals, where letting go means stop (see the closed-throttle brake).</summary>
    public bool TouchThrottle { get; private set; }
    public float CurTorque { get; private set; }
    /// <summary>The nitro reserve, 0..100.</summary>
    public float PowerShift { get; internal set; }
    public bool UsingNitro { get; internal set; }
    public float Wheelie { get; private set; }
    /// <summary>The nitro is armed: the reserve refilled past 20 since it last ran dry.</summary>
    internal bool ShiftMotor { get; set; }
    /// <summary>Steering angle followed by the lean, in degrees.</summary>
    internal float Steer2 { get; private set; }
    /// <summary>Lean the bike rolls towards, in degrees.</summary>
    internal float MotorRotation { get; private set; }
    /// <summary>Level time before which no gear change is taken.</summary>
    internal float ShiftDelay { get; set; }

    /// <summary>Suffix of the child object that carries a wheel's collider.</summary>
    public const string ColliderSuffix = "_WheelCollider";

    protected override void Awake()
    {
        var s = Tuning;
        var f = Fittings;
        neutralGear = !s.AutomaticGear;
        body = GetComponent<Rigidbody>();
        if (f.BikeSteer != null) steerRotation = f.BikeSteer.LocalRotation;
        f.Animation ??= Owner.GetComponentInChildren<BikeAnimation>(true);

        if (f.WheelFront != null && f.AxleFront != null)
            wheels.Add(SetWheelComponent(f.WheelFront, f.AxleFront, false, s.MaxSteerAngle));
        if (f.WheelBack != null && f.AxleBack != null)
            wheels.Add(SetWheelComponent(f.WheelBack, f.AxleBack, true, 0f));

        foreach (var wc in wheels)
        {
            var c = wc.Collider!;
            var local = c.Transform.LocalPosition;
            c.Transform.LocalPosition = new Vector3(0f, local.Y, local.Z);
            c.SuspensionDistance = s.SuspensionDistance;
            var spring = c.SuspensionSpring;
            spring.Spring = s.Springs;
            spring.Damper = s.Dampers;
            c.SuspensionSpring = spring;
            c.Radius = s.WheelRadius;
            c.Mass = s.WheelMass;
            var forward = c.ForwardFriction;
            forward.AsymptoteValue = 0.5f;
            forward.ExtremumSlip = 0.4f;
            forward.AsymptoteSlip = 0.8f;
            forward.Stiffness = s.Stiffness;
            c.ForwardFriction = forward;
            var side = c.SidewaysFriction;
            side.AsymptoteValue = 0.75f;
            side.ExtremumSlip = 0.2f;
            side.AsymptoteSlip = 0.5f;
            side.Stiffness = s.Stiffness;
            c.SidewaysFriction = side;
            c.TractionSlip = wc.Drive ? s.TractionSlip : 0f;
        }
    }

    /// <summary>Builds one wheel: a collider object at the wheel, with the bike's orientation.</summary>
    WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer)
    {
        var holder = new SceneObject(wheel.Name + ColliderSuffix, Transform);
        holder.Layer = Owner.Layer;
        holder.Transform.SetPositionAndRotation(wheel.Position, Transform.Rotation);
        var collider = holder.AddComponent<WheelCollider>();
        // The driven (rear) wheel leaves a mark when it slides sideways.
        var marks = drive ? holder.AddComponent<WheelSkidmarks>() : null;
        if (marks != null && vehicles?.Skidmarks is { } renderer) marks.Init(renderer);
        return new WheelComponent
        {
            SelfWheelSkidmarks = marks,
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
        if (now < ShiftDelay || CurrentGear >= Tuning.Gears.Length - 1) return;
        Fittings.Sounds.SwitchGear?.Play();
        CurrentGear++;
        ShiftDelay = now + 1f;
        shiftTime = 1f;
        shiftDip = ShiftDipSeconds;
    }

    public void ShiftDown()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < ShiftDelay || CurrentGear <= 0) return;
        Fittings.Sounds.SwitchGear?.Play();
        CurrentGear--;
        shiftTime = 2f;
        shiftDip = ShiftDipSeconds;
        ShiftDelay = now + 0.1f;
    }

    /// <summary>
    /// The riding state a crash leaves behind, cleared for a fresh start: no wheelie or air tilt, straight bars,
    /// no torque or brake on the wheels.
    /// </summary>
    public void ResetRide()
    {
        Wheelie = 0f;
        bikeTiltControl = 0f;
        activeBikeTiltControl = 0f;
        timeOffGround = 0f;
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
        if (collision.Collider.Owner.Layer != Layers.NameToLayer("Player")) Fittings.Sounds.LowCrash?.Play();
    }

    VehicleManager? vehicles;

    /// <summary>
    /// Hands over the registry of the player's vehicles this one belongs to (and through it the game manager and
    /// the camera). Optional by design: a vehicle built on its own (a test rig, a preview) rides alone.
    /// </summary>
    public void Init(VehicleManager vehicles)
    {
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
        // Wheels built before (the bike woke first) get the registry's skid-mark renderer now.
        if (vehicles.Skidmarks is { } renderer)
            foreach (var w in Wheels)
                w.SelfWheelSkidmarks?.Init(renderer);
    }

    bool IsPaused => vehicles?.Game?.IsPaused ?? false;
}
