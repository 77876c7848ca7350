namespace MotoPolice.Engine.Audio;

/// <summary>The run's sound, for components and hosts: forwards to the current runtime's <see cref="AudioSystem"/>.</summary>
public static class AudioEngine
{
    public const int OutputSampleRate = AudioSystem.OutputSampleRate;
    public const int BlockFrames = AudioSystem.BlockFrames;

    static AudioSystem S => GameRuntime.Current.Audio;

    /// <summary>The output; never null (setting null selects the silent device).</summary>
    public static IAudioDevice Device { get => S.Device; set => S.Device = value; }

    /// <summary>The game's main mixer; sources with no output group play through its master group.</summary>
    public static AudioMixer Mixer => S.Mixer;

    public static AudioListener? Listener => S.Listener;
    public static int SourceCount => S.SourceCount;
    public static int PlayingCount => S.PlayingCount;
    public static long FramesMixed => S.FramesMixed;
    public static float LastPeak => S.LastPeak;

    /// <summary>Mixes dt seconds of sound and sends it to the device (the caller takes over from the frame tick).</summary>
    public static void Update(float dt) => S.Update(dt);

    /// <summary>Mixes stereo.Length / 2 frames into the buffer (overwriting it), advancing every source.</summary>
    public static void Mix(Span<float> stereo) => S.Mix(stereo);

    /// <summary>Gives the device back (closing it if it holds native resources) and falls back to silence.</summary>
    public static void Shutdown() => S.Shutdown();
}
