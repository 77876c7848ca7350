/*
 * Compares the engine's sound under load and with the throttle closed, first in the mixed samples
 * and then on a ridden bike. The theory passes the voice volumes for throttle 1 and 0 at one pitch
 * to Render, which plays the four voices together, mixes them into a buffer and reduces that to a
 * level and a brightness. The ride test reads the load and the voices' volumes from the bike
 * itself, with the throttle held and after its release.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// The bike's engine at the same revs sounds harder under load than with the throttle closed: louder and
/// brighter. Measured on the real voices mixed by the engine's mixer.
/// </summary>
public sealed class EngineLoadSoundTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>RMS level in dBFS of the left channel and its RMS frequency in Hz (a brightness measure: more harmonics, higher).</summary>
    static (float Db, float BrightHz) Render(BikeEngineMix mix, float pitch)
    {
        // Starting the runtime anew for each render keeps the voices left looping by the previous
        // one out of this measurement.
        GameRuntime.Start();
        (AudioClip Clip, float Volume)[] voices =
        {
            (SoundSynth.EngineIdle(), mix.Idle), (SoundSynth.EngineLow(), mix.Low),
            (SoundSynth.EngineHigh(), mix.High), (SoundSynth.EngineOverrun(), mix.Overrun),
        };
        foreach (var (clip, volume) in voices)
        {
            var s = new SceneObject(clip.Name).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.SpatialBlend = 0f;
            s.Volume = volume;
            // The idle voice stays at its own pitch whatever the revs; the other three follow the
            // pitch under test.
            s.Pitch = clip.Name == "EngineIdle" ? 1f : pitch;
            s.Play();
        }
        // Two seconds of interleaved stereo: left samples sit at even indices, so n below counts
        // sample pairs, not floats.
        var buf = new float[AudioEngine.OutputSampleRate * 2 * 2];
        AudioEngine.Mix(buf);
        double sum = 0, diff = 0;
        int n = buf.Length / 2;
        for (int i = 1; i < n; i++)
        {
            float x = buf[2 * i], d = x - buf[2 * (i - 1)];
            sum += x * x;
            diff += d * d;
        }
        float rms = (float)Math.Sqrt(sum / n);
        // For a sine of f Hz, well below the sample rate R, the RMS step between samples is about
        // 2πf/R times its RMS level, so scaling the ratio by R/2π gives back f. The floor under
        // the sum keeps a silent mix from dividing by zero.
        float bright = (float)(AudioEngine.OutputSampleRate / (2 * Math.PI) * Math.Sqrt(diff / Math.Max(sum, 1e-12)));
        return (Decibels.FromLinear(rms), bright);
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(2.5f)]
    [InlineData(3.5f)]
    public void At_the_same_revs_full_throttle_is_louder_and_brighter_than_a_closed_throttle(float pitch)
    {
        var open = Render(BikeEngineMix.Pulling(pitch, 1f), pitch);
        var closed = Render(BikeEngineMix.Pulling(pitch, 0f), pitch);
        output.WriteLine($"pitch {pitch}: full throttle {open.Db:F1} dBFS, {open.BrightHz:F0} Hz; closed {closed.Db:F1} dBFS, {closed.BrightHz:F0} Hz");
        Assert.True(open.Db - closed.Db >= 4f, $"{open.Db:F1} against {closed.Db:F1} dBFS");
        Assert.True(open.BrightHz > closed.BrightHz * 1.25f, $"{open.BrightHz:F0} against {closed.BrightHz:F0} Hz");
    }

    [Fact]
    public void Riding_the_load_follows_the_throttle_and_the_overrun_voice_takes_over_when_it_closes()
    {
        var ride = new RideHarness();
        ride.Scene.Vehicles.PlaceActiveVehicle(new Vector3(-5f, PlayerBikeFactory.RideHeight, -480f), Quaternion.Identity);
        ride.Hold(Key.W, true);
        ride.TimeToReach(45f, 12f);
        var snd = ride.Bike.Fittings.Sounds;
        // Each start value is the one its Max or Min moves away from, so a voice that never
        // changes fails the check below.
        float load = 0f, high = 0f, overrun = 1f;
        ride.Run(1f, () =>
        {
            load = MathF.Max(load, ride.Bike.EngineLoad);
            high = MathF.Max(high, snd.HighEngine!.Volume);
            overrun = MathF.Min(overrun, snd.OverrunEngine!.Volume);
        });
        Assert.Equal(1f, load);
        Assert.True(high > 0.9f && overrun < 0.1f, $"high {high}, overrun {overrun}");
        ride.Hold(Key.W, false);
        // Long enough for the voices to cross over, short enough that the bike is still above 35
        // mph when checked.
        ride.Run(0.6f);
        Assert.Equal(0f, ride.Bike.EngineLoad);
        Assert.True(ride.Bike.Speed > 35f, "still rolling on at " + ride.Bike.Speed);
        Assert.True(snd.HighEngine!.Volume < 0.15f, "high " + snd.HighEngine.Volume);
        Assert.InRange(snd.OverrunEngine!.Volume, BikeEngineMix.OverrunLevel * 0.8f, BikeEngineMix.OverrunLevel * 1.01f);
        Assert.True(snd.OverrunEngine.IsPlaying);
    }
}
