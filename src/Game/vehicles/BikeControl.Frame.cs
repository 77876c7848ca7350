using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;

namespace MotoPolice.Game.Vehicles;

public sealed partial class BikeControl
{
    /// <summary>
    /// The frame's controls turned into what the physics steps drive (throttle, brake, nitro, steering and the
    /// gear), in the frame-input stage before the steps, so a key pressed this frame acts in this frame's steps.
    /// </summary>
    protected override void FrameInput()
    {
        UsingNitro = false;
        Braking = false;
        if (Crashed) Steer = 0f;
        else TakeControls(Time.DeltaTime, Controls);

        AutomaticGearbox();

        if (Speed < 1f) Backwards = true;
        if (CurrentGear == 0 && Backwards)
        {
            if (Speed < Tuning.Gears[0] * -10f) Acceleration = -Acceleration;
        }
        else Backwards = false;
    }

    void TakeControls(float dt, in VehicleControls controls)
    {
        float acc = controls.Throttle, turn = controls.Steer;
        Steer = Maths.MoveTowards(Steer, turn, 10f * dt);

        Braking = controls.Handbrake > 0f;
        TouchThrottle = controls.TouchThrottle;
        if (acc < 0f && turn != 0f && Speed >= 35f)
        {
            Acceleration = 1f;
            if (acc == -1f) Braking = true;
        }
        else Acceleration = acc;

        UsingNitro = Speed >= 130f || controls.Nitro > 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var s = Tuning;
        var f = Fittings;

        WrapWorld();

        Steer2 = Maths.LerpAngle(Steer2, -Steer * s.MaxSteerAngle, 10f * dt);
        MotorRotation = Maths.LerpAngle(MotorRotation, Steer2 * s.MaxTurn * Maths.Clamp01(Speed / 100f), 5f * dt);

        if (f.BikeSteer != null && wheels.Count > 0 && wheels[0].Collider != null)
            f.BikeSteer.LocalRotation = steerRotation * Rotations.AngleAxis(wheels[0].Collider!.SteerAngle, Vector3.UnitY);

        if (Crashed)
        {
            if (f.MainBody != null) f.MainBody.LocalRotation = Quaternion.Identity;
            Wheelie = 0f;
            bikeTiltControl = 0f;
        }
        else
        {
            RideFrame(dt, Controls);
        }

        pitch = Maths.Clamp((MotorRPM - s.IdleRPM) / (s.ShiftUpRPM - s.IdleRPM) + 1.2f, 1f, 10f);
        shiftTime = Maths.MoveTowards(shiftTime, 0f, dt);
        shiftDip = Maths.MoveTowards(shiftDip, 0f, dt);
        EngineSound(dt);
    }

    /// <summary>Lean, roll, wheelie and the attitude crash, while the rider is on (the throttle and steering are taken before the steps).</summary>
    void RideFrame(float dt, in VehicleControls controls)
    {
        var s = Tuning;
        float lean = controls.Wheelie;
        bool onGround = Grounded || BikeTouchingGround;
        float r = FixDegrees(Transform.LocalEulerAngles.Z);
        var roll = Rotations.AngleAxis(dt * (MotorRotation - r), Vector3.UnitZ);
        if (onGround)
        {
            Transform.LocalRotation = Transform.LocalRotation * roll;
            timeOffGround = 0f;
        }
        else timeOffGround += dt;

        activeBikeTiltControl = Maths.MoveTowards(activeBikeTiltControl, bikeTiltControl, 5f * dt);
        Transform.LocalRotation = Transform.LocalRotation * (onGround
            ? Rotations.AngleAxis(-r * dt, Vector3.UnitZ)
            : Rotations.AngleAxis(-activeBikeTiltControl, Vector3.UnitX));

        var mainBody = Fittings.MainBody;
        if (mainBody != null) mainBody.LocalRotation = Rotations.AngleAxis(-Wheelie, Vector3.UnitX);

        if (lean != 0f && Speed >= 10f && onGround)
            Wheelie = Maths.Clamp(Wheelie + lean * s.SpeedWheelie * dt * Speed / 50f, 0f, s.MaxWheelie);
        else if (lean != 0f && Wheelie != 0f)
        {
            Wheelie = Maths.MoveTowards(Wheelie, 0f, s.SpeedWheelie * 2f * dt * 1.3f);
            bikeTiltControl = activeBikeTiltControl = 0f;
        }
        else if (lean != 0f)
            bikeTiltControl = dt * lean * Maths.Clamp(timeOffGround * 50f, 0f, 300f);
        else if (onGround)
        {
            Wheelie = Maths.MoveTowards(Wheelie, 0f, s.SpeedWheelie * dt);
            bikeTiltControl = activeBikeTiltControl = 0f;
        }

        if (Grounded)
        {
            var e = Transform.LocalEulerAngles;
            if ((e.X >= 80f && e.X <= 90f) || (e.Z >= 90f && e.Z <= 275f)) SelfBikeAnimation?.DoCrash();
        }
    }

    void AutomaticGearbox()
    {
        var s = Tuning;
        if (!s.AutomaticGear) return;
        if (CurrentGear == 0 && Acceleration > 0f)
        {
            if (Speed < 5f) ShiftUp();
        }
        else if (CurrentGear == 1 && Acceleration < 0f)
        {
            if (Speed < 1f) ShiftDown();
        }
        else
        {
            float rpm = GearboxRpm();
            if (rpm > s.ShiftUpRPM && Acceleration > 0f && Speed > 10f && !Braking) ShiftUp();
            else if (CurrentGear >= 2 && rpm < s.ShiftDownRPM) ShiftDown();
        }
    }

    /// <summary>
    /// The engine speed the gearbox shifts by. While the rear wheel spins (uphill on loose ground, or in the air)
    /// the engine races with it and would hold a tall gear at a crawl, so the gearbox judges by the road speed
    /// instead: the engine speed the bike's speed would give in this gear with the wheel rolling.
    /// </summary>
    internal float GearboxRpm()
    {
        if (wheels.Count < 2 || wheels[1].Collider is not { } rear) return MotorRPM;
        float radius = MathF.Max(rear.Radius, 0.05f);
        float road = Speed / MphPerMetrePerSecond;
        float wheel = MathF.Abs(rear.Rpm) * MathF.Tau / 60f * radius;
        if (wheel <= road * SpinRatio + SpinMargin) return MotorRPM;
        return MathF.Min(MotorRPM, road / (MathF.Tau * radius) * 60f * MathF.Abs(Tuning.Gears[CurrentGear]));
    }

    /// <summary>The rear wheel spins when its tread runs this much faster than the road, plus a margin in m/s.</summary>
    const float SpinRatio = 1.3f;
    const float SpinMargin = 1f;

    /// <summary>
    /// The bike stays inside the world square [−half, +half): reaching +half moves it by a whole map size to −half,
    /// and only going strictly below −half moves it back, so a bike exactly on an edge is moved once, never back
    /// and forth.
    /// </summary>
    void WrapWorld()
    {
        float size = Tuning.MapSize;
        if (size <= 0f) return;
        Vector3 p = Transform.Position;
        float half = size * 0.5f;
        float dx = p.X >= half ? -size : p.X < -half ? size : 0f;
        float dz = p.Z >= half ? -size : p.Z < -half ? size : 0f;
        if (dx == 0f && dz == 0f) return;
        var move = new Vector3(dx, 0f, dz);
        var vm = vehicles;
        if (vm?.Game is { } gm)
        {
            gm.SeamlessTeleport(move);
            return;
        }
        // Without a game manager (riding ground, tests) do what its teleport does: bike and camera together.
        if (vm != null && vm.GetActiveVehicle()?.BikeScript == this) move = vm.TeleportActiveVehicle(move);
        else Transform.Position = p + move;
        vm?.Camera.SeamlessTeleport(move);
    }

    /// <summary>
    /// The engine's voices follow the revs (pitch) and the load. The load follows the throttle within about a
    /// quarter of a second and dips for the moment of a gear change, so opening the throttle hardens the note and closing
    /// it softens it at the same revs.
    /// </summary>
    void EngineSound(float dt)
    {
        var snd = Fittings.Sounds;
        bool paused = IsPaused;
        float wantedLoad = Acceleration > 0f && shiftDip == 0f ? Acceleration : 0f;
        EngineLoad = Maths.MoveTowards(EngineLoad, wantedLoad, 4f * dt);
        bool pulling = pitch != 1f && CurrentGear != 0;
        var mix = pulling ? BikeEngineMix.Pulling(pitch, EngineLoad) : BikeEngineMix.Idling;
        Approach(snd.IdleEngine, mix.Idle, 5f, dt, paused);
        float rate = pulling ? 10f : 5f;
        Approach(snd.LowEngine, mix.Low, rate, dt, paused);
        Approach(snd.HighEngine, mix.High, rate, dt, paused);
        Approach(snd.OverrunEngine, mix.Overrun, rate, dt, paused);
        if (!pulling) return;
        if (snd.HighEngine != null) snd.HighEngine.Pitch = pitch;
        if (snd.LowEngine != null) snd.LowEngine.Pitch = pitch;
        if (snd.OverrunEngine != null) snd.OverrunEngine.Pitch = pitch;
    }

    /// <summary>A volume approaching a target at a rate; silent while the game is paused.</summary>
    internal static void Approach(AudioSource? src, float target, float rate, float dt, bool paused)
    {
        if (src == null) return;
        src.Volume = paused ? 0f : src.Volume + (target - src.Volume) * Maths.Clamp01(rate * dt);
    }
}
