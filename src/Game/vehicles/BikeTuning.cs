using System.Collections.Immutable;
using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The numbers a motorbike rides by, fixed when the bike is built. Immutable, so one tuning is shared by a bike
/// and every copy of it; make a variant with <c>with</c>. The defaults are a plain bike; the player bikes set
/// their own (see PlayerBikeFactory). Speeds are in mph, engine speeds in rpm, angles in degrees.
/// </summary>
public sealed record BikeTuning : ISharedAsset
{
    /// <summary>The plain bike every field's default describes.</summary>
    public static BikeTuning Default { get; } = new();

    /// <summary>Largest wheelie angle of the body.</summary>
    public float MaxWheelie { get; init; } = 0.4f;
    /// <summary>How fast a held lean raises the wheelie (scaled by speed / 50 mph); it settles at this rate too.</summary>
    public float SpeedWheelie { get; init; } = 30f;
    /// <summary>Rear-tyre slip a hard brake at speed works towards (a power slide); 1 is full grip.</summary>
    public float SlipBrake { get; init; } = 3f;
    /// <summary>Suspension spring of each wheel.</summary>
    public float Springs { get; init; } = 3500f;
    /// <summary>Suspension damper of each wheel.</summary>
    public float Dampers { get; init; } = 4000f;
    /// <summary>Engine torque before gearing.</summary>
    public float BikePower { get; init; } = 120f;
    /// <summary>Engine torque while the nitro burns.</summary>
    public float ShiftPower { get; init; } = 150f;
    /// <summary>Brake torque on a braked wheel.</summary>
    public float BrakePower { get; init; } = 8000f;
    /// <summary>Brake torque on both wheels when the touch pedals are let go: a lifted thumb there means stop.</summary>
    public float CoastBrakeTorque { get; init; } = 3000f;
    /// <summary>Rear brake torque of a throttle closed on keys or a pad: engine braking, about a fifth of a g.</summary>
    public float EngineBrakeTorque { get; init; } = 700f;
    /// <summary>Below this many mph a closed throttle holds the bike with the coasting brake, so it comes to rest.</summary>
    public float EngineBrakeHoldSpeed { get; init; } = 5f;
    /// <summary>Centre of mass on the ground: low, so the bike stays planted.</summary>
    public Vector3 ShiftCenter { get; init; } = new(0f, -0.6f, 0f);
    /// <summary>Front wheel lock at low speed; above this many mph the lock narrows in proportion.</summary>
    public float MaxSteerAngle { get; init; } = 30f;
    /// <summary>Lean (roll) per degree of steering at 100 mph and above.</summary>
    public float MaxTurn { get; init; } = 1.5f;
    /// <summary>The automatic gearbox shifts down below this engine speed (from second gear up).</summary>
    public float ShiftDownRPM { get; init; } = 1500f;
    /// <summary>The automatic gearbox shifts up above this engine speed.</summary>
    public float ShiftUpRPM { get; init; } = 4000f;
    public float IdleRPM { get; init; } = 700f;
    /// <summary>Tyre grip: forward and sideways friction stiffness (the rear divides it by the slip).</summary>
    public float Stiffness { get; init; } = 1f;
    /// <summary>Without the automatic gearbox the bike starts in neutral and shifts only when told.</summary>
    public bool AutomaticGear { get; init; } = true;
    /// <summary>Gear ratios; index 0 is reverse.</summary>
    public ImmutableArray<float> Gears { get; init; } = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
    public float LimitBackwardSpeed { get; init; } = 60f;
    public float LimitForwardSpeed { get; init; } = 220f;
    /// <summary>Engine efficiency by engine speed, one entry per <see cref="EfficiencyTableStep"/> rpm.</summary>
    public ImmutableArray<float> EfficiencyTable { get; init; } =
        [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.35f, 0.3f, 0.2f, 0.1f, 0.05f];
    public float EfficiencyTableStep { get; init; } = 250f;
    /// <summary>
    /// Anti-lock brakes: the forward slip a braked front wheel is held at (the tyre's grip peaks at 0.4), so a hard
    /// stop brakes on the best grip instead of sliding; 0 lets the wheel lock.
    /// </summary>
    public float AntiLockSlip { get; init; } = 0.25f;
    /// <summary>
    /// The same for the rear wheel on the brake alone: gentler, as the rear unloads under braking and a sliding
    /// rear steps out. Held together with the handbrake the rear brakes on its peak too; the handbrake alone
    /// locks it (a skid, or the power slide).
    /// </summary>
    public float RearAntiLockSlip { get; init; } = 0.12f;
    /// <summary>
    /// Traction control on the driven wheel: the forward slip the engine may spin it to (the tyre's grip peaks at
    /// 0.4), so full throttle pulls on grip, uphill too, instead of spinning the wheel; 0 lets it spin.
    /// </summary>
    public float TractionSlip { get; init; } = 0.3f;
    /// <summary>
    /// Hands-off line keeping: how fast, per second, a knocked heading is brought back to the one held since the
    /// steering was let go (4 leaves 2% of a knock after a second); 0 lets the bike wander.
    /// </summary>
    public float HeadingHoldRate { get; init; } = 4f;
    /// <summary>Below this speed, mph, the bike holds no heading (pushing it round by hand, standing).</summary>
    public float HeadingHoldMinSpeed { get; init; } = 5f;
    /// <summary>Radius of both wheels, in metres.</summary>
    public float WheelRadius { get; init; } = 0.3f;
    /// <summary>Mass of each wheel.</summary>
    public float WheelMass { get; init; } = 1000f;
    /// <summary>Suspension travel of each wheel, in metres.</summary>
    public float SuspensionDistance { get; init; } = 0.2f;
    /// <summary>Side of the world square the bike wraps around in; 0 turns wrapping off.</summary>
    public float MapSize { get; init; } = 4496f;
}
