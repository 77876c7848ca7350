using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

public sealed partial class BikeControl
{
    const float MphPerMetrePerSecond = 2.23694f;
    /// <summary>Slip never drops below this, so the rear tyre's stiffness (Stiffness / Slip) stays finite.</summary>
    public const float MinSlip = 0.05f;
    static readonly Vector3 AirCentre = new(0f, 0.2f, 0f);

    protected override void FixedUpdate()
    {
        var body = this.body;
        if (body == null || wheels.Count == 0) return;
        float dt = Time.DeltaTime;
        var s = Tuning;

        // Never negative, and vertical motion counts too; direction has to come from the gear and
        // Backwards. 10 m/s reads as about 22.4.
        Speed = body.Velocity.Length() * MphPerMetrePerSecond;

        if (Crashed)
        {
            if (body.CenterOfMass != Vector3.Zero)
            {
                body.Constraints = Rigidbody.Constraint.None;
                body.CenterOfMass = Vector3.Zero;
            }
        }
        else if (body.CenterOfMass != s.ShiftCenter)
        {
            // The centre of mass doubles as the marker for riding or crashed. It also differs
            // after an airborne step, which leaves AirCentre: this puts the low centre back, and
            // the wheel loop lifts it again if no wheel is down.
            body.Constraints = Rigidbody.Constraint.FreezeRotationZ;
            body.CenterOfMass = s.ShiftCenter;
        }

        HoldHeading(body, dt);
        // Smooths the throttle into a wheel-speed ceiling that settles at 5500 times Acceleration:
        // full throttle from 0 gives 550, 1045, 1490.5 and so on.
        wantedRpm = Acceleration * 5500f * 0.1f + wantedRpm * 0.9f;

        float sum = 0f;
        int count = 0;
        // Needs its own pass: the airborne branch must know about all wheels while the first is
        // still being handled.
        bool noWheelOnGround = true;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Collider is { IsGrounded: true }) noWheelOnGround = false;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var col = w.Collider;
            if (col == null) continue;
            bool rear = i == 1;
            col.Transform.Up = Vector3.UnitY;

            if (w.Drive)
            {
                if (neutralGear) sum += s.IdleRPM * 2f * Acceleration;
                else if (Braking && CurrentGear < 2) sum += Acceleration * s.IdleRPM;
                else sum += col.Rpm;
                count++;
            }

            col.Enabled = !Crashed;

            BrakesAndSlip(w, col, rear);

            if (rear)
            {
                // With Stiffness 1, a Slip of 1 gives 1, a Slip of 3 a third of that, and the
                // floor of 0.05 caps the result at 20. BrakesAndSlip has to run first, as it moves
                // Slip.
                float stiff = s.Stiffness / MathF.Max(Slip, MinSlip);
                var f = col.ForwardFriction; f.Stiffness = stiff; col.ForwardFriction = f;
                var sf = col.SidewaysFriction; sf.Stiffness = stiff; col.SidewaysFriction = sf;
            }

            Nitro(dt);

            w.Rotation = Maths.Repeat(w.Rotation + dt * col.Rpm * 260f / 60f, 360f);
            if (w.Wheel != null) w.Wheel.LocalRotation = Rotations.AngleAxis(w.Rotation, Vector3.UnitX);

            // During a wheelie the front wheel counts as off the ground even if its collider
            // touches.
            bool contact = col.GetGroundHit(out var hit) && (rear || Wheelie == 0f);
            float axleY;
            if (contact)
            {
                SurfaceEffects(i, w, hit);
                // Gap between tyre and ground along the bike's up axis: a wheel centre 0.35 above
                // the hit with radius 0.3 leaves 0.05, and the axle drops by that, within the
                // suspension travel around StartPos. Wheel and Axle must be set for a wheel that
                // can touch the ground.
                float d = Vector3.Dot(w.Wheel!.Position - hit.Point, Transform.Up) - col.Radius;
                float dist = s.SuspensionDistance;
                axleY = Maths.Clamp(w.Axle!.LocalPosition.Y - d, w.StartPos.Y - dist, w.StartPos.Y + dist);
                body.AngularDrag = Crashed ? 0f : 10f;
                // Each wheel overwrites this, so after the loop it holds the contact of the last
                // wheel that has a collider.
                Grounded = true;
                if (w.SelfWheelSkidmarks != null) w.SelfWheelSkidmarks.Enabled = true;
            }
            else
            {
                Grounded = false;
                if (w.SelfWheelSkidmarks != null) w.SelfWheelSkidmarks.Enabled = false;
                activeParticles[i]?.GetComponent<ParticleEmitter>()?.Stop();
                axleY = w.StartPos.Y - s.SuspensionDistance;
                // Airborne: a low centre of mass would let the bike flip, so lift it and press the bike down
                // (once per wheel). A crashed bike tumbles freely instead.
                if (noWheelOnGround && !Crashed)
                {
                    body.CenterOfMass = AirCentre;
                    body.AngularDrag = 1f;
                    body.AddForce(new Vector3(0f, -10000f, 0f), Rigidbody.ForceMode.Force);
                }
            }
            if (w.Axle != null)
            {
                var lp = w.Axle.LocalPosition;
                w.Axle.LocalPosition = new Vector3(lp.X, axleY, lp.Z);
            }
        }

        float average = count < 2 ? sum : sum / count;
        MotorRPM = EngineRevs(MotorRPM, average, s.Gears[CurrentGear]);
        var efficiency = s.EfficiencyTable;
        // The negative ratio in gear 0 makes the torque negative, which drives the bike backwards.
        // CurTorque was set by Nitro in the loop above.
        float baseTorque = CurTorque * s.Gears[CurrentGear] * efficiency[EfficiencyIndex(MotorRPM, s.EfficiencyTableStep, efficiency.Length)];

        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var col = w.Collider;
            if (col == null) continue;
            if (w.Drive)
            {
                // A wheel already faster than the throttle asks for gets no torque. Otherwise the
                // 0.9 carry-over builds it up over several steps, towards ten times a steady
                // baseTorque.
                if (MathF.Abs(col.Rpm) > MathF.Abs(wantedRpm)) col.MotorTorque = 0f;
                else if (Braking || Acceleration == 0f || neutralGear) col.MotorTorque = 0f;
                else if ((Speed < s.LimitForwardSpeed && CurrentGear > 0) || (Speed < s.LimitBackwardSpeed && CurrentGear == 0))
                    col.MotorTorque = baseTorque + col.MotorTorque * 0.9f;
                else
                {
                    col.MotorTorque = 0f;
                    col.BrakeTorque = 2000f;
                }
            }
            // Applied to driven and undriven wheels alike, so one that must not turn needs
            // MaxSteer 0. With MaxSteerAngle 30, a speed of 60 mph halves the lock.
            col.SteerAngle = SteerAngle(Steer, w.MaxSteer, Speed, s.MaxSteerAngle);
        }
    }

    /// <summary>The engine follows the driven wheel through the gear; over 5,500 rpm the limiter drops it to 5,200.</summary>
    internal static float EngineRevs(float previous, float wheelRpm, float gearRatio)
    {
        // Moves 5% of the way to the wheel's speed through the gear: from 1000, a wheel at 500 rpm
        // with ratio 4.5 (2250) gives 1062.5.
        float rpm = previous * 0.95f + MathF.Abs(wheelRpm * gearRatio) * 0.05f;
        return rpm > 5500f ? 5200f : rpm;
    }

    /// <summary>The efficiency table entry for an engine speed (halves to even), clamped to the table.</summary>
    internal static int EfficiencyIndex(float rpm, float step, int tableLength) =>
        Math.Clamp(Maths.RoundToInt(rpm / step), 0, tableLength - 1);

    /// <summary>Front wheel angle: full lock below MaxSteerAngle mph, narrowing in proportion above it.</summary>
    internal static float SteerAngle(float steer, float maxSteer, float speed, float maxSteerAngle) =>
        steer * maxSteer / Maths.Clamp(speed / maxSteerAngle, 1f, maxSteerAngle);

    void BrakesAndSlip(WheelComponent w, WheelCollider col, bool rear)
    {
        var s = Tuning;
        col.AntiLockSlip = !rear ? s.AntiLockSlip
            : Acceleration >= 0f ? 0f
            : Braking ? s.AntiLockSlip : s.RearAntiLockSlip;
        if (Braking && (Acceleration < 0f || rear))
        {
            if (Speed >= 35f) Slip += (s.SlipBrake - Slip) * Maths.Clamp01(Acceleration * 0.9f);
            else Slip += (1f - Slip) * (Speed > 1f ? 0.002f : 0.02f);
            wantedRpm = 0f;
            col.BrakeTorque = s.BrakePower;
            w.Rotation = wheelRotation;
        }
        else if (Braking)
        {
            // Front wheel with throttle held while braking: left alone.
        }
        else if (Acceleration < 0f)
        {
            Slip += (1f - Slip) * (Speed > 1f ? 0.002f : 0.02f);
            wantedRpm = 0f;
            col.BrakeTorque = s.BrakePower;
            w.Rotation = wheelRotation;
        }
        else
        {
            col.BrakeTorque = Acceleration == 0f ? ClosedThrottleBrake(rear) : 0f;
            Slip += (1f - Slip) * 0.02f;
            wheelRotation = w.Rotation;
        }
    }

    /// <summary>
    /// Brake torque of a wheel while the throttle is closed. On the touch pedals a lifted thumb means stop, so
    /// both wheels get the coasting brake. From keys or a pad, closing the throttle is engine braking: a light
    /// torque through the driven rear wheel, so the bike rolls on for a long way; near a standstill the coasting
    /// brake takes over and holds the bike.
    /// </summary>
    internal float ClosedThrottleBrake(bool rear)
    {
        var s = Tuning;
        if (TouchThrottle || MathF.Abs(Speed) < s.EngineBrakeHoldSpeed) return s.CoastBrakeTorque;
        return rear ? s.EngineBrakeTorque : 0f;
    }

    /// <summary>The nitro boost; the physics step runs it once per wheel.</summary>
    internal void Nitro(float dt)
    {
        var snd = Fittings.Sounds;
        var p = Fittings.Particles;
        bool paused = IsPaused;
        // PowerShift is the charge, up to 100, and ShiftMotor the permission to use it. An empty
        // charge withdraws permission until it is back above 20, so the boost cannot stutter near
        // empty. Rates apply per call: two wheels drain 20 per second, 5 s from full, and refill
        // 10 per second.
        if (UsingNitro && CurrentGear > 1 && Speed > 50f && ShiftMotor)
        {
            if (PowerShift == 0f) ShiftMotor = false;
            PowerShift = Maths.MoveTowards(PowerShift, 0f, 10f * dt);
            if (snd.Nitro != null)
            {
                Approach(snd.Nitro, 1f, 10f, dt, paused);
                if (!snd.Nitro.IsPlaying) snd.Nitro.Play();
            }
            CurTorque = PowerShift > 0f ? Tuning.ShiftPower : Tuning.BikePower;
            float target = PowerShift > 0f ? 50f : 0f;
            if (p.ShiftParticle1 != null) p.ShiftParticle1.EmissionRate = Maths.MoveTowards(p.ShiftParticle1.EmissionRate, target, 10f * dt);
            if (p.ShiftParticle2 != null) p.ShiftParticle2.EmissionRate = Maths.MoveTowards(p.ShiftParticle2.EmissionRate, target, 10f * dt);
        }
        else
        {
            UsingNitro = false;
            if (PowerShift > 20f) ShiftMotor = true;
            if (snd.Nitro != null)
            {
                snd.Nitro.Volume = paused ? 0f : Maths.MoveTowards(snd.Nitro.Volume, 0f, 2f * dt);
                if (snd.Nitro.Volume == 0f && snd.Nitro.IsPlaying) snd.Nitro.Stop();
            }
            PowerShift = Maths.MoveTowards(PowerShift, 100f, 5f * dt);
            CurTorque = Tuning.BikePower;
            if (p.ShiftParticle1 != null && p.ShiftParticle1.Emitting && p.ShiftParticle1.EmissionRate > 0f)
            {
                p.ShiftParticle1.EmissionRate = Maths.MoveTowards(p.ShiftParticle1.EmissionRate, 0f, 10f * dt);
                if (p.ShiftParticle2 != null) p.ShiftParticle2.EmissionRate = Maths.MoveTowards(p.ShiftParticle2.EmissionRate, 0f, 10f * dt);
            }
        }
    }

    /// <summary>Smoke or dust per second from a skidding or sliding wheel.</summary>
    const float SkidDustRate = 40f;
    /// <summary>How fast dust leaves the tyre upwards, and the share of the bike's velocity it takes along.</summary>
    static readonly Vector3 DustLift = new(0f, 0.8f, 0f);
    const float DustCarry = 0.55f;

    /// <summary>Rolling and braking sounds and the wheel's dust or smoke, by the surface under the wheel.</summary>
    void SurfaceEffects(int i, WheelComponent w, WheelHit hit)
    {
        var template = Fittings.Particles.BrakeParticlePrefab;
        if (template == null || hit.Collider == null) return;
        var holder = activeParticles[i];
        if (holder == null)
        {
            holder = SceneObject.Instantiate(template, w.Wheel!.Position, Quaternion.Identity);
            holder.Name = "WheelParticle";
            holder.Transform.SetParent(Transform, true);
            holder.SetActive(true); // the template is kept inactive so it never emits itself
            holder.AddComponent<AudioSource>();
            activeParticles[i] = holder;
        }
        var audio = holder.GetComponent<AudioSource>()!;
        var emitter = holder.GetComponent<ParticleEmitter>();
        bool rolling = false;
        float sideSlip = MathF.Abs(hit.SidewaysSlip);
        var surfaces = Fittings.Surfaces;
        for (int k = 0; k < surfaces.Count; k++)
        {
            var g = surfaces[k];
            if (!hit.Collider.CompareTag(g.Tag)) continue;
            if ((Braking || sideSlip > 0.5f) && Speed > 1f) audio.Clip = g.BrakeSound;
            else if (audio.Clip != g.GroundSound && !audio.IsPlaying) audio.Clip = g.GroundSound;
            if (emitter != null) emitter.StartColor = g.BrakeColor;
            rolling = g.Grounded;
        }
        bool paused = IsPaused;
        float dt = Time.DeltaTime;
        float dust = WheelEffectRules.DustRate(true, rolling, Speed);
        if (dust > 0f && !Braking)
        {
            if (emitter != null)
            {
                emitter.Emitting = true;
                emitter.EmissionRate = dust;
                // Thrown up from the tyre and carried along a little, so the cloud trails the bike rather
                // than standing where each grain left the wheel.
                emitter.StartVelocity = DustLift + (body?.Velocity ?? Vector3.Zero) * DustCarry;
            }
            audio.Volume = paused ? 0f : 0.5f;
            if (!audio.IsPlaying && audio.Clip != null) audio.Play();
        }
        else if ((Braking || sideSlip > 0.6f) && Speed > 1f)
        {
            if (Acceleration < 0f || i == 1)
            {
                if (!audio.IsPlaying && audio.Clip != null) audio.Play();
                if (emitter != null)
                {
                    emitter.Emitting = true;
                    emitter.EmissionRate = SkidDustRate;
                    emitter.StartVelocity = DustLift;
                }
                audio.Volume = paused ? 0f : Maths.Clamp01(Speed / 60f);
            }
        }
        else
        {
            if (emitter != null) emitter.Emitting = false;
            Approach(audio, 0f, 10f, dt, paused);
        }
    }
}
