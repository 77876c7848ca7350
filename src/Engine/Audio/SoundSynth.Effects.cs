/*
 * Builds sound effects by calculation: each public method sizes a sample buffer from a length in
 * seconds, sums sines and filtered noise into it, sets its level and wraps it in an AudioClip.
 * One-off sounds are timed in seconds (t) and die away or are faded at their ends. Looped sounds
 * are timed as a fraction of the loop (u), so that tones complete whole cycles and the end meets
 * the start. Working state is local and seeds are constants, so no method depends on another
 * having run.
 */
using static MotoPolice.Engine.Audio.SynthKit;

namespace MotoPolice.Engine.Audio;

public static partial class SoundSynth
{
    /// <summary>A gear change: the dog clutch's metallic click and the drivetrain's low clunk, with a second softer click.</summary>
    public static AudioClip GearShift()
    {
        const int rate = EffectRate;
        int n = Samples(0.3f, rate);
        var buf = new float[n];
        var rng = new Noise(101);
        var click = new Svf(2600f, 4f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            // The phase 70t - 40t² means a pitch of 70 - 80t Hz, so the clunk falls from 70 Hz to
            // 46 Hz over the 0.3 s.
            float clunk = MathF.Sin(TwoPi * (70f * t - 40f * t * t)) * MathF.Exp(-t / 0.05f);
            // The second click starts 65 ms in; it only reopens the envelope, as both clicks share
            // one noise source and filter.
            float c2 = t > 0.065f ? 0.45f * MathF.Exp(-(t - 0.065f) / 0.01f) : 0f;
            float metal = click.Band(rng.Next()) * (MathF.Exp(-t / 0.012f) + c2);
            buf[i] = 0.8f * clunk + 1.6f * metal;
        }
        FadeEdges(buf, 8, Samples(0.02f, rate));
        Normalise(buf, 0.8f);
        return new AudioClip("GearShift", buf, rate);
    }

    /// <summary>A crash: a heavy impact, ringing sheet metal, scraping along the road and two smaller knocks.</summary>
    public static AudioClip Crash()
    {
        const int rate = EffectRate;
        int n = Samples(1.6f, rate);
        var buf = new float[n];
        var rng = new Noise(202);
        var thud = new Svf(400f, 0.7f, rate);
        var scrape = new Svf(3200f, 2.5f, rate);
        float[] partials = { 310f, 787f, 1290f, 1876f, 2633f, 3410f };
        // Decay times in seconds, paired by index with partials, so the two arrays must keep the
        // same length; the higher the partial, the sooner it dies.
        float[] ring = { 0.55f, 0.4f, 0.32f, 0.26f, 0.2f, 0.14f };
        float[] knocks = { 0.31f, 0.74f };
        float bump = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float s = 1.4f * thud.Low(rng.Next()) * MathF.Exp(-t / 0.14f);
            s += MathF.Sin(TwoPi * (62f * t - 20f * t * t)) * MathF.Exp(-t / 0.12f);
            for (int p = 0; p < partials.Length; p++)
                s += 0.22f * MathF.Sin(TwoPi * partials[p] * t + p) * MathF.Exp(-t / ring[p]);
            // Scraping: noise whose level jumps about as the bike skips along.
            if ((i & 255) == 0) bump = rng.Range(0.2f, 1f);
            // Both branches equal 1 at 0.15 s, so the level goes from rise to decay without a
            // jump.
            float scrapeEnv = t > 0.15f ? MathF.Exp(-(t - 0.15f) / 0.45f) : t / 0.15f;
            s += 0.35f * scrape.Band(rng.Next()) * scrapeEnv * bump;
            foreach (float k in knocks)
                if (t > k) s += 0.5f * MathF.Sin(TwoPi * 95f * (t - k)) * MathF.Exp(-(t - k) / 0.04f);
            buf[i] = s;
        }
        // Levelling first fixes how hard the saturation is driven, whatever the layers add up to.
        // Saturation and fade change the peak, so the level is set again at the end.
        Normalise(buf, 1f);
        SaturateAll(buf, 1.5f);
        FadeEdges(buf, 16, Samples(0.1f, rate));
        Normalise(buf, 0.9f);
        return new AudioClip("Crash", buf, rate);
    }

    /// <summary>The notice beep: two clean rising pips (C6 then G6).</summary>
    public static AudioClip NotificationBeep()
    {
        const int rate = BrightRate;
        int n = Samples(0.26f, rate);
        var buf = new float[n];
        AddPip(buf, 0, Samples(0.09f, rate), NoteHz(84), rate);
        // Starts 30 ms after the first pip ends and stops at 0.25 s, inside the 0.26 s buffer.
        // AddPip shapes both ends of a pip, so no edge fade follows.
        AddPip(buf, Samples(0.12f, rate), Samples(0.13f, rate), NoteHz(91), rate);
        Normalise(buf, 0.7f);
        return new AudioClip("NotificationBeep", buf, rate);
    }

    /// <summary>A short, dry interface click.</summary>
    public static AudioClip ButtonClick()
    {
        const int rate = BrightRate;
        int n = Samples(0.03f, rate);
        var buf = new float[n];
        var rng = new Noise(303);
        var hp = new Svf(4000f, 0.7f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            buf[i] = 0.7f * MathF.Sin(TwoPi * 1800f * t) * MathF.Exp(-t / 0.002f)
                   + 0.5f * MathF.Sin(TwoPi * 420f * t) * MathF.Exp(-t / 0.004f)
                   + 0.4f * hp.High(rng.Next()) * MathF.Exp(-t / 0.001f);
        }
        FadeEdges(buf, 4, Samples(0.005f, rate));
        Normalise(buf, 0.6f);
        return new AudioClip("ButtonClick", buf, rate);
    }

    /// <summary>Hitting water: a wash of noise that darkens as it settles, with bubbles popping up through it.</summary>
    public static AudioClip WaterSplash()
    {
        const int rate = EffectRate;
        int n = Samples(1.4f, rate);
        var buf = new float[n];
        var rng = new Noise(404);
        var lp = new Svf(6000f, 0.8f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            // The cutoff falls from 6000 Hz towards 800 Hz, which darkens the wash; setting it for
            // each sample makes it glide rather than step.
            lp.Set(800f + 5200f * MathF.Exp(-t / 0.25f), 0.9f, rate);
            float env = MathF.Min(1f, t / 0.015f) * MathF.Exp(-t / 0.35f);
            buf[i] = lp.Low(rng.Next()) * env;
        }
        // The bubbles draw from the same noise source after the wash, so changing the clip's
        // length or the draws above also changes their times, pitches and levels.
        for (int b = 0; b < 14; b++)
        {
            int at = Samples(rng.Range(0.08f, 1.0f), rate);
            float f0 = rng.Range(260f, 720f), amp = rng.Range(0.15f, 0.4f) * MathF.Exp(-at / (0.6f * rate));
            int len = Samples(0.05f, rate);
            double ph = 0;
            for (int i = 0; i < len && at + i < n; i++)
            {
                float u = i / (float)len;
                // Phase is summed step by step because the pitch rises from f0 to 1.7 f0;
                // multiplying the current pitch by the time would overshoot it.
                ph += f0 * (1f + 0.7f * u) / rate;
                buf[at + i] += amp * MathF.Sin((float)(ph * 2 * Math.PI)) * MathF.Sin(MathF.PI * u);
            }
        }
        FadeEdges(buf, 8, Samples(0.15f, rate));
        Normalise(buf, 0.85f);
        return new AudioClip("WaterSplash", buf, rate);
    }

    /// <summary>The nitro boost, looped: a jet roar with a fluttering tone and hiss.</summary>
    public static AudioClip Nitro()
    {
        const int rate = EffectRate;
        int n = Samples(2f, rate);
        var buf = new float[n];
        AddLoopedNoise(buf, 1.0f, 505, 1800f, 0.8f, rate, true);
        AddLoopedNoise(buf, 0.35f, 506, 5000f, 0.7f, rate, true);
        for (int i = 0; i < n; i++)
        {
            // Whole cycles of every tone and of the flutter fit the loop.
            float u = i / (float)n;
            // These are cycles per loop, not Hz: 440 cycles in 2 s sound as 220 Hz, and 16
            // flutters as 8 a second. A new length needs new counts to keep the pitch, and they
            // must stay whole.
            float flutter = 1f + 0.25f * MathF.Sin(TwoPi * 16f * u);
            float tone = 0.25f * MathF.Sin(TwoPi * 440f * u) + 0.12f * MathF.Sin(TwoPi * 880f * u + 0.5f);
            buf[i] = (buf[i] + tone) * flutter;
        }
        Normalise(buf, 0.8f);
        return new AudioClip("Nitro", buf, rate, loop: true);
    }

    /// <summary>Tyre squeal, looped: a wavering high tone over rubber-on-asphalt noise.</summary>
    public static AudioClip TyreSkid()
    {
        const int rate = EffectRate;
        int n = Samples(1.5f, rate);
        var freq = new float[n];
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // The wavers of 3, 7 and 13 cycles share no common factor, so their sum does not
            // repeat inside the loop. Together they move the pitch by at most 69 Hz either side of
            // 1050.
            freq[i] = 1050f + 35f * MathF.Sin(TwoPi * 3f * u) + 22f * MathF.Sin(TwoPi * 7f * u + 1f) + 12f * MathF.Sin(TwoPi * 13f * u + 2f);
        }
        var phase = WholeCyclePhases(freq, rate);
        var buf = new float[n];
        AddLoopedNoise(buf, 0.35f, 606, 2600f, 1.5f, rate, true);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float p = phase[i];
            float squeal = MathF.Sin(p) + 0.3f * MathF.Sin(2f * p) + 0.15f * MathF.Sin(3f * p);
            float wobble = 0.75f + 0.25f * MathF.Sin(TwoPi * 9f * u);
            buf[i] += 0.6f * squeal * wobble;
        }
        Normalise(buf, 0.8f);
        return new AudioClip("TyreSkid", buf, rate, loop: true);
    }

    /// <summary>Rolling on the road, looped: low tyre rumble with a tread hum and a little grit.</summary>
    public static AudioClip Rolling()
    {
        const int rate = EffectRate;
        int n = Samples(2f, rate);
        var buf = new float[n];
        AddLoopedNoise(buf, 1.0f, 707, 220f, 0.7f, rate, false);
        AddLoopedNoise(buf, 0.06f, 708, 1100f, 1.0f, rate, true);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // Counted per 2 s loop again, so 190 is heard as 95 Hz and 380 as its octave.
            float hum = 0.05f * MathF.Sin(TwoPi * 190f * u) + 0.03f * MathF.Sin(TwoPi * 380f * u + 0.4f);
            buf[i] = (buf[i] + hum) * (1f + 0.15f * MathF.Sin(TwoPi * 12f * u));
        }
        Normalise(buf, 0.75f);
        return new AudioClip("Rolling", buf, rate, loop: true);
    }

    /// <summary>An explosion: a deep falling boom, a roar that darkens as it dies away, and crackle.</summary>
    public static AudioClip Explosion()
    {
        const int rate = EffectRate;
        int n = Samples(3f, rate);
        var buf = new float[n];
        var rng = new Noise(808);
        var lp = new Svf(4000f, 0.7f, rate);
        double boomPhase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            lp.Set(200f + 3800f * MathF.Exp(-t / 0.3f), 0.8f, rate);
            float roar = lp.Low(rng.Next()) * MathF.Min(1f, t / 0.005f) * MathF.Exp(-t / 0.7f);
            // The pitch falls from 80 Hz towards 30 Hz, so the phase has to be summed sample by
            // sample.
            boomPhase += (30f + 50f * MathF.Exp(-t / 0.25f)) / rate;
            float boom = MathF.Sin((float)(boomPhase * 2 * Math.PI)) * MathF.Exp(-t / 0.5f);
            float crackle = 0f;
            // About one sample in 512 gets a spike, some 43 a second at 22050 Hz, shrinking to
            // nothing at 1.5 s. The time is tested first, so nothing is drawn after that.
            if (t < 1.5f && (rng.NextUInt() & 511) == 0) crackle = rng.Next() * 2.5f * (1f - t / 1.5f);
            buf[i] = 1.8f * roar + 1.2f * boom + crackle;
        }
        Normalise(buf, 1f);
        SaturateAll(buf, 2f);
        FadeEdges(buf, 4, Samples(0.3f, rate));
        Normalise(buf, 0.95f);
        return new AudioClip("Explosion", buf, rate);
    }

    /// <summary>
    /// Adds to what the buffer already holds, so pips may overlap, and drops samples past its end;
    /// start must not be negative.
    /// </summary>
    static void AddPip(float[] buf, int start, int length, float hz, int rate)
    {
        int attack = Samples(0.004f, rate);
        for (int i = 0; i < length && start + i < buf.Length; i++)
        {
            float t = i / (float)rate;
            // A 4 ms attack, a decay with a time constant of 45% of the length, and a straight 6
            // ms release. The decay alone would end in a step: a 0.09 s pip is still at e^-2.2,
            // about 0.11. attack must be above 0, or i = 0 gives 0/0 and a NaN sample.
            float e = MathF.Min(1f, i / (float)attack) * MathF.Exp(-t / (length / (float)rate * 0.45f)) * MathF.Min(1f, (length - i) / (0.006f * rate));
            buf[start + i] += e * (MathF.Sin(TwoPi * hz * t) + 0.2f * MathF.Sin(TwoPi * 2f * hz * t));
        }
    }
}
