/*
 * Checks the audio mixer through its named parameters and through the peaks and play times of
 * sources run on the test kit. Volumes are set in decibels while peaks are linear. xUnit makes a
 * new instance for each test case, so the constructor starts the runtime before every one.
 */
using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    public AudioMixerTests() => GameRuntime.Start();

    [Fact]
    public void Exposed_parameters_read_back_and_unknown_names_are_refused()
    {
        var m = AudioEngine.Mixer;
        Assert.True(m.SetFloat("MasterVolume", -80f));
        Assert.True(m.GetFloat("MasterVolume", out float db));
        Assert.Equal(-80f, db);
        Assert.True(m.SetFloat("MasterPitch", 0.5f));
        Assert.True(m.GetFloat("MasterPitch", out float pitch));
        Assert.Equal(0.5f, pitch);
        // A refused set must not create the name either, so reading it back fails too.
        Assert.False(m.SetFloat("NoSuchThing", 3f));
        Assert.False(m.GetFloat("NoSuchThing", out _));
    }

    /// <summary>
    /// The source peaks at 0.5 with the master at 0 dB; -6.0206 dB is a factor of 0.5, hence 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-6.0206f, 0.25f)]
    [InlineData(-80f, 0f)]
    public void Master_volume_scales_every_source_without_a_group(float db, float expectedPeak)
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(1f));
        s.Play();
        AudioEngine.Mixer.SetFloat("MasterVolume", db);
        var (l, r) = AudioTestKit.MixPeaks();
        Assert.Equal(expectedPeak, l, 3);
        Assert.Equal(expectedPeak, r, 3);
    }

    [Fact]
    public void Master_pitch_zero_holds_every_source_where_it_is()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(2f));
        s.Play();
        AudioTestKit.Frames(30);
        float before = s.Time;
        AudioEngine.Mixer.SetFloat("MasterPitch", 0f);
        AudioTestKit.Frames(30);
        // Compared exactly: at pitch zero the time may not creep at all, though the source still
        // counts as playing.
        Assert.Equal(before, s.Time);
        Assert.True(s.IsPlaying);
        AudioEngine.Mixer.SetFloat("MasterPitch", 0.5f);
        AudioTestKit.Frames(60);
        // Sixty frames are one second, so half pitch adds 0.5 to the held time.
        Assert.Equal(before + 0.5f, s.Time, 3);
    }

    [Fact]
    public void Nested_groups_multiply_their_gains()
    {
        var m = AudioEngine.Mixer;
        var sfx = m.AddGroup("Sfx");
        var engine = m.AddGroup("Engine", sfx);
        // Each group halves the signal, and 0.5 × 0.5 gives the expected 0.25.
        sfx.VolumeDb = -6.0206f;
        engine.VolumeDb = -6.0206f;
        var s = AudioTestKit.Source(AudioTestKit.Constant(1f, 1f));
        s.Output = engine;
        s.Play();
        Assert.Equal(0.25f, AudioTestKit.MixPeaks().Left, 3);
        m.SetFloat("MasterVolume", -80f);
        AudioTestKit.MixPeaks(); // gains glide to the new value across one block
        // Exact zero: -80 dB taken as a plain factor of 0.0001 would still leave 0.000025, so the
        // mixer has to treat it as silence.
        Assert.Equal(0f, AudioTestKit.MixPeaks().Left);
    }
}
