/*
 * Builds the synthesised sounds and measures their samples, since a test cannot listen. Two
 * theories run over every entry of Builders and check the name, rate, length, peak, loop flag and
 * the join at the loop point. The siren tests cut a clip into 10 ms windows, then use PitchTrack
 * for the shape of the sweep and Levels for the gaps. No runtime is started, because only the clip
 * data is read.
 */
using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Each key must equal the Name of the clip its function builds. The keys also supply the
    /// theory cases, so an entry added here is tested without further work.
    /// </summary>
    static readonly Dictionary<string, Func<AudioClip>> Builders = new()
    {
        ["EngineIdle"] = SoundSynth.EngineIdle, ["EngineLow"] = SoundSynth.EngineLow, ["EngineHigh"] = SoundSynth.EngineHigh,
        ["EngineOverrun"] = SoundSynth.EngineOverrun,
        ["GearShift"] = SoundSynth.GearShift, ["Crash"] = SoundSynth.Crash,
        ["SirenStinger"] = SoundSynth.SirenStinger, ["SirenWail"] = SoundSynth.SirenWail, ["SirenYelp"] = SoundSynth.SirenYelp,
        ["Horn"] = SoundSynth.Horn, ["NotificationBeep"] = SoundSynth.NotificationBeep, ["ButtonClick"] = SoundSynth.ButtonClick,
        ["WaterSplash"] = SoundSynth.WaterSplash, ["Nitro"] = SoundSynth.Nitro, ["TyreSkid"] = SoundSynth.TyreSkid,
        ["Rolling"] = SoundSynth.Rolling, ["Explosion"] = SoundSynth.Explosion, ["MenuMusic"] = SoundSynth.MenuMusic,
    };

    /// <summary>
    /// The sounds whose Loop flag must be true; one missing here is expected to be a one-shot. A
    /// new looping sound therefore belongs in both tables.
    /// </summary>
    static readonly string[] Loops = { "EngineIdle", "EngineLow", "EngineHigh", "EngineOverrun", "SirenStinger", "SirenWail", "SirenYelp", "Nitro", "TyreSkid", "Rolling", "MenuMusic" };

    public static TheoryData<string> Names() => new(Builders.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_a_usable_clip(string name)
    {
        var clip = Builders[name]();
        Assert.Equal(name, clip.Name);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        Assert.InRange(clip.Length, 0.02f, name == "MenuMusic" ? 30f : 20f);
        Assert.Equal(Loops.Contains(name), clip.Loop);
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 1f);
        if (!clip.Loop)
        {
            // One-shots neither start nor stop with a click.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f && MathF.Abs(clip.Samples[^1]) < 0.02f);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_run_from_their_end_into_their_start_without_a_jump(string name)
    {
        var clip = Builders[name]();
        if (!clip.Loop) return;
        var s = clip.Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The step that 99 percent of the steps do not exceed. With 44099 steps this is index
        // 43658, leaving 440 at or above it, so a few extreme steps inside the clip cannot excuse
        // a click at the seam.
        float typicalLargeStep = steps[(int)(steps.Length * 0.99)];
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= typicalLargeStep * 1.5f, name + ": seam step " + seam + " against " + typicalLargeStep);
    }

    [Fact]
    public void A_sound_is_the_same_on_every_build()
    {
        // Two separate builds are compared sample by sample, so any randomness in the synthesis
        // has to repeat exactly.
        Assert.Equal(SoundSynth.EngineLow().Samples.ToArray(), SoundSynth.EngineLow().Samples.ToArray());
    }

    [Fact]
    public void Wail_makes_one_slow_sweep_with_its_top_after_about_two_and_a_half_seconds()
    {
        var track = PitchTrack(SoundSynth.SirenWail());
        Assert.Equal(4f, track.Length * WindowSeconds, 1);
        // Crossing counts are whole numbers and can tie; IndexOf then takes the earliest window at
        // the top.
        int top = Array.IndexOf(track, track.Max());
        Assert.InRange(top * WindowSeconds, 2.0f, 2.8f);
        Assert.True(track.Max() > 2f * track.Min());
    }

    [Fact]
    public void Yelp_sweeps_up_and_down_about_three_times_a_second()
    {
        var clip = SoundSynth.SirenYelp();
        var track = PitchTrack(clip);
        float mean = track.Average();
        int rises = 0;
        // Counts upward passes through the mean, one per sweep. The modulo joins the last window
        // to the first, so a rise across the loop point is counted too. Length / rises is then the
        // sweep period, about a third of a second.
        for (int i = 0; i < track.Length; i++)
            if (track[i] < mean && track[(i + 1) % track.Length] >= mean) rises++;
        Assert.InRange(clip.Length / rises, 0.28f, 0.36f);
        Assert.True(track.Max() > 1.8f * track.Min());
    }

    [Fact]
    public void Stinger_is_short_rising_chirps_with_silence_between()
    {
        var clip = SoundSynth.SirenStinger();
        var level = Levels(clip);
        int silent = level.Count(l => l < 0.01f);
        Assert.InRange(silent * WindowSeconds, 0.15f, 0.4f);
        // Within the first chirp the pitch climbs.
        var track = PitchTrack(clip);
        Assert.True(track[8] > 1.5f * track[1]);
    }

    const float WindowSeconds = 0.01f;

    /// <summary>Zero crossings per 10 ms window: proportional to the pitch for a tone of fixed shape.</summary>
    static float[] PitchTrack(AudioClip clip)
    {
        var s = clip.Samples;
        // The cast drops the fraction, so 22050 Hz gives 220 samples per window. Samples left over
        // after the last whole window are ignored.
        int w = (int)(clip.SampleRate * WindowSeconds);
        var track = new float[s.Length / w];
        for (int k = 0; k < track.Length; k++)
            for (int i = k * w + 1; i < (k + 1) * w; i++)
                if ((s[i] >= 0f) != (s[i - 1] >= 0f)) track[k]++;
        return track;
    }

    /// <summary>
    /// Largest absolute sample per window, with the same windows as PitchTrack, so an index means
    /// the same time in both.
    /// </summary>
    static float[] Levels(AudioClip clip)
    {
        var s = clip.Samples;
        int w = (int)(clip.SampleRate * WindowSeconds);
        var level = new float[s.Length / w];
        for (int k = 0; k < level.Length; k++)
            for (int i = k * w; i < (k + 1) * w; i++) level[k] = MathF.Max(level[k], MathF.Abs(s[i]));
        return level;
    }
}
