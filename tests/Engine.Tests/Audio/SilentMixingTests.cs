using System.Numerics;
using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

/// <summary>What the mixer does when nobody listens, and which sources it mixes when a device does.</summary>
public sealed class SilentMixingTests
{
    public SilentMixingTests() => GameRuntime.Start();

    /// <summary>An output that plays: keeps the loudest sample it was given.</summary>
    sealed class ListeningDevice : IAudioDevice
    {
        public float Peak;
        public string Name => "test";
        public bool IsAudible => true;
        public void Submit(ReadOnlySpan<float> stereo)
        {
            foreach (float s in stereo) Peak = MathF.Max(Peak, MathF.Abs(s));
        }
    }

    [Fact]
    public void Without_a_device_sources_move_on_as_if_mixed_but_nothing_is_mixed()
    {
        AudioEngine.Device = new NullAudioDevice();
        var once = AudioTestKit.Source(AudioTestKit.Constant(0.5f, 1f));
        var looped = AudioTestKit.Source(AudioTestKit.Constant(0.5f, 1f));
        looped.Loop = true;
        looped.Pitch = 2f;
        once.Play();
        looped.Play();
        AudioTestKit.Frames(20);
        Assert.Equal(0f, AudioEngine.LastPeak);
        Assert.Equal(20f / 60f, once.Time, 3);
        AudioTestKit.Frames(11);
        Assert.False(once.IsPlaying);
        // Twice the speed wraps a half-second loop after a quarter second: 31 frames land 1/60 s past two wraps.
        Assert.True(looped.IsPlaying);
        Assert.Equal(2f / 60f, looped.Time, 3);
        Assert.InRange(AudioEngine.FramesMixed, 31 * 735 - 1, 31 * 735 + 1);
    }

    [Theory]
    [InlineData(2f, true)]      // beside the listener
    [InlineData(20000f, false)] // so far that the fall-off leaves less than -80 dB: silence, not mixed
    public void With_a_device_only_sources_within_hearing_are_mixed(float distance, bool heard)
    {
        var device = new ListeningDevice();
        AudioEngine.Device = device;
        new SceneObject("Listener").AddComponent<AudioListener>();
        var s = AudioTestKit.Source(AudioTestKit.Constant(1f, 0.5f));
        s.SpatialBlend = 1f;
        s.MinDistance = 1f;
        s.MaxDistance = 1e6f;
        s.Loop = true;
        s.Transform.Position = new Vector3(0f, 0f, distance);
        s.Play();
        AudioTestKit.Frames(5);
        Assert.Equal(heard, device.Peak > 0f);
        Assert.True(s.IsPlaying);
        Assert.Equal(5f / 60f, s.Time, 3);
    }
}
