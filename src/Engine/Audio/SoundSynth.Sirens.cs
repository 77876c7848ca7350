using static MotoPolice.Engine.Audio.SynthKit;

namespace MotoPolice.Engine.Audio;

public static partial class SoundSynth
{
    /// <summary>Wail: one slow sweep every 4 seconds, rising for 2.4 s (slowing near the top) and sinking for 1.6 s.</summary>
    public static AudioClip SirenWail()
    {
        const int rate = BrightRate;
        const float cycle = 4f, rise = 2.4f;
        int n = Samples(cycle, rate);
        var freq = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float shape = t < rise
                ? 1f - (1f - t / rise) * (1f - t / rise)
                : MathF.Pow(1f - (t - rise) / (cycle - rise), 1.6f);
            freq[i] = 560f + 820f * shape;
        }
        return SirenFromSweep("SirenWail", freq, rate);
    }

    /// <summary>Yelp: a fast up-and-down sweep every 0.32 s.</summary>
    public static AudioClip SirenYelp()
    {
        const int rate = BrightRate;
        const int cycles = 4;
        int per = Samples(0.32f, rate);
        var freq = new float[per * cycles];
        for (int i = 0; i < freq.Length; i++)
        {
            float u = (i % per) / (float)per;
            freq[i] = 680f + 820f * (0.5f - 0.5f * MathF.Cos(TwoPi * u));
        }
        return SirenFromSweep("SirenYelp", freq, rate);
    }

    /// <summary>Stinger: three piercing rising chirps in quick succession, then a short breath, every 0.6 s.</summary>
    public static AudioClip SirenStinger()
    {
        const int rate = BrightRate;
        int n = Samples(0.6f, rate);
        var buf = new float[n];
        int chirp = Samples(0.1f, rate), gap = Samples(0.04f, rate);
        int attack = Samples(0.003f, rate), release = Samples(0.01f, rate);
        for (int k = 0; k < 3; k++)
        {
            int start = k * (chirp + gap);
            double phase = 0;
            for (int i = 0; i < chirp; i++)
            {
                float u = i / (float)chirp;
                // Exponential rise sounds even to the ear: 950 Hz up to 2500 Hz.
                float f = 950f * MathF.Pow(2500f / 950f, u);
                phase += f / rate;
                float e = MathF.Min(1f, MathF.Min(i / (float)attack, (chirp - i) / (float)release));
                buf[start + i] += SirenWave((float)(phase * 2 * Math.PI)) * e;
            }
        }
        Normalise(buf, 1f);
        SaturateAll(buf, 1.8f);
        Normalise(buf, 0.8f);
        return new AudioClip("SirenStinger", buf, rate, loop: true);
    }

    /// <summary>A car horn: two detuned reedy tones a third apart, about half a second.</summary>
    public static AudioClip Horn()
    {
        const int rate = EffectRate;
        int n = Samples(0.55f, rate);
        var buf = new float[n];
        float[] tones = { 370f, 466f };
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float s = 0f;
            foreach (float f in tones)
                for (int h = 1; h <= 10; h++)
                    s += MathF.Sin(TwoPi * f * h * t + h * 0.3f) / MathF.Pow(h, 1.1f);
            s *= 1f + 0.04f * MathF.Sin(TwoPi * 31f * t);
            buf[i] = s;
        }
        Normalise(buf, 1f);
        SaturateAll(buf, 2.2f);
        FadeEdges(buf, Samples(0.012f, rate), Samples(0.07f, rate));
        Normalise(buf, 0.8f);
        return new AudioClip("Horn", buf, rate);
    }

    /// <summary>An electronic siren's buzzy tone: a rounded square with a touch of even harmonics.</summary>
    static float SirenWave(float p) =>
        MathF.Sin(p) + 0.28f * MathF.Sin(2f * p) + 0.33f * MathF.Sin(3f * p) + 0.1f * MathF.Sin(4f * p)
        + 0.18f * MathF.Sin(5f * p) + 0.08f * MathF.Sin(7f * p);

    static AudioClip SirenFromSweep(string name, float[] freq, int rate)
    {
        var phase = WholeCyclePhases(freq, rate);
        var buf = new float[freq.Length];
        for (int i = 0; i < buf.Length; i++) buf[i] = SirenWave(phase[i]);
        Normalise(buf, 1f);
        SaturateAll(buf, 1.8f);
        Normalise(buf, 0.8f);
        return new AudioClip(name, buf, rate, loop: true);
    }
}
