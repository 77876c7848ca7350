namespace MotoPolice.Game.Vehicles;

/// <summary>
/// How much dust, spray and exhaust a riding bike throws, in particles per second, from what it is doing:
/// dust only from a wheel rolling off the road, above walking pace; spray only from wheels in water; a faint
/// exhaust puff that grows with the throttle. Dust and spray grow with the speed up to a cap.
/// </summary>
public static class WheelEffectRules
{
    /// <summary>Below this speed (mph) a wheel raises no dust.</summary>
    public const float DustFromMph = 8f;
    /// <summary>Dust reaches its full rate at this speed (mph).</summary>
    public const float DustFullMph = 60f;
    public const float MaxDustRate = 45f;
    /// <summary>Below this speed (mph) wheels in water throw no spray.</summary>
    public const float SprayFromMph = 2f;
    public const float SprayFullMph = 40f;
    public const float MaxSprayRate = 70f;
    /// <summary>Exhaust puffs per second at idle and with the throttle wide open.</summary>
    public const float IdleExhaustRate = 2f, FullExhaustRate = 14f;

    /// <summary>Dust from one wheel: on the ground, off the road (grass, sand, dirt) and fast enough.</summary>
    public static float DustRate(bool onGround, bool offRoad, float mph)
    {
        if (!onGround || !offRoad || mph < DustFromMph) return 0f;
        return MaxDustRate * (0.2f + 0.8f * Ramp(mph, DustFromMph, DustFullMph));
    }

    /// <summary>Spray from the wheels while the bike is in water and moving.</summary>
    public static float SprayRate(bool inWater, float mph)
    {
        if (!inWater || mph < SprayFromMph) return 0f;
        return MaxSprayRate * (0.15f + 0.85f * Ramp(mph, SprayFromMph, SprayFullMph));
    }

    /// <summary>Exhaust puffs while the engine runs: a few at idle, more on the throttle; none once crashed or under water.</summary>
    public static float ExhaustRate(bool running, bool inWater, float throttle)
    {
        if (!running || inWater) return 0f;
        return IdleExhaustRate + (FullExhaustRate - IdleExhaustRate) * Math.Clamp(throttle, 0f, 1f);
    }

    static float Ramp(float x, float from, float full) => Math.Clamp((x - from) / (full - from), 0f, 1f);
}
