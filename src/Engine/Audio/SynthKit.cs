namespace MotoPolice.Engine.Audio;

/// <summary>
/// Small building blocks for the synthesised sounds: a private noise source (so making a sound never draws
/// from the game's seeded random numbers and every build of a sound is identical), filters, envelopes and
/// helpers that keep loops seamless.
/// </summary>
internal static class SynthKit
{
    public const float TwoPi = MathF.PI * 2f;

    /// <summary>Xorshift noise; a fixed seed gives the same sound every time.</summary>
    public struct Noise
    {
        uint state;

        public Noise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

        public uint NextUInt()
        {
            uint x = state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            state = x;
            return x;
        }

        /// <summary>Uniform in −1..1.</summary>
        public float Next() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

        /// <summary>Uniform in lo..hi.</summary>
        public float Range(float lo, float hi) => lo + (hi - lo) * ((NextUInt() >> 8) / 16777216f);
    }

    /// <summary>
    /// Trapezoidal state-variable filter: low, band and high outputs at a cutoff and quality. It stays stable
    /// at any cutoff below the Nyquist frequency, so sweeps can move it every sample.
    /// </summary>
    public struct Svf
    {
        float k, a1, a2, a3, ic1, ic2;
        float low, band, high;

        public Svf(float cutoffHz, float quality, int rate)
        {
            k = a1 = a2 = a3 = ic1 = ic2 = low = band = high = 0f;
            Set(cutoffHz, quality, rate);
        }

        /// <summary>quality 0.5 (soft) .. 10 (sharp peak at the cutoff).</summary>
        public void Set(float cutoffHz, float quality, int rate)
        {
            float c = Math.Clamp(cutoffHz, 10f, rate * 0.45f);
            float g = MathF.Tan(MathF.PI * c / rate);
            k = 1f / MathF.Max(0.5f, quality);
            a1 = 1f / (1f + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
        }

        public float Low(float x) { Step(x); return low; }
        public float Band(float x) { Step(x); return band; }
        public float High(float x) { Step(x); return high; }

        void Step(float x)
        {
            float v3 = x - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            low = v2;
            band = v1;
            high = x - k * v1 - v2;
        }
    }

    /// <summary>Filtered noise that repeats seamlessly every buffer length: the filter runs round the loop twice
    /// and only the second pass is kept, so the state at the end matches the start.</summary>
    public static void AddLoopedNoise(float[] buf, float gain, uint seed, float cutoffHz, float resonance, int rate, bool bandPass)
    {
        int n = buf.Length;
        var raw = new float[n];
        var rng = new Noise(seed);
        for (int i = 0; i < n; i++) raw[i] = rng.Next();
        var svf = new Svf(cutoffHz, resonance, rate);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float y = bandPass ? svf.Band(raw[i]) : svf.Low(raw[i]);
                if (pass == 1) buf[i] += y * gain;
            }
    }

    /// <summary>A one-pole low pass applied round a loop (two passes), keeping it seamless.</summary>
    public static void LoopedLowPass(float[] buf, float cutoffHz, int rate)
    {
        float a = 1f - MathF.Exp(-TwoPi * cutoffHz / rate);
        float y = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < buf.Length; i++)
            {
                y += a * (buf[i] - y);
                if (pass == 1) buf[i] = y;
            }
    }

    /// <summary>Adds a value at an index taken round the loop, for tails that run past the loop's end.</summary>
    public static void AddWrapped(float[] buf, long index, float value)
    {
        int n = buf.Length;
        int i = (int)(index % n);
        if (i < 0) i += n;
        buf[i] += value;
    }

    /// <summary>Per-sample phase increments scaled so the loop holds a whole number of cycles (no click at the seam).</summary>
    public static float[] WholeCyclePhases(float[] freqHz, int rate)
    {
        double total = 0;
        foreach (float f in freqHz) total += f / (double)rate;
        double cycles = Math.Max(1, Math.Round(total));
        double scale = cycles / total;
        var phase = new float[freqHz.Length];
        double p = 0;
        for (int i = 0; i < freqHz.Length; i++)
        {
            phase[i] = (float)(p * 2 * Math.PI);
            p += freqHz[i] / (double)rate * scale;
            if (p >= 1.0) p -= 1.0;
        }
        return phase;
    }

    /// <summary>Soft saturation that keeps small signals linear.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    public static void SaturateAll(float[] buf, float drive)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = Saturate(buf[i], drive);
    }

    /// <summary>Scales the sound so its loudest sample is at peak.</summary>
    public static void Normalise(float[] buf, float peak)
    {
        float max = 0f;
        foreach (float s in buf) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// <summary>Short linear fades at both ends of a one-shot, so it neither starts nor ends with a click.</summary>
    public static void FadeEdges(float[] buf, int fadeIn, int fadeOut)
    {
        int n = buf.Length;
        for (int i = 0; i < Math.Min(fadeIn, n); i++) buf[i] *= i / (float)fadeIn;
        for (int i = 0; i < Math.Min(fadeOut, n); i++) buf[n - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Removes a constant offset (loops built from pulses can carry one).</summary>
    public static void RemoveDc(float[] buf)
    {
        double sum = 0;
        foreach (float s in buf) sum += s;
        float mean = (float)(sum / buf.Length);
        for (int i = 0; i < buf.Length; i++) buf[i] -= mean;
    }

    /// <summary>Equal-tempered frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static int Samples(float seconds, int rate) => (int)MathF.Round(seconds * rate);
}
