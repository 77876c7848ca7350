using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The bike's spray and exhaust: spray from the wheels while it rides through water, and a faint puff from
/// the exhaust that grows with the throttle (rates from WheelEffectRules). The wheels' dust is the bike's own
/// surface effect. Whether the bike is in water comes from the water detector on its container.
/// </summary>
public sealed class BikeRideEffects : Component
{
    BikeControl? bike;
    ParticleEmitter? exhaust, spray;
    WaterDetectionHandler? water;

    public void Init(BikeControl bike, ParticleEmitter exhaust, ParticleEmitter spray)
    {
        this.bike = bike;
        this.exhaust = exhaust;
        this.spray = spray;
    }

    public bool InWater => water != null && water.IsInWater;

    protected override void Update()
    {
        if (bike == null) return;
        // The detector is put on the bike's container when the game scene fits it out.
        water ??= GetComponentInParent<WaterDetectionHandler>();
        bool wet = InWater;
        Set(spray, WheelEffectRules.SprayRate(wet, bike.Speed));
        Set(exhaust, WheelEffectRules.ExhaustRate(!bike.Crashed, wet, bike.Acceleration));
    }

    static void Set(ParticleEmitter? e, float rate)
    {
        if (e == null) return;
        e.EmissionRate = rate;
        e.Emitting = rate > 0f;
    }

    /// <summary>The exhaust's soft grey puffs, rising and spreading as they fade.</summary>
    public static ParticleEmitter Exhaust(Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject("ExhaustPuff", parent);
        o.Transform.LocalPosition = localPosition;
        var e = o.AddComponent<ParticleEmitter>();
        e.StartColor = new Color(0.62f, 0.62f, 0.64f, 0.22f);
        e.StartSize = 0.08f;
        e.EndSize = 0.55f;
        e.Lifetime = 0.9f;
        e.StartVelocity = new Vector3(0f, 0.35f, 0f);
        e.Spread = 0.18f;
        e.Gravity = -0.2f;
        return e;
    }

    /// <summary>White spray thrown up and back from the wheels, falling again.</summary>
    public static ParticleEmitter Spray(Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject("WheelSpray", parent);
        o.Transform.LocalPosition = localPosition;
        var e = o.AddComponent<ParticleEmitter>();
        e.StartColor = new Color(0.85f, 0.92f, 0.98f, 0.55f);
        e.StartSize = 0.12f;
        e.EndSize = 0.45f;
        e.Lifetime = 0.6f;
        e.StartVelocity = new Vector3(0f, 2.4f, 0f);
        e.Spread = 1.2f;
        e.Gravity = 9.81f;
        return e;
    }
}
