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

    /// <summary>
    /// The engine on a closed throttle at the revs of <see cref="EngineHigh"/> (the same firing rate, so the note
    /// holds when the throttle closes): soft, muffled pulses and now and then an unburnt-fuel crackle in the pipe.
    /// </summary>
    public static AudioClip EngineOverrun() => EngineLoop("EngineOverrun", new EngineVoice
    {
        CycleSamples = 490, Cycles = 48, Thump = 120f, Body = 330f, Bark = 700f, Decay = 0.0045f,
        NoiseGain = 0.08f, NoiseHz = 900f, Drive = 1.05f, Seed = 53, LowPassHz = 1100f, Crackle = 0.12f,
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
        /// <summary>Cut-off of the pipe's low pass: lower is more muffled.</summary>
        public float LowPassHz = 5000f;
        /// <summary>Share of pulses followed by a crackle (a sharp pop of unburnt fuel), added after the low pass.</summary>
        public float Crackle;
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
        LoopedLowPass(buf, v.LowPassHz, rate);
        if (v.Crackle > 0f) AddCrackles(buf, v, rate);
        Normalise(buf, 0.85f);
        return new AudioClip(name, buf, rate, loop: true);
    }

    /// <summary>
    /// Pops after some of the pulses: a few milliseconds of bright noise with a hard edge, each at its own
    /// level, wrapped round the loop so they never cut at the seam.
    /// </summary>
    static void AddCrackles(float[] buf, EngineVoice v, int rate)
    {
        var rng = new Noise(v.Seed * 104729u + 1u);
        float peak = 0f;
        foreach (float x in buf) peak = MathF.Max(peak, MathF.Abs(x));
        int pulses = v.Cycles * 2;
        int len = Samples(0.006f, rate);
        for (int p = 0; p < pulses; p++)
        {
            if (rng.Range(0f, 1f) >= v.Crackle) continue;
            long at = (long)((p + rng.Range(0.2f, 0.8f)) * v.CycleSamples / 2f);
            float level = peak * rng.Range(0.35f, 0.8f);
            var bp = new Svf(rng.Range(2200f, 3600f), 1.4f, rate);
            for (int i = 0; i < len; i++)
            {
                float t = i / (float)rate;
                float e = MathF.Min(1f, i / 3f) * MathF.Exp(-t / 0.0012f);
                AddWrapped(buf, at + i, level * e * (0.6f * bp.Band(rng.Next()) + 0.4f * rng.Next()));
            }
        }
    }
}
