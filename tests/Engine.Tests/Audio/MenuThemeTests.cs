using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

/// <summary>The menu theme: a loop of a listenable length that keeps playing throughout and joins without a click.</summary>
public sealed class MenuThemeTests
{
    static readonly AudioClip Theme = SoundSynth.MenuMusic();

    [Fact]
    public void The_theme_is_a_16_to_30_second_loop_that_never_falls_silent()
    {
        Assert.True(Theme.Loop);
        Assert.InRange(Theme.Length, 16f, 30f);
        var s = Theme.Samples;
        int window = Theme.SampleRate / 2;
        for (int start = 0; start + window <= s.Length; start += window)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++) sum += s[i] * s[i];
            float rms = (float)Math.Sqrt(sum / window);
            Assert.True(rms > 0.03f, $"near silence at {start / (float)Theme.SampleRate:F1} s: rms {rms}");
        }
    }

    [Fact]
    public void The_end_runs_into_the_start_with_no_larger_step_than_the_music_makes_around_it()
    {
        // The seam sits in the bridge's snare roll, whose noise steps anyway: a click would be a step larger
        // than any of the 200 steps on either side of it.
        var s = Theme.Samples;
        int n = s.Length;
        float seam = MathF.Abs(s[0] - s[n - 1]), local = 0f;
        for (int i = 1; i <= 200; i++)
        {
            local = MathF.Max(local, MathF.Abs(s[i] - s[i - 1]));
            local = MathF.Max(local, MathF.Abs(s[n - i] - s[n - i - 1]));
        }
        Assert.True(seam < 0.1f, "seam step " + seam);
        Assert.True(seam <= local, $"seam step {seam} against the largest step around it, {local}");
    }
}
