using static MotoPolice.Engine.Audio.SynthKit;

namespace MotoPolice.Engine.Audio;

public static partial class SoundSynth
{
    // 125 beats a minute makes a sixteenth exactly 2646 samples at 22050 Hz, so every note starts on a sample.
    const int MusicRate = EffectRate;
    const int Sixteenth = MusicRate * 60 / (125 * 4);
    const int MusicBars = 12;
    /// <summary>The last four bars are a calmer bridge that turns back to the start.</summary>
    const int BridgeBar = 8;

    // A minor: Am, F, C, G, twice, then the bridge F, G, Em, E leading home to Am. Root notes for the bass and
    // chord tones for the pad (MIDI numbers).
    static readonly int[] BarRoots = { 45, 41, 48, 43, 45, 41, 48, 43, 41, 43, 40, 40 };
    static readonly int[][] BarChords =
    {
        new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 },
        new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 },
        new[] { 57, 60, 65 }, new[] { 55, 59, 62 }, new[] { 55, 59, 64 }, new[] { 56, 59, 64 },
    };

    // The tune: (bar, eighth within the bar, length in eighths, MIDI note).
    static readonly (int Bar, int At, int Len, int Note)[] Melody =
    {
        (0, 0, 1, 76), (0, 1, 1, 79), (0, 2, 2, 81), (0, 4, 1, 79), (0, 5, 1, 76), (0, 6, 2, 74),
        (1, 0, 1, 72), (1, 1, 1, 74), (1, 2, 2, 76), (1, 4, 2, 72), (1, 6, 2, 69),
        (2, 0, 1, 72), (2, 1, 1, 76), (2, 2, 2, 79), (2, 4, 1, 76), (2, 5, 1, 79), (2, 6, 2, 84),
        (3, 0, 2, 83), (3, 2, 1, 79), (3, 3, 1, 74), (3, 4, 4, 79),
        (4, 0, 1, 81), (4, 1, 1, 79), (4, 2, 1, 76), (4, 3, 1, 79), (4, 4, 2, 81), (4, 6, 1, 84), (4, 7, 1, 83),
        (5, 0, 2, 81), (5, 2, 1, 77), (5, 3, 1, 76), (5, 4, 2, 72), (5, 6, 2, 74),
        (6, 0, 1, 76), (6, 1, 1, 79), (6, 2, 1, 84), (6, 3, 1, 79), (6, 4, 2, 76), (6, 6, 2, 72),
        (7, 0, 2, 74), (7, 2, 2, 71), (7, 4, 4, 69),
        (8, 0, 3, 72), (8, 3, 1, 74), (8, 4, 4, 76),
        (9, 0, 3, 74), (9, 3, 1, 76), (9, 4, 4, 79),
        (10, 0, 2, 79), (10, 2, 2, 76), (10, 4, 4, 71),
        (11, 0, 2, 71), (11, 2, 2, 74), (11, 4, 4, 80),
    };

    /// <summary>
    /// The menu music: twelve bars of a driving synth tune in A minor at 125 beats a minute (about 23 s) with
    /// drums, a saw bass, a soft pad and a square lead; the last four bars are a lighter bridge whose snare roll
    /// leads back into the start. Note tails run round into the start, so it loops without a seam.
    /// </summary>
    public static AudioClip MenuMusic()
    {
        int length = Sixteenth * 16 * MusicBars;
        var buf = new float[length];
        var rng = new Noise(909);
        for (int bar = 0; bar < MusicBars; bar++)
        {
            long barStart = (long)bar * 16 * Sixteenth;
            bool bridge = bar >= BridgeBar;
            for (int s = 0; s < 16; s++)
            {
                long at = barStart + s * Sixteenth;
                if (bridge ? s % 8 == 0 : s % 4 == 0 || (s == 10 && bar % 2 == 1)) Kick(buf, at);
                if (s == 4 || s == 12) Snare(buf, at, ref rng);
                // The snare roll at the bridge's end leads back to the top.
                if (bar == MusicBars - 1 && s >= 13) Snare(buf, at, ref rng);
                if (s % 2 == 0) HiHat(buf, at, (s % 4 == 2 ? 0.11f : 0.06f) * (bridge ? 0.7f : 1f), s == 14 ? 0.12f : 0.03f, ref rng);
                if (bridge ? s % 4 == 0 : s % 2 == 0)
                {
                    // Octave jump on the off-beats drives the bass line; the bridge walks in quarter notes.
                    int note = BarRoots[bar] + (!bridge && s % 4 == 2 ? 12 : 0);
                    Bass(buf, at, Sixteenth * (bridge ? 4 : 2) - 200, NoteHz(note));
                }
            }
            foreach (int note in BarChords[bar]) Pad(buf, barStart, Sixteenth * 16, NoteHz(note));
        }
        foreach (var m in Melody)
            Lead(buf, ((long)m.Bar * 16 + m.At * 2) * Sixteenth, m.Len * 2 * Sixteenth - 300, NoteHz(m.Note));
        Normalise(buf, 1f);
        SaturateAll(buf, 1.3f);
        Normalise(buf, 0.8f);
        return new AudioClip("MenuMusic", buf, MusicRate, loop: true);
    }

    static void Kick(float[] buf, long at)
    {
        int len = Samples(0.25f, MusicRate);
        double ph = 0;
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)MusicRate;
            // The pitch drops from 158 Hz towards 48 Hz, hence the summed phase.
            ph += (48f + 110f * MathF.Exp(-t / 0.03f)) / MusicRate;
            AddWrapped(buf, at + i, 0.9f * MathF.Sin((float)(ph * 2 * Math.PI)) * MathF.Exp(-t / 0.09f));
        }
    }

    static void Snare(float[] buf, long at, ref Noise rng)
    {
        int len = Samples(0.2f, MusicRate);
        var bp = new Svf(1800f, 0.8f, MusicRate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)MusicRate;
            float s = 0.5f * bp.Band(rng.Next()) * MathF.Exp(-t / 0.06f)
                    + 0.3f * MathF.Sin(TwoPi * 190f * t) * MathF.Exp(-t / 0.03f);
            AddWrapped(buf, at + i, s);
        }
    }

    static void HiHat(float[] buf, long at, float level, float decay, ref Noise rng)
    {
        int len = Samples(decay * 5f, MusicRate);
        var hp = new Svf(7000f, 0.7f, MusicRate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)MusicRate;
            AddWrapped(buf, at + i, level * hp.High(rng.Next()) * MathF.Exp(-t / decay));
        }
    }

    static void Bass(float[] buf, long at, int len, float hz)
    {
        var lp = new Svf(900f, 1.5f, MusicRate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)MusicRate;
            // Subtracting the nearest whole cycle leaves -0.5 to 0.5, doubled to -1 to 1: at 0.75
            // of a cycle the value is 2 * (0.75 - 1) = -0.5.
            float saw = 2f * (hz * t - MathF.Floor(hz * t + 0.5f));
            lp.Set(300f + 1400f * MathF.Exp(-t / 0.05f), 1.5f, MusicRate);
            // Both ramps lie inside len, so the note has faded out when the caller's 200-sample
            // gap begins.
            float e = MathF.Min(1f, i / 40f) * MathF.Min(1f, (len - i) / 200f);
            AddWrapped(buf, at + i, 0.45f * lp.Low(saw) * e);
        }
    }

    static void Pad(float[] buf, long at, int len, float hz)
    {
        int attack = Samples(0.25f, MusicRate), release = Samples(0.3f, MusicRate);
        for (int i = 0; i < len + release; i++)
        {
            float t = i / (float)MusicRate;
            float e = MathF.Min(1f, i / (float)attack) * (i < len ? 1f : 1f - (i - len) / (float)release);
            // Folding the saw with Abs gives a triangle, -1 at each whole cycle and 1 halfway
            // between.
            float tri = 2f * MathF.Abs(2f * (hz * t - MathF.Floor(hz * t + 0.5f))) - 1f;
            float tri2 = 2f * MathF.Abs(2f * (hz * 1.003f * t - MathF.Floor(hz * 1.003f * t + 0.5f))) - 1f;
            AddWrapped(buf, at + i, 0.045f * (tri + tri2) * e);
        }
    }

    static void Lead(float[] buf, long at, int len, float hz)
    {
        int release = Samples(0.05f, MusicRate);
        for (int i = 0; i < len + release; i++)
        {
            float t = i / (float)MusicRate;
            float vib = 1f + 0.004f * MathF.Sin(TwoPi * 5.5f * t) * MathF.Min(1f, t / 0.2f);
            float p = TwoPi * hz * vib * t;
            // A band-limited square (odd harmonics) that stays below the Nyquist frequency.
            float sq = 0f;
            // The tune's highest note, 84, is about 1047 Hz; its ninth harmonic, near 9419 Hz,
            // still passes the 9922.5 Hz limit. Notes above about 1102 Hz would lose it.
            for (int h = 1; h * hz < MusicRate * 0.45f && h <= 9; h += 2) sq += MathF.Sin(h * p) / h;
            // Settles from 1 to 0.85; capping i at len holds the level still while the release
            // fades the note.
            float level = 0.85f + 0.15f * MathF.Exp(-MathF.Min(i, len) / (float)MusicRate / 0.1f);
            float e = MathF.Min(1f, i / 60f) * level * (i < len ? 1f : 1f - (i - len) / (float)release);
            AddWrapped(buf, at + i, 0.22f * sq * e);
        }
    }
}
