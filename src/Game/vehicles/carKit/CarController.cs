using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The car kit's vehicle controller: four wheel colliders under one body, driven by the pedal and steering
/// inputs its input component writes every frame. Every physics step it steers the front wheels (less lock the
/// faster it goes), shifts the automatic gearbox, drives the driven axle from the torque curve, brakes every
/// wheel, locks the rear wheels and loosens their side grip under the handbrake, and pushes the body with air
/// drag and downforce. Build the car's object inactive, give it its <see cref="Tuning"/> through
/// <see cref="Init"/>, fill <see cref="Wheels"/>, then activate it.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>The numbers the car drives by, given once by <see cref="Init"/>.</summary>
    public CarTuning Tuning { get; private set; } = new();
    /// <summary>The car's wheels, filled by its build before it is activated.</summary>
    public List<CarWheel> Wheels { get; } = new();

    /// <summary>Steering input −1..1, as last given by <see cref="SetInputs"/>.</summary>
    public float SteerInput { get; private set; }
    /// <summary>Throttle input −1..1 (negative reverses).</summary>
    public float ThrottleInput { get; private set; }
    /// <summary>Brake input 0..1.</summary>
    public float BrakeInput { get; private set; }
    /// <summary>Handbrake input 0..1.</summary>
    public float HandbrakeInput { get; private set; }
    /// <summary>Off: the car may not be driven (its input holds it with the brakes).</summary>
    public bool canControl = true;

    /// <summary>Signed forward speed, m/s (negative reversing).</summary>
    public float Speed { get; private set; }
    /// <summary>−1 reverse, 1.. forward gears.</summary>
    public int Gear { get; private set; } = 1;
    public float EngineRpm { get; private set; }
    /// <summary>Steering angle of the front wheels now, degrees.</summary>
    public float SteerAngle { get; private set; }
    /// <summary>Engine load 0..1 (the throttle the engine takes), for the sound.</summary>
    public float EngineLoad { get; private set; }
    public Rigidbody? Body => body;
    /// <summary>Wheels on the ground after the last step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>Gives the car the numbers it drives by (read when the car's object is activated).</summary>
    public void Init(CarTuning tuning) => Tuning = tuning ?? throw new ArgumentNullException(nameof(tuning));

    /// <summary>The pedals and steering for the coming steps; the car's input component gives them every frame.</summary>
    public void SetInputs(float steer, float throttle, float brake, float handbrake)
    {
        SteerInput = steer;
        ThrottleInput = throttle;
        BrakeInput = brake;
        HandbrakeInput = handbrake;
    }

    Rigidbody? body;
    float steer;          // −1..1, followed towards SteerInput
    float shiftTimer;
    float assist = 1f;
    readonly List<float> baseSideStiffness = new();

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Mass = Tuning.Mass;
            body.CenterOfMass = Tuning.CentreOfMass;
            body.AngularDrag = Tuning.AngularDrag;
        }
        baseSideStiffness.Clear();
        foreach (var w in Wheels)
        {
            var c = w.Collider;
            c.Radius = Tuning.WheelRadius;
            c.Mass = Tuning.WheelMass;
            c.SuspensionDistance = Tuning.SuspensionDistance;
            c.SuspensionSpring = new SuspensionSpring(Tuning.Spring, Tuning.Damper, 0.5f);
            float grip = w.Rear ? Tuning.RearGrip : Tuning.FrontGrip;
            c.ForwardFriction = new WheelFrictionCurve(0.25f, 1f, 0.8f, 0.75f, grip);
            c.SidewaysFriction = new WheelFrictionCurve(0.18f, 1f, 0.6f, 0.8f, grip);
            baseSideStiffness.Add(grip);
        }
        EngineRpm = Tuning.IdleRpm;
    }

    /// <summary>Back to a car at rest: no input, first gear, idling engine, straight wheels, nothing on the wheels.</summary>
    public void ResetController()
    {
        SteerInput = ThrottleInput = BrakeInput = HandbrakeInput = 0f;
        steer = 0f;
        SteerAngle = 0f;
        Gear = 1;
        EngineRpm = Tuning.IdleRpm;
        EngineLoad = 0f;
        Speed = 0f;
        shiftTimer = 0f;
        foreach (var w in Wheels)
        {
            w.Collider.MotorTorque = 0f;
            w.Collider.BrakeTorque = 0f;
            w.Collider.SteerAngle = 0f;
        }
    }

    protected override void FixedUpdate()
    {
        if (body == null) return;
        float dt = Time.FixedDeltaTime;
        var s = Tuning;
        Vector3 forward = Transform.Forward;
        Vector3 velocity = body.Velocity;
        Speed = Vector3.Dot(velocity, forward);

        // Steering follows the input at a set rate, its lock fading with speed.
        float target = Math.Clamp(SteerInput, -1f, 1f);
        steer = Maths.MoveTowards(steer, target, s.SteerRate * dt * (MathF.Abs(target) < MathF.Abs(steer) ? 1.6f : 1f));
        SteerAngle = steer * s.SteerLockAt(Speed);

        float throttle = Math.Clamp(ThrottleInput, -1f, 1f);
        Gearbox(throttle, dt);
        float drivenRpm = DrivenWheelRpm(out int driven);
        float ratio = Gear < 0 ? s.ReverseRatio : s.GearRatios[Math.Clamp(Gear - 1, 0, s.GearRatios.Length - 1)];
        float engine = MathF.Abs(drivenRpm) * ratio * s.FinalDrive;
        // The clutch slips below idle, so a standing car pulls away with the engine at its lower revolutions.
        EngineRpm = Maths.MoveTowards(EngineRpm, MathF.Max(s.IdleRpm + MathF.Abs(throttle) * 1400f * Idleness(), engine), 9000f * dt);
        float pedal = Gear < 0 ? MathF.Max(0f, -throttle) : MathF.Max(0f, throttle);
        EngineLoad = pedal;
        float wheelTorque = EngineRpm > s.RedlineRpm ? 0f : s.TorqueAt(EngineRpm) * ratio * s.FinalDrive * s.DrivetrainEfficiency * pedal;
        if (Gear < 0) wheelTorque = -wheelTorque;
        float perWheel = driven > 0 ? wheelTorque / driven : 0f;

        float brake = Math.Clamp(BrakeInput, 0f, 1f);
        float hand = Math.Clamp(HandbrakeInput, 0f, 1f);
        int grounded = 0;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            var c = w.Collider;
            c.SteerAngle = w.Steers ? SteerAngle : 0f;
            c.MotorTorque = IsDriven(w) ? perWheel * Traction(c) : 0f;
            float b = brake * (w.Rear ? s.RearBrakeTorque : s.FrontBrakeTorque);
            if (w.Rear && hand > 0f)
            {
                b = MathF.Max(b, hand * s.HandbrakeTorque);
                c.MotorTorque = 0f;
            }
            c.BrakeTorque = b;
            var side = c.SidewaysFriction;
            float baseGrip = i < baseSideStiffness.Count ? baseSideStiffness[i] : side.Stiffness;
            side.Stiffness = w.Rear ? baseGrip * (1f + (s.HandbrakeSideGrip - 1f) * hand) : baseGrip;
            c.SidewaysFriction = side;
            if (c.IsGrounded) grounded++;
        }
        GroundedWheels = grounded;
        AntiRollBars();
        YawAssist(hand, grounded, dt);

        // Air drag and rolling resistance against the travel, downforce pressing the car onto the road.
        float v2 = velocity.LengthSquared();
        if (v2 > 1e-4f)
        {
            float v = MathF.Sqrt(v2);
            Vector3 dir = velocity / v;
            float resist = s.DragCoefficient * v2 + (grounded > 0 ? s.RollingResistance * MathF.Min(1f, v) : 0f);
            body.AddForce(-dir * resist);
            if (grounded > 0) body.AddForce(-Transform.Up * (s.Downforce * Speed * Speed));
        }
    }

    /// <summary>
    /// Pulls the turn rate towards the steering's (v · tan δ / wheelbase), fading in from walking pace. After
    /// the handbrake it comes back over a second, so a slide can be caught with the steering.
    /// </summary>
    void YawAssist(float hand, int grounded, float dt)
    {
        if (body == null || grounded < 3) return;
        assist = hand > 0f ? 0f : MathF.Min(1f, assist + dt);
        float k = Tuning.YawAssist * assist * Math.Clamp((MathF.Abs(Speed) - 2f) / 6f, 0f, 1f);
        if (k <= 0f) return;
        Vector3 up = Transform.Up;
        float yawRate = Vector3.Dot(body.AngularVelocity, up);
        float wanted = Speed * MathF.Tan(SteerAngle * Maths.Deg2Rad) / MathF.Max(0.5f, Tuning.Wheelbase);
        // Never more turn than the tyres can carry at this speed (a = v·ω within the grip).
        float most = 0.85f * MathF.Min(Tuning.FrontGrip, Tuning.RearGrip) * 9.81f / MathF.Max(1f, MathF.Abs(Speed));
        wanted = Math.Clamp(wanted, -most, most);
        body.AddTorque(up * ((wanted - yawRate) * k), Rigidbody.ForceMode.Acceleration);
    }

    /// <summary>Traction control: a driven wheel spinning well past its grip gets less torque.</summary>
    static float Traction(WheelCollider c)
    {
        if (!c.GetGroundHit(out var hit)) return 1f;
        float over = MathF.Abs(hit.ForwardSlip) - 0.2f;
        return over <= 0f ? 1f : Math.Clamp(1f - over * 3f, 0.3f, 1f);
    }

    /// <summary>1 at a standstill, 0 once rolling at walking pace: how much the clutch lets the engine rev freely.</summary>
    float Idleness() => Math.Clamp(1f - MathF.Abs(Speed) / 3f, 0f, 1f);

    void Gearbox(float throttle, float dt)
    {
        var s = Tuning;
        shiftTimer -= dt;
        // Reverse is taken from a near standstill with the throttle held back; forwards again the same way.
        if (throttle < 0f && Speed < 1f && Gear > 0) { Gear = -1; shiftTimer = s.ShiftTime; return; }
        if (throttle > 0f && Speed > -1f && Gear < 0) { Gear = 1; shiftTimer = s.ShiftTime; return; }
        if (Gear < 0 || shiftTimer > 0f) return;
        // Like an automatic: light throttle shifts up early and lets the revolutions fall further before shifting
        // down, so a cruising car runs in a tall gear; a floored pedal holds each gear to ShiftUpRpm and kicks down.
        float pedal = Math.Clamp(throttle, 0f, 1f);
        float up = s.CruiseShiftUpRpm + (s.ShiftUpRpm - s.CruiseShiftUpRpm) * pedal;
        float down = s.CruiseShiftDownRpm + (s.ShiftDownRpm - s.CruiseShiftDownRpm) * pedal;
        if (EngineRpm > up && Gear < s.GearRatios.Length && throttle > 0f)
        {
            Gear++;
            shiftTimer = s.ShiftTime;
        }
        else if (EngineRpm < down && Gear > 1)
        {
            Gear--;
            shiftTimer = s.ShiftTime;
        }
    }

    bool IsDriven(CarWheel w) => Tuning.Drive switch
    {
        CarTuning.DriveAxle.Rear => w.Rear,
        CarTuning.DriveAxle.Front => !w.Rear,
        _ => true,
    };

    /// <summary>Mean spin of the driven wheels in rpm; the engine follows the slowest way a wheel lets it.</summary>
    float DrivenWheelRpm(out int count)
    {
        float sum = 0f;
        count = 0;
        foreach (var w in Wheels)
        {
            if (!IsDriven(w)) continue;
            sum += w.Collider.Rpm;
            count++;
        }
        return count > 0 ? sum / count : 0f;
    }

    /// <summary>Each axle's anti-roll bar: the more compressed side is held down less, the other pulled down more.</summary>
    void AntiRollBars()
    {
        if (body == null || Tuning.AntiRoll <= 0f) return;
        for (int a = 0; a < 2; a++)
        {
            CarWheel? left = null, right = null;
            foreach (var w in Wheels)
            {
                if (w.Rear != (a == 1)) continue;
                if (w.Left) left = w; else right = w;
            }
            if (left == null || right == null) continue;
            float tl = Travel(left), tr = Travel(right);
            float force = (tl - tr) * Tuning.AntiRoll;
            Vector3 up = Transform.Up;
            if (left.Collider.IsGrounded) body.AddForceAtPosition(-up * force, left.Collider.Transform.Position);
            if (right.Collider.IsGrounded) body.AddForceAtPosition(up * force, right.Collider.Transform.Position);
        }
    }

    /// <summary>Share of the suspension still extended, 0 (fully compressed) … 1 (hanging).</summary>
    static float Travel(CarWheel w)
    {
        var c = w.Collider;
        if (!c.GetGroundHit(out var hit)) return 1f;
        Vector3 origin = c.Transform.Position;
        float length = Vector3.Dot(origin - hit.Point, c.Transform.Up) - c.Radius;
        return Math.Clamp(length / MathF.Max(1e-3f, c.SuspensionDistance), 0f, 1f);
    }

    protected override void LateUpdate()
    {
        foreach (var w in Wheels)
        {
            if (w.Visual == null) continue;
            w.Collider.GetWorldPose(out var p, out var q);
            w.Visual.SetPositionAndRotation(p, q);
        }
    }
}
