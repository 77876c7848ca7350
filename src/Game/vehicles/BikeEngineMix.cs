namespace MotoPolice.Game.Vehicles;

/// <summary>
/// How loud each of the bike's engine voices plays, from the revs (as the sound's pitch, 1 at idle) and the
/// engine's load (0 a closed throttle, 1 full throttle). The idle voice fades out as the revs rise. Under load
/// the hard, bright voice plays at full level; with the throttle closed at the same revs a soft, muffled overrun
/// voice (with its odd crackle) and a little of the deep low voice take over, some 8 dB quieter.
/// </summary>
public readonly record struct BikeEngineMix(float Idle, float Low, float High, float Overrun)
{
    /// <summary>Levels of the closed-throttle voices.</summary>
    public const float OverrunLevel = 0.4f, LowOffLoadLevel = 0.18f;

    /// <summary>The voices' levels while a gear pulls: pitch from the revs, load 0..1.</summary>
    public static BikeEngineMix Pulling(float pitch, float load)
    {
        float l = Math.Clamp(load, 0f, 1f);
        return new BikeEngineMix(MathF.Max(0f, 1.8f - pitch), (1f - l) * LowOffLoadLevel, l, (1f - l) * OverrunLevel);
    }

    /// <summary>Idling (at idle revs or out of gear): the idle voice with half the low voice under it.</summary>
    public static BikeEngineMix Idling => new(1f, 0.5f, 0f, 0f);
}
