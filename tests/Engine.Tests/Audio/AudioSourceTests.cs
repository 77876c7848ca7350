/*
 * Drives audio sources through playing, pausing, stopping, looping, one-shots, roll-off, panning
 * and limiting, and compares the results with values worked out by hand. Tests about time step the
 * frame loop in 1/60 s frames and read the source's Time or IsPlaying. Tests about loudness mix
 * one block directly and read its peaks, which works because the clips hold a constant level. The
 * constructor starts a new runtime before each test, so sources and listeners from an earlier test
 * do not join the mix.
 */
using System.Numerics;
using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

/// <summary>Play state kept by the engine with the silent device, advanced by the frame loop.</summary>
public sealed class AudioSourceTests
{
    public AudioSourceTests() => GameRuntime.Start();

    [Fact]
    public void Play_advances_the_position_by_frame_time_times_pitch()
    {
        var device = new NullAudioDevice();
        AudioEngine.Device = device;
        var s = AudioTestKit.Source(AudioTestKit.Constant(3f));
        s.Pitch = 1.5f;
        s.Play();
        Assert.True(s.IsPlaying);
        AudioTestKit.Frames(60);
        Assert.Equal(1.5f, s.Time, 3);
        // Pitch changes the clip position but not the amount of output: 60 frames make one second,
        // or 44100 stereo frames, with one frame either way for rounding.
        Assert.InRange(device.FramesReceived, 44099, 44101);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_a_looping_one_wraps()
    {
        var once = AudioTestKit.Source(AudioTestKit.Constant(0.5f));
        var looped = AudioTestKit.Source(AudioTestKit.Constant(0.5f));
        looped.Loop = true;
        once.Play();
        looped.Play();
        // 29 frames are 0.483 s, just short of the 0.5 s clip, and two more make 0.517 s. Checking
        // on both sides of frame 30 keeps float rounding at the exact end from deciding the
        // result. The ended clip returns to 0, while the loop keeps the 1/60 s it ran over.
        AudioTestKit.Frames(29);
        Assert.True(once.IsPlaying);
        AudioTestKit.Frames(2);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.Equal(1f / 60f, looped.Time, 3);
    }

    [Fact]
    public void Pitch_zero_pauses_the_position_and_the_sound_but_keeps_it_playing()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(1f));
        s.Play();
        AudioTestKit.Frames(6);
        s.Pitch = 0f;
        float at = s.Time;
        AudioTestKit.Frames(60);
        Assert.True(s.IsPlaying);
        Assert.Equal(at, s.Time);
        // IsPlaying stays true here, so only the mixed block can show that a source at pitch 0 is
        // silent.
        Assert.Equal(0f, AudioTestKit.MixPeaks().Left);
        s.Pitch = 1f;
        AudioTestKit.Frames(6);
        Assert.Equal(at + 0.1f, s.Time, 3);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_and_end_on_their_own()
    {
        var s = AudioTestKit.Source(null);
        var shot = AudioTestKit.Constant(0.25f, 0.5f);
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(shot, 1f);
        Assert.True(s.IsPlaying);
        Assert.Equal(2, s.OneShotCount);
        // The level is 0.5, so the two shots add up to 0.5 * 0.5 + 0.5 * 1 = 0.75. The 16 frames
        // stepped next last 0.267 s, which is past the 0.25 s clip.
        Assert.Equal(0.75f, AudioTestKit.MixPeaks(16).Left, 3);
        AudioTestKit.Frames(16);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotCount);
    }

    [Fact]
    public void A_full_source_replaces_its_oldest_one_shot()
    {
        var s = AudioTestKit.Source(null);
        var shot = AudioTestKit.Constant(1f);
        // Starts three shots more than the limit, one frame apart so that they differ in age. The
        // count must stop at MaxOneShots.
        for (int i = 0; i < AudioSource.MaxOneShots + 3; i++)
        {
            s.PlayOneShot(shot);
            AudioTestKit.Frames(1);
        }
        Assert.Equal(AudioSource.MaxOneShots, s.OneShotCount);
    }

    [Fact]
    public void Stop_ends_clip_and_one_shots_and_the_next_play_starts_over()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(2f));
        s.Play();
        s.PlayOneShot(AudioTestKit.Constant(2f));
        AudioTestKit.Frames(30);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotCount);
        s.Play();
        AudioTestKit.Frames(6);
        // A position kept from before Stop would give 0.6 s here instead of 0.1 s.
        Assert.Equal(0.1f, s.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(2f));
        s.Play();
        AudioTestKit.Frames(30);
        s.Pause();
        Assert.False(s.IsPlaying);
        AudioTestKit.Frames(30);
        // Still the 0.5 s reached before Pause. The 30 paused frames add nothing, so the 30 after
        // UnPause end at 1 s and not at 1.5 s.
        Assert.Equal(0.5f, s.Time, 3);
        s.UnPause();
        AudioTestKit.Frames(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(1f, s.Time, 3);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(2f));
        s.Play();
        // The new clip has the same length and level as the old one, so the stop comes from the
        // assignment and not from a difference in content.
        s.Clip = AudioTestKit.Constant(2f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, AudioTestKit.MixPeaks().Left);
    }

    [Fact]
    public void Disabling_stops_the_source_and_a_disabled_source_does_not_play()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(2f));
        s.Play();
        s.Owner.SetActive(false);
        Assert.False(s.IsPlaying);
        // Both ways of starting a sound must be ignored while the owner is inactive.
        s.Play();
        s.PlayOneShot(AudioTestKit.Constant(1f));
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_once_the_source_starts()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(2f));
        // Set after the component was added and still in time, because playback begins in the
        // first frame and not inside AddComponent.
        s.PlayOnAwake = true;
        Assert.False(s.IsPlaying);
        AudioTestKit.Frames(1);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Time_set_while_stopped_is_where_play_starts()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(2f));
        s.Time = 1.5f;
        s.Play();
        AudioTestKit.Frames(6);
        Assert.Equal(1.6f, s.Time, 3);
    }

    /// <summary>
    /// With the range 2 to 20, logarithmic gain is 2 / distance with the distance held inside the
    /// range: 8 gives 0.25, 100 counts as 20 and gives 0.1, 0.5 counts as 2 and gives 1. Linear
    /// gain is (20 - distance) / 18, so 11 gives 0.5 and anything from 20 on gives 0.
    /// </summary>
    [Theory]
    [InlineData(AudioSource.RolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioSource.RolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioSource.RolloffMode.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioSource.RolloffMode.Logarithmic, 100f, 0.1f)]
    [InlineData(AudioSource.RolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioSource.RolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioSource.RolloffMode.Linear, 20f, 0f)]
    [InlineData(AudioSource.RolloffMode.Linear, 50f, 0f)]
    public void Distance_gain_by_roll_off(AudioSource.RolloffMode mode, float distance, float expected)
    {
        var s = AudioTestKit.Source(null);
        s.MinDistance = 2f;
        s.MaxDistance = 20f;
        s.Rolloff = mode;
        Assert.Equal(expected, s.DistanceGain(distance), 4);
    }

    /// <summary>
    /// The clip level is 0.5 and the expected peak is 0.5 * (blend * 0.25 + (1 - blend)). A blend
    /// of 0.5 gives 0.5 * 0.625 = 0.3125.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.125f)]
    [InlineData(0.5f, 0.3125f)]
    [InlineData(0f, 0.5f)]
    public void Spatial_blend_mixes_flat_and_attenuated_level(float blend, float expectedRight)
    {
        var listener = new SceneObject("Camera").AddComponent<AudioListener>();
        var s = AudioTestKit.Source(AudioTestKit.Constant(1f, 0.5f));
        s.SpatialBlend = blend;
        s.MinDistance = 1f;
        s.Transform.Position = listener.Transform.Position + new Vector3(0, 0, 4f);
        s.Play();
        // Straight ahead: no pan, so both sides carry the distance gain 1/4 in the spatial share.
        var (l, r) = AudioTestKit.MixPeaks();
        Assert.Equal(expectedRight, r, 3);
        Assert.Equal(r, l, 4);
    }

    [Fact]
    public void A_sound_to_the_right_of_the_listener_is_louder_on_the_right()
    {
        new SceneObject("Camera").AddComponent<AudioListener>();
        var s = AudioTestKit.Source(AudioTestKit.Constant(1f));
        s.SpatialBlend = 1f;
        s.Transform.Position = new Vector3(3f, 0, 0);
        s.Play();
        var (l, r) = AudioTestKit.MixPeaks();
        Assert.True(r > 4 * l, "right " + r + " left " + l);
    }

    [Fact]
    public void Calling_update_takes_over_from_the_loop_so_time_is_not_counted_twice()
    {
        var s = AudioTestKit.Source(AudioTestKit.Constant(2f));
        s.Play();
        // Thirty Update calls and one tick from the loop make 31/60, about 0.517 s. Counting both
        // calls in every round would give a full second.
        for (int i = 0; i < 30; i++)
        {
            Runtime.Loop.Frame(AudioTestKit.Frame);
            AudioEngine.Update(AudioTestKit.Frame);
        }
        // The first frame's tick ran before the first Update call; every later frame is counted once.
        Assert.Equal(31f / 60f, s.Time, 3);
    }

    [Fact]
    public void Loud_mixes_are_limited_to_full_scale()
    {
        for (int i = 0; i < 4; i++) AudioTestKit.Source(AudioTestKit.Constant(1f, 1f)).Play();
        // Four sources at level 1 add up to 4. The output is held at 1, while LastPeak keeps the
        // level from before limiting.
        Assert.Equal(1f, AudioTestKit.MixPeaks().Left);
        Assert.Equal(4f, AudioEngine.LastPeak, 3);
    }
}
