using static MotoPolice.Engine.Audio.SynthKit;

namespace MotoPolice.Engine.Audio;

public static partial class SoundSynth
{
    /// <summary>A twin-cylinder engine at idle: lumpy, uneven firing, loops seamlessly. Played at pitch 1 and up.</summary>
    public static AudioClip EngineIdle() => EngineLoop("EngineIdle", new EngineVoice
    {
        CycleSamples = 1764, Cycles = 16, Thump = 85f, Body = 230f, Bark = 540f, Decay = 0.011f,
        NoiseGain = 0.10f, NoiseHz = 1100f, Drive = 1.2f, Seed = 11,
    });

    /// <summary>The engine pulling at low revs; the game raises its pitch with the revolutions.</summary>
    public static AudioClip EngineLow() => EngineLoop("EngineLow", new EngineVoice
    {
        CycleSamples = 980, Cycles = 24, Thump = 110f, Body = 300f, Bark = 720f, Decay = 0.008f,
        NoiseGain = 0.16f, NoiseHz = 1500f, Drive = 1.5f, Seed = 23,
    });

    /// <summary>The engine at high revs: brighter, harder and with more intake roar.</summary>
    public static AudioClip EngineHigh() => EngineLoop("EngineHigh", new EngineVoice
    {
        CycleSamples = 490, Cycles = 48, Thump = 150f, Body = 410f, Bark = 980f, Decay = 0.0055f,
        NoiseGain = 0.24f, NoiseHz = 2200f, Drive = 1.9f, Seed = 37,
    });

    sealed class EngineVoice
    {
        /// <summary>Samples per engine cycle (two crank turns); the loop holds a whole number of cycles.</summary>
        public int CycleSamples;
        public int Cycles;
        /// <summary>Resonances of each exhaust pulse: the low thump, the pipe body, the bark on top.</summary>
        public float Thump, Body, Bark;
        /// <summary>Decay time of a pulse in seconds.</summary>
        public float Decay;
        public float NoiseGain, NoiseHz, Drive;
        public uint Seed;
    }

    /// <summary>
    /// Exhaust pulses of a V-twin (the second cylinder fires 315 degrees after the first, giving the uneven
    /// beat), each a decaying burst of three resonances, with a little variation pulse to pulse; a harmonic
    /// stack at the firing rate under them; and intake/mechanical noise breathing with the pulses.
    /// Pulse tails wrap round the loop's end, so the loop has no seam.
    /// </summary>
    static AudioClip EngineLoop(string name, EngineVoice v)
    {
        const int rate = EffectRate;
        int period = v.CycleSamples;
        int length = period * v.Cycles;
        var buf = new float[length];
        var env = new float[length];
        var rng = new Noise(v.Seed);
        int tail = (int)(v.Decay * rate * 7f);
        double[] offsets = { 0.0, 315.0 / 720.0 };

        for (int c = 0; c < v.Cycles; c++)
            foreach (double off in offsets)
            {
                long at = (long)(c * period + off * period + rng.Range(-0.012f, 0.012f) * period);
                float amp = rng.Range(0.85f, 1.12f);
                float detune = rng.Range(0.97f, 1.03f);
                float phase = rng.Range(0f, 0.6f);
                for (int i = 0; i < tail; i++)
                {
                    float t = i / (float)rate;
                    float e = MathF.Exp(-t / v.Decay);
                    float attack = MathF.Min(1f, i / 12f);
                    float s = MathF.Sin(TwoPi * v.Thump * detune * t)
                            + 0.55f * MathF.Sin(TwoPi * v.Body * detune * t + phase) * MathF.Exp(-t / (v.Decay * 0.6f))
                            + 0.25f * MathF.Sin(TwoPi * v.Bark * detune * t + 2f * phase) * MathF.Exp(-t / (v.Decay * 0.35f));
                    AddWrapped(buf, at + i, s * e * amp * attack);
                    AddWrapped(env, at + i, e * amp);
                }
            }

        // Harmonic stack at the cycle rate (whole cycles per loop, so it is periodic too).
        for (int i = 0; i < length; i++)
        {
            float p = TwoPi * (i % period) / period;
            buf[i] += 0.22f * MathF.Sin(2f * p) + 0.12f * MathF.Sin(4f * p + 0.7f) + 0.06f * MathF.Sin(6f * p + 1.9f);
        }

        // Noise that breathes with the firing pulses.
        var noise = new float[length];
        AddLoopedNoise(noise, 1f, v.Seed * 7919u, v.NoiseHz, 1.2f, rate, true);
        for (int i = 0; i < length; i++) buf[i] += noise[i] * v.NoiseGain * (0.35f + 0.65f * MathF.Min(1f, env[i]));

        RemoveDc(buf);
        Normalise(buf, 1f);
        SaturateAll(buf, v.Drive);
        LoopedLowPass(buf, 5000f, rate);
        Normalise(buf, 0.85f);
        return new AudioClip(name, buf, rate, loop: true);
    }
}
