using MotoPolice.Engine.Audio;

namespace MotoPolice.Game.Content.Cars;

/// <summary>The traffic's sounds: the horn and the big crash come from the engine's synthesiser; the small knock is made here.</summary>
public static class CarSounds
{
    // Clips are read-only sample data, so every game in the process shares one copy of each.
    static readonly Lazy<AudioClip> horn = new(SoundSynth.Horn), crash = new(SoundSynth.Crash), knock = new(MakeKnock);

    public static AudioClip Horn => horn.Value;
    public static AudioClip Crash => crash.Value;

    /// <summary>A light bump of metal on metal: a low thud under a short, bright clank, a quarter of a second.</summary>
    public static AudioClip SmallHit => knock.Value;

    static AudioClip MakeKnock()
    {
        const int rate = SoundSynth.EffectRate;
        int n = rate / 4;
        var buf = new float[n];
        uint seed = 0x9E3779B9u;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            seed = seed * 1664525u + 1013904223u;
            float noise = (seed >> 8) / 8388608f - 1f;
            low += (noise - low) * 0.08f;
            float thud = MathF.Sin(MathF.Tau * 85f * t) * MathF.Exp(-t * 28f);
            float clank = (MathF.Sin(MathF.Tau * 910f * t) + 0.6f * MathF.Sin(MathF.Tau * 1370f * t)) * MathF.Exp(-t * 40f);
            buf[i] = 0.55f * thud + 0.25f * clank + 0.5f * low * MathF.Exp(-t * 18f);
        }
        float peak = 0f;
        foreach (float s in buf) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
            for (int i = 0; i < n; i++) buf[i] *= 0.8f / peak;
        return new AudioClip("SmallHit", buf, rate);
    }
}
